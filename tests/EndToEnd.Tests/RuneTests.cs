/*
 * Raises a rune and learns a passive node through the rune menu, the fifth entry of the bottom
 * menu. Boot can change the sample account before the client loads it, then opens that menu and
 * waits until it is idle. Each test notes the client's values first, performs one action through
 * its popup, and expects labels and client state to move by exactly one step. The server is
 * checked by the request body in one test and by the stored nodes in the other.
 */
using Engine;
using Game.MainScreen;
using Game.Runes;

namespace EndToEnd.Tests;

/// <summary>The rune menu from the main screen, against the local server.</summary>
public class RuneTests
{
    private const string Tree = "MainCon/MainRune/SubRune";

    /// <summary>
    /// The prepare step runs before rig.Boot, so the client already loads the changed values; after
    /// the boot it would be too late for the first labels. Passing null keeps the sample account as
    /// it is.
    /// </summary>
    private static GameRig Boot(Action<LocalServer.Accounts.Account>? prepare = null)
    {
        var rig = GameRig.CreateReturningPlayer();
        var account = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        prepare?.Invoke(account);
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        GameObject.Find("MainCon/BottomMenu")!.GetComponent<BottomMenu>()!.ChangeMenu(5);
        Assert.True(rig.RunUntil(() => Idle(rig)));
        return rig;
    }

    private static bool Idle(GameRig rig) => !rig.Game.IsShown("Popup/PopLoading");

    [Fact]
    public void A_rune_is_raised_from_its_popup_and_the_relic_tab_loads_the_relics()
    {
        // Starts with 25 pieces so that the cost can be read off: one upgrade takes 10, and the
        // label must then say 15.
        using var rig = Boot(a => a.Player.runeAmount = 25);
        // Levels are held as text, so the next one is found by parsing: "7" becomes "8".
        string before = rig.Gm.dicUmulSet[1][0];
        Assert.Equal("Lv." + before, rig.Game.ReadLabel(Tree + "/Lun1/Level"));
        Assert.Equal("25", rig.Game.ReadLabel(Tree + "/Taps/PieceNum"));

        Assert.True(rig.Game.Click(Tree + "/Lun1"));
        Assert.True(rig.Game.Click(Tree + "/PopRunUpgrade/BtnUpgrade"));
        string after = (int.Parse(before) + 1).ToString();
        Assert.True(rig.RunUntil(() => rig.Game.ReadLabel(Tree + "/Lun1/Level") == "Lv." + after && Idle(rig)));
        Assert.Equal("레벨: " + after + " / 100", rig.Game.ReadLabel(Tree + "/PopRunUpgrade/TxtBg1/TxLevel"));
        Assert.Equal("15", rig.Game.ReadLabel(Tree + "/Taps/PieceNum"));
        // Compares the whole body, so an extra field or another order of fields fails too.
        Assert.Contains(rig.Server.Journal.Snapshot(), e => e.Api == "SetRuneAction" && e.Body == "{\"actionType\":2,\"charType\":1,\"runeCode\":101}");

        rig.Game.Click(Tree + "/PopRunUpgrade/BtnClose");
        GameObject.Find("MainCon/MainRune")!.GetComponent<MainRune>()!.ClickBtnTap(2);
        var relics = GameObject.Find("MainCon/MainRune/SubUmul")!.GetComponent<SubUmul>()!;
        Assert.True(rig.RunUntil(() => relics.lists.Count > 0 && Idle(rig)));
        // Slot 1 marks a worn relic; the label must show that count over the player's number of
        // slots, such as 3/6.
        int worn = rig.Gm.umulList.Count(r => r.itemSlot == 1);
        Assert.Equal(worn + "/" + rig.Gm.userInfo.umulSlotAmount, rig.Game.ReadLabel("MainCon/MainRune/SubUmul/Taps/PieceNum"));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void The_passive_board_learns_a_node_next_to_the_path()
    {
        using var rig = Boot();
        Assert.True(rig.Game.Click(Tree + "/BtnPassive"));
        rig.Game.Frame();
        var board = GameObject.Find("RankPop/PopPassive")!.GetComponent<PopPassive>()!;
        // Spent and free points add up to a fixed total. With 4 spent and 3 free the label reads
        // 4/7, and after one node 5/7 with 2 free.
        int spent = rig.Gm.aPassiveNode.Count, free = rig.Gm.iPassvePoint;
        Assert.Equal("사용 포인트: " + spent + "/" + (spent + free), rig.Game.ReadLabel("RankPop/PopPassive/Bg/tPoint1"));

        // A layout node next to the learned path that is not learned yet.
        var layout = rig.Gm.itemInfo!.dicPassive;
        // A node can be learned when it is new, is not a start node and has at least one line to
        // the learned path. First throws if the layout has none, and at least one point must be
        // free for the step below.
        string target = layout.Keys.First(k => !rig.Gm.aPassiveNode.Contains(k) && !PassiveRules.IsStart(k) && rig.Gm.GetPassConnectLines(k) >= 1);
        board.ClickNode(target);
        Assert.True(rig.Game.Click("RankPop/PopPassive/PopupNode/Bg/BtnUse"));
        Assert.True(rig.RunUntil(() => rig.Gm.aPassiveNode.Contains(target) && Idle(rig)));
        Assert.Equal(free - 1, rig.Gm.iPassvePoint);
        Assert.Equal("사용 포인트: " + (spent + 1) + "/" + (spent + free), rig.Game.ReadLabel("RankPop/PopPassive/Bg/tPoint1"));
        // The client's list was checked in the wait; this makes sure that the server stored the
        // node as well.
        Assert.Contains(target, rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!.Passive.nodes);
        Assert.Empty(rig.Host.Errors);
    }
}
