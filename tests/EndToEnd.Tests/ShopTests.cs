/*
 * Buys, spins and collects through the shop, the wheel, the mailbox and the stage map's merchant.
 * OnMainScreen hands over a rig that is idle on the main scene; a test opens its popup by a button
 * or a direct call on the component, confirms, and waits until the loading popup is gone and the
 * effect is visible. Purchases take two steps, since choosing an entry opens a confirmation and
 * its button sends the request. The request is then looked up in the server's journal, or the
 * account is compared with the client's lists.
 */
using Game.Core;
using Game.Shop;

namespace EndToEnd.Tests;

/// <summary>The shop, the prize wheel and the mailbox, opened from the top bar and talking to the local server.</summary>
public class ShopTests
{
    /// <summary>
    /// Ends with a slash, so button names are appended directly.
    /// </summary>
    private const string Bar = "MainCon/TopMenu/";

    /// <summary>
    /// The caller disposes the rig through its using declaration.
    /// </summary>
    private static GameRig OnMainScreen()
    {
        var player = GameRig.CreateReturningPlayer();
        player.Boot(() => player.Host.Scenes.ActiveSceneName == "MainGame");
        player.Game.Frames(2);
        Assert.True(player.RunUntil(() => Idle(player)));
        return player;
    }

    private static bool Idle(GameRig p) => !p.Game.IsShown("Popup/PopLoading");

    [Fact]
    public void Gem_goods_and_a_store_purchase_reach_the_server_from_the_shop()
    {
        using var player = OnMainScreen();
        // The gold before the purchase; the wait below accepts any increase, so the test does not
        // fix the amount bought.
        int gold = GameManager.ParseInt(player.Gm.userInfo.goldPoint);
        Assert.True(player.Game.Click(Bar + "BtnShop"));
        Assert.True(player.Game.IsShown("RankPop/ShopPop"));
        Assert.True(player.Game.Click("RankPop/ShopPop/Taps/Tap2"));
        player.Game.Frame();
        var shop = player.Game.Require("RankPop/ShopPop").GetComponent<ShopPop>()!;
        shop.ClickListBtn(6); // gold for 100 gems
        Assert.True(player.Game.Click("PurchasePop/PopConfirmJewel/BtnOk"));
        Assert.True(player.RunUntil(() => Idle(player) && GameManager.ParseInt(player.Gm.userInfo.goldPoint) > gold));
        Assert.Contains(player.Server.Journal.Snapshot(), e => e.Api == "SetServerUpdate" && e.Body.Contains("\"value1\":1921"));

        shop.ClickMainTab(3);
        // The index counts within the tab chosen just before, so the tab has to be switched first;
        // entry 0 here leads to the PopConfirmWon confirmation.
        shop.ClickListBtn(0);
        Assert.True(player.Game.Click("PurchasePop/PopConfirmWon/BtnOk"));
        Assert.True(player.RunUntil(() => Idle(player) && player.Game.IsShown("Popup/PopAlert")));
        // Compares with the constant in ShopReplies, so a change of wording there does not break
        // the test.
        Assert.Equal(Game.Shop.ShopReplies.GoodsMailedText, player.Game.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info);
        Assert.Contains(player.Server.Journal.Snapshot(), e => e.Api == "SetServerUpdate" && e.Body.Contains("\"actionType\":4012"));
    }

    [Fact]
    public void The_wheel_opens_from_the_top_bar_and_a_free_spin_stops_on_a_prize()
    {
        using var player = OnMainScreen();
        Assert.True(player.Game.Click(Bar + "BtnRoullet"));
        Assert.True(player.RunUntil(() => Idle(player) && player.Game.IsShown("RankPop/RoulletePop")));
        var wheel = player.Game.Require("RankPop/RoulletePop").GetComponent<RoulletePop>()!;
        Assert.True(player.Game.Click("RankPop/RoulletePop/Info/BtnStart1"));
        // A wheel that has not started yet is not rolling either, so the test also asks for
        // objLine before it takes the spin as finished.
        Assert.True(player.RunUntil(() => wheel.objLine != null && !wheel.bRolling, 30));
        // The overlay on the free button shows that the free spin is used up.
        Assert.True(player.Game.IsShown("RankPop/RoulletePop/Info/BtnStart1/OffImg"));
    }

    [Fact]
    public void The_mailbox_lists_the_mail_and_receive_all_sums_it_up()
    {
        using var player = OnMainScreen();
        Assert.True(player.Game.Click(Bar + "BtnMail"));
        // The first row's path; once it is shown, the mail has arrived and there is something for
        // the button to collect.
        const string list = "RankPop/MailPop/Info/Panel1/ListView/ScrollView/Content/MailList1";
        Assert.True(player.RunUntil(() => Idle(player) && player.Game.IsShown(list)));
        Assert.True(player.Game.Click("RankPop/MailPop/Info/Panel1/BtnGetAll"));
        Assert.True(player.RunUntil(() => Idle(player) && player.Game.IsShown("RankPop/MailPop/Info/Panel1/PopMailAll")));
        Assert.Contains(player.Server.Journal.Snapshot(), e => e.Api == "SetBoardAction" && e.Body.Contains("\"actionType\":5"));
    }

    [Fact]
    public void The_merchant_on_the_stage_map_sells_an_offer_into_the_hero_box()
    {
        using var player = OnMainScreen();
        player.Game.Require("MainQuest/Panel1").GetComponent<Game.MainScreen.Main11>()!.ClickShopWart();
        var list = player.Game.Require("MainQuest/Panel1/PopShopWart").GetComponent<PopShopWart>()!;
        Assert.True(player.RunUntil(() => Idle(player) && player.Gm.wartItemInfo.itemInfoList.Count > 0));
        var offers = player.Gm.wartItemInfo.itemInfoList;
        // Item types below 1000 are taken as equipment, the kind that this test expects in the
        // hero box. FindIndex gives -1 when there is none, and the assertion below then fails with
        // a clear message instead of an index error.
        int pick = offers.FindIndex(o => GameManager.ParseInt(o.itemType) < 1000);
        Assert.True(pick >= 0, "the merchant offers no equipment");
        // Kept before the sale, because the entry leaves the list afterwards and the index then
        // points elsewhere.
        var offer = offers[pick];
        // Enough of both currencies, whichever the offer asks.
        player.Gm.userInfo.goldPoint = player.Gm.userInfo.gemPoint = "99999999";
        var account = player.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        // The server keeps its own balance, so it is raised along with the client's; otherwise the
        // two would disagree on what the player can pay.
        account.Player.goldPoint = account.Player.gemPoint = 99999999;
        int count = offers.Count, box = player.Gm.heroBoxItemList.Count;
        list.ClickList(pick);
        Assert.True(player.Game.Click("RankPop/PopupItemWartShop/BtnGet"));
        Assert.True(player.RunUntil(() => Idle(player) && player.Gm.heroBoxItemList.Count == box + 1));
        Assert.Equal(count - 1, player.Gm.wartItemInfo.itemInfoList.Count);
        // The bought item must be the last one in the box, so new items are expected at the end.
        Assert.Equal(offer.itemCode, player.Gm.heroBoxItemList[^1].itemCode);
        // Searches by itemCode, so it holds as long as no other offer carries the same code.
        Assert.DoesNotContain(account.Merchant.offers, o => o.itemCode == offer.itemCode);
    }
}
