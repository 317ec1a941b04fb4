/*
 * Drives the equipment shop and the box popups through the built scene, by direct method calls or
 * by clicks. A typical test opens a popup, presses a button, reads the prepared request from the
 * shared record, and then plays the server by calling the reply handler itself. Before such a call
 * the record is cloned into the answered field, because handlers look there for what was asked.
 * DropRequests comes between the two steps so that the real request does not interfere, while the
 * record's fields stay readable after it.
 */
using Game.Core;
using Game.Hero;
using Game.Hero.Equip;
using static Game.Tests.Hero.EquipFixture;

namespace Game.Tests.Hero;

/// <summary>Tab 5, the equipment shop, and the box popups of both tabs.</summary>
public class EquipShopTests
{
    /// <summary>
    /// Opens tab 5 with a chosen reset time and number of offers. The store has to be filled in the
    /// fixture's callback, before the tab draws it. The default reset time lies five seconds after
    /// the scene's starting clock.
    /// </summary>
    private static EquipFixture OnShop(string resetTime = "2024-05-17 12:00:05", int offers = 5)
    {
        var e = new EquipFixture(x =>
        {
            x.Gm.storeItemInfo.resetTime = resetTime;
            x.Gm.storeItemInfo.itemInfoList = [.. Enumerable.Range(1, offers).Select(n =>
            {
                // An offer has no itemSeq until it is bought; until then only itemCode identifies
                // it.
                var o = Item("", "100", "3", option: "1_90");
                o.itemCode = "offer" + n;
                o.itemPrice = "5000";
                // The first offer is priced in gold (type 2), the others in gems (type 5), so a
                // test picks the currency by the slot it clicks.
                o.itemPriceType = n == 1 ? "2" : "5";
                return o;
            })];
        });
        e.F.Require(Menu + "TobMenu").GetComponent<M2TapMenu>()!.TabClick(5);
        e.F.TakeButtonSounds();
        return e;
    }

    [Fact]
    public void Buying_the_third_offer_moves_the_later_ones_up_and_puts_the_item_in_the_box()
    {
        using var e = OnShop();
        Assert.False(e.Shown(Tab5 + "MyBox/BtnShow"));
        Assert.Equal("장비", e.Label(Tab5 + "Shop/Name1/NameTxt"));
        var third = e.Gm.storeItemInfo.itemInfoList[2];
        // Exactly the price of an offer, which is enough.
        e.Gm.userInfo.gemPoint = "5000";

        e.Panel5.ClickShopItemList(3);

        Assert.Equal(["강화", "구매", "분해", "장착"], e.Upper.btnNames);
        // An offer that is not owned yet can only be bought: strengthening and equipping are
        // disabled.
        Assert.True(e.Upper.IsDisabled(1) && e.Upper.IsDisabled(4) && !e.Upper.IsDisabled(2));
        Assert.False(e.Shown(Menu + "PopupItemUp/BtnSendChat"));
        Assert.True(e.Shown(Menu + "PopupItemUp/Btns/Btn2/Price/Icon_2"));
        e.Upper.ClickDownBtn(2);
        // The offer is named by its code, and itemSeq is sent as 0 because it has no number yet.
        Assert.Equal(("1", "0", "offer3", "0", "5_2"), (e.Request.actionType, e.Request.charSeq, e.Request.itemCode, e.Request.itemSeq, e.Request.senderName));
        e.F.DropRequests();

        e.Gm.callApi.answered = e.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        // The third argument is the number the server gave to the bought item; the handler writes
        // it into the offer object itself.
        e.Upper.SetUserItemActionEnd(0, 0, 777, 0);

        // Five offers become four. The former fourth now sits at index 2, so the fifth slot on the
        // screen must be empty.
        Assert.Equal(4, e.Gm.storeItemInfo.itemInfoList.Count);
        Assert.Equal("offer4", e.Gm.storeItemInfo.itemInfoList[2].itemCode);
        Assert.False(e.Shown(Tab5 + "Shop/Box1/List_5/Item"));
        Assert.Equal(("777", "0"), (third.itemSeq, third.charSeq));
        // The very same object moves from the shop to the box, so both box lists must contain it
        // without a reload.
        Assert.Contains(third, e.Gm.heroBoxItemList);
        Assert.Contains(third, e.Panel5.nowBoxItems);
        Assert.False(e.Shown(Menu + "PopupItemUp"));
    }

