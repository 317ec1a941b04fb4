/*
 * Drives the hero menu's equipment tab and shop by clicking scene paths, then checks that client
 * and server agree on the outcome. Each test takes a booted rig from OnHeroMenu, notes the state
 * it will compare with, clicks through the popups, and runs until the client's item lists or a
 * result popup show the change and loading has ended. The client state in Gm and the server's
 * account are separate, so a test that needs money or boxes has to set both.
 */
using Game.Core;
using Game.Hero;
using Game.Hero.Equip;
using Game.MainScreen;

namespace EndToEnd.Tests;

/// <summary>The hero menu's equipment tab and equipment shop, against the local server.</summary>
public class HeroEquipTests
{
    private const string Menu = "MainCon/MainHero/";

    /// <summary>
    /// Loading must be over before the menu changes, and two more frames run before the tests touch
    /// the panels. The caller owns the returned rig and disposes it.
    /// </summary>
    private static GameRig OnHeroMenu()
    {
        var player = GameRig.CreateReturningPlayer();
        player.Boot(() => player.Host.Scenes.ActiveSceneName == "MainGame");
        player.Game.Frames(2);
        Assert.True(player.RunUntil(() => !player.Game.IsShown("Popup/PopLoading")));
        player.Game.Require("MainCon/BottomMenu").GetComponent<BottomMenu>()!.ChangeMenu(3);
        player.Game.Frames(2);
        return player;
    }

    /// <summary>
    /// Waits combine this with a check on the expected change, because the popup is also hidden
    /// before a request has begun.
    /// </summary>
    private static bool Idle(GameRig p) => !p.Game.IsShown("Popup/PopLoading");

    [Fact]
    public void A_box_item_is_sold_after_the_confirmation_and_leaves_the_box()
    {
        using var player = OnHeroMenu();
        var panel = player.Game.Require(Menu + "Panel_1").GetComponent<M2Menu1Manager>()!;
        // The box list counts from zero and the scene's slots from one, so index 4 is the item
        // behind List_5. It is picked before the click because the sale removes it.
        var item = panel.nowBoxItems[4];
        long gold = long.Parse(player.Gm.userInfo.goldPoint);

        Assert.True(player.Game.Click(Menu + "Panel_1/MyBox/Box1/List_5"));
        Assert.True(player.Game.IsShown(Menu + "PopupItemDown"));
        Assert.True(player.Game.Click(Menu + "PopupItemDown/Btns/Btn2"));
        Assert.True(player.Game.Click("PurchasePop/PopConfirmNormal/BtnOk"));
        Assert.True(player.RunUntil(() => !player.Gm.heroBoxItemList.Contains(item) && Idle(player)));

        Assert.Contains(player.Server.Journal.Snapshot(), e => e.Api == "SetUserItemAction" && e.Body.Contains("\"actionType\":4"));
        // The sold item must be missing from the panel's own list and from heroItemList too, so a
        // sale that merely moved it would fail.
        Assert.DoesNotContain(item, player.Gm.heroItemList.itemInfoList);
        Assert.DoesNotContain(item, panel.nowBoxItems);
        Assert.True(long.Parse(player.Gm.userInfo.goldPoint) > gold);
        Assert.False(player.Game.IsShown(Menu + "PopupItemDown"));
    }

    [Fact]
    public void An_offer_of_the_shop_is_bought_into_the_box()
    {
        using var player = OnHeroMenu();
        // The server keeps balances as numbers and the client as strings. Both get the same
        // amounts, so neither side lacks the funds for the purchase.
        player.Server.Accounts.FindByUserId(GameRig.SampleUserId)!.Player.goldPoint = 50_000_000;
        player.Server.Accounts.FindByUserId(GameRig.SampleUserId)!.Player.gemPoint = 50_000;
        Assert.True(player.Game.Click(Menu + "TobMenu/Btn_5"));
        player.Game.Frames(1);
        var offers = player.Gm.storeItemInfo.itemInfoList;
        Assert.NotEmpty(offers);
        var offer = offers[0];
        // The client's own counts are the ones the buy button checks.
        player.Gm.userInfo.goldPoint = "50000000";
        player.Gm.userInfo.gemPoint = "50000";

        Assert.True(player.Game.Click(Menu + "Panel_5/Shop/Box1/List_1"));
        Assert.True(player.Game.Click(Menu + "PopupItemUp/Btns/Btn2"));
        Assert.True(player.RunUntil(() => player.Gm.heroBoxItemList.Contains(offer) && Idle(player)));

        // Once bought, the offer must carry an itemSeq other than "0", and it must have left the
        // shop's list for the box.
        Assert.NotEqual("0", offer.itemSeq);
        Assert.DoesNotContain(offer, player.Gm.storeItemInfo.itemInfoList);
        Assert.False(player.Game.IsShown(Menu + "PopupItemUp"));
        Assert.Contains(offer, player.Game.Require(Menu + "Panel_5").GetComponent<M2Menu5Manager>()!.nowBoxItems);
    }

    [Fact]
    public void A_box_opened_from_the_equipment_tab_shows_what_it_gave_and_the_item_is_in_the_box()
    {
        using var player = OnHeroMenu();
        var account = player.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        // One box is given to both sides, so opening it must bring the client's count to "0" and
        // show the Dis overlay on the button for another.
        account.Player.itemBox1 = 1;
        player.Gm.userInfo.itemBox1 = "1";
        int items = player.Gm.heroBoxItemList.Count;

        Assert.True(player.Game.Click(Menu + "Panel_1/MyBox/Box1/List_1"));
        Assert.True(player.Game.IsShown(Menu + "PopOpenBox"));
        Assert.True(player.Game.Click(Menu + "PopOpenBox/BtnOpen"));
        Assert.True(player.RunUntil(() => player.Game.IsShown(Menu + "PopOpenBoxResult") && Idle(player)));

        Assert.Equal(items + 1, player.Gm.heroBoxItemList.Count);
        Assert.Equal("0", player.Gm.userInfo.itemBox1);
        Assert.Equal("레어 상자 보유 개수: 0개", player.Game.ReadLabel(Menu + "PopOpenBoxResult/TxtBoxNum"));
        Assert.True(player.Game.IsShown(Menu + "PopOpenBoxResult/BtnOpen/Dis"));
        Assert.False(player.Game.IsShown(Menu + "PopOpenBox"));
        var journal = player.Server.Journal.Snapshot();
        Assert.Contains(journal, e => e.Api == "SetOpenBox" && e.Body.Contains("\"box\":11"));
        // At least one item request must name an itemSeq that does not start with 0, which shows
        // that the client asked for a particular item after opening the box.
        Assert.Contains(journal, e => e.Api == "GetCharacterItem" && !e.Body.Contains("\"itemSeq\":0"));
        // The new item is expected at the end of heroBoxItemList, and the panel must already list
        // it.
        Assert.Contains(player.Gm.heroBoxItemList[^1], player.Game.Require(Menu + "Panel_1").GetComponent<M2Menu1Manager>()!.nowBoxItems);
    }
}
