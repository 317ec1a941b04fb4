namespace Game.Battle;

/// <summary>An arrow or magic bolt flying from the attacker to its target; the hit itself is resolved elsewhere.</summary>
public class DamageAniEvent : Component
{
    public const float StepRate = 0.04f, ArrivalGap = 50;

    public float fMoveSpeed = 40;
    public float fGapX;
    public RectTransform? target;

    protected override void Awake() => fMoveSpeed = 40;

    /// <summary>A hidden projectile stops flying.</summary>
    protected override void OnDisable() => CancelInvoke();

    /// <summary>Starts the flight toward <paramref name="tr2"/>: one step every 0.04 s, the first at once.</summary>
    public void MoveStart(RectTransform tr2)
    {
        target = tr2;
        gameObject.SetActive(true);
        CancelInvoke(nameof(MoveToTarget));
        InvokeRepeating(nameof(MoveToTarget), 0, StepRate);
    }

    public void MoveToTarget()
    {
        if (target == null || target.IsDestroyed)
        {
            DamageAniEnd();
            return;
        }
        var goal = Projectiles.InParentSpace(transform, target);
        transform.localPosition = StageRules.MoveTowards(transform.localPosition, goal, fMoveSpeed);
        fGapX = Math.Abs(transform.localPosition.X - goal.X);
        if (fGapX >= ArrivalGap) return;
        CancelInvoke(nameof(MoveToTarget));
        gameObject.SetActive(false);
    }

    /// <summary>The projectile's own animation ended: it is hidden.</summary>
    public void DamageAniEnd() => gameObject.SetActive(false);
}
