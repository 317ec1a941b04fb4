using Engine;

namespace Game.Battle;

public class DragonFire : Component
{
    public bool bMoving;

    public void MoveStart(RectTransform tr1, RectTransform tr2, bool isDragonFire) => throw new NotImplementedException();
    public void MoveToTarget() => throw new NotImplementedException();
}
