/*
 * Checks how the game manager's own tables become combat abilities, party power, opponent teams,
 * devil tower enemies and item prices. Each test builds a fresh StatsGame, writes the manager's
 * fields directly, runs the loading steps it needs and reads the result; warnings are looked up in
 * the game's Log. Fields ending in T belong to the opponent, and a first argument of 1 or 2 picks
 * the player or the opponent. Party lists and passive tables are derived data, so they must be
 * rebuilt after their source fields change and before abilities are read.
 */
using Game.Core;
using Game.Stats;
using static Game.Stats.AbilityMath;

namespace Game.Tests.Stats;

public class GameManagerStatsTests
{
    /// <summary>
    /// Every source gets a different amount, so a mixed-up table shows in the total: the player
    /// reads 100 base + 100 board + 20 relic, the opponent 100 + 7 + 3.
    /// </summary>
    [Fact]
    public void The_player_and_the_opponent_read_their_own_tables_and_nothing_is_written()
    {
        using var g = new StatsGame();
        var gm = g.Gm;
        gm.dicAbil = new() { ["1"] = 100 };
        gm.dicAbilT = new() { ["1"] = 7 };
        gm.umulList = [StatData.Relic("1_20")];
        gm.userInfoT.relicItemList = [StatData.Relic("1_3")];
        gm.partyHeroList["1"] = [StatData.Hero(1)];
        var before = gm.dicAbil;

        var mine = gm.GetAbilHero(1, 1, 1, [], "1");
        // The team name matters only for the player; the opponent's lookup has to work with a key
        // that is not in partyHeroList.
        var theirs = gm.GetAbilHero(2, 1, 1, [], "no such team");
        Assert.Equal(100 + 100 + 20, mine[AttackBase]);
        Assert.Equal(100 + 7 + 3, theirs[AttackBase]);
        // Repeating the call would expose bonuses accumulated into shared state, because a second
        // run would then give a higher total.
        Assert.Equal(mine, gm.GetAbilHero(1, 1, 1, [], "1"));
        Assert.Same(before, gm.dicAbil);
        Assert.Single(gm.dicAbil);
    }

    /// <summary>
    /// The player's team "4" holds one hero and the opponent's party five, so reading the wrong
    /// list would be able to change the bonus of 50 that skill 30101 gives at level 1.
    /// </summary>
    [Fact]
    public void The_opponents_party_skills_read_the_opponents_party()
    {
        using var g = new StatsGame();
        var gm = g.Gm;
        gm.dicNewSkillT = new() { ["30101"] = 1 };
        gm.partyHeroListT = [StatData.Hero(1), StatData.Hero(2), StatData.Hero(3), StatData.Hero(4), StatData.Hero(5)];
        gm.partyHeroList["4"] = [StatData.Hero(1)];
        Assert.Equal(50, gm.GetAbilHero(2, 1, 3, [], "4")[AttackBonus]);
    }

    /// <summary>
    /// Covers the whole path from character records to team power. Each digit of the attack type
    /// stands for one team, so "0111" keeps hero 2 out of team 1 and puts it in team 2. A team
    /// nobody belongs to gives zeros.
    /// </summary>
    [Fact]
    public void Party_power_of_the_players_team_with_worn_items_runes_and_skill_points()
    {
        using var g = new StatsGame();
        var gm = g.Gm;
        g.Items.baseAbil[1] = [1000, 0, 100, 0, 1000, 0, 10, 0];   // crit 10 %
        gm.userInfo.characterInfoList = [StatData.Hero(1, charSeq: 1), StatData.Hero(1, charSeq: 2, attackType: "0111")];
        // Fills the party lists from characterInfoList, so it has to run after the characters are
        // set and before power is asked for.
        gm.GetPartyHeroList();
        gm.allHeroSkills = [StatData.Slots("1", 0, 0, 0, 0, 0, 0), StatData.Slots("2", 0, 0, 0, 0, 0, 0)];
        gm.heroItemList.itemInfoList = [StatData.Item("1_100", charSeq: "2")];
        gm.dicUmulSet[1] = StatData.Levels((5, 20), (6, 20)); // 2 + 2 attack-side rune points: ×1.05

        Assert.Equal([1102L, 1100L], gm.GetAbsoluteAbil(1, "1"));           // hero 1 only: trunc(1.05·1050)
        // Hero 2 has 1100 attack, which crit raises to 1155 and the four rune points to 1212.75,
        // cut to 1212. Truncation happens per hero before the sum. Defence is 1000 life plus 100
        // per mille of it, so 1100 each.
        Assert.Equal([1102L + 1212L, 2200L], gm.GetAbsoluteAbil(1, "2"));   // hero 2 wears +100 attack: trunc(1.05·1155)
        Assert.Equal([0L, 0L], gm.GetAbsoluteAbil(1, "9"));
    }

