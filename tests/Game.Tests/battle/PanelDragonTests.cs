/*
 * Taps the dragon area through a PanelRig and reads the outcome from the panel's own state: which
 * entries of fires are moving, what they target and whether the next tap is allowed. A tap passes
 * several gates before it launches anything: the battle flag, the cool-down, a living enemy in
 * war2 and a free fireball. The last two tests bypass taps and start a fireball and an arrow
 * directly, to check their flight, landing and damage. Time moves only when a test advances the
 * rig, so two calls in a row happen at the same instant.
 */
using System.Numerics;
using Engine;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>The tap dragon's taps, cool-down, aim and fireball, and the ranged-attack projectile.</summary>
public class PanelDragonTests
{
    /// <summary>
    /// The flag is set after the rig is built because the first frame runs the mode check, which
    /// switches dragon attacks off. Setting it earlier would be undone.
    /// </summary>
    private static PanelRig BattleRig()
    {
        var rig = new PanelRig();
        rig.Panel.bDragonAttable = true;
        return rig;
    }

    /// <summary>
    /// Counts by bMoving, the same flag that marks a fireball as taken, rather than by whether its
    /// object is active.
    /// </summary>
    private static int Flying(TopGame p) => p.fires.Count(f => f.bMoving);

    [Fact]
    public void Taps_within_the_cool_down_launch_one_fireball()
    {
        // No time passes between the first two taps, so the second falls inside the cool-down and
        // is dropped, not queued. After 0.12 seconds the flag is back, and the third tap adds a
        // second fireball to the one still flying.
        using var rig = BattleRig();
        var p = rig.Panel;
        rig.AddEnemy("m0", 320);
        p.ClickAttackPetArea();
        p.ClickAttackPetArea();
        Assert.Equal(1, Flying(p));
        Assert.False(p.bDragonClickable);

        rig.Advance(0.12);
        Assert.True(p.bDragonClickable);
        p.ClickAttackPetArea();
        Assert.Equal(2, Flying(p));
    }

    [Fact]
    public void Taps_cycle_through_the_living_enemies()
    {
        using var rig = BattleRig();
        var p = rig.Panel;
        for (var i = 0; i < 5; i++) rig.AddEnemy("m" + i, 300, dead: i is 1 or 3);
        var hit = new List<string>();
        for (var n = 0; n < 5; n++)
        {
            // The panel launches the first fireball that is not moving, so the one about to fly
            // has to be picked out before the tap. Its target then tells which enemy was chosen.
            var free = p.fires.First(f => !f.bMoving);
            p.ClickAttackPetArea();
            hit.Add(free.target!.gameObject.name);
            // Ends the cool-down without advancing time. No fireball lands between taps, so five
            // of the six are in the air at the end.
            p.ResetDragonClickableTerm();
        }
        Assert.Equal(["m0", "m2", "m4", "m0", "m2"], hit);
        Assert.Equal(5, Flying(p));
    }

    [Fact]
    public void Taps_do_nothing_between_battles_when_all_enemies_are_dead_or_all_fireballs_fly()
    {
        using var rig = new PanelRig();
        var p = rig.Panel;
        rig.AddEnemy("m0", 300);
        p.ClickAttackPetArea();
        Assert.Equal(0, Flying(p));

        p.bDragonAttable = true;
        p.war2[0].bDead = true;
        p.ClickAttackPetArea();
        Assert.Equal(0, Flying(p));

        // With every fireball marked as moving, a count of flying ones could not reveal a launch.
        // The aim index is checked instead: a refused tap must leave it at 0. The cool-down is
        // cleared first, so that it cannot be the reason for the refusal.
        p.war2[0].bDead = false;
        foreach (var f in p.fires) f.bMoving = true;
        p.ResetDragonClickableTerm();
        p.ClickAttackPetArea();
        Assert.Equal(0, p.iNowDragonTarget);
    }

