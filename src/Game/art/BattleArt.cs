namespace Game.Art;

/// <summary>
/// Battle figures: the drawn figures of heroes, monsters and bosses (see <see cref="FigureArt"/>) and the
/// animation every figure shares. The attack's hit event comes early in the clip (a quarter of a second at
/// speed 1, less at higher speeds) so the hit always lands well inside one battle step, even at double speed.
/// </summary>
public static class BattleArt
{
    /// <summary>The hero type codes that have a figure.</summary>
    public static readonly int[] HeroTypes = [1, 2, 3, 4, 5, 11, 12, 13, 14, 15, 21, 22, 23, 24, 25];

    /// <summary>Seconds into the attack clip, at speed 1, when the hit is reported.</summary>
    public const float AttackHitTime = 0.22f;
    public const float AttackLength = 0.5f;
    public const float HitLength = 0.3f;
    public const float DeadLength = 0.6f;

    /// <summary>How far a figure lunges toward its target, in its own (mirrored) space.</summary>
    public const float LungeDistance = 34;

    /// <summary>
    /// The states of a figure: "Idle" (loops), "Attack" on trigger "tAtt" (event AttAniEnd early on),
    /// "Hit" on trigger "tHit" (event DamageAniEnd at its end), "Dead" on trigger "tDead" or bool "bDead"
    /// (event DeadAniEnd at its end, then it holds). Every state plays at the rate of the float "fSpeed".
    /// </summary>
    public static AnimatorController FigureController() => Controller(boss: false);

    /// <summary>
    /// The states of a boss: those of <see cref="FigureController"/> with the same lengths and event times,
    /// but a heavier attack: the boss rears up, grows and slams down on its foe.
    /// </summary>
    public static AnimatorController BossController() => Controller(boss: true);

    private static AnimatorController Controller(bool boss)
    {
        var c = new AnimatorController();
        c.Parameter("fSpeed", AnimatorParameterType.Float, 1)
         .Parameter("bDead", AnimatorParameterType.Bool, 0)
         .Parameter("tAtt", AnimatorParameterType.Trigger)
         .Parameter("tHit", AnimatorParameterType.Trigger)
         .Parameter("tDead", AnimatorParameterType.Trigger);

        // Idle: a slow bob and breath. Attack: a wind-up, a lunge toward the target (the figure faces it, so
        // +x is forward on both sides) and the way back. Hit: a recoil with a red flash. Dead: a fall
        // backwards that sinks and fades.
        var idle = new MotionClip("Idle", 1.2f, loop: true)
            .Scale(0, 1, 1).Scale(0.6f, 1.03f, 0.97f, Ease.InOut).Scale(1.2f, 1, 1, Ease.InOut)
            .Move(0, 0, 0).Move(0.6f, 0, 4, Ease.InOut).Move(1.2f, 0, 0, Ease.InOut);
        var attack = boss
            ? new MotionClip("Attack", AttackLength)
                .Scale(0, 1).Scale(0.14f, 1.06f, 1.1f, Ease.Out).Scale(AttackHitTime, 1.14f, 0.9f, Ease.In).Scale(AttackLength, 1, Ease.InOut)
                .Move(0, 0, 0).Move(0.14f, -6, 14, Ease.Out).Move(AttackHitTime, LungeDistance * 0.6f, -4, Ease.In).Move(AttackLength, 0, 0, Ease.InOut)
                .Rotate(0, 0).Rotate(0.14f, 8, Ease.Out).Rotate(AttackHitTime, -6, Ease.In).Rotate(AttackLength, 0, Ease.InOut)
                .Event(AttackHitTime, nameof(HeroAniEvent.AttAniEnd))
            : new MotionClip("Attack", AttackLength)
                .Scale(0, 1).Scale(0.08f, 0.94f, 1.05f).Scale(AttackHitTime, 1.18f, 0.94f, Ease.Out).Scale(AttackLength, 1, Ease.In)
                .Move(0, 0, 0).Move(0.08f, -8, 0).Move(AttackHitTime, LungeDistance, 6, Ease.Out).Move(AttackLength, 0, 0, Ease.In)
                .Rotate(0, 0).Rotate(0.08f, 6).Rotate(AttackHitTime, -10, Ease.Out).Rotate(AttackLength, 0, Ease.In)
                .Event(AttackHitTime, nameof(HeroAniEvent.AttAniEnd));
        var hit = new MotionClip("Hit", HitLength)
            .Tint(0, Color.white).Tint(0.05f, new Color(1, 0.35f, 0.35f)).Tint(0.16f, new Color(1, 0.75f, 0.75f)).Tint(HitLength, Color.white)
            .Move(0, 0, 0).Move(0.06f, -16, 0, Ease.Out).Move(HitLength, 0, 0, Ease.InOut)
            .Rotate(0, 0).Rotate(0.06f, 8, Ease.Out).Rotate(HitLength, 0, Ease.InOut)
            .Event(HitLength, nameof(HeroAniEvent.DamageAniEnd));
        var dead = new MotionClip("Dead", DeadLength)
            .Rotate(0, 0).Rotate(DeadLength * 0.7f, 84, Ease.In).Rotate(DeadLength, 90)
            .Move(0, 0, 0).Move(DeadLength * 0.7f, -18, -30, Ease.In).Move(DeadLength, -20, -36)
            .Tint(0, Color.white).Tint(0.1f, new Color(1, 0.5f, 0.5f)).Tint(DeadLength, new Color(0.5f, 0.5f, 0.5f))
            .Fade(0, 1).Fade(DeadLength, 0.25f)
            .Event(DeadLength, nameof(HeroAniEvent.DeadAniEnd));

        c.AddState("Idle", idle).WithSpeedParameter("fSpeed");
        c.AddState("Attack", attack).WithSpeedParameter("fSpeed");
        c.AddState("Hit", hit).WithSpeedParameter("fSpeed");
        c.AddState("Dead", dead).WithSpeedParameter("fSpeed");
        c.defaultState = "Idle";

        c.AnyState("Dead").OnTrigger("tDead").canTransitionToSelf = false;
        c.AnyState("Dead").WhenBool("bDead", true).canTransitionToSelf = false;
        c.AnyState("Attack").WhenBool("bDead", false).OnTrigger("tAtt");
        c.AnyState("Hit").WhenBool("bDead", false).OnTrigger("tHit");
        c.Transition("Attack", "Idle").AtEnd();
        c.Transition("Hit", "Idle").AtEnd();
        return c;
    }

