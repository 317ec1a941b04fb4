/*
 * Checks the static game data a returning player holds after a full boot to the main screen. One
 * test looks for empty tables, one cross-checks boss runes against boss skills, and one checks the
 * clock difference worked out during start-up. Each boots its own rig and reads the results from
 * the game manager.
 */
using Game.Core;
using Game.Stats;

namespace EndToEnd.Tests;

/// <summary>The local server's definitions reply, as the start-up loads it.</summary>
public class DefinitionsTests
{
    [Fact]
    public void The_definitions_reply_of_the_start_up_fills_every_table()
    {
        using var player = GameRig.CreateReturningPlayer();
        player.Boot(() => player.Host.Scenes.ActiveSceneName == "MainGame");
        var gm = player.Gm;

        Assert.NotEmpty(gm.dicPrice);
        // The key is passed as the assertion message, so a failure names the missing price.
        foreach (var key in new[] { "1203", "1401", "1402", "1705" }) Assert.True(gm.dicPrice.ContainsKey(key), key);
        Assert.NotEmpty(gm.aPassiveBaseAbil);
        Assert.NotEmpty(gm.mineChangeAmount);
        Assert.Equal(11, gm.towerList1.Count);
        Assert.NotEmpty(gm.itemBaseStat);
        Assert.NotEmpty(gm.itemStatRange);
        Assert.NotEmpty(gm.joke_201);
        Assert.NotEmpty(gm.joke_202);
        Assert.NotEmpty(gm.tipList);
        Assert.NotEmpty(gm.dicRaidMap);
        Assert.NotEmpty(gm.dicMaratonMap);
        var items = Assert.IsType<ItemInfo>(gm.itemInfo);
        Assert.NotEmpty(items.baseAbil);
        Assert.NotEmpty(items.dicPassive);
        var skills = Assert.IsType<SkillInfo>(gm.skillInfo);
        Assert.NotEmpty(skills.dicSkills);
        Assert.NotEmpty(skills.bossSkill);
        // A skipped definition shows up as a log line, not necessarily as an error, so the log is
        // searched as well as the error list.
        Assert.DoesNotContain(player.Host.Log.Recent, l => l.Contains("definitions") && l.Contains("skipped"));
        Assert.Empty(player.Host.Errors);
    }

    /// <summary>
    /// A rune pointing at a skill the boss lacks would have nothing to raise. Runes that are not
    /// numbers, or that have no entry in the rune-to-skill map, are passed over.
    /// </summary>
    [Fact]
    public void Every_boss_rune_that_raises_a_skill_names_a_skill_of_its_boss()
    {
        using var player = GameRig.CreateReturningPlayer();
        player.Boot(() => player.Host.Scenes.ActiveSceneName == "MainGame");
        var skills = Assert.IsType<SkillInfo>(player.Gm.skillInfo);
        Assert.NotEmpty(skills.bossRune);
        for (var boss = 1; boss <= skills.bossRune.Count; boss++)
        {
            // Only the part before the first caret is used, split at underscores: "5_8^x" would
            // give 5 and 8. Bosses are numbered from 1, hence the loop's bounds.
            var own = skills.GetBossSkill(boss).Split('^')[0].Split('_');
            foreach (var rune in skills.GetBossRune(boss).Split('^')[0].Split('_'))
                if (int.TryParse(rune, out var code) && Game.Battle.BattleAbilityMath.BossRuneSkill.TryGetValue(code, out var target))
                    Assert.True(own.Contains(target), $"boss {boss}: rune {code} raises skill {target}, which the boss lacks");
        }
    }

    /// <summary>
    /// Fixes the sign of the gap: a device 90 seconds behind gives plus 90, not minus 90.
    /// </summary>
    [Fact]
    public void The_server_time_gap_is_the_server_time_minus_the_device_time()
    {
        // The device clock runs 90 s behind the server's.
        using var player = GameRig.CreateReturningPlayer(deviceNow: () => DateTime.Now.AddSeconds(-90));
        player.Boot(() => player.Host.Scenes.ActiveSceneName == "MainGame");
        // Two seconds either way allow for rounding and for time passing between the two clock
        // readings.
        Assert.InRange(player.Gm.iNowTimeGapSec, 88, 92);
    }
}
