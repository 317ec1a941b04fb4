using Engine;
using Game.Combat;
using Game.Core;

namespace EndToEnd.Tests;

/// <summary>A ladder fight from the main screen's battle menu to the battle scene and back, against the local server.</summary>
public class CombatTests
{
    private const string Ladder = "MainCon/MainBattle/SubBattle";
    private const string Rows = Ladder + "/ListView/ScrollView/Content/ListMenu61_";

    [Fact]
    public void A_ladder_fight_loads_the_battle_fights_it_out_reports_it_and_returns_to_the_main_scene()
    {
        using var rig = GameRig.CreateReturningPlayer();
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        // More than the storage holds, so that no refill moves the count while the test runs on the real clock.
        account.Player.meatPoint = 5000;
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Game.Frames(3);
        var gm = rig.Gm;
        var food = account.Player.meatPoint;

        Assert.True(rig.RunUntil(() => !rig.Game.IsShown("Popup/PopLoading")));
        Assert.True(rig.RunUntil(() => rig.Game.Click("MainCon/BottomMenu/BtnMenu_7"), 10)); // the bonus bird may be flying over the menu
        Assert.True(rig.RunUntil(() => gm.combatList.Count > 0 && rig.Game.IsShown(Rows + "1")));
        var count = gm.combatList.Count;
        var bottom = Rows + count;
        Assert.Equal("Lv." + gm.GetLevel(int.Parse(gm.combatList[^1].userExp)) + " " + gm.combatList[^1].nickname,
            rig.Game.ReadLabel(bottom + "/TxtBg1/Txt"));
        // Only the bottom row is open; the rows above it are covered.
        Assert.False(rig.Game.IsShown(bottom + "/ListBgOff"));
        if (count > 1) Assert.True(rig.Game.IsShown(Rows + "1/ListBgOff"));

        Assert.True(rig.Game.Click(bottom + "/Btn1"));
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == Combat1Game.SceneName));
        rig.Game.Frames(2);
        Assert.Equal("대전의 탑(" + (10 - (count - 1)) + "층)", rig.Game.ReadLabel("Combat1Game/bgCenter1/MenuTxt"));
        Assert.Equal(gm.userInfoT.nickname, rig.Game.ReadLabel("Combat1Game/bgCenter2/User2/TextName"));

        // The battle plays itself; the reply to its report opens the result popup.
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Combat1Game/PopGameResult"), 900));
        var report = rig.Server.Journal.Snapshot().Last(e => e.Api == "SetGameCombatResult");
        Assert.Contains("\"actionType\":201", report.Body);
        var won = gm.callApi.apiCallData.winLose == "1";
        Assert.Equal(won ? "1" : "2", gm.combatList[count - 1].winlose);
        Assert.Equal(won ? "1" : "2", account.Ladder.rows[count - 1].winlose);
        Assert.Equal(food - 5, account.Player.meatPoint);
        Assert.Equal(1, Time.timeScale);

        rig.Game.Click("Combat1Game/PopGameResult/BtnOk");
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == "MainGame"));
        rig.Game.Frames(3);
        // Menu 7 opens on the ladder again, which shows the fought row's new state without a new list.
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(bottom)));
        Assert.Equal(won, rig.Game.IsShown(bottom + "/Btn2"));
        Assert.Single(rig.Server.Journal.Snapshot(), e => e.Api == "GetCombatList");
    }

    [Fact]
    public void A_ladder_portrait_opens_that_players_profile()
    {
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Game.Frames(3);
        var gm = rig.Gm;
        // The main screen's own first requests may still hold the loading cover over the menus.
        Assert.True(rig.RunUntil(() => !rig.Game.IsShown("Popup/PopLoading")));
        Assert.True(rig.RunUntil(() => rig.Game.Click("MainCon/BottomMenu/BtnMenu_7"), 10)); // the bonus bird may be flying over the menu
        Assert.True(rig.RunUntil(() => gm.combatList.Count > 0 && rig.Game.IsShown(Rows + gm.combatList.Count)));
        var row = gm.combatList[^1];

        Assert.True(rig.Game.Click(Rows + gm.combatList.Count + "/HeroBg"));

        Assert.True(rig.RunUntil(() => rig.Game.IsShown("RankPop/UserInfoPop")));
        Assert.Equal(row.nickname, gm.userInfoT.nickname);
        Assert.Equal("Lv." + gm.userInfoT.userLevel + "  " + row.nickname, rig.Game.ReadLabel("RankPop/UserInfoPop/Info/TitleTxt"));
        Assert.False(rig.Game.IsShown("RankPop/UserInfoPop/Info/BtnBattle"));
        Assert.True(rig.Game.Click("RankPop/UserInfoPop/Info/BtnClose"));
        Assert.False(rig.Game.IsShown("RankPop/UserInfoPop"));
    }
}
