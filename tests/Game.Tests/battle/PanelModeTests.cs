/*
 * Prepares a GameManager, lets the rig's first frame run the panel's mode check, then reads what
 * that check left behind: labels, tile sprites, popups, pending timers and the number of requests
 * started. State must be set in the rig's callbacks, since by the time the constructor returns the
 * check has already run. Stage mode and a tower floor to fight each leave a set-up step pending,
 * whereas an unchosen or finished tower leaves none. The last tests cover cancelling of timers,
 * the server clock and the double-speed item.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>The mode check: what each mode shows and which popup, request or set-up it starts.</summary>
public class PanelModeTests
{
    private static string Text(PanelRig rig, string path) => rig.At<Label>(path).text;

    /// <summary>
    /// A tile without a picture yields null, so a missing background fails the comparison instead
    /// of throwing.
    /// </summary>
    private static string? Sprite(PanelRig rig, RectTransform tile) => tile.GetComponent<Image>()!.sprite?.name;

    [Fact]
    public void Stage_mode_shows_the_stage_and_sets_up_the_first_battle()
    {
        using var rig = new PanelRig(gm =>
        {
            gm.iStagePosition = 1;
            gm.userInfo.userMainTowerCurLevel = "4000";
        });
        var p = rig.Panel;
        Assert.Equal("1", p.sTeam);
        Assert.Equal("STAGE", Text(rig, "Stage/Title"));
        Assert.Equal("4,000", Text(rig, "Stage/Text"));
        Assert.Equal("", Text(rig, "Stage/Title2"));
        Assert.Equal("", Text(rig, "Stage/Title3"));
        Assert.False(rig.Find("Stage/GageBg").activeSelf);
        Assert.True(rig.Find("bg1").activeSelf && rig.Find("bg2").activeSelf);
        Assert.False(rig.Find("bg3").activeSelf || rig.Find("bg4").activeSelf);
        // The visible tile shows this stage's background, the waiting one the next stage's.
        Assert.Equal(("mainTowerBg10", "mainTowerBg1"), (Sprite(rig, p.tfMap[0]), Sprite(rig, p.tfMap[1])));
        Assert.Equal(p.bgPos1, p.tfMap[0].localPosition);
        Assert.Equal(p.bgPos1 + new Vector3(p.mapWidth, 0, 0), p.tfMap[1].localPosition);
        Assert.True(p.bFirstStage);
        // The battle is not set up within the check itself. It is left as a pending call, and
        // stage mode sends no request for it.
        Assert.True(p.IsInvoking(nameof(TopGame.ChangeStage2)));
        Assert.Equal(0, rig.RequestsStarted);
    }

    /// <summary>
    /// An empty floor, as with no tower record, must behave just like "0".
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("")]
    public void With_no_tower_chosen_the_tower_list_opens_and_nothing_fights(string floor)
    {
        using var rig = new PanelRig(gm => gm.endlessInfo.infiniteTowerInfo.iTCurLevel = floor, beforeStart: _ =>
        {
            // The popup has to exist, inactive, before the first frame, because the mode check
            // looks it up there and shows it.
            var layer = new GameObject("RankPop");
            new GameObject("PopEndlessTowerList", layer).SetActive(false);
        });
        var p = rig.Panel;
        Assert.True(rig.Game.IsShown("RankPop/PopEndlessTowerList"));
        Assert.Equal("3", p.sTeam);
        Assert.Equal("FLOOR", Text(rig, "Stage/Title"));
        Assert.Equal("", Text(rig, "Stage/Text"));
        Assert.Equal("무한의 탑", Text(rig, "Stage/Title2"));
        Assert.Equal("", Text(rig, "Stage/Title3"));
        Assert.True(rig.Find("Stage/GageBg").activeSelf);
        Assert.Equal(0, rig.At<Image>("Stage/GageBg/Bar").fillAmount);
        Assert.True(rig.Find("bg3").activeSelf && !rig.Find("bg1").activeSelf);
        Assert.False(p.IsInvoking());
        Assert.Equal(0, rig.RequestsStarted);
    }

    [Fact]
    public void A_tower_without_its_list_popup_still_waits_without_failing()
    {
        // No RankPop layer is created here, so the lookup finds nothing. The check must go on
        // without logging an error or scheduling a battle.
        using var rig = new PanelRig(gm => gm.endlessInfo.infiniteTowerInfo.iTCurLevel = "0");
        Assert.Empty(rig.Host.Errors);
        Assert.False(rig.Panel.IsInvoking());
    }

    [Fact]
    public void A_finished_tower_asks_once_for_its_reward_and_starts_no_battle()
    {
        using var rig = new PanelRig(gm =>
        {
            // One cleared cycle gives 100 + 50 = 150 floors, so floor 151 lies past the top and
            // counts as finished.
            gm.endlessInfo.infiniteTowerInfo.iTClearCount = "1";   // 150 floors
            gm.endlessInfo.infiniteTowerInfo.iTCurLevel = "151";
            gm.sSecureCodeTower = "sealed-tower-code";
        });
        var d = rig.Panel.apiCallData;
        Assert.Equal(150, rig.Panel.iMaxTower);
        // The rig replaces the request routine with one that only counts, so nothing is sent. The
        // call's fields are still filled in and can be read from apiCallData.
        Assert.Equal(1, rig.RequestsStarted);
        Assert.Equal(("SetInfiniteTowerActionController", "16", "", "sealed-tower-code", "Select"),
            (d.apiType, d.actionType, d.value, d.secureCode, d.senderName));
        Assert.False(rig.Panel.IsInvoking());
        // Another second passes to show that the request is not repeated by a timer.
        rig.Advance(1);
        Assert.Equal(1, rig.RequestsStarted);
    }

    [Fact]
    public void A_floor_to_fight_shows_the_climb_and_sets_up_the_tower_battle()
    {
        using var fight = new PanelRig(gm =>
        {
            var t = gm.endlessInfo.infiniteTowerInfo;
            t.iTClearCount = "2";   // 200 floors
            t.iTCurLevel = "50";
            t.iTPosition = "2";
        });
        var q = fight.Panel;
        // Two cleared cycles make 100 + 2 × 50 = 200 floors, and 50 of 200 fills a quarter of the
        // bar.
        Assert.Equal(0.25f, fight.At<Image>("Stage/GageBg/Bar").fillAmount, 5);
        Assert.Equal("50", Text(fight, "Stage/Text"));
        // The title names the cycle being played, cleared cycles plus one. The position counts
        // from 1, so "2" picks the second tower name.
        Assert.Equal("3회차 무한의 탑", Text(fight, "Stage/Title2"));
        Assert.Equal("[타르타로스]", Text(fight, "Stage/Title3"));
        Assert.Equal(("EndlessTower_2", "EndlessTower_2"), (Sprite(fight, q.tfMap2[0]), Sprite(fight, q.tfMap2[1])));
        Assert.True(q.IsInvoking(nameof(TopGame.ChangeStage2Top)));
        Assert.Equal(0, fight.RequestsStarted);
    }

    [Fact]
    public void A_mode_check_cancels_every_pending_step_and_hiding_the_panel_stops_its_timers()
    {
        using var rig = new PanelRig();
        var p = rig.Panel;
        p.bDragonAttable = true;
        p.InvokeRepeating(nameof(TopGame.MoveMapStart), 1, 0.02f);
        p.Invoke(nameof(TopGame.ShowBonusBox), 1);
        // The default rig is a tower with none chosen, a mode that schedules nothing. Whatever is
        // still pending after this call would therefore be a timer the check failed to cancel.
        p.CheckStageType();
        Assert.False(p.IsInvoking());
        Assert.False(p.bDragonAttable);
        Assert.True(p.bFirstStage);

        p.Invoke(nameof(TopGame.ShowBonusBox), 1);
        // Hiding the panel must cancel its timers too, or the box would be shown by a panel that
        // is no longer on screen.
        rig.Root.SetActive(false);
        Assert.False(p.IsInvoking());
    }

    /// <summary>
    /// The rig's clock stands at 12:00:00 and the gap is added to it: 2100 seconds give 12:35, the
    /// last minute of the window for level 21, and 2160 give 12:36, just past it.
    /// </summary>
    [Theory]
    [InlineData(2100, true)]    // 12:35 on the server's clock
    [InlineData(2160, false)]   // 12:36
    public void Event_hours_read_the_server_clock(int gapSeconds, bool torna)
    {
        using var rig = new PanelRig(gm =>
        {
            gm.userInfo.userLevel = "21";
            gm.iNowTimeGapSec = gapSeconds;
        });
        Assert.Equal(torna, rig.Gm.bTornaTime);
        Assert.Equal(PanelRig.Now.AddSeconds(gapSeconds), rig.Panel.dtTime);
        Assert.Equal(21, rig.Panel.iMyLv);
    }

    /// <summary>
    /// The item counts by its end date: 600 seconds ahead is running, while a past or empty date
    /// leaves normal speed.
    /// </summary>
    [Theory]
    [InlineData(600, 2f)]
    [InlineData(-600, 1f)]
    [InlineData(null, 1f)]
    public void The_double_speed_item_doubles_the_battle_speed_while_it_runs(int? secondsLeft, float speed)
    {
        using var rig = new PanelRig(gm => gm.userInfo.addSpeedTwiceDate =
            secondsLeft is { } s ? PanelRig.Now.AddSeconds(s).ToString("yyyy-MM-dd HH:mm:ss") : "");
        rig.Panel.CheckGameSpeed();
        Assert.Equal(speed, rig.Gm.fGameSpeed);
    }
}
