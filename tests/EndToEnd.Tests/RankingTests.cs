/*
 * Walks through the ranking popups and the raid list as a player would. Boot brings the rig to an
 * idle main scene; from there the tests open a list, pick a row by the buttons it shows, scroll it
 * into sight and tap it by position. ScrollInto has to come before Tap for raid rows, since Tap
 * insists that the target is what a pointer would really hit. Results are read from the popups'
 * labels, the server's journal and the account, and one test plants an error code to see how the
 * list takes it.
 */
using Engine;
using Engine.UI;
using Game.Dungeon.RaidList;
using Game.Rankings;

namespace EndToEnd.Tests;

/// <summary>The global rankings from the top bar, and the raid list with its ranking, reward table and claim, against the local server.</summary>
public class RankingTests
{
    private const string Raid = "MainCon/MainDungeon/SubRaid";

    /// <summary>
    /// The caller owns the rig that is returned and disposes it through its using declaration.
    /// </summary>
    private static GameRig Boot()
    {
        var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Game.Frames(3);
        Assert.True(rig.RunUntil(() => Idle(rig)));
        return rig;
    }

    private static bool Idle(GameRig rig) => !rig.Game.IsShown("Popup/PopLoading");

    /// <summary>Taps the centre of an object that has no unique path (list rows share their name).</summary>
    private static void Tap(GameRig rig, GameObject target)
    {
        // Runs a frame first, so that the centre is computed after the latest changes to the
        // scene.
        rig.Game.Frame();
        var centre = UIHitTest.CenterOf(target);
        // The topmost hit must belong to the target. When nothing is hit the condition is null,
        // which Assert.True also rejects.
        Assert.True(UIHitTest.Raycast(rig.Host, centre)?.transform.IsChildOf(target.transform), "something lies over " + target.name);
        rig.Game.PointerTap(centre);
    }

    /// <summary>Scrolls the list so that a row is in sight, as a player's drag would (the server's own events come first).</summary>
    private static void ScrollInto(GameRig rig, SubRaid list, RaidListPanel.ListUi row)
    {
        var count = list.raidInfo.Count;
        // Position 1 is the top of the list and 0 the bottom, so the row's index is turned round:
        // with 5 rows, index 1 gives 1 - 1/4 = 0.75. The cast keeps the division from rounding to
        // whole numbers, and the check on count avoids dividing by zero for a single row. The row
        // must be one of listUi, or IndexOf gives -1.
        if (count > 1) list.scrollRect!.verticalNormalizedPosition = 1f - list.listUi.IndexOf(row) / (float)(count - 1);
        rig.Game.Frames(2);
    }

