/*
 * Checks what a unit shows and plays: its pool of floating numbers, the events its figure raises
 * during attack and death, and the figure templates behind them. Each test builds its own UnitRig,
 * which records calls to the host in Calls and sounds in Audio.Played. Nothing animates until the
 * host is stepped, so tests advance time with Run or with Until, which stops as soon as a
 * condition holds. Records left by the set-up are cleared where a test compares the whole list.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Art;
using Game.Battle;

namespace Game.Tests.Battle;

public class UnitNumbersTests
{
    [Fact]
    public void Numbers_take_the_pool_in_turn_and_the_eighth_restarts_the_first()
    {
        using var rig = new UnitRig();
        var u = rig.Ready(rig.Unit(1, 1));
        // Copied because the list is rotated on each use. Seven uses bring it back to its starting
        // order.
        var order = u.pdDmgAni.ToArray();
        for (var i = 1; i <= 7; i++) u.SetDamageNum(1, i.ToString());
        Assert.Equal(Enumerable.Range(1, 7).Select(i => i.ToString()), order.Select(e => e.txtNum.text));
        Assert.All(order, e => Assert.True(e.pd.gameObject.activeSelf));
        Assert.Equal(order, u.pdDmgAni);

        // Lets the rises advance, so a time of zero on the first entry shows that it was restarted
        // and not left running.
        rig.Run(0.3);
        u.SetDamageNum(1, "8");
        Assert.Same(order[0], u.dmgSet);
        Assert.Equal("8", order[0].txtNum.text);
        Assert.Equal(0, order[0].pd.time, 3);
        Assert.Equal(PlayState.Playing, order[0].pd.state);
        Assert.Same(order[1], u.pdDmgAni[0]);
    }

    /// <summary>
    /// Kinds 4 and 6 ignore the amount and show a fixed word, and kind 5 shows the given text as it
    /// is. The others go through the amount format, so 12345 becomes 12K while 9999 keeps its
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(1, "12345", "12K", 1f, 1f, 1f, 1.2f)]
    [InlineData(2, "50", "50", 0f, 1f, 0f, 1.2f)]
    [InlineData(3, "9999", "9,999", 1f, 0f, 0f, 2.0f)]
    [InlineData(4, "0", "회피", 0f, 1f, 1f, 1.2f)]
    [InlineData(5, "돌진", "돌진", 1f, 0.8039216f, 0.2f, 1f)]
    [InlineData(6, "0", "방패막기", 0f, 1f, 1f, 1.2f)]
    public void Each_kind_of_number_has_its_text_colour_and_size(int type, string num, string text, float r, float g, float b, float scale)
    {
        using var rig = new UnitRig();
        var u = rig.Ready(rig.Unit(1, 1));
        u.SetDamageNum(type, num);
        var e = u.dmgSet!;
        Assert.Equal(text, e.txtNum.text);
        Assert.Equal(new Color(r, g, b, 1), e.txtNum.color);
        Assert.Equal(new Vector3(scale, scale, 1), e.pd.transform.localScale);
    }

    [Fact]
    public void A_number_hides_itself_at_the_end_of_its_rise_back_at_the_usual_size()
    {
        using var rig = new UnitRig();
        var u = rig.Ready(rig.Unit(1, 1));
        // Kind 3 is drawn at 2.0. Its size must be back to 1.2 when it hides, since the same entry
        // is used again for other kinds.
        u.SetDamageNum(3, "500");
        var e = u.dmgSet!;
        rig.Run(0.5);
        Assert.True(e.pd.gameObject.activeSelf);
        rig.Run(0.5);
        Assert.False(e.pd.gameObject.activeSelf);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1), e.pd.transform.localScale);

        // Shows a number again so that HidePet has one to hide along with the pet.
        u.SetDamageNum(1, "1");
        u.HidePet();
        Assert.All(u.pdDmgAni, p => Assert.False(p.pd.gameObject.activeSelf));
        Assert.False(u.pet!.activeSelf);
    }

    /// <summary>
    /// Types 1 and 4 go home themselves, and for type 2 only the pet does. A boss of type 1 stays
    /// where it attacked, and type 5 shares the sound of type 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false, "HeroAtt_1")]
    [InlineData(4, 0, true, false, "HeroAtt_1")]
    [InlineData(2, 0, false, true, "HeroAtt_2")]
    [InlineData(3, 0, false, false, "HeroAtt_3")]
    [InlineData(5, 0, false, false, "HeroAtt_3")]
    [InlineData(1, 2, false, false, "HeroAtt_1")]
    public void The_attacks_hit_sends_melee_units_and_the_pet_home_and_calls_the_host(int cls, int bossType, bool unitHome, bool petHome, string sound)
    {
        using var rig = new UnitRig();
        var u = rig.Unit(bossType != 0 ? 2 : 1, cls, bossType);
        UnitRig.Learn(u, "201", 500);
        rig.Ready(u);
        // Rest positions are read before the move, because they are what the return is measured
        // against.
        var restUnit = u.transform.localPosition;
        var restPet = u.pet!.transform.localPosition;
        var away = new Vector3(40, -30, 0);
        // Passing false keeps the local values through the change of parent; the away position is
        // then set in the attack layer's own space.
        u.transform.SetParent(u.tfAtt, false);
        u.transform.localPosition = away;
        u.pet.transform.SetParent(u.tfAtt, false);
        u.pet.transform.localPosition = away;
        u.imgNowAtt!.SetActive(true);
        rig.Audio.Played.Clear();

        u.HeroAniEnd("Att");

        Assert.Equal(["Att"], rig.Calls);
        Assert.False(u.imgNowAtt.activeSelf);
        Assert.Equal([sound], rig.Audio.Played);
        Assert.Equal(unitHome ? u.tfParent : u.tfAtt, u.transform.parent);
        Assert.Equal(unitHome ? restUnit : away, u.transform.localPosition);
        Assert.Equal(petHome ? u.tfParent : u.tfAtt, u.pet.transform.parent);
        Assert.Equal(petHome ? restPet : away, u.pet.transform.localPosition);

        // Ends of other animations must not reach the host, which would take them for a second
        // hit.
        u.HeroAniEnd("Damage");
        u.HeroAniEnd("Other");
        Assert.Single(rig.Calls);
    }

    [Fact]
    public void A_figure_reports_its_attacks_hit_well_inside_one_battle_step_at_any_speed()
    {
        using var rig = new UnitRig();
        var u = rig.Ready(rig.Unit(1, 1));
        rig.Run(0.1);
        Assert.NotNull(u.heroAni);
        Assert.NotNull(u.hero!.GetComponentInChildren<HeroAniEvent>(true));

        // The clock is compared as well because Until may run one step past its limit.
        var start = rig.Host.Clock.time;
        u.heroAni!.SetTrigger("tAtt");
        Assert.True(Until(rig, () => rig.Calls.Count > 0, 0.3));
        Assert.Equal(["Att"], rig.Calls);
        Assert.InRange(rig.Host.Clock.time - start, 0.1, 0.3);

        // At double speed the hit comes sooner still.
        rig.Run(1);
        rig.Calls.Clear();
        rig.Gm.fGameSpeed = 2;
        u.ChangeAniSpeed();
        Assert.Equal(2.7f, u.heroAni.GetFloat("fSpeed"));
        start = rig.Host.Clock.time;
        u.heroAni.SetTrigger("tAtt");
        Assert.True(Until(rig, () => rig.Calls.Count > 0, 0.15));
        Assert.True(rig.Host.Clock.time - start < 1 / 2.0 + 0.1);
    }

    [Fact]
    public void A_death_plays_out_and_its_end_hides_the_unit_and_its_pet_even_off_screen()
    {
        using var rig = new UnitRig();
        var u = rig.Unit(1, 2);
        UnitRig.Learn(u, "201", 500);
        rig.Ready(u, life: 100);
        // Placed far outside the view: the death must still animate there, because its end is what
        // hides the unit and returns it to its place.
        u.transform.localPosition = new Vector3(5000, 5000, 0);
        rig.Run(0.1);
        rig.Audio.Played.Clear();

        u.ChangeLife(false, 500);
        Assert.True(u.bDead);
        Assert.True(Until(rig, () => !u.gameObject.activeSelf, 2));
        Assert.Contains("HeroDead", rig.Audio.Played);
        Assert.Equal(u.v3OriPos, u.transform.localPosition);
        Assert.False(u.pet!.activeSelf);

        // Preparing life again has to undo the hiding, and after a few steps the figure must have
        // left its death state for Idle.
        u.ReadyGameLife();
        Assert.True(u.gameObject.activeSelf);
        Assert.False(u.bDead);
        rig.Run(0.1);
        Assert.Equal("Idle", u.heroAni!.currentStateName);
    }

    [Fact]
    public void Every_figure_path_the_hosts_load_is_registered_with_its_relay_and_speed_driven_states()
    {
        using var rig = new UnitRig();
        var assets = Engine.Assets.AssetRegistry.Of(rig.Host);
        var paths = BattleArt.HeroTypes.Select(k => "Prefabs/Hero/Hero_" + k)
            .Concat(Enumerable.Range(1, 25).Select(n => "Prefabs/Mon/NormalMon/Mon_" + n))
            .Concat(Enumerable.Range(1, 13).Select(n => "Prefabs/Mon/BossMon/MonBoss_" + n));
        // A path without a template, or a figure without the relay, would never report its hit or
        // its death to the unit. The shared fSpeed parameter lets one change of speed reach all
        // four states.
        foreach (var path in paths)
        {
            Assert.True(assets.HasTemplate(path), path);
            var t = assets.LoadTemplate(path);
            Assert.NotNull(t.GetComponentInChildren<HeroAniEvent>(true));
            var states = t.GetComponentInChildren<Animator>(true)!.controller.States;
            Assert.Equal(["Idle", "Attack", "Hit", "Dead"], states.Select(s => s.name));
            Assert.All(states, s => Assert.Equal("fSpeed", s.speedParameter));
        }
        // Single also fails if the attack clip holds the event twice, which would report two hits
        // for one attack.
        Assert.Equal(BattleArt.AttackHitTime, assets.LoadTemplate("Prefabs/Hero/Hero_3").GetComponentInChildren<Animator>(true)!
            .controller.GetState("Attack")!.motion.Events.Single(e => e.name == "AttAniEnd").time);
    }

    /// <summary>
    /// Steps the host at 60 frames a second until the condition holds. It is tested before each
    /// step, so one that already holds costs no time, and once more after the last. The small
    /// tolerance absorbs rounding in the summed time: 0.3 seconds allows 19 steps.
    /// </summary>
    private static bool Until(UnitRig rig, Func<bool> done, double seconds)
    {
        for (double t = 0; t <= seconds + 1e-9; t += 1.0 / 60)
        {
            if (done()) return true;
            rig.Host.Step(1.0 / 60);
        }
        return done();
    }
}
