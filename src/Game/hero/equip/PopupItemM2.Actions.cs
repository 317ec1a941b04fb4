/*
 * Turns a click on one of the popup's four buttons into an item request and handles the reply.
 * ClickDownBtn checks price, class and level first, so a refused click ends in an alert before
 * Prepare fills the shared gm.callApi.apiCallData. Upgrade, buy, equip and unequip then go
 * straight to gm.SetUserItemChangeInfo, while sell and dismantle open a question and leave the
 * prepared request waiting. The sender tag leads the reply back to its host: SetUserItemActionEnd
 * splits it, updates that host's manager, and either closes the popup or passes the upgrade result
 * to the animation.
 */
using Game.Stats;

namespace Game.Hero.Equip;

// The four action buttons and the reply of the request they sent.
public partial class PopupItemM2
{
    public const string SellQuestion = "선택한 아이템을 정말로 <color=#FFD32A>판매</color>하시겠습니까?";
    public const string SplitQuestion = "선택한 아이템을 정말로 <color=#FFD32A>분해</color>하시겟습니까?\n(분해시 일정 <color=#FFD32A>아이템 조각</color>을 획득합니다.)";

    /// <summary>
    /// iSelCharIdx counts from 1, so 2 picks party[1]. An unknown team or an index outside the
    /// party gives null, and equip and unequip then stop without a message.
    /// </summary>
    private CharInfoData? Hero =>
        gm.partyHeroList.TryGetValue(sTeam, out var party) && iSelCharIdx >= 1 && iSelCharIdx <= party.Count ? party[iSelCharIdx - 1] : null;

    public void ClickDownBtn(int iNum)
    {
        // The range test has to come first, because IsDisabled indexes the button array with iNum
        // - 1.
        if (iNum < 1 || iNum > 4 || IsDisabled(iNum)) return;
        gm.EffectSoundPlay("Btn");
        var h = HostNum;
        var d = gm.callApi.apiCallData;
        // Prepare does not write charItemSeq and only a swap fills it below, so without this reset
        // the number from an earlier swap would go out with the next request.
        d.charItemSeq = "0";
        // Host and kind, such as 1_2 for a worn item on tab 1; the reply handler uses the part
        // before the underscore.
        var tag = h + "_" + iPopupType.ToString(CultureInfo.InvariantCulture);
        var item = showItemInfo;
        var u = gm.userInfo;
        switch (iNum)
        {
            case 1:
            {
                var price = Items?.GetItemUpgradPrice(GameManager.ParseInt(item.itemLevel), Grade) ?? 0;
                if (GameManager.ParseInt(u.goldPoint) < price)
                {
                    gm.PopupAlert(1, "골드가 부족합니다.");
                    return;
                }
                if (popupUpgradeEnd != null)
                {
                    // iType must be 1 before the popup is enabled, since its OnEnable starts the
                    // wait for that value alone. Switching it off first makes OnEnable run even if
                    // it was still showing, which also clears the last result before the new
                    // request goes out.
                    popupUpgradeEnd.iType = 1;
                    popupUpgradeEnd.gameObject.SetActive(false);
                    popupUpgradeEnd.gameObject.SetActive(true);
                }
                Prepare(ItemActions.Upgrade, item.charSeq, item.itemCode, item.itemSeq, tag);
                gm.SetUserItemChangeInfo();
                break;
            }
            case 2 when iPopupType == 1:
                Prepare(ItemActions.Sell, item.charSeq, item.itemCode, item.itemSeq, tag);
                PopConfirmNormal.Open(SellQuestion, "판매");
                break;
            // Reached for a shop offer: the case above takes box items, and IniItemInfo disables
            // button 2 for a worn item.
            case 2:
            {
                var p = GameManager.ParseInt(item.itemPrice);
                SetPrice(2, p);
                // Price type 2 is paid in gold and anything else in gems, the same test by which
                // IniItemInfo picks the icon.
                if (item.itemPriceType == "2" ? GameManager.ParseInt(u.goldPoint) < p : GameManager.ParseInt(u.gemPoint) < p)
                {
                    gm.PopupAlert(1, item.itemPriceType == "2" ? "골드가 부족합니다." : "보석이 부족합니다.");
                    return;
                }
                Prepare(ItemActions.Buy, "0", item.itemCode, "0", tag);
                gm.SetUserItemChangeInfo();
                break;
            }
            case 3:
                if (popupUpgradeEnd != null)
                {
                    // Kind 2 keeps OnEnable from starting the upgrade wait when the reply opens
                    // the popup. The piece count from before the dismantle is kept for the
                    // difference: 40 before and 55 after shows +15.
                    popupUpgradeEnd.iType = 2;
                    popupUpgradeEnd.iSplitNum = GameManager.ParseInt(u.itemPiece);
                }
                Prepare(ItemActions.Split, "0", item.itemCode, item.itemSeq, tag);
                PopConfirmNormal.Open(SplitQuestion, "분해");
                break;
            case 4 when iPopupType == 1:
            {
                var hero = Hero;
                if (hero == null) return;
                var role = GameManager.ParseInt(item.itemRole);
                // An empty role fits any hero; otherwise it must equal the class number of the
                // selected hero.
                if (item.itemRole.Length != 0 && role != (int)HeroClasses.Of(hero.charType))
                {
                    var cls = role >= 1 && role <= gm.heroClssName.Count ? gm.heroClssName[role - 1] : "";
                    gm.PopupAlert(1, "<color=#F608DA>" + cls + "전용</color> 아이템입니다.\n\n착용할 수 없습니다.");
                    return;
                }
                if (GameManager.ParseInt(u.userLevel) < GameManager.ParseInt(item.itemLevel))
                {
                    gm.PopupAlert(1, "장비의 레벨이 높아서 아직 착용할 수 없습니다.");
                    return;
                }
                // Slot 1 is at index 0. If that slot is already filled, the request becomes a swap
                // and also carries the worn item's number.
                var worn = h == "1" && iWearItemType is >= 1 and <= 6 ? goHost?.GetComponent<M2Menu1Manager>()?.nowWearItems[iWearItemType - 1] : null;
                Prepare(worn != null ? ItemActions.Swap : ItemActions.Equip, hero.charSeq.ToString(CultureInfo.InvariantCulture), item.itemCode, item.itemSeq, tag);
                if (worn != null) d.charItemSeq = worn.itemSeq;
                gm.SetUserItemChangeInfo();
                break;
            }
            case 4:
            {
                var hero = Hero;
                if (hero == null) return;
                Prepare(ItemActions.Unequip, hero.charSeq.ToString(CultureInfo.InvariantCulture), item.itemCode, item.itemSeq, tag);
                gm.SetUserItemChangeInfo();
                break;
            }
        }
    }

