/*
 * Pins the rules by which EnemyGeneration turns a stage or a tower floor into a plan of enemies,
 * and a planned enemy into records, slot order and a template name. The generator receives its
 * random draw as a function, so the tests pass Lowest or Sequence and get fixed results. Kinds
 * flattens a plan into one string, which checks type, sequence number and list order together.
 */
using Game.Core;
using Game.Battle;

namespace Game.Tests.Battle;

public class EnemyGenerationTests
{
    // Draws the lowest value every time: class 1, every skill point on skill 1.
    private static int Lowest(int min, int max) => min;

    /// <summary>
    /// Hands out the values in turn and starts over after the last, so Sequence(2) answers 2 to
    /// each draw. The counter lives in the closure, so each call to Sequence begins afresh.
    /// </summary>
    private static Func<int, int, int> Sequence(params int[] values)
    {
        int i = 0;
        return (min, max) =>
        {
            int v = values[i++ % values.Length];
            // max is exclusive while InRange includes both ends. A scripted value outside the
            // range asked for fails the test instead of producing an impossible enemy.
            Assert.InRange(v, min, max - 1);
            return v;
        };
    }

    /// <summary>
    /// Writes B for a main boss, s for a side boss and m for a monster, then the type, p with the
    /// picture for monsters only, and @ with the sequence number. "m1p6@2 m1p6@3 B4@1" is two
    /// monsters listed ahead of boss 4, although the boss has number 1.
    /// </summary>
    private static string Kinds(EnemyPlan plan) =>
        string.Join(" ", plan.Enemies.Select(e => e.Kind switch
        {
            EnemyKind.MainBoss => $"B{e.Type}@{e.Seq}",
            EnemyKind.SideBoss => $"s{e.Type}@{e.Seq}",
            _ => $"m{e.Type}p{e.Picture}@{e.Seq}",
        }));

    /// <summary>
    /// The rows fit one main boss per 400 stages: 400 is still B1, 500 is B2 and 3200 is B8. Stage
    /// 4000 closes the cycle with B10, so 4050 gives B1 again.
    /// </summary>
    [Theory]
    [InlineData(50, "B1@1")]
    [InlineData(150, "B1@1")]
    [InlineData(500, "B2@1")]
    [InlineData(1250, "m1p6@2 m1p6@3 B4@1")]
    [InlineData(2650, "m1p11@2 m1p11@3 B7@1")]
    [InlineData(3450, "s1@2 s1@3 B9@1")]
    [InlineData(3950, "s1@2 s5@3 B10@1")]
    [InlineData(400, "B1@1")]
    [InlineData(2000, "s4@2 s4@3 B5@1")]
    [InlineData(3200, "s3@2 s7@3 B8@1")]
    [InlineData(3600, "s8@2 s2@3 B9@1")]
    [InlineData(4000, "s9@2 s4@3 B10@1")]
    [InlineData(4050, "B1@1")]
    public void Boss_stages_follow_the_cycle(int stage, string expected)
    {
        var plan = EnemyGeneration.ForStage(stage, Lowest);
        Assert.True(plan.Boss);
        Assert.Equal(expected, Kinds(plan));
    }

    /// <summary>
    /// The rows fit a level of stage / 100 + 1 and points of half the level, rounded up, with a cap
    /// of 50: stage 499 is level 5 with 3 points, while level 101 would otherwise get 51. The count
    /// is two at 501 and stays at five from 2001.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(499, 1, 5, 3)]
    [InlineData(501, 2, 6, 3)]
    [InlineData(2001, 5, 21, 11)]
    [InlineData(4001, 5, 41, 21)]
    [InlineData(9901, 5, 100, 50)]
    [InlineData(10001, 5, 101, 50)]
    public void Normal_stages_grow_in_count_level_and_skill_points(int stage, int count, int level, int points)
    {
        var plan = EnemyGeneration.ForStage(stage, Lowest);
        Assert.False(plan.Boss);
        Assert.Equal(level, plan.Level);
        Assert.Equal(count, plan.Enemies.Count);
        Assert.Equal(Enumerable.Range(1, count), plan.Enemies.Select(e => e.Seq));
        Assert.All(plan.Enemies, e => Assert.Equal([points, 0, 0, 0, 0, 0], e.SkillLevels));
    }

    [Fact]
    public void Classes_and_skill_points_are_drawn_and_pictures_follow_the_hundreds()
    {
        // stage 101: one monster of level 2 with one point; class 4, point on skill 6
        var m = Assert.Single(EnemyGeneration.ForStage(101, Sequence(4, 5)).Enemies);
        // The picture is the class plus five for the one full hundred in 101: 4 + 5 = 9.
        Assert.Equal((4, 9), (m.Type, m.Picture));
        // The class is drawn first and counts from one; the skill is drawn next and counts from
        // zero, so 5 means the sixth.
        Assert.Equal([0, 0, 0, 0, 0, 1], m.SkillLevels);

        Assert.Equal(3, EnemyGeneration.ForStage(501, Sequence(3)).Enemies[0].Picture);
        // The hundreds wrap after five: 499 gives 5 + 5·4 = 25 and 500 starts again at 5.
        Assert.Equal(25, EnemyGeneration.Picture(5, 499));
        Assert.Equal(5, EnemyGeneration.Picture(5, 500));
    }

