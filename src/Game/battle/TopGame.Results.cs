using System.Collections;

namespace Game.Battle;

public partial class TopGame
{
    public void GameEndSave(string winLose) => throw new NotImplementedException();
    public IEnumerator CallAPI() => throw new NotImplementedException();
    public void ReConnectServer() => throw new NotImplementedException();
    public void SaveDataEnd() => throw new NotImplementedException();
    public void SaveDataEndTower() => throw new NotImplementedException();
}
