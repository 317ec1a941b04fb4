namespace Game.Battle;

public partial class TopGame
{
    public void GameStart() => throw new NotImplementedException();
    public void AttackStart() => throw new NotImplementedException();
    public void ParentCallBack(string sType) => throw new NotImplementedException();
    public void AttMoverAniStart() => throw new NotImplementedException();
    public void DamageAniStart() => throw new NotImplementedException();
    public void CheckNextAttack() => throw new NotImplementedException();
    public bool[] CheckGameEnd() => throw new NotImplementedException();
    public bool[] CheckNowTurnEnd() => throw new NotImplementedException();
    public CharHero.HeroBuffSkill SetNewGetSkill(CharHero.HeroBuffSkill addSkill) => throw new NotImplementedException();
    public void ShowSkillEffectAndSpeed(string sSkillCode) => throw new NotImplementedException();
    public void StartSkillEffect(int skillType, CharHero target) { }
}
