using Engine.Animation;

namespace Game.Mine;

/// <summary>The placeholder motions of the miner and the goblins: a swing on "Dig_t", a bob on "Walk_t".</summary>
public static class MineMotions
{
    public const float DigLength = 0.35f;

    public static AnimatorController Digger(bool walks)
    {
        var c = new AnimatorController();
        c.Parameter("Dig_t", AnimatorParameterType.Trigger).Parameter("Walk_t", AnimatorParameterType.Trigger);
        c.AddState("Idle", new MotionClip("Idle", 1.4f, loop: true)
            .Scale(0, 1, 1).Scale(0.7f, 1.02f, 0.98f, Ease.InOut).Scale(1.4f, 1, 1, Ease.InOut));
        c.AddState("Dig", new MotionClip("Dig", DigLength)
            .Rotate(0, 0).Rotate(0.12f, -14, Ease.Out).Rotate(DigLength, 0, Ease.In)
            .Move(0, 0, 0).Move(0.12f, 0, -6, Ease.Out).Move(DigLength, 0, 0, Ease.In));
        c.defaultState = "Idle";
        c.AnyState("Dig").OnTrigger("Dig_t");
        c.Transition("Dig", "Idle").AtEnd();
        if (walks)
        {
            c.AddState("Walk", new MotionClip("Walk", 0.4f, loop: true).Move(0, 0, 0).Move(0.2f, 0, 6, Ease.InOut).Move(0.4f, 0, 0, Ease.InOut));
            c.AnyState("Walk").OnTrigger("Walk_t");
        }
        return c;
    }
}
