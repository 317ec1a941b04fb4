namespace Game.Battle;

public partial class TopGame
{
    public void ClickAttackPetArea() => throw new NotImplementedException();
    public void ResetDragonClickableTerm() => throw new NotImplementedException();
}