    /// <summary>
    /// Writes into the one shared request object and sends nothing, so a later Prepare replaces a
    /// request still waiting for its confirmation.
    /// </summary>
    private void Prepare(string action, string charSeq, string itemCode, string itemSeq, string tag)
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "SetUserItemAction";
        d.actionType = action;
        d.charSeq = charSeq;
        d.itemCode = itemCode;
        d.itemSeq = itemSeq;
        d.senderName = tag;
    }

    /// <summary>The reply of this popup's request (result 0 only: the core shows refusals).</summary>
    public void SetUserItemActionEnd(int result, int amount, int itemSeq, int itemEnhance)
    {
        var sent = gm.callApi.answered;
        var t = GameManager.ParseInt(sent.actionType);
        var cut = sent.senderName.IndexOf('_');
        var p = cut < 0 ? sent.senderName : sent.senderName[..cut];
        if (result != 0) return;
        if (t == 5 && popupUpgradeEnd != null)
        {
            // OnEnable hides obSplit, so the popup is enabled before UpgradeResultSplit shows the
            // gained pieces; the reverse order would hide them again.
            popupUpgradeEnd.gameObject.SetActive(true);
            popupUpgradeEnd.UpgradeResultSplit();
            GameObject_MainCon()?.topMenu?.ChangePiece();
        }
        if (p == "1")
        {
            goHost?.GetComponent<M2Menu1Manager>()?.SetUserItemChange(t, amount, itemSeq, itemEnhance, sent.senderName);
            // Actions up to 7 close the popup and its partner here. An upgrade, 8, leaves them
            // open because the animation later calls SetUpgradeInfo on this popup.
            if (t <= 7)
            {
                OtherPopup()?.SetActive(false);
                gameObject.SetActive(false);
                return;
            }
        }
        else if (p == "5")
        {
            goHost?.GetComponent<M2Menu5Manager>()?.SetUserItemChange(t, amount, itemSeq, itemEnhance);
            if (t < 8)
            {
                gameObject.SetActive(false);
                return;
            }
        }
        // An enhancement of -1 marks a failed upgrade. The result is just stored; the animation
        // first looks for it one second after its start, so a quick reply still shows some swings.
        if (t == 8) popupUpgradeEnd?.UpgradeResult(itemEnhance == -1 ? "Fail" : "Suc", this);
    }

    private static Game.MainScreen.MainCon? GameObject_MainCon() =>
        ScreenCalls.Find("MainCon")?.GetComponent<Game.MainScreen.MainCon>();
}
