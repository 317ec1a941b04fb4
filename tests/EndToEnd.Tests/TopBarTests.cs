/*
 * Takes a returning player from the main stage into the endless tower and back with the top bar's
 * buttons. Both moves need a server reply, so the test waits for the stage position to change and
 * the loading popup to close before it looks at the buttons.
 */
using Engine;
using Game.Core;

namespace EndToEnd.Tests;

/// <summary>The top bar on the main screen, against the local server.</summary>
public class TopBarTests
{
    private const string Bar = "MainCon/TopMenu/";

    [Fact]
    public void The_tower_buttons_take_the_player_into_the_endless_tower_and_back()
    {
        using var player = GameRig.CreateReturningPlayer();
        player.Boot(() => player.Host.Scenes.ActiveSceneName == "MainGame");
        player.Game.Frames(2);
        // Waited for before clicking and after each move, so that no check runs while a request is
        // still under way.
        bool Idle() => !player.Game.IsShown("Popup/PopLoading");
        Assert.True(player.RunUntil(Idle));
        Assert.Equal("Lv." + player.Gm.userInfo.userLevel, player.Game.ReadLabel(Bar + "CharBg/LevelTxt"));
        Assert.Equal(1, player.Gm.iStagePosition);
        Assert.True(player.Game.IsShown(Bar + "BtnTower"));

        Assert.True(player.Game.Click(Bar + "BtnTower"));
        // The stage position is 1 on the main stage and 2 in the tower.
        Assert.True(player.RunUntil(() => player.Gm.iStagePosition == 2 && Idle()));
        Assert.Contains(player.Server.Journal.Snapshot(), e => e.Api == "SetInfiniteTowerActionController" && e.Body.Contains("\"actionType\":8"));
        Assert.True(player.Game.IsShown(Bar + "BtnTowerExit"));
        Assert.False(player.Game.IsShown(Bar + "BtnTower"));
        Assert.False(string.IsNullOrEmpty(player.Gm.sSecureCodeTower));

        Assert.True(player.Game.Click(Bar + "BtnTowerExit"));
        Assert.True(player.RunUntil(() => player.Gm.iStagePosition == 1 && Idle()));
        Assert.True(player.Game.IsShown(Bar + "BtnTower"));
        Assert.False(player.Game.IsShown(Bar + "BtnReAlive"));
    }
}
