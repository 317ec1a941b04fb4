using Game.Mail;
using Game.MainScreen;
using Game.Shop;

namespace Game.Scenes;

public static partial class PopupLayers
{
    /// <summary>
    /// The shop with its purchase popups, the wandering merchant (on the stage map) with its two buy popups,
    /// the prize wheel, and the mailbox with its mail and receive-all popups.
    /// </summary>
    static partial void AddShopPopups(GameObject rankPop, GameObject purchasePop)
    {
        var shop = ShopPop.Build(rankPop);
        var topMenu = ScreenCalls.Find("MainCon/TopMenu")?.GetComponent<TopMenu>();
        if (topMenu != null) topMenu.shopPop = shop;
        PopConfirmJewel.Build(purchasePop);
        PopConfirmWon.Build(purchasePop);
        PopShopGetScroll.Build(purchasePop);
        PopShopWart.Build();
        PopupItemWartShop.Build(rankPop);
        PopupUmulWartShop.Build(rankPop);
        RoulletePop.Build(rankPop);
        RoulletePop.BuildRestart(rankPop);
        MailPop.Build(rankPop);
        // The store registers its products now, so it is ready by the time the player buys.
        if (GameManager.InstanceOrNull is { } gm) IAPManager.Of(gm);
    }
}
