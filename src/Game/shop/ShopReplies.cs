/*
 * Takes the server's answers about shop stock, purchases and other server-side updates, and the
 * prize wheel, stores what they carry in the game manager and calls screens by path and method
 * name. Register ties each request name to a handler here, and the handler picks its screen by the
 * sender tag or action type the request was sent with, so those strings must agree with the
 * sending code. OnServerUpdate passes shop purchases to ShopGoodsBought and tags it does not list
 * to RestRewardAnswered. Replies with user resources are merged before a screen is called, so
 * screens run after the merge.
 */
using Game.Tower;
using Game.Runes;
using Game.Mine;
using Game.MainScreen.Quests;
using Game.MainScreen;
using Game.Hero.Equip;
using Game.Crafting;
using Game.Battle;

namespace Game.Shop;

/// <summary>The replies of the shops, the roulette and the server-side updates of goods.</summary>
internal static class ShopReplies
{
    /// <summary>
    /// Shown only for goods 2035; other purchases with the MoneyGoods action get GoodsMailedText.
    /// </summary>
    public const string BuffBoughtText = "상품 구매를 완료했습니다.\n\n구매하신 버프가 바로 적용되었습니다.";
    public const string GoodsMailedText = "상품 구매를 완료했습니다.\n\n구매하신 상품을 메일함으로 보내드렸습니다.";

    internal static void RegisterHooks(ScreenHooks hooks) =>
        hooks.OnRole(ScreenHooks.RouletteAdvertSpent, (_, _) => ScreenCalls.Send("RankPop/RoulletePop", nameof(RoulletePop.SetBtnDisable)));

    internal static void Register(ReplyHandlers replies)
    {
        replies.Register<StoreItemList>("GetStoreItem", (api, sent, r) => api.OnStoreItems(sent, r));
        // The && binds tighter than the ||: code -40120 is caught only for the "Shop" tag, while
        // the two rest requests are caught whatever their code.
        replies.Register<SetServerUpdate>("SetServerUpdate", (api, sent, r) => api.OnServerUpdate(sent, r),
            catchCode: (sent, code) => sent.senderName == "Shop" && code == -40120 || Tower.TowerReplies.IsRestChoice(sent) || Tower.TowerReplies.IsRestQuery(sent),
            onCaught: (api, sent, _, code) =>
            {
                // Both rest cases return, so what follows runs only for the shop's -40120.
                if (Tower.TowerReplies.IsRestChoice(sent)) { Tower.TowerReplies.RestChoiceRefused(api, sent, code); return; }
                if (Tower.TowerReplies.IsRestQuery(sent)) { Tower.TowerReplies.RestQueryRefused(api, sent, code); return; }
                // The advert limit: the shop still closes its advert button, and the alert says why.
                ScreenCalls.Send("ShopPop", nameof(ShopPop.SaveMovieResultEnd));
                api.gm.PopupError(code, sent);
            });
        replies.Register<RoulleteInfo>("SetRoulleteAction", (api, sent, r) => api.OnRoulleteAction(sent, r));
        // An item sold from a merchant's stall: the stall's popup drops it.
        replies.Route<SetItemChangeInfo>("SetUserItemAction", sent => Hero.HeroReplies.ItemActionPart(sent) is "6" or "7", (api, sent, r) =>
        {
            // Merged before the popup is told, because its end step closes it and calls the
            // merchant's list.
            api.MergeReplyResources(r.userResource);
            if (Hero.HeroReplies.ItemActionPart(sent) == "6")
                ScreenCalls.Send("RankPop/PopupItemWartShop", nameof(PopupItemWartShop.SetUserItemActionEnd), r.itemSeq);
            else
                ScreenCalls.Send("RankPop/PopupUmulWartShop", nameof(PopupUmulWartShop.SetUserItemActionEnd), r.itemSeq);
        });
    }

    /// <summary>
    /// Answers a stock query for the screen named by the sender tag. A tag that is neither listed
    /// nor a loading step is logged and its reply dropped.
    /// </summary>
    internal static void OnStoreItems(this CallApiManager api, CallApiManager.ApiCallData sent, StoreItemList reply)
    {
        switch (sent.senderName)
        {
            case "5_3":
                // Stored before the call, so a screen that reads the stock from the game manager
                // gets the new list.
                api.gm.storeItemInfo = reply;
                ScreenCalls.Send("MainHero/Panel_5", nameof(M2Menu5Manager.RefreshShopItem), 0);
                break;
            case "1_1":
                api.gm.wartItemInfo = reply;
                ScreenCalls.Send("MainQuest/Panel1/PopShopWart", nameof(PopShopWart.SetList));
                break;
            default:
                if (api.IsLoadingStep(sent)) api.LoadingStoreItems(sent, reply);
                else Debug.LogWarning($"GetStoreItem: reply for tag \"{sent.senderName}\" has no screen; ignored");
                break;
        }
    }

