/*
 * Drives the devil tower panel on the main scene: the tower list, the floor list of a chosen
 * tower, the challenge that leads to battle and the instant clear. Open seeds the player's
 * progress, brings up the dungeon menu and, when a tower is given, rebuilds the scene with it
 * chosen. The tests then click by path and compare labels, shown objects, the chosen tower and
 * floor on the game manager and the shared request record. Progress texts count towers and floors
 * from 1, while iSelTower and iSelFloor count from 0.
 */
using Game.Core;
using Game.Dungeon;
using Game.Tests.MainScreen;

namespace Game.Tests.Dungeon;

public class DevilTowerScreenTests
{
    private const string Panel = "MainCon/MainDungeon/SubDevilTower";
    private const string Towers = Panel + "/ListView1/ScrollView/Content/List";
    private const string Floors = Panel + "/ListView11/ScrollView/Content/TowerSubList";
    private static readonly int[] FloorCounts = [5, 10, 10, 20, 20, 20, 20, 30, 30, 30, 30];

    /// <summary>
    /// The arguments are the frontier tower and its climbed floors, then the repeat climb, as texts
    /// like the user record holds them. A selTower of -1 leaves the tower list open; another value
    /// is a 0-based tower whose floor list opens after the reload.
    /// </summary>
    private static MainSceneFixture Open(string tryPos, string tryLevel, string curPos = "0", string curLevel = "0", string food = "50",
        int selTower = -1)
    {
        var f = new MainSceneFixture(gm =>
        {
            // Each tower gets its own food price, i + 2, so tower 1 costs 2 and tower 2 costs 3.
            // The price on the button and the food check below rest on this.
            gm.towerList1 = [.. FloorCounts.Select((m, i) => new TowerListInfo { subject = "탑" + (i + 1), id = i + 1, maxFloor = m, meat = i + 2 })];
            (gm.userInfo.towerTryPosition, gm.userInfo.towerTryLevel) = (tryPos, tryLevel);
            (gm.userInfo.towerCurPosition, gm.userInfo.towerCurLevel) = (curPos, curLevel);
            gm.userInfo.meatPoint = food;
        });
        f.Bottom.ChangeMenu(2);
        f.Game.Frame();
        if (selTower != -1)
        {
            // As on the way back from a battle: the scene is built anew with the menu and the tower still chosen.
            f.Gm.iSelTower = selTower;
            f.Load();
            f.Game.Frame();
        }
        return f;
    }

    private static SubDevilTower Screen(MainSceneFixture f) => f.Require(Panel).GetComponent<SubDevilTower>()!;

    /// <summary>
    /// An empty text means no alert is showing, so a message left in a hidden popup is not taken
    /// for a new one.
    /// </summary>
    private static string Alert(MainSceneFixture f) =>
        f.Shown("Popup/PopAlert") ? f.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info : "";

    [Fact]
    public void The_tower_list_opens_to_the_frontier_and_a_tower_beyond_it_only_alerts()
    {
        using var f = Open("2", "3", "1", "2");
        Assert.True(f.Shown(Panel + "/ListView1"));
        Assert.False(f.Shown(Panel + "/ListView11"));
        Assert.False(f.Shown(Panel + "/SubTap"));
        Assert.Equal("탑1", f.LabelAt(Towers + "1/TitleTxt").text);
        Assert.Equal("적정 레벨\n Lv.5-10", f.LabelAt(Towers + "2/ExpTxt1").text);
        Assert.Equal("층수:10층", f.LabelAt(Towers + "2/ExpTxt2").text);
        Assert.Equal("도전중: 2층 완료", f.LabelAt(Towers + "1/ExpTxt3").text);
        Assert.Equal("도전중: 3층 완료", f.LabelAt(Towers + "2/ExpTxt3").text);
        Assert.False(f.Shown(Towers + "2/OffImg"));
        Assert.True(f.Shown(Towers + "3/OffImg"));
        f.TakeButtonSounds();

        Assert.True(f.Game.Click(Towers + "3"));
        Assert.Equal(DevilTowerRules.LockedTowerAlert, Alert(f));
        Assert.Equal(1, f.TakeButtonSounds());
        // A locked tower does sound on a click, unlike a locked floor, but the choice stays at -1
        // and the list stays open.
        Assert.Equal(-1, f.Gm.iSelTower);
        Assert.True(f.Shown(Panel + "/ListView1"));
    }

