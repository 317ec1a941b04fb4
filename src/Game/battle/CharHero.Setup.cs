using Engine;

namespace Game.Battle;

public partial class CharHero
{
    public void IniSet(GameObject main, int dirType, GameObject? obPet) => throw new NotImplementedException();
    public void ReadyGame(GameObject figureTemplate) => throw new NotImplementedException();
    public void ReadyGameLife() => throw new NotImplementedException();
    public void HeroSet(GameObject figureTemplate) => throw new NotImplementedException();
    public double[] GetBuffsAbil(int iMyType, string hostName) => throw new NotImplementedException();
    public void ChangeAniSpeed() => throw new NotImplementedException();
    public void HidePet() => throw new NotImplementedException();
    public void ResetDamageEffect() => throw new NotImplementedException();
}
