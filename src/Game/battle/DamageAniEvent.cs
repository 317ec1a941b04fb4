using Engine;

namespace Game.Battle;

public class DamageAniEvent : Component
{
    public float fMoveSpeed = 40;
    public float fGapX;
    public RectTransform? target;

    public void MoveStart(RectTransform tr2) => throw new NotImplementedException();
    public void MoveToTarget() => throw new NotImplementedException();
    public void DamageAniEnd() => throw new NotImplementedException();
}
