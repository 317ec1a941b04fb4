namespace Game.Art;

/// <summary>
/// Moves the parts of one battle figure every frame from what its animator plays: the body follows the
/// animator's pose (the lunge, the fall), the held weapon swings, draws or is raised as the figure's
/// <see cref="FigureArt.Style"/> says, a shot (arrow, bolt, light, slash) flies toward the foe and is gone
/// when the hit lands, and a layer between them carries what the animator does not play: the recoil and
/// shake of a hit (<see cref="Hit"/>), the bob of walking when the figure is moved, and the rise of a
/// figure shown again after its death. It writes only its own parts' placement and colours; the animator's
/// states and events, and so the battle's timings, are untouched.
/// </summary>
public sealed class FigureRig : Component
{
    public const float HitSeconds = 0.3f, ReviveSeconds = 0.6f;

    /// <summary>How far a shot flies by the time the hit lands, in figure widths.</summary>
    public const float ShotReach = 2.4f;

    public FigureArt.Style style;
    public bool boss;

    private Animator? animator;
    private RectTransform? body, pose, held, shot;
    private Image? figure, heldImage, shotImage;
    private Vector2 heldRest, shotRest;
    private float phase, clock, hitLeft = -1, reviveLeft = -1, walkLeft, walkPhase;
    private bool sawDead, placed;
    private Vector3 lastPlace;
    private Color lastTint = Color.white;
    // A boss is kept whole inside the field it stands in ("Chars"): a factor and a shift of its body.
    private RectTransform? field;
    private bool fieldSought;
    private float fit = 1;
    private Vector2 fitShift;
    private Matrix3x2 fitFor, fitField;

    /// <summary>Binds the parts: the animated body, the layer under it, the figure's picture, the held part and the shot.</summary>
    public void Bind(RectTransform bodyPart, RectTransform poseLayer, Image picture, Image? heldPart, Image? shotPart)
    {
        body = bodyPart;
        pose = poseLayer;
        figure = picture;
        heldImage = heldPart;
        held = heldPart?.transform;
        heldRest = held?.anchoredPosition ?? Vector2.Zero;
        shotImage = shotPart;
        shot = shotPart?.transform;
        shotRest = shot?.anchoredPosition ?? Vector2.Zero;
        if (shotImage != null) shotImage.enabled = false;
    }