    /// <summary>
    /// Merges the resources once for every tag, then runs the one branch for the sender; a new
    /// branch must not merge them again.
    /// </summary>
    internal static void OnServerUpdate(this CallApiManager api, CallApiManager.ApiCallData sent, SetServerUpdate reply)
    {
        api.MergeReplyResources(reply.userResource);
        switch (sent.senderName)
        {
            case "6_1":
                // The update is only half of this exchange: a GetCombatList request follows, with
                // list type "1" and the same "6_1" tag.
                api.FollowUp(sent, "GetCombatList", d =>
                {
                    d.listType = "1";
                    d.senderName = "6_1";
                });
                break;
            case "Loading":
                // The same tag can arrive outside a loading step; then only the rest values are
                // copied and the loading sequence is left alone.
                if (api.IsLoadingStep(sent)) api.LoadingRestValues(sent, reply);
                else api.CopyRestValues(reply);
                break;
            case "Shop": api.ShopGoodsBought(sent, reply); break;
            case "TowerPos":
                ScreenCalls.Hide("RankPop/TowerMapRewardPop");
                ScreenCalls.Send("MainQuest/Panel1", nameof(Main11.RewardGetComplete));
                break;
            case "Quest_Ad": ScreenCalls.Send("MainQuest/Panel2", nameof(Main12.ReCallQuest)); break;
            case "UmulBox":
                // The relic joins the list and the list is sorted before the result popup opens.
                // The popup's field is set before Show, so code that runs on showing already finds
                // the relic.
                api.gm.umulList.Add(reply.relicItem);
                Runes.RuneReplies.SortRelics(api.gm.umulList);
                api.gm.EffectSoundPlay("OpenBox");
                ScreenCalls.SetField("RankPop/PopupUmulBoxResult", nameof(PopupUmulBoxResult.showItemInfo), reply.relicItem);
                ScreenCalls.Show("RankPop/PopupUmulBoxResult");
                break;
            // Nothing beyond the merge above; the empty case keeps this tag out of the default
            // branch.
            case "Cross_Meat": break;
            case "Endless": ScreenCalls.Send("RankPop/PopEndlessReSur", nameof(PopEndlessReSur.SetInfo)); break;
            case "TopMenu": ScreenCalls.Send("MainCon/TopMenu", nameof(TopMenu.ResetJumpIcon)); break;
            default: api.RestRewardAnswered(sent, reply); break;
        }
    }

    /// <summary>The stage tower's rest reward: the query's figures and the popup, or the popup's end.</summary>
    internal static void RestRewardAnswered(this CallApiManager api, CallApiManager.ApiCallData sent, SetServerUpdate reply)
    {
        // Goes by action type, since the caller's tag was not among those OnServerUpdate knows;
        // other action types do nothing here.
        switch (sent.actionType)
        {
            case LoadingActions.StageRestQuery:
                // The figures are copied before the popup is asked to show them.
                api.CopyRestValues(reply);
                api.gm.bRestShowTime = true;
                ScreenCalls.Send("RestPopup", nameof(ResetPopup.ShowRestExpPopup));
                break;
            // Either way of ending the popup clears its flag and sets the time scale back to 1.
            case StageRestActions.Doubled or StageRestActions.Closed:
                api.gm.bRestShowTime = false;
                Time.timeScale = 1;
                break;
        }
    }

    /// <summary>Goods bought in the shop, by goods code; every step that matches runs, in this order.</summary>
    internal static void ShopGoodsBought(this CallApiManager api, CallApiManager.ApiCallData sent, SetServerUpdate reply)
    {
        // On unreadable text goods is 0, which matches none of the code ranges below; only the
        // MoneyGoods alert and the gem text can still run.
        if (!int.TryParse(sent.value1, NumberStyles.Integer, CultureInfo.InvariantCulture, out var goods))
            Debug.LogWarning($"SetServerUpdate: goods code \"{sent.value1}\" is not a number");
        var shop = ScreenCalls.IsShown("ShopPop");

        // The tests overlap on purpose of order: 1908 resets the buffs, checks the game speed and
        // then ends the shop's advert step, while 2035 resets buffs and speed, refreshes the mine
        // list if menu 6 is open, and selects the buff text for the alert.
        if (goods is >= 1901 and <= 1910 or 2035) ScreenCalls.Send("MainCon/TopMenu", nameof(TopMenu.ResetBuffs));
        if (goods is 1903 or 1908 or 2035) ScreenCalls.Send("TopGame", nameof(TopGame.CheckGameSpeed));
        if (goods == 2035 && api.gm.iMenu == 6) ScreenCalls.Send("MainMine/MineList", nameof(MineList.GetSevenDayBuffs));
        // Only one of these two runs, and neither calls the shop when it was not shown at the
        // start of this method.
        if (goods is 1937 or 1938 or 2041 or 2042) { if (shop) ScreenCalls.Send("ShopPop", nameof(ShopPop.ResetShopList)); }
        else if (goods is 1904 or 1905 or 1906 or 1908 or 1909 or 3013) { if (shop) ScreenCalls.Send("ShopPop", nameof(ShopPop.SaveMovieResultEnd)); }
        if (sent.actionType == ShopActions.MoneyGoods) api.gm.PopupAlert(1, goods == 2035 ? BuffBoughtText : GoodsMailedText);
        if (goods is >= 2010 and <= 2015)
        {
            if (api.gm.iMenu == 4) ScreenCalls.Send("MainItemMake", nameof(MainItemMake.ResetMakeList));
            api.gm.EffectSoundPlay("OpenBox");
            // Shown first, then given the items from the reply.
            ScreenCalls.Show("PurchasePop/PopShopGetScroll");
            ScreenCalls.Send("PurchasePop/PopShopGetScroll", nameof(PopShopGetScroll.IniInfo), reply.makeItemInfo);
        }
        if (shop) ScreenCalls.Send("ShopPop", nameof(ShopPop.ResetGemText));
    }

    internal static void OnRoulleteAction(this CallApiManager api, CallApiManager.ApiCallData sent, RoulleteInfo reply)
    {
        api.MergeReplyResources(reply.userResource);
        // The opening reply is stored before the popup is shown; a reply to any other action goes
        // straight to the popup as its spin data.
        if (sent.actionType == ShopActions.WheelOpen)
        {
            api.gm.roulleteData = reply;
            ScreenCalls.Show("RankPop/RoulletePop");
        }
        else ScreenCalls.Send("RankPop/RoulletePop", nameof(RoulletePop.SaveRoulleteData), reply);
    }
}
