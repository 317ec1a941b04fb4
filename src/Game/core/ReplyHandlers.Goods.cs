/*
 * Applies server replies about goods, heroes, items, the mine, the shop, mail and rewards to the
 * state held in gm, then tells the screens concerned. RegisterGoods binds an API name to a reply
 * type and a handler, with an optional catchCode test and an onCaught callback for refusals.
 * Handlers usually merge the reply's resources first and then choose a screen by the senderName or
 * actionType of the sent request, so those texts are a contract with the code that sends it.
 * Screens, methods and fields are addressed by strings, so a rename must be made on both sides.
 * Replies of the loading chain are passed on to its Loading methods.
 */
using System.Globalization;
using Engine;
using Engine.Storage;
using static Game.Core.CallApiManager;

namespace Game.Core;

// Replies of goods, heroes, items, runes, relics, the passive board, the mine, crafting, the shop, quests,
// mail, chat and the account. One registration per API; each branches on the sent copy of its request.
public static partial class ReplyHandlers
{
    /// <summary>
    /// Where catchCode accepts a code, onCaught decides what the player sees. The callbacks here
    /// that want an error alert call PopupError themselves, so a new one must do the same if the
    /// alert is to appear.
    /// </summary>
    static partial void RegisterGoods()
    {
        RegisterLoading();

        // Any refusal is caught, whatever its code, because the box popup has to learn of it as
        // well as the player.
        Register<SetOpenBoxReturn>("SetOpenBox", (api, sent, r) => api.OnOpenBox(sent, r),
            catchCode: (_, _) => true, onCaught: (api, sent, _, code) => api.OnOpenBoxFailed(sent, code));
        Register<HeroItemList>("GetCharacterItem", (api, sent, r) => api.OnCharacterItem(sent, r));
        Register<MakeItemActionRe>("SetMakeItemAction", (api, sent, r) => api.OnMakeItemAction(sent, r));
        Register<MakeScrollData>("GetMakeItem", (_, _, r) => ScreenCalls.Send("MainItemMake", "ReSetList", r));
        Register<SetCharacterSkillReturn>("SetCharacterSkill", (api, sent, r) => api.OnCharacterSkill(sent, r));
        // The two codes are caught for the rename actions "7" and "5" alone. They go to
        // NickChangeSuccess, the same method that OnCharacter calls with 0 after a rename that
        // worked, so its argument tells success from refusal.
        Register<SetCharacterReturn>("SetCharacter", (api, sent, r) => api.OnCharacter(sent, r),
            catchCode: (sent, code) => sent.actionType is "7" or "5" && code is -10105 or -40122,
            onCaught: (_, sent, _, code) => ScreenCalls.Send(NickPopup(sent), "NickChangeSuccess", code));
        RegisterLogged<SetCharacterReturn>("SetAttackTeam", "SetAttackTeam wReqText = ", (api, _, r) =>
        {
            api.MergeReplyResources(r.userResource);
            ScreenCalls.Send("MainHero/Panel_3", "CharInfoChangeSuccess2", r.charAttackType);
        });
        // Code -39999 is left out even for action 8, so it does not end the upgrade popup.
        Register<SetItemChangeInfo>("SetUserItemAction", (api, sent, r) => api.OnUserItemAction(sent, r),
            // A refused upgrade would leave its result popup waiting for ever: it ends as a failure.
            catchCode: (sent, code) => sent.actionType == "8" && code != -39999,
            onCaught: (api, sent, _, code) =>
            {
                ScreenCalls.Send("RankPop/PopUpgradeAni", "UpgradeRefused");
                api.gm.PopupError(code, sent);
            });
        Register<UmulData>("SetRelicItemAction", (api, sent, r) => api.OnRelicItemAction(sent, r));
        Register<UmulDataInfo>("SetRuneAction", (api, sent, r) => api.OnRuneAction(sent, r));
        Register<PassiveSillInfo>("SetPSTAction", (api, sent, r) => api.OnPassiveAction(sent, r));
        Register<SetMineDataInfo>("SetMineData", (api, sent, r) => api.OnMineSaved(sent, r));
        Register<StoreItemList>("GetStoreItem", (api, sent, r) => api.OnStoreItems(sent, r));
        Register<ChatItemInfo>("GetUserItem", (_, sent, r) => OnSharedItem(sent, r));
        Register<MailList>("GetBoardList", (api, sent, r) => api.OnBoardList(sent, r));
        Register<SetBoardAct>("SetBoardAction", (api, sent, r) => api.OnBoardAction(sent, r));
        // The account transfer's reply lives with its two popups.
        RegisterAccount();
        RegisterLogged<SetSnsAlarm>("SetSNSAction", "SetSNSAction  wReqText = ", (api, _, _) =>
            // The block this reply carries is not applied: the promotion changes no goods.
            api.gm.PopupAlert(1, "홍보 이벤트 참여를 완료했습니다.\n감사합니다."));
        Register<RoulleteInfo>("SetRoulleteAction", (api, sent, r) => api.OnRoulleteAction(sent, r));
        Register<QuestListRe>("GetQuestList", (_, sent, r) => OnQuestList(sent, r));
        // For a raid reward, code -40121 is handled as an answer, not as an error: the reply is
        // still read and no error alert is raised here.
        Register<SetReward>("SetReward", (api, sent, r) => api.OnReward(sent, r),
            catchCode: (sent, code) => sent.senderName == "8_1" && code == -40121,
            onCaught: (api, _, r, _) => api.OnRaidRewardAlreadyTaken(r));
        Register<CommonListData>("GetCommonList", (api, sent, r) => api.OnCommonList(sent, r));
        Register<CommonData>("GetCommonData", (api, sent, r) => api.OnCommonData(sent, r));
        // && binds tighter than ||, so code -40120 is tied to the tag "Shop", while a rest choice
        // or rest query is caught with any code.
        Register<CallApiManager.SetServerUpdate>("SetServerUpdate", (api, sent, r) => api.OnServerUpdate(sent, r),
            catchCode: (sent, code) => sent.senderName == "Shop" && code == -40120 || IsRestChoice(sent) || IsRestQuery(sent),
            onCaught: (api, sent, _, code) =>
            {
                // The two rest cases return early, so what follows them is reached just by "Shop"
                // with -40120, the one other case catchCode lets in.
                if (IsRestChoice(sent)) { api.RestChoiceRefused(sent, code); return; }
                if (IsRestQuery(sent)) { api.RestQueryRefused(sent, code); return; }
                // The advert limit: the shop still closes its advert button, and the alert says why.
                ScreenCalls.Send("ShopPop", "SaveMovieResultEnd");
                api.gm.PopupError(code, sent);
            });
    }

