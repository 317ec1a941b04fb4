/*
 * Plays the mine on the main screen and compares the client's ore and ingot counts with the
 * server's account. One test lets a floor be dug to its end and checks the single report and the
 * ore stored; the other smelts a prepared stock. Both open the mine through OpenMine after the
 * main scene has loaded.
 */
using Engine;
using Game.MainScreen;
using Game.Mine;

namespace EndToEnd.Tests;

/// <summary>The mine from the bottom bar against the local server: a floor dug, reported and stored, and smelting.</summary>
public class MineTests
{
    /// <summary>
    /// GameObject.Find takes no rig, so this rig's host is made current first.
    /// </summary>
    private static MainMine OpenMine(GameRig rig)
    {
        rig.Host.MakeCurrent();
        GameObject.Find("MainCon/BottomMenu")!.GetComponent<BottomMenu>()!.ChangeMenu(6);
        rig.Game.Frame();
        return rig.Game.Require("MainCon/MainMine").GetComponent<MainMine>()!;
    }

    [Fact]
    public void A_floor_is_dug_reported_and_stored_and_the_next_one_starts()
    {
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        var mine = OpenMine(rig);
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        int floor = rig.Gm.iMineFloor, stored = rig.Gm.mineOriNums.Sum(), serverOre = OreOf(account);
        Assert.Equal($"지하 {floor}층", rig.Game.ReadLabel("MainCon/MainMine/txtFloor"));

        Assert.True(rig.RunUntil(() => rig.Gm.iMineFloor == floor + 1 && mine.bFadeInEnd, 70));
        // Exactly one report may differ from action 10. The comma in the pattern keeps longer
        // numbers such as 100 from being taken for 10.
        var report = Assert.Single(rig.Server.Journal.Snapshot(), e => e.Api == "SetMineData" && !e.Body.Contains("\"actionType\":10,"));
        Assert.Contains("\"bonusCode\":\"", report.Body);
        // The client's gain must equal the server's: if the client goes from 40 to 55, the
        // server's sum must also rise by 15.
        int gained = rig.Gm.mineOriNums.Sum() - stored;
        Assert.True(gained > 0);
        Assert.Equal(serverOre + gained, OreOf(account));
        Assert.Equal(floor + 1, account.Mine.mineCurLevel);
        // The server stores type and number joined by an underscore, so type 2 with number 7 reads
        // "2_7".
        Assert.Equal(account.State.mineBonusCode, $"{rig.Gm.iBonusType}_{rig.Gm.iBonusNum}");
    }

    [Fact]
    public void Smelting_on_the_panel_is_confirmed_by_the_server_block()
    {
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        // Both sides start with 250 ore. SumOriMine is called because the client's array is
        // written directly.
        account.Mine.mineItem11 = 250;
        rig.Gm.mineOriNums[0] = 250;
        rig.Gm.SumOriMine();
        OpenMine(rig);
        rig.Game.Require("MainCon/MainMine/MineList").GetComponent<MineList>()!.ClickListBtnMake();
        int rate = rig.Gm.mineChangeAmount[0];
        Assert.True(rig.RunUntil(() => rig.Server.Journal.Snapshot().Any(e => e.Api == "SetMineData" && e.Body.Contains("\"actionType\":11")) && !rig.Game.IsShown("Popup/PopLoading"), 10));
        // The account starts with 2 of the product, and the division drops any remainder: at a
        // rate of 100, 250 ore makes 2 and the account holds 4.
        Assert.Equal(250 / rate, account.Mine.mineItem12 - 2);
        Assert.Equal(account.Mine.mineItem12, rig.Gm.mineMadeNums[0]);
        Assert.Equal(rig.Gm.mineMadeNums[0].ToString("N0"), rig.Game.ReadLabel("MainCon/MainMine/MineList/ScrollView/Content/List5/Icon1/num2"));
    }

    private static int OreOf(LocalServer.Accounts.Account a) =>
        a.Mine.mineItem11 + a.Mine.mineItem21 + a.Mine.mineItem31 + a.Mine.mineItem41 + a.Mine.mineItem51 + a.Mine.mineItem61;
}
