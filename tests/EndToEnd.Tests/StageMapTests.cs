using Engine;
using Engine.UI;
using Game.MainScreen;

namespace EndToEnd.Tests;

/// <summary>The stage map, its milestone claim and the bonus bird against the local server.</summary>
public class StageMapTests
{
    private const string Panel = Main11.PanelPath;

    [Fact]
    public void The_map_shows_the_other_players_a_milestone_is_claimed_and_the_bird_has_a_reward_waiting()
    {
        using var rig = GameRig.CreateReturningPlayer(() => new DateTime(2026, 12, 26, 9, 0, 0));
        var p = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!.Player;
        p.userMainTowerLevel = 25;
        p.userMainTowerCurLevel = 25;
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");

        // The game opens on the quest menu's map, which asks for the players of the own page.
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(Panel) && rig.Server.Journal.CountOf("GetCommonList") > 0, 20),
            $"menu {rig.Gm.iMenu} tab {rig.Gm.iSubMenu}: " + string.Join("\n", rig.Host.Log.Recent.TakeLast(10)));
        var map = rig.Game.Require(Panel).GetComponent<Main11>()!;
        Assert.True(rig.RunUntil(() => map.users.Any(u => u.host.activeSelf && u.userSeq == "501")), "no other players drawn");
        // The own row comes back from the server too, and is not drawn twice.
        Assert.DoesNotContain(map.users, u => u.host.activeSelf && u.userSeq == "1001");
        Assert.True(map.myPos.activeSelf);
        Assert.Equal("0 - 400", rig.Game.ReadLabel(Panel + "/Stage/Text"));

        map.ClickMalpan(4);
        const string pop = "RankPop/" + TowerMapRewardPop.ObjectName;
        Assert.True(rig.Game.IsShown(pop));
        Assert.Equal("룰렛 티켓 1개", rig.Game.ReadLabel(pop + "/TextItems"));
        Assert.True(rig.RunUntil(() => !rig.Game.IsShown("Popup/PopLoading"), 10));
        Assert.True(rig.Game.Click(pop + "/BtnGet"));
        Assert.True(rig.RunUntil(() => !rig.Game.IsShown(pop), 20), "the claim's reply did not close the popup");
        Assert.Equal("20", rig.Gm.userInfo.mainRewardStage);
        Assert.Equal(20, p.mainRewardStage);
        Assert.False(map.dots[4].transform.Find("Box")!.gameObject.activeSelf);

        Assert.True(rig.RunUntil(() => rig.Gm.smallReward[0].Length > 0, 20), "the bonus bird fetched no reward");
        Assert.Equal(1, rig.Server.Journal.CountOf("SetSmallReward"));
    }
}
