/*
 * Checks the relic tab of the rune menu: first the pure price and slot rules in RelicRules, then
 * the SubUmul screen inside a main scene fixture. The screen draws from the game manager's
 * umulList, where a slot of 0 means owned but not worn. Opening the tab sends a request for the
 * list; the tests drop it and call SetList themselves. Wearing a relic sends a request as well,
 * and ChangeUmulDataEnd then redraws from whatever umulList holds.
 */
using Game.Core;
using Game.MainScreen;
using Game.Runes;
using Game.Tests.MainScreen;
using static Game.Core.CallApiManager;

namespace Game.Tests.Runes;

public class RelicRulesTests
{
    /// <summary>
    /// Five slots cost 100 and each further one adds 50: 10 slots give 100 + 5 × 50 = 350. At 23
    /// the sum reaches 1000 and stays there.
    /// </summary>
    [Theory]
    [InlineData(5, 100)]
    [InlineData(10, 350)]
    [InlineData(22, 950)]
    [InlineData(23, 1000)]
    [InlineData(34, 1000)]
    public void Slot_prices_rise_by_50_and_stop_at_1000(int slots, int price) => Assert.Equal(price, RelicRules.SlotPrice(slots));

    /// <summary>
    /// True means the offer is greyed out. At 35 slots it is off even when all of them are filled.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(5, 4, true)]
    [InlineData(35, 35, true)]
    public void The_expansion_is_offered_only_with_every_slot_filled_under_the_cap(int slots, int worn, bool off) =>
        Assert.Equal(off, RelicRules.SlotOff(slots, worn));

    [Fact]
    public void Box_question_names_price_colour_and_odds()
    {
        // Box 2 takes its colour from the fifth entry of this array, and uses it for both the
        // grade's name and the odds.
        string[] colours = ["#CCCCCC", "#00B1F7", "#ffd400", "#8000FF", "#DF752F", "#FF09FF"];
        Assert.Equal("<color=#FFD32A>보석 500개</color>를 이용해 <color=#DF752F>전설</color> 유물 상자를 열겠습니까?\n[획득 확률]<color=#DF752F> 3성:60%, 4성:30%, 5성:10%</color>",
            RelicRules.BoxQuestion(2, colours));
    }
}

/// <summary>The relic tab of the rune menu.</summary>
public class RelicInventoryScreenTests
{
    private const string Screen = "MainCon/MainRune/SubUmul";

    /// <summary>
    /// The option "2_12" is what the row later prints as its second option at +12%. A role of 0
    /// ties the relic to no class.
    /// </summary>
    private static UmulListInfo Relic(int seq, int slot, string code, int grade = 5, int role = 0) =>
        new() { itemSeq = seq, itemSlot = slot, itemGrade = grade, itemRole = role, itemCode = code, itemName = "유물" + seq, itemOption = "2_12", itemSet = "0" };

    private static (MainSceneFixture f, SubUmul s) Open(List<UmulListInfo> relics, int slots = 5, string gems = "980")
    {
        var f = new MainSceneFixture(gm =>
        {
            gm.umulList = relics;
            gm.userInfo.umulSlotAmount = slots;
            gm.userInfo.gemPoint = gems;
            gm.iSubMenu = 2;
        });
        f.Bottom.ChangeMenu(5);
        f.Require("MainCon/MainRune").GetComponent<MainRune>()!.ClickBtnTap(2);
        f.Game.Frame();
        // Opening the tab must ask for the list by itself. This is read before the requests are
        // dropped and before SetList stands in for the reply.
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetRelicItemAction", "1", "0", "UmulGetData"), (d.apiType, d.actionType, d.itemSeq, d.senderName));
        f.DropRequests();
        var s = f.Require(Screen).GetComponent<SubUmul>()!;
        s.SetList();
        f.TakeButtonSounds();
        return (f, s);
    }

    private static string Alert(MainSceneFixture f) =>
        f.Shown("Popup/PopAlert") ? f.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info : "";