    /// <summary>What one figure is drawn from: its body, what it holds, its shot, and how it attacks.</summary>
    public sealed record Look(Sprite Body, Sprite? Held, Sprite? Shot, FigureArt.Style Style, bool Boss = false);

    /// <summary>Where the held part lies in the figure's square (fractions), and the point of its grip.</summary>
    private static readonly (Vector2 min, Vector2 max, Vector2 grip) HeroHand = (new(0.46f, 0.1f), new(1.02f, 0.66f), new(0.18f, 0.18f));
    private static readonly (Vector2 min, Vector2 max, Vector2 grip) BossHand = (new(0.56f, 0.1f), new(1f, 0.54f), new(0.18f, 0.18f));

    /// <summary>
    /// Fills a figure template root: a body "Body" that carries the shared animator, the relay of its events
    /// and the <see cref="FigureRig"/>; under it a layer "Pose" with the figure's picture "Figure", its held
    /// part "Held" and its shot "Shot". The body is a child, so a figure mirrored to face left lunges left;
    /// every part is placed in fractions of the root, so a boss drawn larger keeps its proportions.
    /// </summary>
    public static void BuildFigure(GameObject root, Look look, AnimatorController controller)
    {
        root.transform.sizeDelta = new(FigureArt.Size, FigureArt.Size);
        var body = Ui.Fill(root, "Body");
        var pose = Ui.Fill(body, "Pose");
        var picture = Ui.Image(Ui.Fill(pose, "Figure"), Color.white, raycast: false);
        picture.sprite = look.Body;
        picture.preserveAspect = true;
        var hand = look.Boss ? BossHand : HeroHand;
        Image? held = null, shot = null;
        if (look.Held != null)
        {
            var go = new GameObject("Held", pose);
            go.transform.SetAnchors(hand.min, hand.max);
            go.transform.pivot = hand.grip;
            go.transform.sizeDelta = Vector2.Zero;
            go.transform.anchoredPosition = Vector2.Zero;
            held = Ui.Image(go, Color.white, raycast: false);
            held.sprite = look.Held;
            held.preserveAspect = true;
        }
        if (look.Shot != null)
        {
            // The shot starts in front of the hand, a third of the figure across.
            var go = new GameObject("Shot", pose);
            go.transform.SetAnchors(new(0.62f, 0.4f), new(0.98f, 0.76f));
            go.transform.sizeDelta = Vector2.Zero;
            go.transform.anchoredPosition = Vector2.Zero;
            shot = Ui.Image(go, Color.white, raycast: false);
            shot.sprite = look.Shot;
            shot.preserveAspect = true;
        }
        body.AddComponent<Animator>().controller = controller;
        body.AddComponent<HeroAniEvent>();
        var rig = body.AddComponent<FigureRig>();
        rig.style = look.Style;
        rig.boss = look.Boss;
        rig.Bind(body.transform, pose.transform, picture, held, shot);
    }

    /// <summary>The look of hero kind <paramref name="kind"/>.</summary>
    public static Look HeroLook(EngineHost host, int kind)
    {
        var style = FigureArt.HeroStyle(kind);
        return new Look(FigureArt.HeroSprite(host, kind), FigureArt.HeroWeaponSprite(host, kind), FigureArt.ShotSprite(host, FigureArt.ShotOf(style)), style);
    }

    public static Look MonsterLook(EngineHost host, int number)
    {
        var style = FigureArt.MonsterStyle(number);
        return new Look(FigureArt.MonsterSprite(host, number), FigureArt.MonsterWeaponSprite(host, number), FigureArt.ShotSprite(host, FigureArt.ShotOf(style)), style);
    }

    public static Look BossLook(EngineHost host, int number) =>
        new(FigureArt.BossSprite(host, number), FigureArt.BossWeaponSprite(host, number), FigureArt.ShotSprite(host, FigureArt.Shot.Slash), FigureArt.Style.Slam, Boss: true);
}