    /// <summary>
    /// GetPassiveInfo must assign a new dictionary instead of clearing the old one; otherwise the
    /// reference held in first would be emptied by the second run.
    /// </summary>
    [Fact]
    public void Passive_tables_are_replaced_on_every_run()
    {
        using var g = new StatsGame();
        var gm = g.Gm;
        gm.aPassiveNode = ["27@27", "27@38"];
        gm.GetPassiveInfo();
        var first = gm.dicAbil;
        Assert.Equal(10f, first["25"]);
        Assert.Equal(10f, first["27"]);

        gm.aPassiveNode = [];
        gm.GetPassiveInfo();
        Assert.Empty(gm.dicAbil);
        Assert.Equal(2, first.Count); // a kept reference keeps its old content
    }

    /// <summary>
    /// For team 2 the second digit decides: "1011" has 0 there, and an empty attack type is
    /// rewritten to "0000", so neither hero qualifies and a substitute is made.
    /// </summary>
    [Fact]
    public void An_opponent_with_nobody_in_the_team_fights_with_one_substitute()
    {
        using var g = new StatsGame(seed: 5);
        var gm = g.Gm;
        gm.userInfoT = new CallApiManager.UserInfoTarget
        {
            characterInfoList = [StatData.Hero(3, charSeq: 8, attackType: "1011"), StatData.Hero(2, charSeq: 9, attackType: "")],
            pstInfo = "",
        };
        gm.GetPartyHeroListTarget(2);

        var sub = Assert.Single(gm.partyHeroListT);
        Assert.Equal(1, sub.charSeq);
        Assert.InRange(sub.charType, 1, 5);
        Assert.Equal(gm.heroClssName[sub.charType - 1], sub.charName);
        Assert.Equal(6, sub.skillOpenCount);
        Assert.Equal("0000", gm.userInfoT.characterInfoList[1].charAttackType);
        // The substitute joins the party list only; the opponent's character records keep their
        // two entries.
        Assert.Equal(2, gm.userInfoT.characterInfoList.Count);
        var slots = Assert.Single(gm.userInfoT.skillInfoList);
        Assert.Equal(("1", "0", "2"), (slots.charSeq, slots.skill_6, slots.skillOpenCount));
        Assert.Empty(gm.GetHeroWearItemT("1"));
        // No rune settings: every class reads thirteen "0"; no passive text: empty tables.
        Assert.All(Enumerable.Range(1, 5), c => Assert.Equal(Enumerable.Repeat("0", 13), gm.dicUmulSetT[c]));
        Assert.Empty(gm.dicAbilT);
        // The substitute fights with the skill record made for it.
        Assert.True(gm.GetAbsoluteAbil(2, "")[0] > 0);
        Assert.DoesNotContain(g.Log, l => l.Contains("no skill record"));
    }

    /// <summary>
    /// Only hero 8 has a 1 as its second digit, so it alone forms team 2. The same call also parses
    /// the rune text and the passive text, both split at '|', into the opponent's tables.
    /// </summary>
    [Fact]
    public void The_opponents_team_and_board_come_from_its_record()
    {
        using var g = new StatsGame();
        var gm = g.Gm;
        gm.userInfoT = new CallApiManager.UserInfoTarget
        {
            characterInfoList = [StatData.Hero(3, charSeq: 8, attackType: "0100"), StatData.Hero(2, charSeq: 9, attackType: "1000")],
            runeInfo = [new() { charJob = 3, runeValue = "10|0|0|0|0|0|0|0|0|0|0|0|0" }],
            pstInfo = "27@27|38@27",
        };
        gm.GetPartyHeroListTarget(2);
        Assert.Equal([8], gm.partyHeroListT.Select(h => h.charSeq));
        Assert.Equal(10f, gm.dicAbilT["25"]);
        Assert.Equal(10f, gm.dicAbilT["26"]);
        Assert.Equal(50, g.Items.GetRuneAbil(2, 3)[1]);            // mage rune 301 at 10: 5 % attack
        Assert.All(g.Items.GetRuneAbil(2, 1), v => Assert.Equal(0, v)); // a class without settings reads 0
        Assert.DoesNotContain(g.Log, l => l.Contains("rune levels"));
    }