    [Fact]
    public void A_stage_change_puts_flying_fireballs_away()
    {
        using var rig = BattleRig();
        rig.AddEnemy("m0", 320);
        rig.Panel.ClickAttackPetArea();
        rig.Panel.ChangeStage();
        Assert.Equal(0, Flying(rig.Panel));
        // Clearing bMoving alone would leave a fireball hanging on screen, so the objects must be
        // inactive too.
        Assert.All(rig.Panel.fires, f => Assert.False(f.gameObject.activeSelf));
    }

    [Fact]
    public void The_tap_area_is_a_button_over_the_battle()
    {
        using var rig = BattleRig();
        rig.AddEnemy("m0", 320);
        // Goes through the host's click on the scene path instead of calling the handler, which
        // proves that the button is wired to the same attack.
        Assert.True(rig.Game.Click("TopGame/AreaAttDragon"));
        Assert.Equal(1, Flying(rig.Panel));
    }

    /// <summary>
    /// Each string is a buff's end in seconds from the rig's fixed clock, and an empty one means no
    /// buff. The first slot doubles and the second quadruples. Both together still give 4, not 8,
    /// and ended buffs give 1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1)]
    [InlineData(new[] { "" }, 1)]                    // a one-entry list has no second buff
    [InlineData(new[] { "+600" }, 2)]
    [InlineData(new[] { "", "+600" }, 4)]
    [InlineData(new[] { "+600", "+600" }, 4)]
    [InlineData(new[] { "-600", "-600" }, 1)]
    public void A_fireball_lands_next_to_its_target_with_the_buffed_damage(string[] buffs, int factor)
    {
        using var rig = new PanelRig(gm =>
        {
            gm.userInfo.userLevel = "100";
            gm.listBuffDates = [.. buffs.Select(b => b.Length == 0 ? "" : PanelRig.Now.AddSeconds(int.Parse(b)).ToString("yyyy-MM-dd HH:mm:ss"))];
        });
        // A target with no unit on it: the landing maths runs, and nothing is there to take the damage.
        var target = new GameObject("spot", rig.Find("Chars"));
        target.transform.anchoredPosition = new Vector2(100, 0);
        var fire = rig.Panel.fires[0];
        fire.MoveStart(rig.Panel.tfDragon!, target.transform, true);
        Assert.True(fire.gameObject.activeSelf);
        rig.Game.RunUntil(() => !fire.bMoving, 5);

        Assert.False(fire.gameObject.activeSelf);
        Assert.Equal(factor, fire.iAttBuff);
        // At level 100 the level's share is 49 and the fixed share 10. Only the first is
        // multiplied, so factor 2 gives 108 and factor 4 gives 206.
        Assert.Equal(factor * 49 + 10, fire.iAttNum);
        Assert.True(Math.Abs(fire.transform.position.X - target.transform.position.X) < DragonFire.ArrivalGap);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_projectile_flies_in_steps_and_hides_when_it_arrives()
    {
        using var rig = new PanelRig();
        var arrow = rig.Panel.attMover[0];
        var target = new GameObject("spot", rig.Find("Chars"));
        target.transform.anchoredPosition = new Vector2(200, 0);
        arrow.transform.localPosition = new Vector3(-200, 0, 0);
        arrow.MoveStart(target.transform);
        Assert.True(arrow.gameObject.activeSelf);

        rig.Advance(0.1);   // steps at 0, 0.04, 0.08
        // Three steps cover 120 units, from -200 to -80, or 40 a step. At that pace the whole 400
        // units take at most ten steps, the tenth at 0.36 seconds, so the 0.4 seconds reached
        // below are enough.
        Assert.Equal(-80, arrow.transform.localPosition.X, 3);
        rig.Advance(0.3);
        Assert.False(arrow.gameObject.activeSelf);
        // Hiding is not enough: the repeating step must be cancelled as well, or it would go on
        // moving a hidden arrow.
        Assert.False(arrow.IsInvoking());
        Assert.True(Math.Abs(arrow.transform.localPosition.X - 200) < DamageAniEvent.ArrivalGap);
    }
}
