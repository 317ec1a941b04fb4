using Engine;
using Game.Combat;

namespace EndToEnd.Tests;

/// <summary>The devil towers from the dungeon menu: a floor completed at once, and a floor fought in the battle scene and back.</summary>
public class DevilTowerTests
{
    private const string Panel = "MainCon/MainDungeon/SubDevilTower";
    private const string Floors = Panel + "/ListView11/ScrollView/Content/TowerSubList";

    [Fact]
    public void The_tower_list_opens_a_floor_completed_at_once_pays_and_a_floor_challenged_is_fought_and_returns()
    {
        using var rig = GameRig.CreateReturningPlayer();
        var p = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!.Player;
        // The first tower's floors 1 to 3 were cleared before; floor 4 is the next one. Set before the game
        // starts, so that it learns them from its own start-up: a start-up reply still on its way would carry
        // the old floors over a change made behind the game's back.
        (p.towerTryPosition, p.towerTryLevel, p.towerCurPosition, p.towerCurLevel) = (1, 3, 0, 0);
        // More than the storage holds, so that no refill moves the count while the test runs on the real clock.
        p.meatPoint = 5000;
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Game.Frames(3);
        var gm = rig.Gm;
        var food = p.meatPoint;
        var price = gm.towerList1[0].meat;

        // The main screen's own first requests may still hold the loading cover over the menus.
        Assert.True(rig.RunUntil(() => !rig.Game.IsShown("Popup/PopLoading")));
        Assert.True(rig.RunUntil(() => rig.Game.Click("MainCon/BottomMenu/BtnMenu_2"), 10)); // the bonus bird may be flying over the menu
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(Panel + "/ListView1")));
        Assert.Equal(gm.towerList1[0].subject, rig.Game.ReadLabel(Panel + "/ListView1/ScrollView/Content/List1/TitleTxt"));
        Assert.Equal("도전중: 3층 완료", rig.Game.ReadLabel(Panel + "/ListView1/ScrollView/Content/List1/ExpTxt3"));
        Assert.True(rig.Game.IsShown(Panel + "/ListView1/ScrollView/Content/List2/OffImg"));

        Assert.True(rig.Game.Click(Panel + "/ListView1/ScrollView/Content/List1"));
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(Floors + "4")));
        Assert.False(rig.Game.IsShown(Floors + "4/Btn2"));

        // A cleared floor completed at once: paid in food, rewarded, no battle.
        Assert.True(rig.Game.Click(Floors + "3/Btn2"));
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("RankPop/MatopNowRewardPop")));
        var instant = rig.Server.Journal.Snapshot().Last(e => e.Api == "SetGameResult");
        Assert.Contains("\"gameCode\":\"20101\"", instant.Body);
        Assert.Equal(food - price, p.meatPoint);
        Assert.Equal((food - price).ToString(), gm.userInfo.meatPoint);
        Assert.Equal("MainGame", rig.Host.Scenes.ActiveSceneName);
        rig.Game.Click("RankPop/MatopNowRewardPop/BtnOk");
        Assert.True(rig.RunUntil(() => !rig.Game.IsShown("RankPop/MatopNowRewardPop")));

        // The next floor challenged: the battle scene fights it out, reports it and comes back to the floor list.
        Assert.True(rig.Game.Click(Floors + "4/Btn1"));
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == Combat1Game.SceneName));
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Combat1Game/PopGameResult"), 900));
        var report = rig.Server.Journal.Snapshot().Last(e => e.Api == "SetGameResult");
        var won = report.Body.Contains("\"gameCode\":\"101\"");
        Assert.True(won || report.Body.Contains("\"gameCode\":\"10101\""));
        Assert.Contains("\"level\":\"4\"", report.Body);
        Assert.Equal(food - 2 * price, p.meatPoint);
        Assert.Equal(won ? 4 : 3, p.towerTryLevel);

        rig.Game.Click("Combat1Game/PopGameResult/BtnOk");
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == "MainGame"));
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(Floors + "4")));
        Assert.Equal(0, gm.iSelTower);
        Assert.False(rig.Game.IsShown(Panel + "/ListView1"));
        Assert.Equal(won, rig.Game.IsShown(Floors + "4/Btn2"));
        Assert.Equal(1, Time.timeScale);
    }
}
