using Engine;

namespace Game.Battle;

public partial class CharHero
{
    private static Color[] NumberColours() => [];
    public void SetDamageNum(int iType, string num) => throw new NotImplementedException();
    public void ResetDamageNumAll() => throw new NotImplementedException();
    public void PdBoss_stopped(GameObject obj) => throw new NotImplementedException();
    public void HeroAniEnd(string sType) => throw new NotImplementedException();
    public void DamageAniEnd() => throw new NotImplementedException();
    public void SetCallBack(ParentCallBack cal) => throw new NotImplementedException();
}
