using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Battle;

namespace Game.Art;

/// <summary>
/// The placeholder look of battle figures: a coloured body with its class or boss number on it, and the
/// animation every figure shares. The attack's hit event comes early in the clip (a quarter of a second at
/// speed 1, less at higher speeds) so the hit always lands well inside one battle step, even at double speed.
/// </summary>
public static class BattleArt
{
    /// <summary>Seconds into the attack clip, at speed 1, when the hit is reported.</summary>
    public const float AttackHitTime = 0.22f;
    public const float AttackLength = 0.5f;
    public const float HitLength = 0.3f;
    public const float DeadLength = 0.6f;

    /// <summary>Body colours by class (1 warrior .. 5 priest); monsters and bosses have their own.</summary>
    private static readonly Color[] ClassColours =
    [
        Color.FromBytes(200, 70, 60),
        Color.FromBytes(80, 170, 80),
        Color.FromBytes(80, 110, 210),
        Color.FromBytes(150, 80, 180),
        Color.FromBytes(230, 200, 90),
    ];

    public static readonly Color MonsterColour = Color.FromBytes(120, 100, 80);
    public static readonly Color BossColour = Color.FromBytes(150, 30, 40);

    public static Color ClassColour(int charType) => ClassColours[Math.Clamp(charType % 10 - 1, 0, 4)];

    /// <summary>
    /// The states of a figure: "Idle" (loops), "Attack" on trigger "tAtt" (event AttAniEnd early on),
    /// "Hit" on trigger "tHit" (event DamageAniEnd at its end), "Dead" on trigger "tDead" or bool "bDead"
    /// (event DeadAniEnd at its end, then it holds). Every state plays at the rate of the float "fSpeed".
    /// </summary>
    public static AnimatorController FigureController()
    {
        var c = new AnimatorController();
        c.Parameter("fSpeed", AnimatorParameterType.Float, 1)
         .Parameter("bDead", AnimatorParameterType.Bool, 0)
         .Parameter("tAtt", AnimatorParameterType.Trigger)
         .Parameter("tHit", AnimatorParameterType.Trigger)
         .Parameter("tDead", AnimatorParameterType.Trigger);

        var idle = new MotionClip("Idle", 1.2f, loop: true)
            .Scale(0, 1, 1).Scale(0.6f, 1.03f, 0.97f, Ease.InOut).Scale(1.2f, 1, 1, Ease.InOut);
        var attack = new MotionClip("Attack", AttackLength)
            .Scale(0, 1).Scale(AttackHitTime, 1.25f, Ease.Out).Scale(AttackLength, 1, Ease.In)
            .Move(0, 0, 0).Move(AttackHitTime, 0, 18, Ease.Out).Move(AttackLength, 0, 0, Ease.In)
            .Event(AttackHitTime, nameof(HeroAniEvent.AttAniEnd));
        var hit = new MotionClip("Hit", HitLength)
            .Tint(0, Color.white).Tint(0.08f, new Color(1, 0.4f, 0.4f)).Tint(HitLength, Color.white)
            .Event(HitLength, nameof(HeroAniEvent.DamageAniEnd));
        var dead = new MotionClip("Dead", DeadLength)
            .Rotate(0, 0).Rotate(DeadLength, 80, Ease.In)
            .Fade(0, 1).Fade(DeadLength, 0.2f)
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

    /// <summary>
    /// Fills a figure template root: a body of <paramref name="colour"/> with <paramref name="caption"/> on
    /// it, the shared animator and the relay of its events.
    /// </summary>
    public static void BuildFigure(GameObject root, string caption, Color colour, AnimatorController controller)
    {
        root.transform.sizeDelta = new(128, 128);
        var body = Ui.Fill(root, "Body");
        body.transform.Stretch(14, 6, 14, 10);
        Ui.Image(body, colour, raycast: false);
        var head = Ui.Node(body, "Head", 44, 44);
        head.transform.SetAnchors(new(0.5f, 1), new(0.5f, 1));
        head.transform.anchoredPosition = new(0, 4);
        Ui.Image(head, new Color(colour.r * 0.7f, colour.g * 0.7f, colour.b * 0.7f), raycast: false);
        var label = Ui.Label(body, "Num", caption, 40, 100, 50);
        label.color = Palette.BarBack;
        root.AddComponent<Animator>().controller = controller;
        root.AddComponent<HeroAniEvent>();
    }

    /// <summary>The caption of a figure: the type code, or "B" and the boss number.</summary>
    public static string Caption(int number, bool boss) =>
        (boss ? "B" : "") + number.ToString(CultureInfo.InvariantCulture);
}