    [Fact]
    public void Worn_and_owned_tabs_fill_reused_rows_and_grey_a_kind_already_worn()
    {
        // One slot holds relic 1, so the slots are full. Relic 2 shares its code and relic 3 does
        // not, which separates the two reasons for not wearing a relic.
        var (f, s) = Open([Relic(1, 1, "1504", role: 4), Relic(2, 0, "1504"), Relic(3, 0, "1403", grade: 4)], slots: 1);
        using var _ = f;
        Assert.Equal("1/1", f.Game.ReadLabel(Screen + "/Taps/PieceNum"));
        // There are rows for all three relics even though the worn tab needs one; the spare ones
        // are only hidden and are filled again by the other tab.
        Assert.Equal(3, s.lists.Count);
        Assert.True(s.lists[0].host.activeSelf);
        Assert.False(s.lists[1].host.activeSelf);
        Assert.Equal("[도적 전용]", s.lists[0].wearType!.text);
        Assert.Equal("공격력% +12%", s.lists[0].exp!.text);
        Assert.Equal(5, s.lists[0].stars.Count(x => x!.activeSelf));
        Assert.False(f.Shown(Screen + "/ListMake/OffImg")); // all slots filled, under 35: offered

        s.ClickMainTab(2);
        Assert.Equal("2개", f.Game.ReadLabel(Screen + "/Taps/PieceNum"));
        Assert.True(s.lists[0].wearOffImg!.activeSelf);   // same kind as the worn one
        Assert.False(s.lists[1].wearOffImg!.activeSelf);
        f.TakeButtonSounds();
        // Row 0 is greyed as a kind already worn, so its button is silent. Row 1 is a new kind and
        // gets as far as the check for a free slot, which raises the alert.
        s.ClickListBtn(3, 0);
        Assert.Equal(0, f.TakeButtonSounds());
        s.ClickListBtn(3, 1);
        Assert.Equal("착용 가능 슬롯이 꽉 찼습니다.", Alert(f));
    }

    [Fact]
    public void Empty_tabs_say_so()
    {
        var (f, s) = Open([]);
        using var _ = f;
        Assert.True(f.Shown(Screen + "/EmptyPop"));
        Assert.Equal("착용중인 유물이 없습니다.", f.Game.ReadLabel(Screen + "/EmptyPop/tSub1"));
        Assert.Equal("0/5", f.Game.ReadLabel(Screen + "/Taps/PieceNum"));
        s.ClickMainTab(2);
        Assert.Equal("보유중인 유물이 없습니다.", f.Game.ReadLabel(Screen + "/EmptyPop/tSub1"));
        Assert.Equal("0개", f.Game.ReadLabel(Screen + "/Taps/PieceNum"));
    }

    [Fact]
    public void Wearing_sends_at_once_and_the_reply_redraws()
    {
        var (f, s) = Open([Relic(7, 0, "1403")]);
        using var _ = f;
        s.ClickMainTab(2);
        s.ClickListBtn(3, 0);
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetRelicItemAction", "2", "7", "UmulSetData"), (d.apiType, d.actionType, d.itemSeq, d.senderName));
        f.DropRequests();
        // The list is replaced before the reply is handled, since the screen recounts from it. The
        // owned tab is still selected and its only relic is now worn, so it says it is empty.
        f.Gm.umulList = [Relic(7, 1, "1403")];
        f.Gm.callApi.answered = f.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        s.ChangeUmulDataEnd();
        Assert.Equal(1, s.iWearNum);
        Assert.True(f.Shown(Screen + "/EmptyPop"));
    }

    /// <summary>
    /// Box 1 costs 300, so 299 is refused and 300 is enough. Box 3 costs more than 999.
    /// </summary>
    [Theory]
    [InlineData("299", 1, false)]
    [InlineData("300", 1, true)]
    [InlineData("999", 3, false)]
    public void A_box_needs_its_gems_and_asks_first(string gems, int box, bool asked)
    {
        var (f, s) = Open([], gems: gems);
        using var _ = f;
        s.ClickMainTab(3);
        Assert.True(f.Shown(Screen + "/ListView2"));
        f.Game.Click(Screen + "/ListView2/ScrollView/Content/UmulBoxList" + box + "/BtnGet");
        Assert.Equal(asked, f.Shown("PurchasePop/PopConfirmNormal"));
        Assert.Equal(asked ? "" : "보석이 부족합니다.", Alert(f));
        if (asked)
        {
            // The call is already filled in while the question is showing; nothing has been
            // confirmed yet.
            var d = f.Gm.callApi.apiCallData;
            Assert.Equal(("SetServerUpdate", "4011", "2007", "UmulBox"), (d.apiType, d.actionType, d.value1, d.senderName));
        }
    }
}
