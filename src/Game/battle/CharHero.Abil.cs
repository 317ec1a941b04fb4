namespace Game.Battle;

public partial class CharHero
{
    public void GetAbilHero() => throw new NotImplementedException();
    public void GetAbilHeroMonTopGame() => throw new NotImplementedException();
    public void GetAbilHeroMonTopGameBoss() => throw new NotImplementedException();
}
