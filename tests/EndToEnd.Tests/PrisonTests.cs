using Engine;
using Game.Combat;

namespace EndToEnd.Tests;

/// <summary>
/// The battle scene plays out in real time against the server; run alone, so the requests of other rigs do
/// not slow its replies past the client's waiting time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PrisonBattleCollection
{
    public const string Name = "Prison battle";
}

/// <summary>The prisoner conquest from the battle menu: the list, the battle record, and a capture battle and back.</summary>
[Collection(PrisonBattleCollection.Name)]
public class PrisonTests
{
    private const string Panel = "MainCon/MainBattle/SubSlave";
    private const string Rows = Panel + "/ListView/ScrollView/Content/List";
    private const string Record = "RankPop/BattleRecordPop";

    [Fact]
    public void The_prison_tab_lists_candidates_opens_the_record_and_a_capture_battle_reports_and_comes_back_to_the_tab()
    {
        using var rig = GameRig.CreateReturningPlayer();
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        // A prison battle costs level × 1 + 80 food. Set before the game starts, so that no start-up reply
        // still on its way carries the old amount over it.
        // More than the storage holds, so that no refill moves the count while the test runs on the real clock.
        account.Player.meatPoint = 5000;
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Game.Frames(3);
        var gm = rig.Gm;

        Assert.True(rig.RunUntil(() => !rig.Game.IsShown("Popup/PopLoading")));
        Assert.True(rig.Game.Click("MainCon/BottomMenu/BtnMenu_7"));
        // The ladder opens first; once its list is in, its second tab leads here.
        Assert.True(rig.RunUntil(() => gm.combatList.Count > 0 && !rig.Game.IsShown("Popup/PopLoading")));
        Assert.True(rig.Game.Click("MainCon/MainBattle/SubBattle/bgCenter2/Tap2"));
        Assert.True(rig.RunUntil(() => gm.slaveListInfo.combatInfo.Count > 0 && rig.Game.IsShown(Rows + "1")));
        var first = gm.slaveListInfo.combatInfo[0];
        Assert.Equal(first.nickname, rig.Game.ReadLabel(Rows + "1/TxtName"));
        Assert.Equal("92", rig.Game.ReadLabel(Rows + "1/BtnBattle/Price/Num"));

        rig.Game.Click(Panel + "/Vault/BtnWarRecord");
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(Record)));
        const string line = Record + "/Info/ListView/ScrollView/Content/ListRank";
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(line + "2")));
        // The seeded loss offers revenge; the seeded win does not.
        Assert.Equal((true, false), (rig.Game.IsShown(line + "1/BtnBattle"), rig.Game.IsShown(line + "2/BtnBattle")));
        rig.Game.Click(Record + "/Info/Title/BtnClose");
        Assert.False(rig.Game.IsShown(Record));

        Assert.True(rig.Game.Click(Rows + "1/BtnBattle"));
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == Combat1Game.SceneName));
        rig.Game.Frames(2);
        Assert.Equal("포로", rig.Game.ReadLabel("Combat1Game/bgCenter1/MenuTxt"));

        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Combat1Game/PopGameResult"), 900));
        var report = rig.Server.Journal.Snapshot().Last(e => e.Api == "SetGameCombatResult");
        Assert.Contains("\"actionType\":202", report.Body);
        Assert.Contains("\"slavetype\":1", report.Body);
        Assert.Equal(5000 - 92, account.Player.meatPoint);
        var won = gm.callApi.apiCallData.winLose == "1";

        rig.Game.Click("Combat1Game/PopGameResult/BtnOk");
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == "MainGame"));
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(Rows + "1")));
        // A won capture shows the release countdown in place of the battle button, and fills a prison cell.
        Assert.Equal(won, rig.Game.IsShown(Rows + "1/BgTime"));
        Assert.Equal(won, rig.Game.IsShown(Panel + "/PrisonOther/1"));
        Assert.Equal(won ? 1 : 0, account.Prison.rows.Count(r => r.slaveCapturedDate.Length > 0));
    }
}