    [Fact]
    public void An_offer_in_gold_is_refused_without_enough_gold()
    {
        using var e = OnShop();
        // One gold short of the price of 5000.
        e.Gm.userInfo.goldPoint = "4999";
        // Cleared first, so that an action that is still empty at the end proves that no purchase
        // was prepared.
        e.Request.actionType = "";
        e.Panel5.ClickShopItemList(1);
        e.Upper.ClickDownBtn(2);
        Assert.Equal(("골드가 부족합니다.", ""), (e.Alert, e.Request.actionType));
    }

    [Fact]
    public void The_countdown_ticks_to_zero_and_then_the_refresh_is_free_and_asks_for_a_new_list()
    {
        using var e = OnShop();
        Assert.Equal("0:00:05", e.Label(Tab5 + "Shop/RefreshBtn/TextTime"));
        // While time remains, a refresh opens the movie-or-gem choice instead of sending a
        // request.
        e.Panel5.ClickRefreshShop();
        Assert.True(e.Shown("RankPop/PopSelMovieJewel"));
        e.F.Require("RankPop/PopSelMovieJewel").SetActive(false);

        // Six seconds are more than the five remaining, so this also checks that the countdown
        // stops at zero.
        e.F.Game.Advance(6);
        Assert.Equal("0:00:00", e.Label(Tab5 + "Shop/RefreshBtn/TextTime"));
        e.Panel5.ClickRefreshShop();

        Assert.Equal(("SetUserItemAction", "12", "5_3"), (e.Request.apiType, e.Request.actionType, e.Request.senderName));
        e.F.DropRequests();
        // The refresh takes two steps: the reply to action 12 makes the panel ask for the new list
        // with a second request.
        e.Panel5.SetUserItemChange(12, 0, 0, 0);
        Assert.Equal(("GetStoreItem", "1", "5_3"), (e.Request.apiType, e.Request.type, e.Request.senderName));
    }

    /// <summary>
    /// An empty expected request means that the button only closes its popup, so apiType stays as
    /// the test cleared it.
    /// </summary>
    [Theory]
    [InlineData("PopOpenBox", "BtnClose", "")]
    [InlineData("PopBoxPurchase", "BtnClose", "")]
    [InlineData("PopBoxPurchase", "BtnOpen", "SetUserItemAction")]
    [InlineData("PopOpenBoxResult", "BtnClose", "")]
    [InlineData("PopOpenBoxResult", "BtnOpen", "SetOpenBox")]
    public void A_box_popups_buttons_close_it_and_only_its_open_button_sends_a_request(string popup, string button, string request)
    {
        using var e = new EquipFixture();
        // Enough gems, so the purchase popup's open button is not refused for lack of them.
        e.Gm.userInfo.gemPoint = "1000";
        e.Request.apiType = "";
        // The popup is switched on directly, without the tab that normally fills it.
        e.F.Require(Menu + popup).SetActive(true);
        Assert.True(e.F.Game.Click(Menu + popup + "/" + button));
        e.F.DropRequests();
        Assert.False(e.Shown(Menu + popup));
        Assert.Equal(request, e.Request.apiType);
    }

    [Fact]
    public void A_result_that_arrives_while_the_opening_still_plays_lies_over_it_and_answers_at_once()
    {
        using var e = new EquipFixture();
        // Both popups are active at once. The click reaches the close button only if the result
        // lies above the opening animation.
        e.F.Require(Menu + "PopOpenBoxAni").SetActive(true);
        e.F.Require(Menu + "PopOpenBoxResult").SetActive(true);
        Assert.True(e.F.Game.Click(Menu + "PopOpenBoxResult/BtnClose"));
        Assert.False(e.Shown(Menu + "PopOpenBoxResult"));
    }

    [Fact]
    public void A_box_kind_without_boxes_cannot_be_opened_and_opening_one_sends_its_code_and_the_host_tab()
    {
        using var e = new EquipFixture();
        var open = e.F.Require(Menu + "PopOpenBox").GetComponent<PopOpenBox>()!;
        // Slot 3 of the first page is the third box kind, of which the fixture owns none.
        e.Panel1.ClickBoxList(3);
        Assert.True(open.gameObject.activeSelf);
        Assert.Equal("전설 상자", e.Label(Menu + "PopOpenBox/TetTitle"));
        Assert.True(e.Shown(Menu + "PopOpenBox/BtnOpen/ImgOff"));
        // Earlier sounds are taken away, so the count of 0 below belongs to the refused opening
        // alone.
        e.F.TakeSounds("OpenBox");
        open.ClickBtnOpen();
        Assert.Equal(0, e.F.TakeSounds("OpenBox"));

        e.Gm.userInfo.itemBox3 = "1";
        // The popup gets its count through this call, so it has to be repeated after the owned
        // number changes.
        open.IniInfo(3, "1");
        open.ClickBtnOpen();

        Assert.Equal(("SetOpenBox", "13", "5_1"), (e.Request.apiType, e.Request.box, e.Request.senderName));
        // Closing is ignored while the opening waits for its answer; the result call below ends
        // the wait and closes the popup.
        open.ClickBtnClose();
        Assert.True(open.gameObject.activeSelf);
        open.BoxOpenResult(-10601);
        Assert.False(open.gameObject.activeSelf || open.bSaveMode);
    }

