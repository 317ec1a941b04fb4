/*
 * Tests the GameManager state that outlives scenes: the preferences of a first run, the single
 * instance, the loading count, the log panel and what happens after a pause. Each test boots its
 * own rig to the login. The pause tests set a device clock by hand, pause and resume the host, and
 * then read the server's journal to see which requests went out. They clear that journal first, as
 * the login has already filled it.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;

namespace EndToEnd.Tests;

/// <summary>The persistent game-state object: first-run preferences, single instance, progress count, log panel, pause rule.</summary>
public class GameStateTests
{
    /// <summary>
    /// Both lists are used only to check that the keys exist; a few values are checked one by one
    /// in the test.
    /// </summary>
    private static readonly string[] FirstRunInts = ["iFirstMakeChar", "iBgm", "iEffect", "iCatoonPop1", "iCatoonPop2", "iGameNum", "iReviewPop", "iHelpPop", "iIntroPop", "iItemShowOption", "iCrossWordNum"];
    private static readonly string[] FirstRunTexts = ["uuid", "pushid", "sTimeMineMovie1", "sTimeMineMovie4", "sTimeMineItem1", "sTimeMineItem2", "sTimeMineGoblin1", "sTimeMineGoblin3",
        "sTimeBuff_1904", "sTimeBuff_1905", "sTimeBuff_1908", "sTimeBuff_1906", "sTimeBuff_1909", "sTimeBuff_3013", "sTimeShopWart", "sTimeAd_Shop", "sTimeAd_Battle", "sTimeAd_Prison", "sTimeAd_PrisonBox", "sCrossSaveData"];

    [Fact]
    public void The_first_start_writes_the_first_run_block_and_a_second_start_rewrites_nothing()
    {
        // A folder handed to Create is not deleted by the rig, so the store survives the first rig
        // for the second start, and the test removes it itself.
        var dir = Path.Combine(Path.GetTempPath(), "e2e-state-" + Guid.NewGuid().ToString("N"));
        var started = new DateTime(2026, 12, 26, 9, 30, 5);
        using (var rig = GameRig.Create(dir, deviceNow: () => started))
        {
            rig.BootToLogin();
            foreach (var k in FirstRunInts.Concat(FirstRunTexts)) Assert.True(Prefs.HasKey(k), k);
            Assert.Equal(1, Prefs.GetInt("iBgm"));
            Assert.Equal(-1, Prefs.GetInt("iCrossWordNum"));
            // Time stamps take the device's time, which stands still at the given moment, so the
            // text can be compared exactly.
            Assert.Equal("2026-12-26 09:30:05", Prefs.GetString("sTimeShopWart"));
            // A value other than the first-run 1, so that a second start writing the block again
            // would be noticed.
            Prefs.SetInt("iBgm", 2);
            Prefs.Save();
        }
        try
        {
            // One day later: a rewritten stamp would read 2026-12-27 instead of the first day.
            using var again = GameRig.Create(dir, deviceNow: () => started.AddDays(1));
            again.BootToLogin();
            Assert.Equal(2, Prefs.GetInt("iBgm"));
            Assert.Equal("2026-12-26 09:30:05", Prefs.GetString("sTimeShopWart"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Loading_the_start_scene_again_keeps_the_one_state_object_and_its_fields()
    {
        using var rig = GameRig.Create();
        rig.BootToLogin();
        var gm = rig.Gm;
        // A marker in an ordinary field, which a newly made state object would not have.
        gm.sAlertType = "kept";
        rig.Host.Scenes.LoadScene("Loading");
        rig.Game.Frames(3);
        Assert.Same(gm, rig.Gm);
        Assert.Equal("kept", rig.Gm.sAlertType);
        // Counts the scene roots as well, since a second copy could exist beside the one that
        // Instance returns.
        Assert.Single(rig.Host.Scenes.Roots, r => r.GetComponent<GameManager>() != null);
        Assert.Single(rig.Host.Scenes.Roots, r => r.name == "Popup");
    }

    [Fact]
    public void The_progress_count_shows_on_the_loading_bar_and_the_log_panel_appends_lines()
    {
        using var rig = GameRig.Create();
        rig.BootToLogin();
        var gm = rig.Gm;
        // Set back to 0 because the start-up has already counted; one call then gives 1 of 18, a
        // bar filled to about 0.0556.
        gm.iLoadingCountNow = 0;
        gm.CheckNowLoadingCount();
        Assert.Equal("1/18", rig.Game.ReadLabel("Canvas/LoadingBar/Text"));
        Assert.Equal(1f / 18, GameObject.Find("Canvas/LoadingBar/Bar")!.GetComponent<Image>()!.fillAmount, 5);

        gm.SetLogTextEmpty();
        gm.SetLogText("첫째");
        gm.SetLogText("둘째");
        // Each line is appended with a break before it, so the text starts with an empty line.
        Assert.Equal("\n첫째\n둘째", rig.Game.ReadLabel("Popup/Log/txtLog"));
        gm.PopLog();
        Assert.True(rig.Game.Click("Popup/Log/Clear"));
        Assert.Equal("", rig.Game.ReadLabel("Popup/Log/txtLog"));
        Assert.True(rig.Game.Click("Popup/Log/Close"));
        Assert.False(rig.Game.IsShown("Popup/Log"));
    }

    [Fact]
    public void Reset_data_erases_the_store_and_quits()
    {
        using var rig = GameRig.Create();
        rig.BootToLogin();
        rig.Gm.ClickResetData();
        Assert.False(Prefs.HasKey("iGameNum"));
        // The quit is only a request noted on the host, so the test process carries on and can
        // check it.
        Assert.True(rig.Host.QuitRequested);
    }

    /// <summary>
    /// A class rather than a plain value, so that the rig's delegate and the test look at the same
    /// object and a change to Now is seen at the next read.
    /// </summary>
    private sealed class DeviceClock
    {
        public DateTime Now = new(2026, 12, 26, 12, 0, 0);
    }

    /// <summary>
    /// Brings a game to the state in which the pause rule applies. The caller owns the rig and must
    /// dispose it.
    /// </summary>
    private static (GameRig rig, DeviceClock clock) OnMainScene()
    {
        var clock = new DeviceClock();
        var rig = GameRig.Create(deviceNow: () => clock.Now);
        rig.BootToLogin();
        // A bare main scene is enough for the pause rule: it asks only for the scene's name.
        rig.Host.Scenes.Register("MainGame", () => { });
        // Replaces the real main scene with an empty one, which also keeps that scene's own
        // requests out of the journal.
        rig.Host.Scenes.LoadScene("MainGame");
        rig.Gm.iMenu = 1;
        rig.Gm.iStagePosition = 1;
        return (rig, clock);
    }

    /// <summary>
    /// The two sides of the limit: 299 s away asks nothing, while exactly 300 s already counts as
    /// five minutes.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void Coming_back_after_five_minutes_on_the_main_scene_asks_for_the_rest_reward(int seconds, bool asks)
    {
        var (rig, clock) = OnMainScene();
        using var _ = rig;
        rig.Server.Journal.Clear();
        rig.Host.SetPaused(true);
        // Only the device clock moves while the game is paused, so the time away is exactly the
        // given seconds.
        clock.Now = clock.Now.AddSeconds(seconds);
        rig.Host.SetPaused(false);
        // Game time is stopped at once on return when the reward is asked for, before a reply has
        // come.
        Assert.Equal(asks ? 0f : 1f, rig.Host.Clock.timeScale);
        // The result is not checked, because in the 299 s case no request may come and the wait
        // runs its full two simulated seconds.
        rig.RunUntil(() => rig.Server.Journal.Count > 0, 2);
        var sent = rig.Server.Journal.Snapshot();
        if (asks) Assert.Contains(sent, e => e.Api == "SetServerUpdate" && e.Body.StartsWith("{\"actionType\":2014,"));
        else Assert.Empty(sent);
    }

    [Fact]
    public void In_the_endless_tower_the_rest_query_carries_the_kept_tower_code_and_an_advert_trip_asks_nothing()
    {
        var (rig, clock) = OnMainScene();
        using var _ = rig;
        rig.Server.Journal.Clear();
        // Position 2 is the endless tower, where the query goes to another api than at position 1.
        rig.Gm.iStagePosition = 2;
        rig.Gm.sSecureCodeTower = "KEPT+CODE/=";

        // Ten minutes is well over the limit, so only the advert flag can be what keeps the game
        // running here.
        rig.Gm.bAdViewMode = true;
        rig.Host.SetPaused(true);
        clock.Now = clock.Now.AddMinutes(10);
        rig.Host.SetPaused(false);
        Assert.Equal(1f, rig.Host.Clock.timeScale);

        rig.Gm.bAdViewMode = false;
        rig.Host.SetPaused(true);
        clock.Now = clock.Now.AddMinutes(10);
        rig.Host.SetPaused(false);
        Assert.True(rig.RunUntil(() => rig.Server.Journal.CountOf("SetInfiniteTowerActionController") == 1, 2));
        var body = rig.Server.Journal.Snapshot().Single(e => e.Api == "SetInfiniteTowerActionController").Body;
        Assert.Contains("\"actionType\":17", body);
        // The characters +, / and = must arrive in the body as they are, not escaped.
        Assert.Contains("KEPT+CODE/=", body);
    }

    [Fact]
    public void A_trip_to_the_background_during_the_start_up_asks_nothing()
    {
        var clock = new DeviceClock();
        using var rig = GameRig.Create(deviceNow: () => clock.Now);
        // Stops as soon as the token is known, without the main scene that OnMainScene adds.
        rig.BootToLogin();
        rig.Server.Journal.Clear();
        rig.Host.SetPaused(true);
        clock.Now = clock.Now.AddMinutes(10);
        rig.Host.SetPaused(false);
        // Gives a request, if one were made, some frames to get out before the journal is read.
        rig.Game.Frames(10);
        Assert.Equal(1f, rig.Host.Clock.timeScale);
        Assert.DoesNotContain(rig.Server.Journal.Snapshot(), e => e.Api is "SetServerUpdate" or "SetInfiniteTowerActionController");
    }
}