    /// <summary>
    /// Anything but "7" means the hero's rename popup. That holds because the caller's catchCode
    /// lets in only "7" and "5".
    /// </summary>
    private static string NickPopup(ApiCallData sent) => sent.actionType == "7" ? "MainHero/PopChangeNick" : "MainHero/PopChangeNickChar";

    private static void OnSharedItem(ApiCallData sent, ChatItemInfo reply)
    {
        switch (sent.actionType)
        {
            case "1" or "4":
                ScreenCalls.Show("RankPop/PopupItemInfo");
                ScreenCalls.Send("RankPop/PopupItemInfo", "IniItemInfo", reply.itemInfo);
                break;
            case "2" or "5":
                // The relic is put in the popup's field before Show, so it is in place when the
                // popup opens. The item popup above works the other way: it is shown first and
                // then handed its item.
                ScreenCalls.SetField("RankPop/PopupUmulChat", "showItemInfo", reply.relicItem);
                ScreenCalls.Show("RankPop/PopupUmulChat");
                break;
        }
    }

    private static void OnQuestList(ApiCallData sent, QuestListRe reply)
    {
        // A reply with another tag changes nothing and is not logged.
        switch (sent.senderName)
        {
            case "Quest_1": ScreenCalls.Send("MainQuest/Panel2", "ReSetList", reply.listInfo); break;
            case "Quest_3": ScreenCalls.Send("MainQuest/Panel3", "ReSetList", reply.listInfo); break;
        }
    }
}

public partial class CallApiManager
{
    // ---- boxes and items ----

    internal void OnOpenBox(ApiCallData sent, SetOpenBoxReturn reply)
    {
        // Kept in a field because opening a box takes two requests: this reply is shown by
        // OnCharacterItem, after the item itself has been fetched.
        setOpenBoxReturn = reply;
        MergeReplyResources(reply.userResource);
        ScreenCalls.Hide("MainHero/PopOpenBox");
        // The animation popup is shown while the follow-up request for the item is under way.
        ScreenCalls.Show("MainHero/PopOpenBoxAni");
        // The tag stays the box request's: it tells the item reply which screen opened the box.
        FollowUp(sent, "GetCharacterItem", d =>
        {
            d.charSeq = "0";
            // The number of the new item makes OnCharacterItem add a single item; "0" there would
            // mean the whole list of the loading chain.
            d.itemSeq = reply.itemSeq.ToString(CultureInfo.InvariantCulture);
        });
    }

    /// <summary>
    /// PopOpenBox is hidden by OnOpenBox alone, so on this path it is not closed here and receives
    /// the code itself, ahead of the alert.
    /// </summary>
    internal void OnOpenBoxFailed(ApiCallData sent, int code)
    {
        ScreenCalls.Send("MainHero/PopOpenBox", "BoxOpenResult", code);
        gm.PopupError(code, sent);
    }

