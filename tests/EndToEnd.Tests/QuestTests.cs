/*
 * Drives the quest menu end to end. A test boots the returning player's rig to the MainGame scene,
 * opens a tab with OpenTab and works on the panel component that comes back. It claims by a click
 * on a scene path or by calling ClickQuestGet on a row, then waits with RunUntil until the row
 * shows the outcome and the loading popup is gone. The outcome is checked on the panel's rows, in
 * the client's state and in the server's journal or account.
 */
using Engine;
using Game.MainScreen;
using Game.MainScreen.Quests;

namespace EndToEnd.Tests;

/// <summary>The quest menu's daily and main lists against the local server's sample account.</summary>
public class QuestTests
{
    /// <summary>
    /// A hidden loading popup also describes the moment before a request starts, so the waits after
    /// a claim pair this with the expected change of a row.
    /// </summary>
    private static bool Idle(GameRig rig) => !rig.Game.IsShown("Popup/PopLoading");

    /// <summary>
    /// Tab 2 gives Panel2 and any other number Panel3, so T has to be the component on that panel:
    /// Main12 for 2, Main13 for 3. The list may still be empty on return; callers wait for
    /// allReward to show first.
    /// </summary>
    private static T OpenTab<T>(GameRig rig, int tab) where T : Component
    {
        // GameObject.Find is static and takes no host, so the rig's own host is made current
        // before the lookup.
        rig.Host.MakeCurrent();
        GameObject.Find("MainCon/BottomMenu")!.GetComponent<BottomMenu>()!.ChangeMenu(1);
        Assert.True(rig.RunUntil(() => Idle(rig), 5));
        Assert.True(rig.Game.Click($"MainQuest/Taps/Tap{tab}"));
        var panel = rig.Game.Require(tab == 2 ? "MainQuest/Panel2" : "MainQuest/Panel3").GetComponent<T>()!;
        return panel;
    }

    [Fact]
    public void Daily_quests_are_listed_claimed_and_moved_on_by_an_advert()
    {
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        var p = OpenTab<Main12>(rig, 2);
        Assert.True(rig.RunUntil(() => p.allReward.host.activeSelf && Idle(rig), 10));
        // Every quest of the day but the all-clear quest has a row; the all-clear quest counts the claimed ones.
        int rows = LocalServer.Rules.QuestBook.Daily.Count - 1;
        Assert.Equal(rows, p.goList.Count(r => r.host.activeSelf));
        // One quest of the day is already claimed in the sample account, so the count starts at 1
        // and the claim below takes it to 2.
        Assert.Equal($"1/{rows}", p.allReward.gageNum!.text);

        var gold = rig.Gm.userInfo.goldPoint;
        var claim = p.goList[0];
        Assert.Equal(("1001", "보상받기"), (claim.dt.questSeq, claim.btnTxt!.text));
        Assert.True(rig.Game.Click("MainQuest/Panel2/ListView1/ScrollView/Viewport/Content/Main1List/BtnGet"));
        Assert.True(rig.RunUntil(() => claim.btnTxt.text == "보상완료" && Idle(rig), 10));
        Assert.Equal(int.Parse(gold) + 3000, int.Parse(rig.Gm.userInfo.goldPoint));
        Assert.Equal($"2/{rows}", p.allReward.gageNum.text);

        // The advert quest: the advert plays, its report goes out, and the list comes back with the new progress.
        var advert = p.goList[1];
        Assert.Equal(("109", "1/3"), (advert.dt.questId, advert.gageNum!.text));
        // Taken before the advert starts, so that the wait below needs a fresh list request and is
        // not satisfied by the one that filled the tab.
        int lists = rig.Server.Journal.CountOf("GetQuestList");
        p.ClickQuestGet(advert);
        Assert.True(rig.RunUntil(() => rig.Server.Journal.CountOf("GetQuestList") > lists && advert.host.activeSelf && Idle(rig), 30));
        // Single fails on two matches as well as on none, so the advert must be reported exactly
        // once.
        Assert.Single(rig.Server.Journal.Snapshot(), e => e.Api == "SetServerUpdate" && e.Body.Contains("\"actionType\":3011"));
        Assert.Equal("2/3", p.goList[1].gageNum!.text);
    }

    [Fact]
    public void A_main_quest_is_claimed_and_the_next_one_becomes_the_current_quest()
    {
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        var p = OpenTab<Main13>(rig, 3);
        Assert.True(rig.RunUntil(() => p.allReward.host.activeSelf && Idle(rig), 10));
        var stage = p.goList[0];
        Assert.Equal(("2001", "10/10", "보상받기"), (stage.dt.questSeq, stage.gageNum!.text, stage.btnTxt!.text));
        Assert.Equal("시작하기", p.goList.Single(r => r.dt.questType == "3").btnTxt!.text);

        p.ClickQuestGet(stage);
        Assert.True(rig.RunUntil(() => stage.btnTxt.text == "보상완료" && Idle(rig), 10));
        Assert.Equal("1/5", p.allReward.gageNum!.text);
        Assert.Equal("2002", rig.Gm.nowQuestInfo.questSeq);

        // The tracker and the list count the same, and go on agreeing while the stage battle climbs.
        string Tracker() => rig.Game.ReadLabel("MainCon/TopMenu/NowQuest/Num");
        // Looks the row up by questSeq on each call, so it follows quest 2002 wherever it stands
        // in the list.
        string Row() => p.goList.Single(r => r.dt.questSeq == "2002").gageNum!.text;
        // The message is built after RunUntil returns, so on failure it shows the two counts as
        // they stood at the end of the wait.
        Assert.True(rig.RunUntil(() => Idle(rig) && Tracker() == Row(), 10), $"{Tracker()} against {Row()}");
        var first = Row();
        int lists = rig.Server.Journal.CountOf("GetQuestList");
        Assert.True(rig.RunUntil(() => Idle(rig) && Row() != first, 300), "the list's count did not follow the battles");
        Assert.True(rig.RunUntil(() => Idle(rig) && Tracker() == Row(), 10), $"{Tracker()} against {Row()}");
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        // The expected count comes from the server's account: a userMainTowerLevel of 12 must read
        // 12/50 in the row.
        Assert.Equal(account.Player.userMainTowerLevel + "/50", Row());
        // The rows followed without the list being asked for again.
        Assert.Equal(lists, rig.Server.Journal.CountOf("GetQuestList"));
    }
}