    [Fact]
    public void A_tower_opens_its_floor_list_with_the_buttons_of_each_floor_and_closes_back_to_the_towers()
    {
        using var f = Open("2", "3");
        Assert.True(f.Game.Click(Towers + "2"));
        Assert.Equal(1, f.Gm.iSelTower);
        Assert.False(f.Shown(Panel + "/ListView1"));
        Assert.Equal("마계의 탑 > 탑2", f.LabelAt(Panel + "/SubTap/txtTitle").text);

        for (var fl = 1; fl <= 3; fl++)
        {
            Assert.True(f.Shown(Floors + fl + "/Btn1"));
            Assert.True(f.Shown(Floors + fl + "/Btn2"));
            Assert.False(f.Shown(Floors + fl + "/ListBgOff"));
        }
        // Three floors are climbed, so floor 4 is the next one on the frontier: it can be
        // challenged, but it has no instant clear yet.
        Assert.True(f.Shown(Floors + "4/Btn1"));
        Assert.False(f.Shown(Floors + "4/Btn2"));
        Assert.True(f.Shown(Floors + "5/ListBgOff"));
        Assert.True(f.Shown(Floors + "10"));
        // Tower 2 has 10 floors, so the rows above that count are hidden and not merely covered.
        Assert.False(f.Shown(Floors + "11"));
        Assert.Equal("4층", f.LabelAt(Floors + "4/txtFloor").text);
        // The number on the button is the tower's food price, 3 for tower 2.
        Assert.Equal("3", f.LabelAt(Floors + "4/Btn1/NumTxt").text);
        Assert.True(f.Shown(Floors + "10/Rewards/Reward5"));
        Assert.False(f.Shown(Floors + "9/Rewards/Reward5"));
        Assert.True(f.Shown(Floors + "9/Rewards/Reward7"));
        // Scrolled so that the climb level's floor stands in view.
        Assert.Equal(-(3 * 256) - 128f, f.Require(Panel + "/ListView11/ScrollView/Content").transform.anchoredPosition.Y);

        // A locked floor ignores the click, sound and all.
        f.TakeButtonSounds();
        // Calls the handler directly for floor 5, two above the climbed floors, to show that the
        // refusal lies in the handler and not just in the cover drawn over the row.
        Screen(f).ClickList11(1, 5);
        Assert.Equal(0, f.TakeButtonSounds());
        Assert.Equal(0, f.Gm.iSelFloor);

        Assert.True(f.Game.Click(Panel + "/SubTap/BtnClose"));
        Assert.True(f.Shown(Panel + "/ListView1"));
        Assert.False(f.Shown(Panel + "/ListView11"));
        // Closing swaps the lists but keeps the tower chosen.
        Assert.Equal(1, f.Gm.iSelTower);
    }

    [Fact]
    public void A_challenge_prepares_the_report_and_loads_the_battle_scene_unless_food_is_short()
    {
        using var f = Open("2", "3", food: "2", selTower: 1);
        // Coming back with a tower chosen reopens its floor list; the tower list behind it is scrolled to that tower.
        Assert.True(f.Shown(Panel + "/ListView11"));
        // The second tower has index 1, and the scroll runs from 1 at the top to 0 at index 8: 1 -
        // 1/8 = 0.875.
        Assert.Equal(0.875f, f.Require(Panel + "/ListView1/ScrollView").GetComponent<Engine.UI.ScrollRect>()!.verticalNormalizedPosition, 3);

        Assert.True(f.Game.Click(Floors + "4/Btn1"));
        Assert.Equal(DevilTowerRules.NoFoodAlert, Alert(f));
        // The floor is stored before the food is checked, so a refused challenge still leaves
        // index 3 for floor 4.
        Assert.Equal(3, f.Gm.iSelFloor);
        Assert.Equal("MainGame", f.Host.Scenes.ActiveSceneName);
        f.Require("Popup/PopAlert").SetActive(false);

        // Food equal to the price is enough.
        f.Gm.userInfo.meatPoint = "3";
        var d = f.Gm.callApi.apiCallData;
        // A marker in a field the challenge does not set: finding it afterwards proves that the
        // same record is filled in place, with its other fields untouched.
        d.winLose = "kept";
        Assert.True(f.Game.Click(Floors + "3/Btn1"));
        f.Game.Frame();
        // Tower and floor go out counted from 1, as "2" and "3", while iSelFloor holds 2 for the
        // same floor.
        Assert.Equal(("SetGameResult", "10101", "2", "3", "4_10", "kept"), (d.apiType, d.gameCode, d.position, d.level, d.senderName, d.winLose));
        Assert.Equal(2, f.Gm.iSelFloor);
        Assert.Equal("Battle1", f.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void An_instant_clear_sends_its_request_and_its_answer_redraws_the_lists_and_shows_the_rewards()
    {
        // Tower 1 was finished before: its floor 1 is offered at once, floor 2 is still covered.
        using var f = Open("2", "3", selTower: 0);
        Assert.True(f.Shown(Floors + "1/Btn2"));
        Assert.True(f.Shown(Floors + "2/ListBgOff"));
        Assert.True(f.Game.Click(Floors + "1/Btn2"));
        var d = f.Gm.callApi.apiCallData;
        // The instant clear differs from the challenge in its game code and sender name, and it
        // leaves the player on the main scene.
        Assert.Equal(("SetGameResult", "20101", "1", "1", "4_5"), (d.apiType, d.gameCode, d.position, d.level, d.senderName));
        Assert.Equal("MainGame", f.Host.Scenes.ActiveSceneName);
        f.DropRequests();

        // The answer's resource block has started a repeat climb of tower 1 at floor 1.
        (f.Gm.userInfo.towerCurPosition, f.Gm.userInfo.towerCurLevel) = ("1", "1");
        // The progress has to be set before this call, because the redraw derives the rows from
        // the user record and not from the reward passed in.
        Screen(f).SaveEndNow(new GameResultReward { reward = "1_500" });
        Assert.True(f.Shown(Floors + "2/Btn2"));
        Assert.False(f.Shown(Floors + "2/ListBgOff"));
        Assert.True(f.Shown(Floors + "3/ListBgOff"));
        // The tower list is hidden behind the floor list at this point, yet its progress line is
        // redrawn too.
        Assert.Equal("도전중: 1층 완료", f.LabelAt(Towers + "1/ExpTxt3").text);
        Assert.True(f.Shown("RankPop/MatopNowRewardPop"));
    }
}