    /// <summary>The figure takes a hit: it recoils, shakes and flashes red for <see cref="HitSeconds"/>.</summary>
    public void Hit() => hitLeft = HitSeconds;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        phase = (gameObject.GetHashCode() & 1023) / 1023f * 6.283f;
    }

    protected override void OnEnable()
    {
        // Shown again after dying: a revival (or the next battle's figure) rises from the ground.
        if (sawDead) reviveLeft = ReviveSeconds;
        sawDead = false;
        placed = false;
        hitLeft = -1;
    }

    protected override void Update()
    {
        if (body == null || pose == null) return;
        var speed = animator == null ? 1 : Math.Max(0.1f, animator.GetFloat("fSpeed"));
        var dt = Time.deltaTime * speed;
        clock += dt;

        var state = animator?.currentStateName ?? "";
        var info = animator?.GetCurrentAnimatorStateInfo() ?? default;
        var t = state == "Idle" ? clock : info.normalizedTime * info.length;
        if (state == "Dead") sawDead = true;
        var anim = animator?.pose ?? Pose.Identity;
        var unit = body.rect.width / FigureArt.Size;

        if (boss) Fit();
        body.anchoredPosition = anim.Offset * unit + fitShift;
        body.localScale = new Vector3(anim.Scale.X * fit, anim.Scale.Y * fit, 1);
        body.localEulerAngles = new Vector3(0, 0, anim.Rotation);

        var (offset, scale, turn, tint) = PoseLayer(dt, unit);
        pose.anchoredPosition = offset;
        pose.localScale = new Vector3(scale, scale, 1);
        pose.localEulerAngles = new Vector3(0, 0, turn);

        var colour = anim.Tint * tint;
        if (colour != lastTint)
        {
            lastTint = colour;
            if (figure != null) figure.color = colour;
            if (heldImage != null) heldImage.color = colour;
        }
        if (held != null) PoseHeld(state, t, unit);
    }

    /// <summary>
    /// Scales and shifts a boss's body so that its square lies inside its field, however large the battle
    /// draws it: looked at again only when the figure or the field has moved or changed size.
    /// </summary>
    private void Fit()
    {
        if (!fieldSought)
        {
            fieldSought = true;
            for (var p = transform.parent; p != null; p = p.parent)
                if (p.gameObject.name == "Chars") { field = p; break; }
        }
        var root = transform.parent;
        if (field == null || root == null) return;
        var m = root.localToWorld;
        var fm = field.localToWorld;
        if (m == fitFor && fm == fitField && root.rect.width == fitSize) return;
        fitFor = m;
        fitField = fm;
        fitSize = root.rect.width;
        var r = Bounds(root);
        var f = Bounds(field);
        fit = Math.Min(1, Math.Min(f.width / Math.Max(1, r.width), f.height / Math.Max(1, r.height)));
        // Scaled about its centre, then moved in by what still sticks out.
        var cx = r.x + r.width / 2;
        var cy = r.y + r.height / 2;
        float w = r.width * fit, h = r.height * fit;
        var dx = Math.Max(0, f.x - (cx - w / 2)) - Math.Max(0, cx + w / 2 - (f.x + f.width));
        var dy = Math.Max(0, f.y - (cy - h / 2)) - Math.Max(0, cy + h / 2 - (f.y + f.height));
        // From a move in the canvas to one in the figure's own (perhaps mirrored) space.
        fitShift = Matrix3x2.Invert(m, out var inv) ? Vector2.TransformNormal(new Vector2(dx, dy), inv) : Vector2.Zero;
    }

    private float fitSize;

    private static Rect Bounds(RectTransform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        t.GetWorldCorners(c);
        float x0 = Math.Min(Math.Min(c[0].X, c[1].X), Math.Min(c[2].X, c[3].X)), x1 = Math.Max(Math.Max(c[0].X, c[1].X), Math.Max(c[2].X, c[3].X));
        float y0 = Math.Min(Math.Min(c[0].Y, c[1].Y), Math.Min(c[2].Y, c[3].Y)), y1 = Math.Max(Math.Max(c[0].Y, c[1].Y), Math.Max(c[2].Y, c[3].Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The layer between body and parts: hit, revival and walking, each fading out on its own.</summary>
    private (Vector2 offset, float scale, float turn, Color tint) PoseLayer(float dt, float unit)
    {
        var offset = Vector2.Zero;
        var scale = 1f;
        var turn = 0f;
        var tint = Color.white;

        // Walking: the figure's place moved a little since the last frame (a jump to a target is no walk).
        var place = transform.parent != null ? transform.parent.position : transform.position;
        if (placed)
        {
            var moved = Vector3.Distance(place, lastPlace);
            if (moved > 0.2f && moved < 40) walkLeft = 0.15f;
        }
        placed = true;
        lastPlace = place;
        if (walkLeft > 0)
        {
            walkLeft -= dt;
            walkPhase += dt * 14;
            offset.Y += MathF.Abs(MathF.Sin(walkPhase)) * 6 * unit;
            turn += MathF.Sin(walkPhase) * 4;
        }

        if (hitLeft > 0)
        {
            hitLeft -= dt;
            var u = 1 - Math.Max(0, hitLeft) / HitSeconds;
            var back = (1 - u) * (1 - u);
            offset.X += (-12 * back + MathF.Sin(u * 42) * 5 * (1 - u)) * unit;
            turn += 7 * back;
            tint = Mix(Color.white, new Color(1, 0.4f, 0.4f), Math.Clamp((1 - u) * 1.6f, 0, 1));
        }

        if (reviveLeft > 0)
        {
            reviveLeft -= dt;
            var u = 1 - Math.Max(0, reviveLeft) / ReviveSeconds;
            offset.Y += -26 * (1 - u) * (1 - u) * unit;
            scale *= 0.7f + 0.3f * u;
            tint = Mix(new Color(1, 0.92f, 0.55f, u), tint, u);
        }
        return (offset, scale, turn, tint);
    }

    private static Color Mix(Color a, Color b, float u) =>
        new(a.r + (b.r - a.r) * u, a.g + (b.g - a.g) * u, a.b + (b.b - a.b) * u, a.a + (b.a - a.a) * u);

    private static float Lerp(float a, float b, float u) => a + (b - a) * Math.Clamp(u, 0, 1);

    /// <summary>Eases from <paramref name="a"/> at <paramref name="t0"/> to <paramref name="b"/> at <paramref name="t1"/>.</summary>
    private static float Key(float t, float t0, float a, float t1, float b)
    {
        var u = Math.Clamp((t - t0) / (t1 - t0), 0, 1);
        return a + (b - a) * u * u * (3 - 2 * u);
    }

    /// <summary>The held part and the shot in the playing state, <paramref name="t"/> seconds into it.</summary>
    private void PoseHeld(string state, float t, float unit)
    {
        float turn = 0, dx = 0, dy = 0;
        var showShot = false;
        Vector2 shotAt = shotRest;
        float shotScale = 1, shotAlpha = 1;
        const float hit = BattleArt.AttackHitTime;
        var reach = ShotReach * FigureArt.Size * unit;

        switch (state)
        {
            case "Attack":
                switch (style)
                {
                    case FigureArt.Style.Bow:
                        // Aim level, draw the string back, loose: the arrow reaches the foe as the hit lands.
                        turn = t < 0.3f ? Key(t, 0, 0, 0.1f, 45) : Key(t, 0.3f, 45, BattleArt.AttackLength, 0);
                        dx = t < 0.14f ? Key(t, 0.02f, 0, 0.12f, -9) : Key(t, 0.14f, -9, 0.17f, 0);
                        if (t >= 0.12f && t < hit)
                        {
                            showShot = true;
                            shotAt = shotRest + new Vector2(Lerp(0, reach, (t - 0.14f) / (hit - 0.14f)), 0);
                        }
                        break;
                    case FigureArt.Style.Cast:
                    case FigureArt.Style.Bless:
                        // Raise the staff or symbol, gather a light at its tip, send it at the foe.
                        turn = t < hit ? Key(t, 0, 0, 0.12f, 32) : Key(t, hit, 32, BattleArt.AttackLength, 0);
                        dy = t < hit ? Key(t, 0, 0, 0.12f, 10) : Key(t, hit, 10, BattleArt.AttackLength, 0);
                        if (t >= 0.03f && t < hit)
                        {
                            showShot = true;
                            shotScale = Key(t, 0.03f, 0.3f, 0.13f, 1.1f);
                            shotAt = shotRest + new Vector2(Lerp(0, reach, (t - 0.14f) / (hit - 0.14f)), Lerp(18, 0, (t - 0.14f) / (hit - 0.14f)) * unit);
                        }
                        break;
                    default:
                        // A wind-up behind the head, the swing down through the foe, and back to guard; the
                        // blade's slash shows where it cuts. A boss's blow is heavier and higher.
                        var back = style == FigureArt.Style.Slam || boss ? 95 : 100;
                        var down = style == FigureArt.Style.Slam || boss ? -60 : -70;
                        turn = t < 0.1f ? Key(t, 0, 0, 0.1f, back) : t < hit ? Key(t, 0.1f, back, hit, down) : Key(t, hit, down, BattleArt.AttackLength, 0);
                        if (t >= hit - 0.05f && t < hit + 0.12f)
                        {
                            showShot = true;
                            var u = (t - (hit - 0.05f)) / 0.17f;
                            shotScale = 1.1f + 0.7f * u;
                            shotAlpha = 1 - u * u;
                            shotAt = shotRest + new Vector2(0.16f * FigureArt.Size * unit, -0.1f * FigureArt.Size * unit);
                        }
                        break;
                }
                break;
            case "Dead":
                // The weapon drops from the hand as the figure falls.
                turn = Key(t, 0, 0, BattleArt.DeadLength * 0.7f, 110);
                dy = Key(t, 0, 0, BattleArt.DeadLength * 0.7f, -30);
                break;
            default:
                turn = MathF.Sin(clock * 5.2f + phase) * 4;
                break;
        }
        held!.anchoredPosition = heldRest + new Vector2(dx, dy) * unit;
        held.localEulerAngles = new Vector3(0, 0, turn);

        if (shot == null || shotImage == null) return;
        if (shotImage.enabled != showShot) shotImage.enabled = showShot;
        if (!showShot) return;
        shot.anchoredPosition = shotAt;
        shot.localScale = new Vector3(shotScale, shotScale, 1);
        shotImage.color = Color.white with { a = shotAlpha };
    }
}