    [Fact]
    public void Companions_get_skill_points_of_the_stage_level()
    {
        var plan = EnemyGeneration.ForStage(1250, Sequence(2));
        Assert.Equal(13, plan.Level);
        // Level 13 gives seven points, and each draw of 2 puts one on the third skill. The main
        // boss has an empty list, not six zeros.
        Assert.All(plan.Enemies.Where(e => e.Kind == EnemyKind.Monster), e => Assert.Equal([0, 0, 7, 0, 0, 0], e.SkillLevels));
        Assert.Empty(plan.Enemies.Single(e => e.Kind == EnemyKind.MainBoss).SkillLevels);
    }

    [Theory]
    [InlineData(1, "s5@2 s2@3 B11@1")]
    [InlineData(2, "s4@2 s4@3 B12@1")]
    [InlineData(3, "s8@2 s8@3 B13@1")]
    public void The_towers_last_floor_holds_its_final_bosses(int tower, string expected)
    {
        // The arguments are floor, stages per floor, last floor and tower. On the last floor the
        // tower picks boss 11, 12 or 13, even though 137 is no multiple of 50.
        var plan = EnemyGeneration.ForFloor(137, 10, 137, tower, Lowest);
        Assert.True(plan.Boss);
        Assert.Equal(expected, Kinds(plan));
    }

    [Fact]
    public void Tower_floors_use_the_floor_for_bosses_and_the_equivalent_stage_for_the_rest()
    {
        // Floor 99 is the last one here, but tower 4 has no final bosses, so the plan is empty
        // instead of falling back to monsters.
        var none = EnemyGeneration.ForFloor(99, 10, 99, 4, Lowest);
        Assert.Empty(none.Enemies);
        Assert.False(none.Boss);

        // The floor number itself decides on a boss: floor 50 equals stage 10·49 + 1 = 491, which
        // is no multiple of 50.
        Assert.Equal("B1@1", Kinds(EnemyGeneration.ForFloor(50, 10, 300, 1, Lowest)));
        var floor = EnemyGeneration.ForFloor(51, 10, 300, 1, Lowest);     // stage 501
        Assert.Equal((501, 6, 2), (floor.C, floor.Level, floor.Enemies.Count));
        Assert.Equal(1 + 0 * 5, floor.Enemies[0].Picture);
        Assert.Equal(5, EnemyGeneration.ForFloor(201, 10, 300, 1, Lowest).Enemies.Count); // stage 2001
    }

    [Fact]
    public void An_unread_stage_is_fought_as_stage_one()
    {
        var plan = EnemyGeneration.ForStage(0, Lowest);
        Assert.Equal((1, 1, 1), (plan.N, plan.Level, plan.Enemies.Count));
    }

    private static CharInfoData Rec(int type, int bossType = 0) => new() { charType = type, bossType = bossType };

    [Fact]
    public void Normal_battles_stand_front_row_first_and_boss_battles_keep_their_order()
    {
        var mons = new[] { Rec(2), Rec(3), Rec(1), Rec(5), Rec(4) };
        // Each pair is an index into the input and a row. Classes 1 and 4 take row 2, classes 3
        // and 5 row 1 and class 2 row 0; within a row the input order holds.
        Assert.Equal([(2, 2), (4, 2), (1, 1), (3, 1), (0, 0)], EnemyGeneration.SlotOrder(mons, false));

        var bosses = new[] { Rec(1, 0), Rec(1, 1), Rec(9, 2) };
        // Classes are ignored here: the rows simply count down, which leaves the main boss, listed
        // last, in row 0.
        Assert.Equal([(0, 2), (1, 1), (2, 0)], EnemyGeneration.SlotOrder(bosses, true));
    }

    [Fact]
    public void Records_carry_the_generated_monster()
    {
        var (record, skills) = EnemyGeneration.MonsterRecord(new PlannedEnemy(3, EnemyKind.Monster, 4, 14, [1, 0, 2, 0, 0, 5]));
        // skillOpenCount is 6 although only three of the levels are above zero.
        Assert.Equal((3, 4, 14, 1, 6, 0, "전사"), (record.charSeq, record.charType, record.charImg, record.charChoice, record.skillOpenCount, record.bossType, record.charName));
        Assert.Equal(("3", "1", "0", "2", "5", "6"), (skills.charSeq, skills.skill_1, skills.skill_2, skills.skill_3, skills.skill_6, skills.skillOpenCount));
    }

    [Fact]
    public void Templates_are_chosen_by_picture_or_boss_number()
    {
        string[] mon = ["m1", "m2", "m3"];
        string[] boss = ["b1", "b2"];
        // Pictures and boss numbers count from one, so picture 3 reads index 2. A nonzero bossType
        // switches to the boss array and to charType.
        Assert.Equal("m3", EnemyGeneration.Template(new CharInfoData { charImg = 3 }, mon, boss));
        Assert.Equal("b2", EnemyGeneration.Template(new CharInfoData { charType = 2, charImg = 1, bossType = 1 }, mon, boss));
        // A number past the end, or zero as in the next case, gives null and no exception.
        Assert.Null(EnemyGeneration.Template(new CharInfoData { charImg = 4 }, mon, boss));
        Assert.Null(EnemyGeneration.Template(new CharInfoData { charType = 0, bossType = 2 }, mon, boss));
    }
}
