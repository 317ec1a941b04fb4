namespace Game.Battle;

public partial class CharHero
{
    public void DamageAniStart(CharHero attker, int iMain, List<CharHero> attHeros, List<CharHero> reAttHeros, int iTotalTurn) => throw new NotImplementedException();
    public void DamageAniStartRe() => throw new NotImplementedException();
    public bool GetCirAttPlayable() => throw new NotImplementedException();
    public long GetDamage(long iAtt, long iDef) => throw new NotImplementedException();
}