    /// <summary>Item "0" is the whole list of the loading chain; any other is one new item (from a box or a link).</summary>
    internal void OnCharacterItem(ApiCallData sent, HeroItemList reply)
    {
        if (sent.itemSeq == "0")
        {
            LoadingHeroItems(sent, reply);
            return;
        }
        // The first entry is the one used. An empty list gives null, which adds nothing but still
        // lets a box opening run to its result popup below.
        var item = reply.itemInfoList.FirstOrDefault();
        if (item != null)
        {
            // Both lists hold the same object, so a change made through one is seen through the
            // other.
            gm.heroItemList.itemInfoList.Add(item);
            gm.heroBoxItemList.Add(item);
        }
        else Debug.LogWarning($"GetCharacterItem: no item {sent.itemSeq} in the reply; nothing added");

        // An item opened by this tag just gets the info popup. The return keeps the box result
        // popup from opening, as no box belongs to this request.
        if (sent.senderName == "3_1")
        {
            if (item == null) return;
            ScreenCalls.Show("RankPop/PopupItemInfo");
            ScreenCalls.Send("RankPop/PopupItemInfo", "IniItemInfo", item, sent.senderName);
            return;
        }
        // The panel that shows the box is refreshed after the item was added, so its list can
        // include it. Other tags skip this and go straight to the result.
        if (sent.senderName == "5_1") ScreenCalls.Send("MainHero/Panel_1", "BoxListItemReset");
        else if (sent.senderName == "5_5") ScreenCalls.Send("MainHero/Panel_5", "BoxListItemReset");
        tfImsi = ScreenCalls.Find("MainHero/PopOpenBoxResult");
        tfImsi?.SetActive(true);
        // Shows the reply that OnOpenBox kept, not the item reply, and so works even when no item
        // came back.
        ScreenCalls.Send("MainHero/PopOpenBoxResult", "BoxOpenResult", setOpenBoxReturn);
    }

