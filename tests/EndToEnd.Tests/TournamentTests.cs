using Game.Tournament;

namespace EndToEnd.Tests;

/// <summary>The tournament tab of the battle menu against the local server: the day's list and a registration.</summary>
public class TournamentTests
{
    private const string Panel = "MainCon/MainBattle/SubTornament";

    [Fact]
    public void The_tournament_tab_lists_the_days_tournaments_and_a_registration_pays_the_fee_and_marks_the_row()
    {
        // Registration of the beginners' tournament closes when it starts (minute 35 of every hour): the test
        // plays at a fixed time before that, whatever the machine's clock says.
        var clock = new TestClock(new DateTime(2026, 12, 27, 9, 10, 0));
        using var rig = GameRig.CreateReturningPlayer(() => clock.Now, clock);
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        account.Player.meatPoint = 1000;
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Game.Frames(3);
        var gm = rig.Gm;

        // The main screen's own first requests may still hold the loading cover over the menus.
        Assert.True(rig.RunUntil(() => !rig.Game.IsShown("Popup/PopLoading")));
        Assert.True(rig.RunUntil(() => rig.Game.Click("MainCon/BottomMenu/BtnMenu_7"), 10)); // the bonus bird may be flying over the menu
        // The ladder's own list comes first.
        Assert.True(rig.RunUntil(() => gm.combatList.Count > 0 && !rig.Game.IsShown("Popup/PopLoading")));
        Assert.True(rig.Game.Click("MainCon/MainBattle/SubBattle/bgCenter2/Tap3"));
        var screen = rig.Game.Require(Panel).GetComponent<SubTornament>()!;
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(Panel + "/TornaList1") && screen.listDatas.Count > 0 && !rig.Game.IsShown("Popup/PopLoading")));
        Assert.Equal(3, gm.iSubMenu);

        // The beginners' tournament is always open for registration to a level-12 player.
        var idx = screen.listDatas.FindIndex(t => t.tournamentStatus == "1" && t.limitLevelMin == "1");
        Assert.True(idx >= 0);
        var row = Panel + "/TornaList1/Viewport/Content/" + screen.lists[idx].host.name;
        Assert.Contains(" [미등록]", rig.Game.ReadLabel(row + "/txtTitle"));
        Assert.True(rig.Game.IsShown(row + "/BtnJoin"));

        var before = rig.Server.Journal.Snapshot().Count(e => e.Api == "GetTournamentList");
        Assert.True(rig.Game.Click(row + "/BtnJoin"));
        Assert.True(rig.RunUntil(() => rig.Server.Journal.Snapshot().Count(e => e.Api == "GetTournamentList") > before
            && screen.lists[idx].txtTitle!.text.Contains(" [등록완료]")));
        var join = rig.Server.Journal.Snapshot().Last(e => e.Api == "SetTournamentActionController");
        Assert.Contains("\"actionType\":1", join.Body);
        Assert.Equal(700, account.Player.meatPoint);
        Assert.Equal("700", gm.userInfo.meatPoint);
        Assert.False(rig.Game.IsShown(row + "/BtnJoin"));
    }
}
