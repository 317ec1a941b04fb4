using Engine;

namespace Game.Battle;

public partial class TopGame
{
    public void MoveMapStart() => throw new NotImplementedException();
    public void MoveMapStartTower() => throw new NotImplementedException();
    public void StartEnemyMove() => throw new NotImplementedException();
    public void StartEnemyMoveTower() => throw new NotImplementedException();
    public void MoveMapStartDisMyHero() => throw new NotImplementedException();
    public void PlayAni_Boss() => throw new NotImplementedException();
    public void PdBoss_stopped(GameObject obj) => throw new NotImplementedException();
    public void NextAniFadeOut() => throw new NotImplementedException();
    public void NextAniFadeIn() => throw new NotImplementedException();
    public void ShowBonusBox() => throw new NotImplementedException();
    public void ClickBox() => throw new NotImplementedException();
}
