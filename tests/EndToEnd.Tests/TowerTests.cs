using Engine;
using Game.Core;
using Game.Tower;

namespace EndToEnd.Tests;

/// <summary>The endless tower's rebirth and tower choice from the main screen, against the local server.</summary>
public class TowerTests
{
    [Fact]
    public void A_rebirth_from_floor_120_and_a_new_tower_are_answered_by_the_server()
    {
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Game.Frames(3);
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        int points = 0;
        // The stage battle's reports go on meanwhile: the change must not land in the middle of one of them.
        rig.Server.Accounts.ChangeByHand(() =>
        {
            account.Endless.curLevel = 120;
            account.Endless.reCount = 0;
            account.State.statgePosition = 2; // the rebirth button is there only in the endless tower
            points = account.Endless.rePoint;
        });
        var gm = rig.Gm;

        // The top bar's rebirth button asks for the figures; the reply opens the rebirth popup.
        TowerRequests.Send(gm, "14", "", "TopMenu");
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("RankPop/PopEndlessReSur")));
        Assert.Equal(0, Time.timeScale);
        Assert.Equal("획득 환생 포인트: 11", rig.Game.ReadLabel("RankPop/PopEndlessReSur/Bg/BgExp/txtPoint"));
        Assert.Equal("환생 회수: 1회", rig.Game.ReadLabel("RankPop/PopEndlessReSur/Bg/BgExp/txtNum"));

        rig.Game.Click("RankPop/PopEndlessReSur/Bg/BtnReStart1");
        Assert.True(rig.RunUntil(() => account.Endless.curLevel == 0 && Time.timeScale == 1));
        Assert.Equal(points + 11, account.Endless.rePoint);
        Assert.Equal("0", gm.endlessInfo.infiniteTowerInfo.iTCurLevel);

        rig.Game.Require("RankPop/PopEndlessTowerList").SetActive(true);
        rig.Game.Frame();
        Assert.Equal("무한의 탑 선택 [1회차]", rig.Game.ReadLabel("RankPop/PopEndlessTowerList/Bg/TitleTxt"));
        rig.Game.Click("RankPop/PopEndlessTowerList/Bg/ListView/ScrollView/Content/EndTowerList2/BtnEnter");
        Assert.True(rig.RunUntil(() => gm.endlessInfo.infiniteTowerInfo.iTPosition == "2"));
        Assert.Equal(2, account.Endless.position);
        Assert.Equal("1", gm.endlessInfo.infiniteTowerInfo.iTCurLevel);
        Assert.Contains(rig.Server.Journal.Snapshot(), e => e.Api == "SetInfiniteTowerActionController" && e.Body.Contains("\"actionType\":2,"));
    }
}
