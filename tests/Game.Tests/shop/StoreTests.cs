/*
 * Checks purchases that end without a sale, through IAPManager and the money confirmation popup.
 * The store's mode is set first, then a frame runs before the manager is expected to be
 * initialised, and another runs before the outcome is read.
 */
using Engine.Services;
using Game.Core;
using Game.MainScreen;
using Game.Shop;
using Game.Tests.MainScreen;

namespace Game.Tests.Shop;

public class StoreTests
{
    [Theory]
    [InlineData("fail", IAPManager.FailedText)]
    [InlineData("cancel", IAPManager.FailedText)]
    public void A_store_that_cannot_sell_says_so_and_sends_nothing(string mode, string alert)
    {
        using var f = new MainSceneFixture();
        ((StoreStandIn)PlatformServices.StoreOf(f.Host)).Mode = mode;
        f.Game.Frame();
        var iap = IAPManager.Of(f.Gm);
        Assert.True(iap.IsInitialized);
        // Fills the shared record as a money confirmation would leave it, so the purchase starts
        // with a request pending.
        f.Gm.callApi.apiCallData.apiType = "SetServerUpdate";
        f.Gm.callApi.apiCallData.actionType = "4012";
        iap.BuyProductID("jewel_100");
        f.Game.Frame();
        Assert.True(f.Shown("Popup/PopAlert"));
        Assert.Equal(alert, f.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info);
        // The loading cover must not be left over the alert.
        Assert.False(f.Shown("Popup/PopLoading"));
    }

    [Fact]
    public void An_unknown_product_is_refused_before_the_store_is_asked()
    {
        using var f = new MainSceneFixture();
        f.Game.Frame();
        // No frame runs after this call, so the refusal must appear at once.
        IAPManager.Of(f.Gm).BuyProductID("jewel_7");
        Assert.Equal(IAPManager.NotRegisteredText, f.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info);
    }

    [Fact]
    public void Goods_without_a_product_only_close_the_money_popup()
    {
        using var f = new MainSceneFixture();
        f.Require("MainCon/TopMenu").GetComponent<TopMenu>()!.ClickShopBtn();
        f.Game.Frame();
        var pop = f.Require("PurchasePop/PopConfirmWon");
        var won = pop.GetComponent<PopConfirmWon>()!;
        // ShopCatalogue has no product for 1921, so OK must close the popup without raising an
        // alert.
        won.SetInfo(new ShopPop.ListInfo { goodsKey = "1921", priceType = ShopCatalogue.PriceWon, title = "t" });
        pop.SetActive(true);
        won.ClickOk();
        Assert.False(pop.activeSelf);
        Assert.False(f.Shown("Popup/PopAlert"));
    }
}