    [Fact]
    public void A_box_opening_whose_server_never_answers_leaves_its_waiting_state_when_the_resends_run_out()
    {
        // The fixture's server address is a closed port: every attempt fails at once.
        using var e = new EquipFixture();
        e.Gm.userInfo.itemBox3 = "1";
        var open = e.F.Require(Menu + "PopOpenBox").GetComponent<PopOpenBox>()!;
        e.Panel1.ClickBoxList(3);
        open.ClickBtnOpen();
        // The popup is now waiting. Without a reply only the final failure of the resends can end
        // this state.
        Assert.True(open.bSaveMode);

        Assert.True(e.F.Game.RunUntil(() => !open.bSaveMode, 60), "the box opener waits for ever");
        Assert.False(open.gameObject.activeSelf);
        Assert.True(e.Shown("Popup/PopError"));
        Assert.Equal("-123456", e.Gm.sErrorMsg);
    }

    [Fact]
    public void The_result_of_the_last_box_shows_none_left_and_its_next_opening_repeats_its_own_code()
    {
        using var e = new EquipFixture();
        var won = Item("300", "500", "5");
        // The reply carries only the item's number, so the item must already be in the box list
        // for its name and level to be found.
        e.Gm.heroBoxItemList.Add(won);
        // Code 12 is the second box kind, whose owned number is itemBox2.
        e.Request.box = "12";
        e.Request.senderName = "5_5";
        e.Gm.userInfo.itemBox2 = "0";
        var result = e.F.Require(Menu + "PopOpenBoxResult").GetComponent<PopOpenBoxResult>()!;
        result.gameObject.SetActive(true);

        e.Gm.callApi.answered = e.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        result.BoxOpenResult(new() { getGold = 1500, getGem = 3, itemSeq = 300 });

        Assert.Equal("1,500", e.Label(Menu + "PopOpenBoxResult/Gold/Txt"));
        Assert.Equal("에픽 상자 보유 개수: 0개", e.Label(Menu + "PopOpenBoxResult/TxtBoxNum"));
        Assert.Equal("Lv. 10", e.Label(Menu + "PopOpenBoxResult/Item/TextLevel"));
        Assert.True(e.Shown(Menu + "PopOpenBoxResult/BtnOpen/Dis"));

        // With boxes left again the open button works, so the repeated opening can be tested.
        e.Gm.userInfo.itemBox2 = "2";
        e.Gm.callApi.answered = e.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        result.BoxOpenResult(new() { itemSeq = 300 });
        // Stands for another feature using the shared record in between. The popup must send the
        // tag it kept from its own answered request, 5_5, and not the one found here.
        e.Request.senderName = "Chat";
        result.ClickBtnOpen();
        Assert.Equal(("SetOpenBox", "12", "5_5"), (e.Request.apiType, e.Request.box, e.Request.senderName));
    }

    [Fact]
    public void The_box_result_fills_its_box_with_what_was_won()
    {
        using var e = new EquipFixture();
        e.Gm.heroBoxItemList.Add(Item("300", "500", "5"));
        e.Request.box = "12";
        var result = e.F.Require(Menu + "PopOpenBoxResult").GetComponent<PopOpenBoxResult>()!;
        result.gameObject.SetActive(true);
        e.Gm.callApi.answered = e.Gm.callApi.apiCallData.Clone();
        result.BoxOpenResult(new() { getGold = 1500, getGem = 3, itemSeq = 300 });
        // Forces the layout now, since the rectangles are measured without a frame in between.
        Engine.UI.Canvas.ForceUpdateCanvases();

        // Converts a rectangle to world space, so that elements under different parents can be
        // compared.
        Engine.Rect Bounds(string path)
        {
            var t = e.F.Require(Menu + "PopOpenBoxResult/" + path).transform;
            return Engine.Rect.Bounds(t.localToWorld, t.rect);
        }
        var box = Bounds("Bg");
        // The item's picture is shown, and with the gold and gems won it spans most of the box.
        Assert.NotNull(e.F.Require(Menu + "PopOpenBoxResult/Item/ItemImg").GetComponent<Engine.UI.Image>()!.sprite);
        Assert.Equal(("1,500", "3"), (e.Label(Menu + "PopOpenBoxResult/Gold/Txt"), e.Label(Menu + "PopOpenBoxResult/Jewel/Txt")));
        var item = Bounds("Item");
        Assert.True(item.width >= box.width * 0.3f, "the item picture is a small icon in a large box");
        // The outer edges of these four together form the covered area, gaps included. It must
        // reach 85% of the box's width and half of its height.
        var won = new[] { Bounds("Item"), Bounds("TextItemName"), Bounds("Gold"), Bounds("Jewel") };
        var top = won.Max(r => r.yMax);
        var bottom = won.Min(r => r.y);
        var left = won.Min(r => r.x);
        var right = won.Max(r => r.xMax);
        Assert.True(right - left >= box.width * 0.85f && top - bottom >= box.height * 0.5f,
            $"what was won covers {right - left} × {top - bottom} of a {box.width} × {box.height} box");
    }

