using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;

namespace Game.Art;

/// <summary>
/// Battle figures: the drawn figures of heroes, monsters and bosses (see <see cref="FigureArt"/>) and the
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

    /// <summary>How far a figure lunges toward its target, in its own (mirrored) space.</summary>
    public const float LungeDistance = 34;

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

        // Idle: a slow bob and breath. Attack: a wind-up, a lunge toward the target (the figure faces it, so
        // +x is forward on both sides) and the way back. Hit: a recoil with a red flash. Dead: a fall
        // backwards that sinks and fades.
        var idle = new MotionClip("Idle", 1.2f, loop: true)
            .Scale(0, 1, 1).Scale(0.6f, 1.03f, 0.97f, Ease.InOut).Scale(1.2f, 1, 1, Ease.InOut)
            .Move(0, 0, 0).Move(0.6f, 0, 4, Ease.InOut).Move(1.2f, 0, 0, Ease.InOut);
        var attack = new MotionClip("Attack", AttackLength)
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

    /// <summary>
    /// Fills a figure template root: the figure's drawn picture on a body "Body" that carries the shared
    /// animator and the relay of its events. The body is a child, so a figure mirrored to face left lunges left.
    /// </summary>
    public static void BuildFigure(GameObject root, Sprite figure, AnimatorController controller)
    {
        root.transform.sizeDelta = new(128, 128);
        var body = Ui.Fill(root, "Body");
        var picture = Ui.Image(Ui.Fill(body, "Figure"), Color.white, raycast: false);
        picture.sprite = figure;
        picture.preserveAspect = true;
        body.AddComponent<Animator>().controller = controller;
        body.AddComponent<HeroAniEvent>();
    }
}
