namespace Game.Battle;

public partial class CharHero
{
    public void AddBuff(HeroBuffSkill bf) => throw new NotImplementedException();
    public void ResetBuffs() => throw new NotImplementedException();
    public void BuffSkillCheck() => throw new NotImplementedException();
    public void ChangeLife(bool bCri, long iNum) => throw new NotImplementedException();
    public void ChangeLifeBar() => throw new NotImplementedException();
    public void ChangeLifePet(long iNum) => throw new NotImplementedException();
    public void DeadNow() => throw new NotImplementedException();
    public void ReSurvivalBoss() => throw new NotImplementedException();
    public void DebuffShow() { }
}