    [Fact]
    public void A_box_is_bought_for_gems_with_the_shop_tag_and_too_few_gems_are_refused()
    {
        using var e = OnShop();
        var buy = e.F.Require(Menu + "PopBoxPurchase").GetComponent<PopBoxPurchase>()!;
        e.Panel5.ClickShopBoxList(3);
        // The price comes from the fixture's table entry 1503, whose second value is 400.
        Assert.Equal("400", e.Label(Menu + "PopBoxPurchase/Jewel/TxtPrice"));
        // 399 is one short and must leave the popup open; exactly 400 further down is enough and
        // closes it.
        e.Gm.userInfo.gemPoint = "399";
        e.Request.actionType = "";
        buy.ClickBtnOpen();
        Assert.Equal(("보석이 부족합니다.", ""), (e.Alert, e.Request.actionType));
        Assert.True(buy.gameObject.activeSelf);

        e.Gm.userInfo.gemPoint = "400";
        buy.ClickBtnOpen();
        Assert.Equal(("1", "box3", "5_4"), (e.Request.actionType, e.Request.itemCode, e.Request.senderName));
        Assert.False(buy.gameObject.activeSelf);
    }

    [Fact]
    public void On_the_shop_tab_a_box_item_cannot_be_equipped_and_its_sale_closes_only_the_lower_popup()
    {
        using var e = OnShop();
        // An offer is opened in the upper popup first, to show later that the sale of a box item
        // leaves it open.
        e.Panel5.ClickShopItemList(1);
        // Index 4 is slot 5, the first item after the four box kinds.
        var item = e.Panel5.nowBoxItems[4];
        e.Panel5.ClickBoxList(5);
        Assert.True(e.Lower.IsDisabled(4));
        Assert.False(e.Shown(Menu + "PopupItemDown/BtnSendChat"));

        e.Lower.ClickDownBtn(2);
        // The sale is already prepared in the record when the confirmation opens; the OK button
        // below only lets it go out.
        Assert.Equal(("4", "5_1"), (e.Request.actionType, e.Request.senderName));
        e.F.Game.Click("PurchasePop/PopConfirmNormal/BtnOk");
        e.F.DropRequests();
        e.Gm.callApi.answered = e.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        e.Lower.SetUserItemActionEnd(0, 300, SeqOf(item), 0);

        Assert.False(e.Shown(Menu + "PopupItemDown"));
        Assert.True(e.Shown(Menu + "PopupItemUp"));
        Assert.DoesNotContain(item, e.Gm.heroBoxItemList);
        Assert.DoesNotContain(item, e.Panel5.nowBoxItems);
    }

    /// <summary>
    /// Items keep their number as text while reply handlers take an int. This fails for an offer
    /// not bought yet, whose number is empty.
    /// </summary>
    private static int SeqOf(ItemInfoList item) => int.Parse(item.itemSeq);

    [Fact]
    public void The_chat_link_is_offered_once_per_opening_on_the_equipment_tab()
    {
        using var e = new EquipFixture();
        e.Panel1.ClickWearItem(1);
        e.Upper.ClickBtnSendChat();
        // Sending hides the link for as long as this popup stays open; closing and opening it
        // again brings the link back.
        Assert.False(e.Shown(Menu + "PopupItemUp/BtnSendChat"));
        Assert.Equal(("SetBoardAction", "7", "item 100|100"), (e.Request.apiType, e.Request.actionType, e.Request.title));

        e.Upper.CloseBtn();
        e.Panel1.ClickWearItem(1);
        Assert.True(e.Shown(Menu + "PopupItemUp/BtnSendChat"));
    }
}
