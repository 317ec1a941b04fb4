namespace Game.Battle;

public partial class CharHero
{
    public void GetUseSkill(int iWhere) => throw new NotImplementedException();
    public void AttackStart(CharHero targetHero) => throw new NotImplementedException();
    public void ShowSkillEffectAndSpeed(string sSkillCode) => throw new NotImplementedException();
    public void AttackBuffShow(CharHero attacker, string sSkillCode) => throw new NotImplementedException();
    public void StartMoveOriPos(float delaySec) => throw new NotImplementedException();
    public void StartMoveOriInvoke() => throw new NotImplementedException();
    public bool CheckIsDeadHero() => throw new NotImplementedException();
}
