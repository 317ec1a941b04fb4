/*
 * Tests the attack step and the return slide of CharHero on a headless EngineHost whose time moves
 * only through Step. Slot builds units with their pets under a common Chars object, where AttChar
 * serves as the front layer. AttackStart takes effect at once, so its results are read without a
 * step, while StartMoveOriPos works through repeated invokes and needs Run to advance.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>The attack step toward a target and the slide back to the rest position, on a headless host.</summary>
public sealed class HitAttackMotionTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the host is up before the first
    /// GameObject is made.
    /// </summary>
    private readonly EngineHost host = new(new EngineHostOptions { LogWriter = null, DataDir = Path.GetTempPath(), Seed = 3 });
    private readonly GameObject chars, attChar;

    public HitAttackMotionTests()
    {
        chars = new GameObject("Chars");
        attChar = new GameObject("AttChar", chars);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The pet is a sibling of the unit under the slot, not its child, so moving the unit does not
    /// drag it along. Neither slots nor AttChar are given a position, which keeps local coordinates
    /// comparable after a change of parent.
    /// </summary>
    private (CharHero unit, GameObject pet) Slot(string name, int side, int cls, Vector3 at)
    {
        var slot = new GameObject(name, chars);
        var go = new GameObject("CharHero", slot);
        var now = new GameObject("ImgNow", go);
        // Hidden at first, so a later activeSelf of true shows that the attack switched it on.
        now.SetActive(false);
        var unit = go.AddComponent<CharHero>();
        // A bare unit has no slot layout to hand it its front layer and turn mark.
        (unit.tfAtt, unit.imgNowAtt) = (attChar.transform, now);
        unit.heroAni = new GameObject("Figure", go).AddComponent<Animator>();
        var pet = new GameObject("Pet_1", slot);
        unit.pet = pet;
        unit.iMy = side;
        unit.charInfo.charType = unit.charInfo.charType2 = cls;
        go.transform.localPosition = unit.v3OriPos = at;
        // The pet rests 60 to the right of a side 1 unit and 60 to the left of a side 2 unit.
        pet.transform.localPosition = unit.v3OriPosPet = at + new Vector3(side == 1 ? 60 : -60, 0, 0);
        return (unit, pet);
    }

    private void Run(double seconds)
    {
        // Rounding guards against a product just below a whole number losing a step to the cast;
        // 0.45 seconds gives 27 steps.
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++) host.Step(1.0 / 60);
    }

    /// <summary>
    /// Both stop 140 from the target's 500: side 1 at 360 and side 2 at 640. The height, 10, is the
    /// target's.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 360f)]   // a warrior of side 1 steps to the target's left
    [InlineData(2, 4, 640f)]   // a rogue of side 2 to its right
    public void Warriors_and_rogues_step_in_front_of_the_target_on_the_front_layer(int side, int cls, float x)
    {
        var (unit, _) = Slot("Hero1", side, cls, new Vector3(-200, 0, 0));
        var (target, _) = Slot("Mon1", 3 - side, 3, new Vector3(500, 10, 0));
        unit.AttackStart(target);
        Assert.Equal(new Vector3(x, 10, 0), unit.transform.localPosition);
        Assert.Same(attChar.transform, unit.transform.parent);
        Assert.True(unit.bAttEnd);
        Assert.True(unit.imgNowAtt!.activeSelf);
        Assert.True(unit.heroAni!.IsTriggerSet("tAtt"));
    }

    /// <summary>
    /// The pet stops 100 short of 500, closer than a warrior would. The last row uses class 1,
    /// which normally steps, so staying put is due to bossType.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true, 400f)]    // a hunter sends its shown pet
    [InlineData(2, 0, false, null)]   // a hidden pet stays
    [InlineData(3, 0, true, null)]    // a mage stays
    [InlineData(1, 2, true, null)]    // a boss stays
    public void Others_stay_and_a_hunter_sends_its_pet(int cls, int bossType, bool petShown, float? petX)
    {
        var (unit, pet) = Slot("Hero1", 1, cls, new Vector3(-200, 0, 0));
        unit.charInfo.bossType = bossType;
        pet.SetActive(petShown);
        var (target, _) = Slot("Mon1", 2, 3, new Vector3(500, 10, 0));
        var petBefore = pet.transform.localPosition;

        unit.AttackStart(target);
        Assert.Equal(new Vector3(-200, 0, 0), unit.transform.localPosition);
        Assert.NotSame(attChar.transform, unit.transform.parent);
        if (petX is { } px)
        {
            Assert.Equal(new Vector3(px, 10, 0), pet.transform.localPosition);
            Assert.Same(attChar.transform, pet.transform.parent);
        }
        else Assert.Equal(petBefore, pet.transform.localPosition);
        Assert.True(unit.heroAni!.IsTriggerSet("tAtt"));
    }

    [Fact]
    public void A_hidden_unit_fires_no_attack_animation_but_still_counts_as_acted()
    {
        var (unit, _) = Slot("Hero1", 1, 3, Vector3.Zero);
        var (target, _) = Slot("Mon1", 2, 3, new Vector3(500, 0, 0));
        // Hides the slot above the unit, so the unit's own active flag is untouched and its
        // parents have to count.
        unit.gameObject.transform.parent!.gameObject.SetActive(false);
        unit.AttackStart(target);
        Assert.True(unit.bAttEnd);
        Assert.False(unit.heroAni!.IsTriggerSet("tAtt"));
    }

    [Fact]
    public void The_slide_waits_its_delay_moves_twenty_a_step_and_lands_exactly_on_the_rest_positions()
    {
        var (unit, pet) = Slot("Mon1", 2, 1, new Vector3(100, 0, 0));
        unit.transform.localPosition = new Vector3(400, 0, 0);
        pet.transform.localPosition = new Vector3(350, 0, 0);

        unit.StartMoveOriPos(0.5f);
        Run(0.45);
        Assert.Equal(400, unit.transform.localPosition.X);

        Run(0.1); // about three steps of 20 after the delay
        // Allows two to four steps of 20, since the exact frame on which the delay ends is not
        // pinned.
        Assert.InRange(unit.transform.localPosition.X, 320, 360);
        Assert.Equal(0, (400 - unit.transform.localPosition.X) % 20, 3);

        Run(1);
        Assert.Equal(new Vector3(100, 0, 0), unit.transform.localPosition);
        // The pet has 310 to go, which is no multiple of 20, so it reaches 40 exactly only if the
        // last step is cut short.
        Assert.Equal(new Vector3(40, 0, 0), pet.transform.localPosition);
        // The repeating invoke has to be cancelled on arrival, or it would go on running after the
        // slide.
        Assert.False(unit.IsInvoking(nameof(CharHero.StartMoveOriInvoke)));
    }

    [Fact]
    public void A_main_boss_of_side_two_slides_to_the_boss_spot()
    {
        var (unit, _) = Slot("Mon1", 2, 3, new Vector3(100, 0, 0));
        unit.charInfo.bossType = 2;
        // Differs from v3OriPos in both axes, so landing here shows that the boss does not return
        // to the usual rest position.
        unit.posMon = new Vector3(250, 40, 0);
        unit.transform.localPosition = new Vector3(600, 40, 0);
        unit.StartMoveOriPos(0);
        Run(1);
        Assert.True(unit.bIsBossMove);
        Assert.Equal(unit.posMon, unit.transform.localPosition);
        Assert.False(unit.IsInvoking(nameof(CharHero.StartMoveOriInvoke)));
    }

    /// <summary>
    /// The rows fit (gameSpeed + 1) / 2: speed 3 is a gain of 2, of which effects take 1 and run at
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1.5f)]
    [InlineData(3f, 2f)]
    public void Effects_run_at_half_the_game_speed_up(float gameSpeed, float expected) =>
        Assert.Equal(expected, CharHero.EffectSpeed(gameSpeed));
}
