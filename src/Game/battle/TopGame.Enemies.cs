/*
 * Throws NotImplementedException from the first four of these panel methods, while
 * GetMainTowerMonster returns at once and changes nothing.
 */
namespace Game.Battle;

public partial class TopGame
{
    public void GetEnemyInfo() => throw new NotImplementedException();
    public void GetEnemyInfoTower() => throw new NotImplementedException();
    public void GetBossChar(int charSeq, int bossType, int charType) => throw new NotImplementedException();
    public void SetUserUiT() => throw new NotImplementedException();
    public void GetMainTowerMonster() { }
}
