/*
 * Plays the upgrade of one equipment item from the button press to the closing of the result
 * popup. A test sets the gold and opens an item first, since the button acts on the opened one:
 * Upper handles a worn item, Lower one from the box. Pressing button 1 sends the request and
 * starts the swinging popup. The outcome is then fed in by hand through SetUserItemActionEnd or
 * UpgradeRefused, or comes from resends that run out. Game time is advanced in steps to check
 * sounds, texts and the moment the popup closes.
 */
using Game.Hero.Equip;
using static Game.Tests.Hero.EquipFixture;

namespace Game.Tests.Hero;

/// <summary>The upgrade of an item: the gold check, the waiting result popup, success, failure and refusal.</summary>
public class EquipUpgradeTests
{
    private static PopUpgradeAni Ani(EquipFixture e) => e.F.Require("RankPop/PopUpgradeAni").GetComponent<PopUpgradeAni>()!;

    /// <summary>
    /// The two rows sit on either side of the price: 999 gold is one short of 10 · 100 and gets the
    /// alert, while exactly 1000 is enough.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void An_upgrade_needs_its_price_in_gold_and_shows_the_waiting_popup_before_the_reply(int gold, bool sent)
    {
        using var e = new EquipFixture();
        e.Panel1.ClickWearItem(1);     // level 10, grade 3: 10 · 100 gold
        e.Gm.userInfo.goldPoint = gold.ToString();
        // Cleared so that a value still empty after the click proves that no request was prepared.
        e.Request.actionType = "";

        e.Upper.ClickDownBtn(1);

        Assert.Equal(sent ? "8" : "", e.Request.actionType);
        Assert.Equal(sent, Ani(e).gameObject.activeSelf);
        if (!sent) Assert.Equal("골드가 부족합니다.", e.Alert);
        else Assert.Equal("1_2", e.Request.senderName);
    }

    [Fact]
    public void A_successful_upgrade_of_a_worn_item_plays_after_the_swing_and_refreshes_the_popup_and_the_slot()
    {
        using var e = new EquipFixture();
        e.Gm.userInfo.goldPoint = "100000";
        e.Panel1.ClickWearItem(1);
        e.Upper.ClickDownBtn(1);
        // Drops the real request, so that only the reply given by hand below can end the wait.
        e.F.DropRequests();
        e.F.Game.Advance(0.6);
        Assert.Equal(2, e.F.TakeSounds("MineSwing"));

        e.Gm.callApi.answered = e.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        e.Upper.SetUserItemActionEnd(0, 1000, 100, 1);

        // Written into the shared record and the worn slot at once; both popups stay open.
        Assert.Equal("1", e.WornWeapon.itemEnhance);
        Assert.Equal("1", e.Label(Tab1 + "SetItem/WearItem/List_1/TextUpgrade"));
        Assert.True(e.Shown(Menu + "PopupItemUp"));
        // The reply came after 0.6 seconds, yet the result sound is looked for only after another
        // half second, because the popup finishes its swing first.
        e.F.Game.Advance(0.5);
        Assert.Equal(1, e.F.TakeSounds("upgradeSuc"));
        Assert.True(e.Shown("RankPop/PopUpgradeAni/TxtSuc"));
        // Discards the swings counted up to here, so the zero below speaks only for the second
        // that follows.
        e.F.TakeSounds("MineSwing");
        e.F.Game.Advance(1);
        Assert.Equal(0, e.F.TakeSounds("MineSwing"));
        // Brings the time since the reply to 0.5 + 1 + 0.5 = 2 seconds, by which the popup has
        // closed itself.
        e.F.Game.Advance(0.5);
        Assert.False(Ani(e).gameObject.activeSelf);
        Assert.Equal("강화\n1/20", e.Upper.tUpgrade.text);
        Assert.Equal("공격력 105", e.Upper.tMainAbil.text);
    }

    [Fact]
    public void A_failed_upgrade_keeps_the_item_and_shows_the_failure()
    {
        using var e = new EquipFixture();
        e.Gm.userInfo.goldPoint = "100000";
        e.Panel1.ClickBoxList(e.SlotOf(e.Box[0]));
        e.Lower.ClickDownBtn(1);
        e.F.DropRequests();

        e.Gm.callApi.answered = e.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        // With 201 and -1 the item stays at 0, where 100 and 1 in the success test raised it to 1.
        e.Lower.SetUserItemActionEnd(0, 1000, 201, -1);
        e.F.Game.Advance(1.2);

        Assert.Equal("0", e.Box[0].itemEnhance);
        Assert.Equal(1, e.F.TakeSounds("upgradeFail"));
        Assert.True(e.Shown("RankPop/PopUpgradeAni/TxtFail"));
        e.F.Game.Advance(2);
        Assert.False(Ani(e).gameObject.activeSelf);
    }

    [Fact]
    public void A_refused_upgrade_ends_the_wait_as_a_failure_instead_of_swinging_for_ever()
    {
        using var e = new EquipFixture();
        e.Gm.userInfo.goldPoint = "100000";
        e.Panel1.ClickWearItem(1);
        e.Upper.ClickDownBtn(1);
        e.F.DropRequests();

        // No item result is delivered here, so the popup has to leave its waiting state through
        // this call alone.
        Ani(e).UpgradeRefused();
        e.F.Game.Advance(3);

        Assert.False(Ani(e).gameObject.activeSelf);
        Assert.Equal("0", e.WornWeapon.itemEnhance);
    }

    [Fact]
    public void An_upgrade_whose_server_never_answers_ends_the_wait_as_a_failure_when_the_resends_run_out()
    {
        // The fixture's server address is a closed port: every attempt fails at once.
        using var e = new EquipFixture();
        e.Gm.userInfo.goldPoint = "100000";
        e.Panel1.ClickWearItem(1);
        e.Upper.ClickDownBtn(1);
        Assert.True(Ani(e).gameObject.activeSelf);

        // The limit of 60 keeps a wait that never ends from hanging the run; it fails with the
        // message instead.
        Assert.True(e.F.Game.RunUntil(() => Ani(e).sResult == "Fail", 60), "the upgrade swings for ever");
        Assert.True(e.Shown("Popup/PopError"));
        Assert.Equal("-123456", e.Gm.sErrorMsg);
        e.F.Game.Advance(3);
        Assert.False(Ani(e).gameObject.activeSelf);
        Assert.Equal("0", e.WornWeapon.itemEnhance);
    }

    [Fact]
    public void At_the_highest_enhancement_the_upgrade_button_is_disabled_with_price_zero_and_the_mark_shows()
    {
        // The level is set while the fixture is being prepared, because the slot's mark is checked
        // before anything is clicked.
        using var e = new EquipFixture(x => x.WornWeapon.itemEnhance = "20");
        Assert.True(e.Shown(Tab1 + "SetItem/WearItem/List_1/LinePull"));

        e.Panel1.ClickWearItem(1);
        // Opening the item makes a button sound of its own, which must not count towards the
        // silent press below.
        e.F.TakeButtonSounds();
        e.Upper.ClickDownBtn(1);

        Assert.True(e.Upper.IsDisabled(1));
        Assert.Equal(0, e.F.TakeButtonSounds());
        Assert.Equal("0", e.Label(Menu + "PopupItemUp/Btns/Btn1/Price/PriceNum"));
        Assert.Equal("강화\n20/20", e.Upper.tUpgrade.text);
        Assert.True(e.Shown(Menu + "PopupItemUp/Item/LinePull"));
    }
}