    [Fact]
    public void The_ranking_button_opens_the_ladder_ranking_whose_tabs_and_portraits_ask_the_server()
    {
        using var rig = Boot();
        Assert.True(rig.Game.Click("MainCon/TopMenu/BtnRank"));
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("RankPop/RankPop") && Idle(rig)));
        var pop = rig.Game.Require("RankPop/RankPop").GetComponent<RankPop>()!;
        Assert.NotEmpty(pop.datas);
        // The first tab asks with action type 701 and a page of 100, the third tab below with 702
        // and a page of 300, so the journal shows which list was requested.
        Assert.Contains(rig.Server.Journal.Snapshot(), e => e.Api == "GetCommonList" && e.Body.Contains("\"actionType\":701") && e.Body.Contains("\"pageSize\":100"));
        Assert.EndsWith("점", pop.lists[0].transform.Find("Ladder")!.GetComponent<Label>()!.text);
        Assert.True(rig.Game.IsShown("RankPop/RankPop/CharHeroRank1"));

        Assert.True(rig.Game.Click("RankPop/RankPop/Taps/Tap3"));
        // Waits for the floor suffix on the first row, because the loading popup may still be
        // hidden right after the click.
        Assert.True(rig.RunUntil(() => Idle(rig) && pop.lists[0].transform.Find("Floor")!.GetComponent<Label>()!.text.EndsWith("층")));
        Assert.Contains(rig.Server.Journal.Snapshot(), e => e.Api == "GetCommonList" && e.Body.Contains("\"actionType\":702") && e.Body.Contains("\"pageSize\":300"));

        // A portrait opens that player's profile above the ranking.
        Tap(rig, pop.lists[0].transform.Find("BgHero/HeroBtn")!.gameObject);
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("RankPop/UserInfoPop") && Idle(rig)));
        Assert.True(rig.Game.Click("RankPop/UserInfoPop/Info/BtnClose"));
        // The profile is closed first, since it lies above the ranking and would cover this
        // button.
        Assert.True(rig.Game.Click("RankPop/RankPop/BtnClose"));
        Assert.False(rig.Game.IsShown("RankPop/RankPop"));
    }

    [Fact]
    public void An_ended_raid_shows_its_ranking_and_pays_its_reward_once()
    {
        using var rig = Boot();
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        Assert.True(rig.Game.Click("MainCon/BottomMenu/BtnMenu_2"));
        rig.Game.Frames(2);
        Assert.True(rig.Game.Click("MainCon/MainDungeon/Taps/Tap2"));
        var raid = rig.Game.Require(Raid).GetComponent<SubRaid>()!;
        Assert.True(rig.RunUntil(() => Idle(rig) && raid.listUi.Count > 0 && rig.Game.IsShown(Raid + "/ListView")));

        // The running raid's reward table.
        var running = raid.listUi.First(r => r.host.activeSelf && r.btnRew2!.activeSelf);
        ScrollInto(rig, raid, running);
        Tap(rig, running.btnRew2!);
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("RankPop/RaidEndRewardPop") && Idle(rig)));
        Assert.Equal("1위", rig.Game.ReadLabel("RankPop/RaidEndRewardPop/Items/Item1/TextName"));
        Assert.True(rig.Game.Click("RankPop/RaidEndRewardPop/BtnOk"));

        Assert.True(rig.Game.Click(Raid + "/SubTap2"));
        Assert.True(rig.RunUntil(() => Idle(rig) && rig.Game.IsShown(Raid + "/ListView")));
        var ended = raid.listUi.First(r => r.host.activeSelf && r.btnRew1!.activeSelf);
        ScrollInto(rig, raid, ended);
        // The same ended row serves twice, here for its ranking and further down for the claim, so
        // it is scrolled into sight again before the second tap.
        Tap(rig, ended.btnRank!);
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("RankPop/RaidRankPop") && Idle(rig)));
        Assert.Equal("레이드 순위", rig.Game.ReadLabel("RankPop/RaidRankPop/TitleTxt"));
        Assert.Equal("2위", rig.Game.ReadLabel("RankPop/RaidRankPop/MyRank2"));
        Assert.True(rig.Game.Click("RankPop/RaidRankPop/BtnClose"));

        // The balance before the claim; the server must add exactly 200 gems, and the client's
        // text must then match the server's number.
        var gems = account.Player.gemPoint;
        ScrollInto(rig, raid, ended);
        Tap(rig, ended.btnRew1!);
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("RankPop/MatopNowRewardPop") && Idle(rig)));
        Assert.Equal(gems + 200, account.Player.gemPoint);
        Assert.Equal(account.Player.gemPoint.ToString(), rig.Gm.userInfo.gemPoint);
        // The row itself changes with the claim: its status becomes 2 and btnRew2 takes the place
        // of btnRew1, so the row no longer offers the claim.
        Assert.Equal(("2", false, true), (ended.info.rewardStatus, ended.btnRew1!.activeSelf, ended.btnRew2!.activeSelf));
    }

    [Fact]
    public void A_raid_over_code_answering_the_list_shows_the_error_and_stays_on_the_list()
    {
        using var rig = Boot();
        Assert.True(rig.Game.Click("MainCon/BottomMenu/BtnMenu_2"));
        rig.Game.Frames(2);
        Assert.True(rig.Game.Click("MainCon/MainDungeon/Taps/Tap2"));
        var raid = rig.Game.Require(Raid).GetComponent<SubRaid>()!;
        Assert.True(rig.RunUntil(() => Idle(rig) && rig.Game.IsShown(Raid + "/ListView")));
        var joined = raid.listUi.First(r => r.host.activeSelf && r.btnContinue!.activeSelf);

        ScrollInto(rig, raid, joined);
        // Planted after the list has loaded and for SetRaidAction alone, so the tap below is what
        // meets the error code.
        rig.Server.Faults.ResultCode(-40103, 1, "SetRaidAction");
        Tap(rig, joined.btnContinue!);
        // Either popup counts as showing the error; the test does not depend on which one the code
        // leads to.
        Assert.True(rig.RunUntil(() => Idle(rig) && (rig.Game.IsShown("Popup/PopAlert") || rig.Game.IsShown("Popup/PopError"))));
        // Shows that the request really went out, so the error came from the reply and not from a
        // check on the client.
        Assert.Contains(rig.Server.Journal.Snapshot(), e => e.Api == "SetRaidAction" && e.Body.Contains("\"actionType\":9"));
        Assert.Equal("MainGame", rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(20, rig.Gm.iRaidMaxUserCount);
    }
}