    /// <summary>
    /// Skill points are half the enemy level rounded up: level 15 gives 8 and level 55 gives 28.
    /// The tower index starts at 0, so index 10 is the eleventh tower, where the level goes on from
    /// 50 to 55 and a log line is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, 1)]
    [InlineData(1, 10, 3, 5, 1)]
    [InlineData(2, 15, 4, 8, 1)]
    [InlineData(9, 50, 5, 25, 3)]
    [InlineData(10, 55, 5, 28, 3)]  // the eleventh tower has no entry level: the table's step continues
    public void Devil_tower_parties_grow_with_the_tower(int tower, int level, int enemies, int points, int enhance)
    {
        using var g = new StatsGame();
        var gm = g.Gm;
        gm.iSelTower = tower;
        gm.sTowerMonData = "100/10/3/1_50/101_1@200/10/3/3_30/";
        gm.GetTowerEnemyInfo();

        Assert.Equal(level, gm.iTowerMonLv2);
        Assert.Equal(("난몬스터다", level.ToString(), "-1"), (gm.userInfoT.nickname, gm.userInfoT.userLevel, gm.userInfoT.combatLadderPoint));
        Assert.Equal(enemies, gm.partyHeroListT.Count);
        // Tower enemies live in partyHeroListT alone; the character records stay empty, while
        // skill and item records are still created for them.
        Assert.Empty(gm.userInfoT.characterInfoList);
        Assert.All(gm.partyHeroListT, h => Assert.Equal("monster" + h.charType, h.charName));
        // The points may be spread over the six slots in any way, so only their sum is checked.
        Assert.All(gm.userInfoT.skillInfoList, s => Assert.Equal(points,
            new[] { s.skill_1, s.skill_2, s.skill_3, s.skill_4, s.skill_5, s.skill_6 }.Sum(int.Parse)));
        Assert.Equal(2 * enemies, gm.userInfoT.itemInfoList.Count);
        Assert.All(gm.userInfoT.itemInfoList, i => Assert.Equal(enhance.ToString(), i.itemEnhance));
        Assert.Equal(2, gm.GetHeroWearItemT("1").Count);
        Assert.Equal(tower == 10, g.Log.Any(l => l.Contains("devil tower 10 has no entry level")));
    }

    /// <summary>
    /// Half the level rounded up, with a ceiling of 50: 25 gives 13, 99 just reaches 50 and 200
    /// stays there.
    /// </summary>
    [Theory]
    [InlineData(99, 50)]
    [InlineData(200, 50)]
    [InlineData(25, 13)]
    public void Tower_enemy_skill_points_are_capped(int level, int points) =>
        Assert.Equal(points, OpponentSetup.TowerSkillPoints(level));

    /// <summary>
    /// The opponent tables outlive a single fight, so GetTowerEnemyInfo has to reset the runes, the
    /// node list and the ability table built from it.
    /// </summary>
    [Fact]
    public void A_devil_tower_party_does_not_inherit_the_last_opponents_runes_or_board()
    {
        using var g = new StatsGame();
        var gm = g.Gm;
        gm.dicUmulSetT = new() { [1] = StatData.Levels((9, 50)) };
        gm.aPassiveNodeT = ["27@27"];
        gm.GetPassiveInfoT();
        // Proves that the old board really had an effect; without this the later emptiness checks
        // could pass for nothing.
        Assert.NotEmpty(gm.dicAbilT);

        gm.iSelTower = 0;
        gm.GetTowerEnemyInfo();
        Assert.Empty(gm.dicAbilT);
        Assert.Empty(gm.aPassiveNodeT);
        Assert.All(g.Items.GetRuneAbil(2, 1), v => Assert.Equal(0, v));
    }
}

