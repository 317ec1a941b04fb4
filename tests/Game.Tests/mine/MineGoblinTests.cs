/*
 * Follows the mine's three goblins from walking in, through digging, to leaving, on the main scene
 * run by MineFixture. A tap stores the device time under a key per goblin, and that stored time
 * decides how long the goblin works and whether it is still there after a restart. Tests therefore
 * write the key before the scene loads, or move the device clock while the engine's clock stands
 * still.
 */
using Engine.Storage;
using Game.Mine;

namespace Game.Tests.Mine;

public class MineGoblinTests
{
    [Fact]
    public void One_goblin_walks_in_after_a_pause_and_a_tap_puts_it_to_work_for_ten_minutes()
    {
        using var f = new MineFixture(gm => gm.iBonusType = 0);
        var mine = f.Open();
        // No floor end while the goblin comes and works.
        f.Gm.fFloorTime = 10_000;
        f.Gm.iMaxDigNum = 100_000;
        var g1 = f.Goblin(1);
        Assert.True(g1.bReady);
        Assert.False(f.Goblin(2).bReady);
        // Up to 31 seconds are allowed for the pause before the goblin appears.
        Assert.True(f.Game.RunUntil(() => f.Shown("GoblinMine_1"), 31));
        f.Game.Advance(1);
        Assert.True(g1.transform.localPosition.X < 375);

        g1.ClickGoblin();
        Assert.Equal(1, f.TakeSounds("TouchGoblin"));
        Assert.True(g1.bMining);
        Assert.Equal(MineFixture.Text(f.Now), MineFixture.Pref("sTimeMineGoblin1"));
        Assert.True(f.Game.RunUntil(() => Math.Abs(g1.transform.localPosition.X - -40) < 0.01f, 15));
        // The next goblin is chosen once the first has reached its spot.
        Assert.True(f.Goblin(2).bReady);

        int dug = mine.OriAddSum;
        f.Game.Advance(3);
        // Three seconds of the miner (2 a dig) and the goblin (1 a dig).
        Assert.InRange(mine.OriAddSum - dug, 8, 10);

        // Only the device clock jumps, so the ten minutes pass without frames; the short run after
        // it lets the mine notice that the time is up.
        f.Away(TimeSpan.FromMinutes(10));
        f.Game.Advance(1.5);
        Assert.Equal("", MineFixture.Pref("sTimeMineGoblin1"));
        Assert.True(f.Game.RunUntil(() => !g1.bMining, 10));
        Assert.False(f.Shown("GoblinMine_1"));
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(20, false)]
    public void A_goblin_is_restored_from_its_tap_time(int minutesAgo, bool digging)
    {
        using var f = new MineFixture(gm => Prefs.SetString("sTimeMineGoblin2", MineFixture.Text(MineFixture.Start.AddMinutes(-minutesAgo))));
        f.Open();
        var g2 = f.Goblin(2);
        Assert.Equal(digging, g2.bMining);
        Assert.Equal(digging, f.Shown("GoblinMine_2"));
        if (digging)
        {
            // A restored goblin stands at its digging spot at once, without walking in.
            Assert.Equal(60f, g2.transform.localPosition.X);
            Assert.Equal(-1f, g2.transform.localScale.X);
            Assert.True(g2.IsInvoking(nameof(MineGoblin.DigMainCharAni)));
        }
        else Assert.Equal("", MineFixture.Pref("sTimeMineGoblin2"));
    }

    [Fact]
    public void With_all_three_digging_no_goblin_walks()
    {
        using var f = new MineFixture(gm =>
        {
            for (int n = 1; n <= 3; n++) Prefs.SetString("sTimeMineGoblin" + n, MineFixture.Text(MineFixture.Start.AddMinutes(-1)));
        });
        var mine = f.Open();
        // With no goblin free to be chosen, the index is -1.
        Assert.Equal(-1, mine.iNextGoblin);
        Assert.All(new[] { 1, 2, 3 }, n => Assert.False(f.Goblin(n).bReady));
    }

    [Fact]
    public void A_goblin_digs_nothing_during_a_floor_change()
    {
        using var f = new MineFixture(gm => { gm.iBonusType = 0; Prefs.SetString("sTimeMineGoblin3", MineFixture.Text(MineFixture.Start)); });
        var mine = f.Open();
        f.Gm.iMaxDigNum = 100_000;
        f.Game.RunUntil(() => mine.apiCallData.actionType == "1", 50);
        // Taking the report stops the mine's coroutines and leaves it unanswered, so the floor
        // change stays open during the next three seconds.
        f.TakeReport();
        int pending = mine.OriAddSum;
        f.Game.Advance(3);
        Assert.Equal(pending, mine.OriAddSum);
        // The goblin keeps its shift; only its yield pauses.
        Assert.True(f.Goblin(3).bMining);
    }
}
