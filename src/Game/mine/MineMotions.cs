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
        // A swing that reads at a glance: the digger leans back, strikes forward and down, and straightens.
        c.AddState("Dig", new MotionClip("Dig", DigLength)
            .Rotate(0, 0).Rotate(0.08f, 10, Ease.Out).Rotate(0.18f, -26, Ease.In).Rotate(DigLength, 0, Ease.Out)
            .Move(0, 0, 0).Move(0.08f, -4, 4, Ease.Out).Move(0.18f, 10, -12, Ease.In).Move(DigLength, 0, 0, Ease.Out)
            .Scale(0, 1, 1).Scale(0.18f, 1.08f, 0.92f, Ease.In).Scale(DigLength, 1, 1, Ease.Out));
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