/// <summary>The sale ratios start at their own values and are replaced row by row from the server's constants.</summary>
public class SaleRatioTests
{
    /// <summary>
    /// Wraps raw constant rows, each an id, a '|' and values joined by '_', in the server's record
    /// type.
    /// </summary>
    private static List<CallApiManager.GlobalDefineData> Rows(params string[] data) => [.. data.Select(d => new CallApiManager.GlobalDefineData { data = d })];

    /// <summary>
    /// The price is level·10 times the type ratio times the grade ratio. With the row 1402|2_3_4,
    /// type 1 reads 2 and grade 5 keeps its 3, so level 10 sells for 2·100·3 = 600.
    /// </summary>
    [Theory]
    [InlineData(null, 10, 1, 1, 120)]          // no definitions yet: 1.2·100·1
    [InlineData(null, 10, 3, 4, 180)]          // 0.9·100·2
    [InlineData(null, 10, 6, 6, 1000)]         // 1·100·10
    [InlineData("1402|2_3_4", 10, 1, 5, 600)]  // types from the row, grades still their own (3)
    [InlineData("1401|1_1_1_1_1_5", 10, 4, 6, 450)] // grades from the row, types still their own (0.9)
    public void Sale_prices_use_the_starting_ratios_until_a_row_replaces_them(string? row, int level, int type, int grade, int price)
    {
        using var g = new StatsGame();
        if (row != null)
            g.Gm.GeNormalValue(Rows(row, "1705|1_2_3_4_5_6"), g.Items.SetSellRatios);
        Assert.Equal(price, g.Items.GetItemSellPrice(level, type, grade));
    }
}

/// <summary>Codes from the server that the tables lack give a neutral value and a log line, never an exception.</summary>
public class ServerCodeFallbackTests
{
    /// <summary>
    /// Each case holds a label, the call to run, the neutral result and part of the log line.
    /// Results are compared as boxed objects, so the number type counts: ability totals need 100L
    /// or 0L, prices a plain int. In the relic set case the relic's own option still adds its 5;
    /// only the unknown set is ignored.
    /// </summary>
    public static TheoryData<string, Func<StatsGame, object>, object, string> Cases => new()
    {
        { "item type", g => g.Items.GetItemSellPrice(10, 7, 1), 0, "no item type 7" },
        { "item grade", g => g.Items.GetItemSellPrice(10, 1, 0), 0, "no item grade 0" },
        { "upgrade row", g => g.Items.GetItemUpgradPrice(3, 5), 0, "constant 1404 is missing" },
        { "option code", g => g.Gm.GetAbilHero(1, 1, 1, [StatData.Item("40_5")], "1")[Attack], 100L, "no option code \"40\"" },
        { "relic option", g => { g.Gm.umulList = [StatData.Relic("0_5")]; return g.Gm.GetAbilHero(1, 1, 1, [], "1")[Attack]; }, 100L, "no option code 0" },
        { "relic set", g => { g.Gm.umulList = [StatData.Relic("1_5", set: "10")]; return g.Gm.GetAbilHero(1, 1, 1, [], "1")[Attack]; }, 105L, "no relic set \"10\"" },
        { "rune class", g => g.Items.GetRuneAbil(1, 6).Sum(), 0, "no hero class 6" },
        { "hero type", g => g.Gm.GetAbilHero(1, 1, 7, [], "1")[Life], 0L, "hero type 7 has no class base row" },
        { "relic code", g => g.Items.GetUmulInfo("999")[1], "", "no relic 999" },
        { "boss number", g => g.Skills.GetBossName(14), "", "no boss name for boss 14" },
        { "passive node", g => { g.Gm.aPassiveNode = ["0@0"]; g.Gm.GetPassiveInfo(); return g.Gm.dicAbil.Count; }, 0, "\"0@0\" is not on the board" },
        { "number text", g => g.Gm.GetAbilHero(1, 1, 1, [StatData.Item("2_abc")], "1")[AttackBonus], 0L, "\"abc\" is not a number" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Unknown_codes_give_the_neutral_value_and_a_log_line(string what, Func<StatsGame, object> run, object expected, string logged)
    {
        using var g = new StatsGame();
        g.Gm.partyHeroList["1"] = [];
        Assert.Equal(expected, run(g));
        // The failure message prints the collected log, because the label alone would not show
        // which warning came instead.
        Assert.True(g.Log.Any(l => l.Contains(logged)), $"{what}: no log line with \"{logged}\" in: {string.Join(" / ", g.Log)}");
    }
}
