namespace Game.Battle;

public partial class TopGame
{
    public void CheckStageType() => throw new NotImplementedException();
    public void CheckGameSpeed() => throw new NotImplementedException();
    public void CheckNewRaidAndTorna() => throw new NotImplementedException();
    public void SetUserUi() => throw new NotImplementedException();
    public void SetMyLifeIni() => throw new NotImplementedException();
    public void ChangeStage() => throw new NotImplementedException();
    public void ChangeStageTop() => throw new NotImplementedException();
    public void ChangeStage2() => throw new NotImplementedException();
    public void ChangeStage2Top() => throw new NotImplementedException();
    public void ResetTowerGage() => throw new NotImplementedException();
}
