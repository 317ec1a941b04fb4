namespace Game.Battle;

/// <summary>One of the tap dragon's pooled fireballs: flies a fixed distance a frame to its target and burns it on arrival.</summary>
public class DragonFire : Component
{
    public GameManager gm = null!;
    public float fSpeed = 14;
    public float fGapX;
    public float rad, mouse_rotate;
    public bool bMoving;
    public RectTransform? target;
    public Vector3 dragonPos;
    public Vector3 player_pos;
    public Vector2 mouse_pos;
    public bool bDragon;
    public int iAttBuff;
    public int iAttNum;

    /// <summary>Gap below which a fireball has arrived.</summary>
    public const float ArrivalGap = 50;

    protected override void Awake() => gm = GameManager.Instance;

    protected override void OnDisable() => bMoving = false;

    protected override void Update()
    {
        if (bMoving) MoveToTarget();
    }

    /// <summary>Launches from beside <paramref name="tr1"/> (the dragon) toward <paramref name="tr2"/>, turned along its flight.</summary>
    public void MoveStart(RectTransform tr1, RectTransform tr2, bool isDragonFire)
    {
        bDragon = isDragonFire;
        target = tr2;
        dragonPos = tr1.localPosition;
        transform.localPosition = new Vector3(dragonPos.X + 100, dragonPos.Y - 64, 0);
        player_pos = transform.position;
        var to = tr2.position - player_pos;
        mouse_pos = new Vector2(to.X, to.Y);
        rad = MathF.Atan2(mouse_pos.X, mouse_pos.Y);
        mouse_rotate = rad * 180 / MathF.PI;
        transform.localEulerAngles = new Vector3(0, 0, 90 - mouse_rotate);
        gameObject.SetActive(true);
        bMoving = true;
    }

    /// <summary>
    /// One flight step. The target is followed where it stands now, measured in this fireball's parent space,
    /// so a fireball and a unit under different parents still meet.
    /// </summary>
    public void MoveToTarget()
    {
        if (target == null || target.IsDestroyed)
        {
            bMoving = false;
            gameObject.SetActive(false);
            return;
        }
        var goal = Projectiles.InParentSpace(transform, target);
        transform.localPosition = StageRules.MoveTowards(transform.localPosition, goal, fSpeed);
        fGapX = Math.Abs(transform.localPosition.X - goal.X);
        if (fGapX >= ArrivalGap) return;
        bMoving = false;
        if (bDragon)
        {
            iAttBuff = StageRules.DragonBuffFactor(BuffSeconds(0), BuffSeconds(1));
            iAttNum = StageRules.DragonDamage((int)StageRules.Long(gm.userInfo.userLevel), iAttBuff);
            // A unit that died while the fireball flew still takes the call; it ignores damage when dead.
            target.GetComponent<CharHero>()?.ChangeLife(false, iAttNum);
        }
        gameObject.SetActive(false);
    }

    /// <summary>Seconds left on baby-dragon buff <paramref name="i"/>; a list too short to hold it means no buff.</summary>
    private double BuffSeconds(int i) =>
        i < gm.listBuffDates.Count ? gm.GetBuffRemainTime(gm.listBuffDates[i], "s") : -1;
}

/// <summary>Shared maths of the flying objects.</summary>
internal static class Projectiles
{
    /// <summary>Where <paramref name="target"/> stands, in the local space of <paramref name="mover"/>'s parent.</summary>
    public static Vector3 InParentSpace(RectTransform mover, RectTransform target)
    {
        var world = target.position;
        var parent = mover.parent;
        if (parent == null) return world;
        if (!Matrix3x2.Invert(parent.localToWorld, out var inv)) return mover.localPosition;
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p, 0);
    }
}
