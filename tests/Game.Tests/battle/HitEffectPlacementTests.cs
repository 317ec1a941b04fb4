/*
 * Builds a small scene with a stage host, one unit per side and four hidden effect objects, then
 * calls the shared UnitHitActions or a unit's own methods and reads the engine objects back.
 * Units, stage and tests share the stage.effecs dictionary, so an effect moved through a unit is
 * found again by its code. xUnit makes a new instance for each test, so the constructor sets up
 * the scene and Dispose ends the host every time, and a test may change sides or positions without
 * touching the others.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>Where the effects of a hit are placed and how they are started, with a stage-panel host on a headless engine.</summary>
public sealed class HitEffectPlacementTests : IDisposable
{
    private sealed class StageHost : BattleHost { }

    /// <summary>
    /// Field initializers run before the constructor body, so the engine host exists before the
    /// first GameObject is created.
    /// </summary>
    private readonly EngineHost host = new(new EngineHostOptions { LogWriter = null, DataDir = Path.GetTempPath(), Seed = 5 });
    private readonly StageHost stage;
    private readonly GameObject chars;
    private readonly CharHero target, attacker;
    private readonly CharHero.UnitHitActions act = CharHero.UnitHitActions.Instance;

    public HitEffectPlacementTests()
    {
        var root = new GameObject("TopGame");
        stage = root.AddComponent<StageHost>();
        chars = new GameObject("Chars", root);
        new GameObject("AttChar", chars);
        var effects = new GameObject("AttEffect", chars);
        foreach (var code in new[] { 404, 303, 501, 301 })
        {
            var e = new GameObject(code.ToString(), effects);
            e.AddComponent<Animator>();
            // Effects start hidden, so an activeSelf of true later on comes from the action under
            // test.
            e.SetActive(false);
            stage.effecs[code] = e;
        }
        // The units stand at equal height, 300 apart on x, which makes the atan2 term of both
        // projectile tests exactly 90 degrees.
        target = Unit("Hero1", 1, new Vector3(100, 50, 0));
        attacker = Unit("Mon1", 2, new Vector3(400, 50, 0));
        stage.war1.Add(target);
        stage.war2.Add(attacker);
        stage.chars_1.Add(target);
        stage.chars_2.Add(attacker);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is set on the inner CharHero object, while its parent carries the unit's name.
    /// The hit animator hangs below the unit and starts hidden.
    /// </summary>
    private CharHero Unit(string name, int side, Vector3 at)
    {
        var go = new GameObject("CharHero", new GameObject(name, chars));
        var u = go.AddComponent<CharHero>();
        u.iMy = side;
        u.objMain = stage.gameObject;
        u.mainName = "TopGame";
        u.effecs = stage.effecs;
        go.transform.localPosition = at;
        var hit = new GameObject("EffAtt_1", go);
        hit.SetActive(false);
        u.eff_Damage = hit.AddComponent<Animator>();
        return u;
    }

    private Transform Fx(int code) => new(stage.effecs[code]);

    /// <summary>
    /// Holds only the object and reads its values on each access, so a wrapper taken before an
    /// action would still show the state after it.
    /// </summary>
    private readonly record struct Transform(GameObject Obj)
    {
        public Vector3 Pos => Obj.transform.localPosition;
        public Vector3 Scale => Obj.transform.localScale;
        public float Angle => Obj.transform.localEulerAngles.Z;
        public Animator Ani => Obj.GetComponent<Animator>()!;
    }

    /// <summary>
    /// On side 1 the offset is (42, 30), so the effect lands at (100 + 42, 50 + 30). Trigger and
    /// speed are checked as well, since a visible object need not be playing.
    /// </summary>
    [Fact]
    public void A_skill_effect_is_placed_beside_the_target_scaled_shown_and_started()
    {
        act.Effect(target, 404, HitMath.EffectOffset(target.iMy, 30), new Vector3(-2, 2, 1));
        var fx = Fx(404);
        Assert.Equal(new Vector3(142, 80, 0), fx.Pos);
        Assert.Equal(new Vector3(-2, 2, 1), fx.Scale);
        Assert.True(fx.Obj.activeSelf);
        Assert.True(fx.Ani.IsTriggerSet("tShow"));
        Assert.Equal(1f, fx.Ani.GetFloat("fSpeed"));
    }

    [Fact]
    public void A_fireball_leaves_beside_the_attacker_turned_toward_the_target()
    {
        act.Projectile(303, attacker, target, towardAttacker: false);
        var fx = Fx(303);
        Assert.Equal(new Vector3(316, 92, 0), fx.Pos);   // attacker + (−84, 42) for a side-1 target
        Assert.Equal(Vector3.One, fx.Scale);
        Assert.Equal(-180f, fx.Angle, 3);                 // −90 − atan2(300, 0)
        Assert.True(fx.Obj.activeSelf);
    }

    [Fact]
    public void Vampiric_touch_leaves_from_the_target_side_two_mirrored()
    {
        target.iMy = 2;
        act.Projectile(501, attacker, target, towardAttacker: true);
        var fx = Fx(501);
        Assert.Equal(new Vector3(58, 80, 0), fx.Pos);    // target + (−42, 30) on side 2
        Assert.Equal(new Vector3(-1, 1, 1), fx.Scale);
        Assert.Equal(0f, fx.Angle, 3);                    // 90 − atan2(300, 0)
    }

    /// <summary>
    /// The target is passed as the bomb's owner, yet the effect appears at the opposing unit: (400,
    /// 50) raised by 80.
    /// </summary>
    [Fact]
    public void The_living_bomb_shows_over_the_first_slot_of_the_attacking_side()
    {
        act.BombEffect(target, 301);
        Assert.Equal(new Vector3(400, 130, 0), Fx(301).Pos);
        Assert.True(Fx(301).Ani.IsTriggerSet("tShow"));
    }

    [Fact]
    public void The_hit_animation_is_shown_and_started()
    {
        act.HitEffect(target);
        Assert.True(target.eff_Damage!.gameObject.activeSelf);
        Assert.True(target.eff_Damage.IsTriggerSet("tShow"));
    }

    /// <summary>
    /// The attacker is the only unit on its side, so the last check shows that a dead unit counts
    /// itself.
    /// </summary>
    [Fact]
    public void A_dead_ally_is_found_on_the_unit_own_side_only()
    {
        Assert.False(target.CheckIsDeadHero());
        attacker.bDead = true;
        Assert.False(target.CheckIsDeadHero());
        Assert.True(attacker.CheckIsDeadHero());
    }

    /// <summary>
    /// Code 20101 is registered just like 406, so its unchanged (7, 7) shows that being in the
    /// dictionary is not enough to be moved.
    /// </summary>
    [Fact]
    public void A_buff_effect_is_placed_at_its_bearer_only_for_the_listed_codes()
    {
        var obj = new GameObject("406", chars);
        obj.AddComponent<Animator>();
        stage.effecs[406] = obj;
        var other = new GameObject("20101", chars);
        other.transform.localPosition = new Vector3(7, 7, 0);
        stage.effecs[20101] = other;

        target.AttackBuffShow(attacker, "406");
        target.AttackBuffShow(attacker, "20101");
        Assert.Equal(new Vector3(142, 80, 0), obj.transform.localPosition);
        Assert.Equal(new Vector3(7, 7, 0), other.transform.localPosition);
        Assert.True(obj.GetComponent<Animator>()!.IsTriggerSet("tShow"));
    }

    /// <summary>
    /// The chance is in thousandths. At both ends the count over 200 rolls is exact, whatever the
    /// random sequence is.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1000, 200)]
    public void The_critical_roll_never_passes_at_zero_and_always_at_one_thousand(int criPer, int expected)
    {
        attacker.gameAbil.iCriPer = criPer;
        Assert.Equal(expected, Enumerable.Range(0, 200).Count(_ => attacker.GetCirAttPlayable()));
    }
}
