/*
 * Opens one side mode per test from a fresh rig, uses it once and closes it again. Presses go
 * through MainScreen's helpers, which wait out the loading cover, and the effect is then read from
 * the server's account, the game's components or the request journal. Values to compare are taken
 * before the action that changes them. Each test calls AssertBack after closing its mode, so a
 * mode that leaves the counters out of step or the stage panel stuck fails there.
 */
using Game.Chat;
using Game.CrossWord;
using Game.MainScreen.Quests;
using Game.Shop;
using static EndToEnd.Tests.PlayThrough.MainScreen;

namespace EndToEnd.Tests.PlayThrough;

/// <summary>
/// The side modes of the main screen, each opened, used and closed: the crossword of the daily quests, the shop,
/// the prize wheel, the mailbox and the chat.
/// </summary>
[Collection(PlayThroughCollection.Name)]
public class SideModesTests
{
    [Fact]
    public void The_crossword_is_started_from_its_daily_quest_solved_and_left_for_the_main_screen()
    {
        using var rig = Start();
        var account = Account(rig);
        int food;
        lock (rig.Server.Accounts.Gate) food = account.Player.meatPoint;
        Press(rig, "MainQuest/Taps/Tap2");
        var quests = rig.Game.Require("MainQuest/Panel2").GetComponent<Main12>()!;
        // Rows may exist but be hidden, so both the row and its start button must be active before
        // a quest counts as a crossword.
        Assert.True(rig.RunUntil(() => Idle(rig) && quests.goList.Any(r => r.host.activeSelf && WordButton(r) is { activeSelf: true })), "no crossword quest");
        var shown = quests.goList.Where(r => r.host.activeSelf).ToList();
        // The index counts only the visible rows, since hidden ones take no place in the scrolled
        // list.
        var word = shown.FindIndex(r => WordButton(r) is { activeSelf: true });
        // The all-clear row stands above the quest rows.
        ScrollTo(rig, quests.scrollRect, word + 1, shown.Count + 1);
        Press(rig, WordButton(shown[word])!);
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == "CrossWord", 30), "the crossword did not load");
        var game = rig.Game.Require("Canvas/CrossGame").GetComponent<CrossGame>()!;
        // While the board is still null the comparison yields false, so the wait simply goes on.
        Assert.True(rig.RunUntil(() => Idle(rig) && game.board?.aBogi.Length > 0, 30), "the puzzle was not laid out");

        // Each pass looks up the answer for the board's current sNowType, so a further word is
        // picked up on the next pass. The limit of five keeps an unsolved board from looping
        // forever; the wait for the end panel then fails instead.
        for (var guard = 0; guard < 5 && !game.board.AllSolved; guard++)
            foreach (var ch in game.board.mcQue.sData["sAns_" + game.board.sNowType])
            {
                // Tiles already selected are skipped, so a letter that occurs twice in an answer
                // takes two different tiles. A tile is clicked only while some answer slot is
                // still empty.
                var i = Array.FindIndex(game.board.aBogi, c => c.txt == ch.ToString() && !c.bSel);
                if (i >= 0 && game.board.aSel.Any(x => x.sSel.Length == 0)) game.ClickBogi(i);
            }
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Canvas/CrossGame/CrossEnd"), 30), "the solved crossword shows no end");
        lock (rig.Server.Accounts.Gate)
        {
            Assert.Equal(food - 80, account.Player.meatPoint);
            Assert.Equal(2, account.Player.userMainTowerCrossWordLevel);
        }
        Press(rig, "Canvas/CrossGame/CrossEnd/BtnOk");
        AssertBack(rig, "crossword");
    }

    /// <summary>
    /// Gives null for a row without such a button; the property patterns above treat that as no
    /// match.
    /// </summary>
    private static Engine.GameObject? WordButton(Main12.ListUi row) => row.host.transform.Find("BtnStartWord")?.gameObject;

    [Fact]
    public void Gold_is_bought_for_gems_in_the_shop_and_the_shop_is_closed()
    {
        using var rig = Start();
        var account = Account(rig);
        int gold, gems;
        // Both figures are read under one lock, so they belong to the same moment.
        lock (rig.Server.Accounts.Gate) (gold, gems) = (account.Player.goldPoint, account.Player.gemPoint);
        Press(rig, Bar + "BtnShop");
        Press(rig, "RankPop/ShopPop/Taps/Tap2");
        // Calls the list's handler directly with the entry's index instead of pressing a row; only
        // the confirmation is pressed on screen.
        rig.Game.Require("RankPop/ShopPop").GetComponent<ShopPop>()!.ClickListBtn(6); // gold for 100 gems
        Press(rig, "PurchasePop/PopConfirmJewel/BtnOk");
        // Waits for the game's own record to rise, which shows the reply has been applied. Gold is
        // only required to have grown, whereas the gem price is checked exactly.
        Assert.True(rig.RunUntil(() => Idle(rig) && Game.Core.GameManager.ParseInt(rig.Gm.userInfo.goldPoint) > gold, 30), "the gold did not come");
        lock (rig.Server.Accounts.Gate)
        {
            Assert.Equal(gems - 100, account.Player.gemPoint);
            Assert.True(account.Player.goldPoint > gold);
        }
        Press(rig, "RankPop/ShopPop/BtnClose");
        AssertBack(rig, "shop");
    }

    [Fact]
    public void A_free_spin_of_the_wheel_stops_on_a_prize_and_the_wheel_is_closed()
    {
        using var rig = Start();
        Press(rig, Bar + "BtnRoullet");
        Assert.True(rig.RunUntil(() => Idle(rig) && rig.Game.IsShown("RankPop/RoulletePop")));
        var wheel = rig.Game.Require("RankPop/RoulletePop").GetComponent<RoulletePop>()!;
        Press(rig, "RankPop/RoulletePop/Info/BtnStart1");
        // A stopped wheel is not enough, because it may also be still before the spin; a chosen
        // line must exist too. Which prize it is stays open.
        Assert.True(rig.RunUntil(() => wheel.objLine != null && !wheel.bRolling && Idle(rig), 60), "the wheel did not stop");
        Assert.Contains(rig.Server.Journal.Snapshot(), e => e.Api == "SetServerUpdate" || e.Api == "SetReward");
        Press(rig, "RankPop/RoulletePop/Info/BtnClose");
        AssertBack(rig, "wheel");
    }

    [Fact]
    public void The_mail_is_received_all_at_once_and_the_mailbox_is_closed()
    {
        using var rig = Start();
        var account = Account(rig);
        Press(rig, Bar + "BtnMail");
        const string panel = "RankPop/MailPop/Info/Panel1";
        Assert.True(rig.RunUntil(() => Idle(rig) && rig.Game.IsShown(panel + "/ListView/ScrollView/Content/MailList1")));
        Press(rig, panel + "/BtnGetAll");
        Assert.True(rig.RunUntil(() => Idle(rig) && rig.Game.IsShown(panel + "/PopMailAll")), "the summary did not open");
        // Checked on the server, so the summary popup alone cannot pass: no mail may still have
        // rewardItemYN at "1".
        lock (rig.Server.Accounts.Gate) Assert.DoesNotContain(account.Mail, m => m.rewardItemYN == "1");
        Press(rig, panel + "/PopMailAll/popBg/BtnClose");
        Press(rig, "RankPop/MailPop/Info/BtnClose");
        AssertBack(rig, "mail");
        // AssertBack does not compare the mail counter, so it is checked separately here.
        Assert.Equal("0", rig.Gm.userInfo.newMailCount.ToString());
    }

    [Fact]
    public void A_chat_line_is_posted_and_the_chat_is_closed()
    {
        using var rig = Start();
        Press(rig, Bar + "ChatBg");
        var chat = rig.Game.Require("RankPop/PopChat").GetComponent<PopChat>()!;
        Assert.True(rig.RunUntil(() => Idle(rig) && chat.lists.Any(r => r.host.activeSelf), 20));
        // Counted only once earlier lines are showing, because lines still loading would otherwise
        // be mistaken for the posted one. Exactly one more visible row is expected afterwards.
        var lines = chat.lists.Count(r => r.host.activeSelf);
        rig.Game.Type("RankPop/PopChat/InputField", "다녀왔습니다");
        Press(rig, "RankPop/PopChat/BtnSend");
        Assert.True(rig.RunUntil(() => chat.lists.Count(r => r.host.activeSelf) == lines + 1, 20), "the line was not shown");
        Press(rig, "RankPop/PopChat/BtnClose");
        AssertBack(rig, "chat");
    }
}