    internal void OnMakeItemAction(ApiCallData sent, MakeItemActionRe reply)
    {
        MergeReplyResources(reply.userResource);
        ScreenCalls.Send("MainItemMake", "ReSetListFromAction", reply);
        // The other actions end with the refreshed list; action "4" also has a sale popup to close
        // and a reward to show.
        if (sent.actionType != "4") return;
        // A scroll sold: one reward of gold.
        ScreenCalls.Hide("RankPop/PopSellOk");
        // Builds the reward text "code_amount" from the reply: a goldPoint of 500 gives "1_500".
        ShowRewards("1_" + reply.goldPoint.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The reward list popup with a reward text.</summary>
    internal static void ShowRewards(string rewards)
    {
        ScreenCalls.Show("RankPop/MatopNowRewardPop");
        ScreenCalls.Send("RankPop/MatopNowRewardPop", "IniInfoString", rewards);
    }

    internal void OnUserItemAction(ApiCallData sent, SetItemChangeInfo reply)
    {
        // Read before the merge: the sale popup shows the gold gained, not the new total.
        var goldBefore = GameManager.ParseInt(gm.userInfo.goldPoint);
        MergeReplyResources(reply.userResource);
        // The part after the first underscore picks the screen, and what stands before it is
        // ignored: "5_10" has cut = 1 and gives "10". A tag without an underscore gives an empty
        // part, which matches no case, so just the resources are merged.
        var cut = sent.senderName.IndexOf('_');
        var part = cut < 0 ? "" : sent.senderName[(cut + 1)..];
        switch (part)
        {
            case "1":
                ScreenCalls.SendTagged("PopupItemBottom", "SetUserItemActionEnd", reply.result, reply.amount, reply.itemSeq, reply.itemEnhance);
                break;
            case "2":
                ScreenCalls.SendTagged("PopupItemTop", "SetUserItemActionEnd", reply.result, reply.amount, reply.itemSeq, reply.itemEnhance);
                break;
            case "3":
                ScreenCalls.Send("MainHero/Panel_5", "SetUserItemChange", GameManager.ParseInt(sent.actionType), reply.amount, reply.itemSeq, reply.itemEnhance);
                break;
            case "4":
                ScreenCalls.Send("MainHero/Panel_5", "BoxListItemReset");
                break;
            case "6":
                ScreenCalls.Send("RankPop/PopupItemWartShop", "SetUserItemActionEnd", reply.itemSeq);
                break;
            case "7":
                ScreenCalls.Send("RankPop/PopupUmulWartShop", "SetUserItemActionEnd", reply.itemSeq);
                break;
            case "10":
                ScreenCalls.Hide("RankPop/PopSellOk");
                // For this tag the amount is the new gold total, so the gain is the difference:
                // 1000 before and 1250 in the reply shows 250.
                ScreenCalls.Send("MainHero/Panel_1", "SetUserItemActionEnd", reply.amount - goldBefore);
                break;
            case "21":
                ScreenCalls.Send("MainItemMake", "SetUserItemActionEnd", reply.itemSeq);
                break;
        }
    }

    // ---- heroes ----

    internal void OnCharacterSkill(ApiCallData sent, SetCharacterSkillReturn reply)
    {
        MergeReplyResources(reply.userResource);
        if (sent.senderName == "2") ScreenCalls.Send("MainHero/Panel_2", "SkillInfoChangeSuccess", 0);
    }

    internal void OnCharacter(ApiCallData sent, SetCharacterReturn reply)
    {
        // While the stored iFirstMakeChar is 0, the reply goes to FirstHeroMade with just the sent
        // request. None of the steps below run then, including the merge of resources.
        if (Prefs.GetInt("iFirstMakeChar") == 0)
        {
            FirstHeroMade(sent);
            return;
        }
        MergeReplyResources(reply.userResource);
        // Runs before the switch because action "1" ends in its default case, which tells the hero
        // panel about the change; the new hero has to be in the list by then.
        if (sent.actionType == "1") AddCreatedHero(reply);
        switch (sent.actionType)
        {
            case "7": ScreenCalls.Send("MainHero/PopChangeNick", "NickChangeSuccess", 0); break;
            case "5": ScreenCalls.Send("MainHero/PopChangeNickChar", "NickChangeSuccess", 0); break;
            case "8": ScreenCalls.Send("RankPop/PopRepreCharSet", "CharChangeSuccess", 0); break;
            default: ScreenCalls.Send("MainHero/Panel_3", "CharInfoChangeSuccess"); break;
        }
    }

    /// <summary>A created hero joins the player's heroes with an empty skill row of two open slots.</summary>
    private void AddCreatedHero(SetCharacterReturn reply)
    {
        gm.userInfo.characterInfoList.Add(new CharInfoData
        {
            charSeq = reply.charSeq,
            charType = reply.charType,
            charChoice = reply.charChoice,
            skillOpenCount = reply.skillOpenCount,
            charName = reply.charName,
            charGrade = reply.charGrade,
            charAttackType = reply.charAttackType,
        });
        Debug.Log("SetCharacter result1.charAttackType = " + reply.charAttackType);
        // The skill row belongs to the hero through charSeq, kept there as text and in
        // CharInfoData as a number. A hero and its row are added together, here and in
        // AddTowerHero.
        gm.allHeroSkills.Add(EmptySkillRow(reply.charSeq.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Builds a new object on each call, so two heroes never share a row. Both created heroes and
    /// heroes won in the tower start with it.
    /// </summary>
    internal static SkillInfo EmptySkillRow(string charSeq) => new()
    {
        charSeq = charSeq,
        skill_1 = "0", skill_2 = "0", skill_3 = "0", skill_4 = "0", skill_5 = "0", skill_6 = "0",
        skillOpenCount = "2",
    };

    // ---- relics, runes, passive board ----

    internal void OnRelicItemAction(ApiCallData sent, UmulData reply)
    {
        MergeReplyResources(reply.userResource);
        gm.userInfo.umulSlotAmount = reply.slotAmount;
        // The reply's list replaces the old one whole, for any action, so it must be sorted again
        // before a screen reads it.
        gm.umulList = reply.relicItemList;
        SortRelics(gm.umulList);
        // An action other than "1" changed something. Action "1" only fetched the list, and the
        // tag says for whom. A "Loading" reply that IsLoadingStep turns down still updates the
        // data but does not move the loading chain on.
        if (sent.actionType != "1") ScreenCalls.Send("MainRune/SubUmul", "ChangeUmulDataEnd");
        else if (sent.senderName == "UmulGetData") ScreenCalls.Send("MainRune/SubUmul", "SetList");
        else if (sent.senderName == "Loading" && IsLoadingStep(sent)) LoadingRelics(sent);
    }

    /// <summary>Relic order: higher grade first, then higher item code.</summary>
    internal static void SortRelics(List<UmulListInfo> relics) =>
        relics.Sort((a, b) =>
        {
            // b is compared with a, which gives descending order. Relics of (grade, code) (5, 20),
            // (3, 99) and (5, 100) come out as (5, 100), (5, 20), (3, 99).
            var byGrade = b.itemGrade.CompareTo(a.itemGrade);
            // The codes are compared as numbers, because as text "20" would come before "100" in
            // this descending order.
            return byGrade != 0 ? byGrade : GameManager.ParseInt(b.itemCode).CompareTo(GameManager.ParseInt(a.itemCode));
        });

    internal void OnRuneAction(ApiCallData sent, UmulDataInfo reply)
    {
        MergeReplyResources(reply.userResource);
        // Action "1" goes to the loading chain whatever its tag; the other actions hand their rune
        // data to the rune screen.
        if (sent.actionType == "1") LoadingRunes(sent, reply);
        else ScreenCalls.Send("MainRune/SubRune", "SaveUmulData", reply.runeInfo);
    }

    internal void OnPassiveAction(ApiCallData sent, PassiveSillInfo reply)
    {
        if (sent.senderName == "Loading")
        {
            // The board is applied even if the reply is not the step the loading chain waits for;
            // the check on the next line only decides whether the chain goes on.
            ApplyPassiveBoard(reply);
            if (IsLoadingStep(sent)) LoadingPassiveDone();
            return;
        }
        MergeReplyResources(reply.userResource);
        // Action "12" ends with the merged resources: the passive points and the popup stay as
        // they are.
        if (sent.actionType == "12") return;
        gm.iPassvePoint = reply.myPSTPoint;
        ScreenCalls.Send("RankPop/PopPassive", "ChangePassiveInfo", reply);
    }

    // ---- mine ----

    internal void OnMineSaved(ApiCallData sent, SetMineDataInfo reply)
    {
        // Other actions leave the stored bonus alone. It is stored before the mine screen is told,
        // so the screen can read the new value.
        if (sent.actionType is "1" or "2" or "10") StoreMineBonus(reply.bonusCode);
        // The open mine screen takes precedence over the loading check. The loading branch
        // receives only the sent request, so the reply's resources are not merged at this point.
        if (gm.iMenu == 6)
        {
            MergeReplyResources(reply.userResource);
            ScreenCalls.Send("MainMine", "SaveMineDataEnd", sent.actionType);
        }
        else if (IsLoadingStep(sent)) LoadingMineSaved(sent);
        else MergeReplyResources(reply.userResource);
    }

    /// <summary>The mine bonus "type_amount"; a code that does not read keeps the bonus as it was.</summary>
    private void StoreMineBonus(string bonusCode)
    {
        // "3_20" gives type 3 and amount 20, and further parts are ignored. A null or empty code
        // splits into one part and ends at the warning. Both numbers are read before either is
        // stored, so a half-readable code cannot leave a new type beside an old amount.
        var parts = (bonusCode ?? "").Split('_');
        if (parts.Length >= 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var num))
        {
            gm.iBonusType = type;
            gm.iBonusNum = num;
            return;
        }
        Debug.LogWarning($"SetMineData: bonus code \"{bonusCode}\" does not read; the bonus is kept");
    }

    // ---- shop ----

    internal void OnStoreItems(ApiCallData sent, StoreItemList reply)
    {
        // The two shop tags are tested first and keep their goods in separate fields. The loading
        // check sees just the remaining tags.
        switch (sent.senderName)
        {
            case "5_3":
                gm.storeItemInfo = reply;
                ScreenCalls.Send("MainHero/Panel_5", "RefreshShopItem", 0);
                break;
            case "1_1":
                gm.wartItemInfo = reply;
                ScreenCalls.Send("MainQuest/Panel1/PopShopWart", "SetList");
                break;
            default:
                if (IsLoadingStep(sent)) LoadingStoreItems(sent, reply);
                else Debug.LogWarning($"GetStoreItem: reply for tag \"{sent.senderName}\" has no screen; ignored");
                break;
        }
    }

    internal void OnServerUpdate(ApiCallData sent, SetServerUpdate reply)
    {
        MergeReplyResources(reply.userResource);
        switch (sent.senderName)
        {
            case "6_1":
                FollowUp(sent, "GetCombatList", d =>
                {
                    d.listType = "1";
                    // OnCombatList ignores a list whose tag is not "6_1", so this tag is needed
                    // for the ladder to refresh.
                    d.senderName = "6_1";
                });
                break;
            case "7_1": ScreenCalls.Send("MainBattle/SubSlave", "ResetListInfo"); break;
            case "7_2": ScreenCalls.Send("MainBattle/SubSlave", "ReloadSlaveList"); break;
            case "Loading":
                // A reply that is not the awaited loading step still has its rest values copied,
                // but does not move the chain on.
                if (IsLoadingStep(sent)) LoadingRestValues(sent, reply);
                else CopyRestValues(reply);
                break;
            case "Shop": ShopGoodsBought(sent, reply); break;
            case "TowerPos":
                ScreenCalls.Hide("RankPop/TowerMapRewardPop");
                ScreenCalls.Send("MainQuest/Panel1", "RewardGetComplete");
                break;
            case "Quest_Ad": ScreenCalls.Send("MainQuest/Panel2", "ReCallQuest"); break;
            case "UmulBox":
                // This reply carries one relic, unlike OnRelicItemAction's whole list. Add puts it
                // at the end, so the list is sorted again to keep the relic order.
                gm.umulList.Add(reply.relicItem);
                SortRelics(gm.umulList);
                gm.EffectSoundPlay("OpenBox");
                ScreenCalls.SetField("RankPop/PopupUmulBoxResult", "showItemInfo", reply.relicItem);
                ScreenCalls.Show("RankPop/PopupUmulBoxResult");
                break;
            // The empty case is needed: without it this tag would fall to the default and be read
            // as a rest reward answer.
            case "Cross_Meat": break;
            case "Endless": ScreenCalls.Send("RankPop/PopEndlessReSur", "SetInfo"); break;
            case "TopMenu": ScreenCalls.Send("MainCon/TopMenu", "ResetJumpIcon"); break;
            // Tags not named above are told apart by their action type instead.
            default: RestRewardAnswered(sent, reply); break;
        }
    }

    /// <summary>The stage tower's rest reward: the query's figures and the popup, or the popup's end.</summary>
    private void RestRewardAnswered(ApiCallData sent, SetServerUpdate reply)
    {
        switch (sent.actionType)
        {
            case "2014":
                CopyRestValues(reply);
                // The tower's rest reward in TowerAction uses this same flag. It is set when the
                // popup opens and cleared when the reward is answered.
                gm.bRestShowTime = true;
                ScreenCalls.Send("RestPopup", "ShowRestExpPopup");
                break;
            case "2101" or "2013":
                gm.bRestShowTime = false;
                // Game time is set back to normal speed here, together with the cleared flag.
                // Other action types change nothing.
                Time.timeScale = 1;
                break;
        }
    }

    public const string BuffBoughtText = "상품 구매를 완료했습니다.\n\n구매하신 버프가 바로 적용되었습니다.";
    public const string GoodsMailedText = "상품 구매를 완료했습니다.\n\n구매하신 상품을 메일함으로 보내드렸습니다.";

    /// <summary>Goods bought in the shop, by goods code; every step that matches runs, in this order.</summary>
    private void ShopGoodsBought(ApiCallData sent, SetServerUpdate reply)
    {
        // A code that does not parse leaves goods at 0, which matches none of the goods tests
        // below. The alert of action "4012" and the refresh of the gem text can still run.
        if (!int.TryParse(sent.value1, NumberStyles.Integer, CultureInfo.InvariantCulture, out var goods))
            Debug.LogWarning($"SetServerUpdate: goods code \"{sent.value1}\" is not a number");
        // Read once before the steps, so they all go by the same answer.
        var shop = ScreenCalls.IsShown("ShopPop");

        // "and" binds tighter than "or" in a pattern: this is 1901 to 1910, or 2035. As a trace,
        // goods 1908 with the shop open resets the buffs, checks the game speed, ends the advert
        // button and refreshes the gem text.
        if (goods is >= 1901 and <= 1910 or 2035) ScreenCalls.Send("MainCon/TopMenu", "ResetBuffs");
        if (goods is 1903 or 1908 or 2035) ScreenCalls.Send("TopGame", "CheckGameSpeed");
        if (goods == 2035 && gm.iMenu == 6) ScreenCalls.Send("MainMine/MineList", "GetSevenDayBuffs");
        // The braces matter: without them the else on the next line would belong to the inner shop
        // test and not to the goods test.
        if (goods is 1937 or 1938 or 2041 or 2042) { if (shop) ScreenCalls.Send("ShopPop", "ResetShopList"); }
        else if (goods is 1904 or 1905 or 1906 or 1908 or 1909 or 3013) { if (shop) ScreenCalls.Send("ShopPop", "SaveMovieResultEnd"); }
        // Goods 2035 is the one announced as applied at once, in line with the buff, speed and
        // mine refreshes above.
        if (sent.actionType == "4012") gm.PopupAlert(1, goods == 2035 ? BuffBoughtText : GoodsMailedText);
        // These goods bring scrolls. The crafting list is reset only when menu 4 is open, while
        // the popup with the scrolls appears in any menu.
        if (goods is >= 2010 and <= 2015)
        {
            if (gm.iMenu == 4) ScreenCalls.Send("MainItemMake", "ResetMakeList");
            gm.EffectSoundPlay("OpenBox");
            ScreenCalls.Show("PurchasePop/PopShopGetScroll");
            ScreenCalls.Send("PurchasePop/PopShopGetScroll", "IniInfo", reply.makeItemInfo);
        }
        // Comes last and follows the merge done in OnServerUpdate, so the gem text is refreshed
        // after the purchase has been applied.
        if (shop) ScreenCalls.Send("ShopPop", "ResetGemText");
    }

    internal void OnRoulleteAction(ApiCallData sent, RoulleteInfo reply)
    {
        MergeReplyResources(reply.userResource);
        if (sent.actionType == "4")
        {
            // Action "4" stores the data before the popup is shown. Other actions pass their reply
            // straight to the popup and leave gm.roulleteData as it was.
            gm.roulleteData = reply;
            ScreenCalls.Show("RankPop/RoulletePop");
        }
        else ScreenCalls.Send("RankPop/RoulletePop", "SaveRoulleteData", reply);
    }

    // ---- mail and news ----

    internal void OnBoardList(ApiCallData sent, MailList reply)
    {
        switch (sent.boardType)
        {
            case "1":
                gm.mailList = reply;
                ScreenCalls.Send("RankPop/MailPop", "ResetList");
                break;
            // Must stand before the plain "2" case. A "Loading" reply that is not the awaited step
            // falls through to that case and is kept as ordinary news.
            case "2" when sent.senderName == "Loading" && IsLoadingStep(sent):
                LoadingNews(sent, reply);
                break;
            case "2":
                gm.newsList = reply;
                ScreenCalls.Send("RankPop/MailPop", "ResetList");
                break;
        }
    }

    internal void OnBoardAction(ApiCallData sent, SetBoardAct reply)
    {
        MergeReplyResources(reply.userResource);
        // This is the live list in gm, not a copy, so the changes below are what the mail popup
        // shows at its next reset.
        var mails = gm.mailList.listInfo;
        switch (sent.senderName)
        {
            case "Mail_4":
            {
                var i = SelectedMail(sent);
                if (i >= 0) mails[i].rewardItemYN = "2";
                // Runs even when the mail was not found, so the popups are still told that the
                // request has ended.
                MailChanged();
                break;
            }
            case "Mail_2":
            {
                var i = SelectedMail(sent);
                // RemoveAt shifts the later rows up by one, so a row number taken before this call
                // may name another mail afterwards.
                if (i >= 0) mails.RemoveAt(i);
                MailChanged();
                break;
            }
            case "Mail_6":
                // State "2" means received; mails with any other state stay in the list.
                mails.RemoveAll(m => m.rewardItemYN == "2");
                ScreenCalls.Send("RankPop/MailPop", "ResetList");
                break;
            case "Mail_5":
                // Collecting comes first: it turns the mails to received, which the list reset
                // then shows, and fills the totals before the summary popup opens.
                CollectAllMailRewards();
                ScreenCalls.Send("RankPop/MailPop", "ResetList");
                ScreenCalls.Show("RankPop/MailPop/Info/Panel1/PopMailAll");
                break;
        }
    }

    private static void MailChanged()
    {
        ScreenCalls.Send("RankPop/MailPop", "ResetList");
        ScreenCalls.SendVia("RankPop/MailPop", "popMail", "SetBoardChangeEnd");
    }

    /// <summary>
    /// The mail the request was about: the selected row, unless the list changed under it, in which case the
    /// row with the request's mail number. -1 when neither is there (nothing is marked or removed).
    /// </summary>
    private int SelectedMail(ApiCallData sent)
    {
        var mails = gm.mailList.listInfo;
        var i = gm.iSelMailIdx;
        // An empty number or "0" names no particular mail, so the selected row alone decides.
        var bySeq = sent.seq.Length > 0 && sent.seq != "0";
        // The range is tested before the row is read, as the list may have become shorter since
        // the request was sent.
        if (i >= 0 && i < mails.Count && (!bySeq || mails[i].seq == sent.seq)) return i;
        if (bySeq)
        {
            // Example: row 2 was selected for mail "57" and a new mail then came in above it. Row
            // 2 now holds another number, the search finds "57" in row 3, and 3 is returned.
            var found = mails.FindIndex(m => m.seq == sent.seq);
            if (found >= 0) return found;
        }
        Debug.LogWarning($"SetBoardAction: mail {sent.seq} (row {i}) is not in the list; the list is left as it is");
        return -1;
    }

    /// <summary>The totals of every unreceived mail's rewards, by code in first-seen order; those mails become received.</summary>
    private void CollectAllMailRewards()
    {
        var totals = new Dictionary<string, string>();
        // The order is kept in a list of its own because a Dictionary promises no order when it is
        // enumerated.
        var keys = new List<string>();
        foreach (var mail in gm.mailList.listInfo)
        {
            if (mail.rewardItemYN != "1") continue;
            // Rewards read "code_amount", separated by "|". Two mails with "1_500|103_1|" and
            // "1_250|" give the totals "750" for code 1 and "1" for code 103, with the keys in the
            // order 1, 103.
            foreach (var pair in (mail.rewardItem ?? "").Split('|'))
            {
                // A "|" at the end of the text leaves an empty last piece, which is no error and
                // is passed over without a warning.
                if (pair.Length == 0) continue;
                var f = pair.Split('_');
                if (f.Length < 2 || !long.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
                {
                    Debug.LogWarning($"SetBoardAction: reward \"{pair}\" of mail {mail.seq} does not read; skipped");
                    // Just this pair is dropped; the mail's other rewards still count and the mail
                    // still becomes received.
                    continue;
                }
                var code = f[0];
                if (!totals.TryGetValue(code, out var sum))
                {
                    keys.Add(code);
                    sum = "0";
                }
                totals[code] = (long.Parse(sum, CultureInfo.InvariantCulture) + amount).ToString(CultureInfo.InvariantCulture);
            }
            // Keeps a later call from counting this mail again.
            mail.rewardItemYN = "2";
        }
        // Both fields are replaced together and must stay a pair: each entry of mailGetAllKeys is
        // a key of dicMailAllGet.
        gm.dicMailAllGet = totals;
        gm.mailGetAllKeys = keys;
    }

    // ---- quests, rewards, lists ----

    internal void OnReward(ApiCallData sent, SetReward reply)
    {
        MergeReplyResources(reply.userResource);
        switch (sent.senderName)
        {
            case "6_1":
            {
                // The row remembered by the ladder screen may no longer exist once the list has
                // changed. In that case nothing is marked and the reward list is not opened.
                var i = gm.iCombatIdx_1;
                if (i < 0 || i >= gm.combatList.Count)
                {
                    Debug.LogWarning($"SetReward: ladder row {i} is not in the list; nothing marked");
                    break;
                }
                gm.combatList[i].rewardYN = "2";
                // The reward shown comes from the ladder row, not from the reply.
                ScreenCalls.Send("MainBattle/SubBattle", "ResetRewardList", gm.combatList[i].rewardItem);
                break;
            }
            // Two tags share this panel, so the tag is passed along for it to tell them apart.
            case "Quest_1" or "Quest_2": ScreenCalls.Send("MainQuest/Panel2", "ResetRewardList", sent.senderName); break;
            case "Quest_3": ScreenCalls.Send("MainQuest/Panel3", "ResetRewardList"); break;
            case "Quest_4": ScreenCalls.Send("MainQuest/Panel3", "ReCallMainQuestList"); break;
            case "8_1": ScreenCalls.Send("MainDungeon/SubRaid", "ResetRewardEnd", reply.rewardItem); break;
            case "8_2": ScreenCalls.Send("MainDungeon/SubMaraton", "ResetRewardEnd", reply.rewardItem); break;
        }
    }

    /// <summary>The raid reward was taken already: the raid list shows it as taken, with one raid medal.</summary>
    internal void OnRaidRewardAlreadyTaken(SetReward reply)
    {
        MergeReplyResources(reply.userResource);
        // Calls the same method as a reward that was granted, so the raid screen finishes in the
        // same way. The text has the usual "code_amount|" form and is fixed: the reply's
        // rewardItem is not read here.
        ScreenCalls.Send("MainDungeon/SubRaid", "ResetRewardEnd", "103_1|");
    }

    internal void OnCommonList(ApiCallData sent, CommonListData reply)
    {
        switch (sent.actionType)
        {
            case "201":
                // The list is set before the popup is shown, so it is there when the popup opens.
                ScreenCalls.SetField("RankPop/BattleRecordPop", "dt", reply.commonList);
                ScreenCalls.Show("RankPop/BattleRecordPop");
                break;
            case "801": ScreenCalls.Send("MainQuest/Panel1", "UserPosInfoReset", reply.commonList); break;
            case "1001" or "1002" or "1003": ScreenCalls.Send("MainItemMake", "ReSetList2", reply.commonList); break;
            case "901": LoadingRaidMaps(sent, reply); break;
            case "911": LoadingMaratonMaps(sent, reply); break;
            default:
                // The rankings.
                gm.iMyRank = reply.value1;
                // Any action type not listed above ends here and is shown as a ranking, so a new
                // kind of list needs a case of its own.
                ScreenCalls.SetField("RankPop/RankPop", "dt", reply.commonList);
                ScreenCalls.SetField("RankPop/RankPop", "sShownType", sent.actionType);
                // A popup that is already open has to be told to draw the new list; a hidden one
                // is just shown, with its fields already set.
                if (ScreenCalls.IsShown("RankPop/RankPop")) ScreenCalls.Send("RankPop/RankPop", "ShowBattleInfo");
                else ScreenCalls.Show("RankPop/RankPop");
                break;
        }
    }

    internal void OnCommonData(ApiCallData sent, CommonData reply)
    {
        switch (sent.senderName)
        {
            case "4_1":
                // GetTowerEnemyInfo takes no argument, so the data is stored in gm before the
                // call, and both steps come before the change to the battle scene.
                gm.sTowerMonData = reply.data;
                gm.GetTowerEnemyInfo();
                gm.MoveScene("Battle1");
                break;
            case "Quest_2":
                // Reached by name: the crossword's reader belongs to the crossword's own part of the core.
                if (!gm.gameObject.SendMessage("GetCrossWordData", reply.data))
                    Debug.LogError("GetCommonData: the crossword reader GetCrossWordData is missing; the puzzle is not built");
                // Comes after the data was handed over, so a puzzle that could be built is ready
                // before the scene is opened.
                gm.MoveScene("CrossWord");
                break;
            case "8_1":
                ScreenCalls.Show("RankPop/RaidEndRewardPop");
                ScreenCalls.Send("RankPop/RaidEndRewardPop", "IniInfoString", reply.data);
                break;
        }
    }
}
