/*
 * Covers the shop's catalogue rules and its screen. ShopRulesTests calls ShopCatalogue directly
 * with a fixed time, while ShopScreenTests opens ShopPop from the top bar and works its tabs and
 * rows. Clicking a purchase row fills the shared gm.callApi.apiCallData record and opens a
 * confirmation, whose OK button sends the request. Tabs are numbered from 1 and row clicks from 0,
 * whereas the row views are named from List1, so ClickListBtn(9) means List10.
 */
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.MainScreen;
using Game.Shop;
using Game.Tests.MainScreen;

namespace Game.Tests.Shop;

public class ShopRulesTests
{
    /// <summary>
    /// The rules take the current time as an argument, so results don't depend on the machine's
    /// clock. Noon matters to the pass cases, which count whole 24-hour spans from it.
    /// </summary>
    private static readonly DateTime Now = new(2024, 5, 17, 12, 0, 0);

    /// <summary>
    /// The result is the cool-down minus the age in seconds, so 3600 − 3599 leaves 1. Once nothing
    /// is left the answer is null, not zero or a negative number.
    /// </summary>
    [Theory]
    [InlineData(3600, 3600, null)]      // exactly one cool-down old: ready
    [InlineData(3599, 3600, 1)]
    [InlineData(0, 86400, 86400)]
    [InlineData(86399, 86400, 1)]
    [InlineData(90000, 86400, null)]
    public void Advert_cool_down_left(int ageSec, int coolDown, int? left)
    {
        var stamp = Now.AddSeconds(-ageSec).ToString(GameManager.DateFormat, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(left, ShopCatalogue.CoolDownLeft(stamp, Now, coolDown));
    }

    /// <summary>
    /// Goods 3013 takes the last argument, the day, and 1904 takes the middle one, the hour.
    /// </summary>
    [Fact]
    public void Food_advert_cools_a_day_and_the_buffs_an_hour() =>
        Assert.Equal((86400, 3600), (ShopCatalogue.CoolDownOf("3013", 3600, 86400), ShopCatalogue.CoolDownOf("1904", 3600, 86400)));

    /// <summary>
    /// Part days are dropped: 23 hours ahead gives 0, and ten days and six hours gives 10. An empty
    /// or unreadable date counts as no pass instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("2024-05-18 11:00:00", 0)]   // less than one whole day ahead
    [InlineData("2024-05-18 12:00:00", 1)]
    [InlineData("2024-05-27 18:00:00", 10)]
    [InlineData("not a date", 0)]
    public void Monthly_pass_days_left(string date, int days) => Assert.Equal(days, ShopCatalogue.PassDaysLeft(date, Now));

    /// <summary>
    /// A maximum of 1500 selects the second upgrade, 1938 at 2000. The other values select the
    /// first, including 1200, which is neither step. At 2000 the row's content no longer matters,
    /// because it is hidden.
    /// </summary>
    [Theory]
    [InlineData("1000", "1937", 1000, "식량 창고 용량 증가 (0/2)", false)]
    [InlineData("1500", "1938", 2000, "식량 창고 용량 증가 (1/2)", false)]
    [InlineData("2000", "1937", 1000, "식량 창고 용량 증가 (0/2)", true)]
    [InlineData("1200", "1937", 1000, "식량 창고 용량 증가 (0/2)", false)]
    public void Food_storage_row_follows_the_storage(string max, string goods, int price, string title, bool hidden)
    {
        var row = ShopCatalogue.Tab2(1)[ShopCatalogue.IdxMeatMount];
        // Changes the row object in place, so the assertion reads the new key, price and title
        // from the same instance.
        ShopCatalogue.RewriteMeatRow(row, max);
        Assert.Equal((goods, price, title, hidden), (row.goodsKey, row.priceNum, row.title, ShopCatalogue.MeatRowHidden(max)));
    }

    [Fact]
    public void Catalogue_sizes_gold_row_and_products()
    {
        Assert.Equal((11, 18, 7, 8), (ShopCatalogue.Tab1().Count, ShopCatalogue.Tab2(1).Count, ShopCatalogue.Tab3().Count, ShopCatalogue.Tab4().Count));
        // The argument of Tab2 affects the text of the gold row at index 6; with 12 it offers
        // 65,000.
        Assert.Equal("골드 65,000", ShopCatalogue.Tab2(12)[6].title);
        // Every money row has its store product; goods the store does not sell have none.
        foreach (var row in ShopCatalogue.Tab3().Concat(ShopCatalogue.Tab4()))
            Assert.NotNull(ShopCatalogue.ProductIdOf(row.goodsKey));
        Assert.Equal("pakage_8", ShopCatalogue.ProductIdOf("2042"));
        Assert.Null(ShopCatalogue.ProductIdOf("1921"));
    }

    [Fact]
    public void Scroll_confirmation_adds_the_odds()
    {
        // Only the scroll's question gets an odds line. The food question also leaves out the
        // bonus of 500 that the gem popup shows in its name label.
        var scroll = ShopCatalogue.Tab2(1)[0];
        Assert.Equal("보석 200개를 이용해서\n[제작서 1개]를 구매하시겠습니까?\n<color=#986103>[확률] 에픽:70%, 전설:20%, 유니크:10%</color>",
            ShopCatalogue.JewelSubject(scroll, "2010"));
        var food = ShopCatalogue.Tab2(1)[9];
        Assert.Equal("보석 500개를 이용해서\n[식량 5,000개]를 구매하시겠습니까?", ShopCatalogue.JewelSubject(food, "1925"));
    }
}

public class ShopScreenTests
{
    /// <summary>
    /// The prepare callback goes to the fixture's constructor, so balances and stored stamps are in
    /// place before the shop is first drawn.
    /// </summary>
    private static MainSceneFixture Open(Action<GameManager>? prepare = null)
    {
        var f = new MainSceneFixture(prepare);
        f.Require("MainCon/TopMenu").GetComponent<TopMenu>()!.ClickShopBtn();
        f.Game.Frame();
        return f;
    }

    private static ShopPop Shop(MainSceneFixture f) => f.Require("RankPop/ShopPop").GetComponent<ShopPop>()!;

    /// <summary>
    /// Counts visible row views, so the result reflects both the length of the tab and any row
    /// hidden by a rule.
    /// </summary>
    private static int RowsShown(MainSceneFixture f) =>
        Enumerable.Range(1, ShopPop.RowViews).Count(i => f.Shown("RankPop/ShopPop/ListView/ScrollView/Content/List" + i));

    [Fact]
    public void Top_bar_opens_the_shop_on_tab_one_tabs_show_their_rows_and_close_shuts_it()
    {
        using var f = Open();
        Assert.True(f.Shown("RankPop/ShopPop"));
        Assert.Equal(11, RowsShown(f));
        Assert.Equal("980", f.LabelAt("RankPop/ShopPop/GemNum/Text").text);
        Shop(f).ClickMainTab(3);
        Assert.Equal(7, RowsShown(f));
        Assert.Equal("1,000원", f.LabelAt("RankPop/ShopPop/ListView/ScrollView/Content/List1/BtnGet/TxtWon").text);
        Shop(f).ClickMainTab(4);
        Assert.Equal(8, RowsShown(f));
        Assert.True(f.Game.Click("RankPop/ShopPop/BtnClose"));
        Assert.False(f.Shown("RankPop/ShopPop"));
    }

    /// <summary>
    /// The price is 500: a balance of 499 raises the alert and opens no confirmation, while exactly
    /// 500 is enough.
    /// </summary>
    [Fact]
    public void Gem_purchase_checks_the_balance_then_confirms_the_prepared_request()
    {
        using var f = Open(gm => gm.userInfo.gemPoint = "499");
        var shop = Shop(f);
        shop.ClickMainTab(2);
        shop.ClickListBtn(9); // 500 gems
        Assert.True(f.Shown("Popup/PopAlert"));
        Assert.False(f.Shown("PurchasePop/PopConfirmJewel"));

        // The balance changes while the shop stays open; the second click must read the current
        // value, not one remembered from opening.
        f.Gm.userInfo.gemPoint = "500";
        shop.ClickListBtn(9);
        Assert.True(f.Shown("PurchasePop/PopConfirmJewel"));
        Assert.Equal("식량 5,000개 + 보너스 500개", f.LabelAt("PurchasePop/PopConfirmJewel/TxtName").text);
        // The request is already complete when the popup appears, before OK is clicked.
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetServerUpdate", "4011", "1925", "0", "Shop"), (d.apiType, d.actionType, d.value1, d.value4, d.senderName));
    }

    [Fact]
    public void A_follow_up_written_while_the_gem_confirmation_waits_does_not_change_what_ok_sends()
    {
        using var f = Open(gm => gm.userInfo.gemPoint = "980");
        var shop = Shop(f);
        shop.ClickMainTab(2);
        shop.ClickListBtn(9);
        Assert.True(f.Shown("PurchasePop/PopConfirmJewel"));

        // A box opened just before is answered now: its follow-up asks for the new item through the shared record.
        f.Gm.callApi.HandleReply(new CallApiManager.ApiCallData { apiType = "SetOpenBox", box = "11", senderName = "5_1" }, "{\"result\":0,\"itemSeq\":77}");
        f.DropRequests();
        // Proves the setup worked: the shared record now describes another request, so an OK that
        // simply sent the record would send the wrong call.
        Assert.Equal("GetCharacterItem", f.Gm.callApi.apiCallData.apiType);

        Assert.True(f.Game.Click("PurchasePop/PopConfirmJewel/BtnOk"));
        Assert.EndsWith("/SetServerUpdate", f.Gm.callApi.url);
        // The body must hold the purchase prepared at the row click. Its values are strings in the
        // record but plain numbers here.
        Assert.Contains("\"actionType\":4011,\"value1\":1925,", f.Gm.callApi.param);
    }

    [Fact]
    public void Cooling_advert_rows_are_covered_and_the_food_storage_row_hides_when_full()
    {
        using var f = Open(gm =>
        {
            gm.userInfo.maxMeatPoint = "2000";
            // Stamped half an hour before the scene's noon, this hour-long buff has 0:30:00 left.
            // The 1904 stamp below is exactly one hour old, so its row is ready and opening the
            // shop also clears the stored stamp.
            Prefs.SetString("sTimeBuff_1905", new DateTime(2024, 5, 17, 11, 30, 0).ToString(GameManager.DateFormat, System.Globalization.CultureInfo.InvariantCulture));
            Prefs.SetString("sTimeBuff_1904", new DateTime(2024, 5, 17, 11, 0, 0).ToString(GameManager.DateFormat, System.Globalization.CultureInfo.InvariantCulture));
        });
        const string rows = "RankPop/ShopPop/ListView/ScrollView/Content/";
        Assert.True(f.Shown(rows + "List2/BtnMovieOff"));
        Assert.Equal("0:30:00", f.LabelAt(rows + "List2/BtnMovie/TimeTxt").text);
        Assert.False(f.Shown(rows + "List1/BtnMovieOff"));
        Assert.Equal("", Prefs.GetString("sTimeBuff_1904"));

        // A covered row ignores its button.
        f.Gm.callApi.apiCallData.value1 = "x";
        // Index 1 is List2, the cooling row. The marker "x" would be overwritten if the click
        // prepared a request.
        Shop(f).ClickListBtn2(1);
        Assert.Equal("x", f.Gm.callApi.apiCallData.value1);

        Shop(f).ClickMainTab(2);
        // Tab 2 has 18 rows, and the storage row is hidden at a maximum of 2000.
        Assert.Equal(17, RowsShown(f));
    }

    /// <summary>
    /// The label is drawn with 980 at opening and the balance then drops to 5, so the label reads
    /// "5" only if the reply redraws the shop.
    /// </summary>
    [Theory]
    [InlineData(true, "1925", "5")]
    [InlineData(false, "1925", "980")]   // a shop that exists but is hidden is not open
    [InlineData(false, "1937", "980")]
    public void A_purchase_reply_refreshes_the_shop_only_while_it_is_open(bool open, string goods, string gems)
    {
        using var f = Open();
        // Deactivating keeps the object in the scene, so finding the shop is not enough to treat
        // it as open.
        if (!open) f.Require("RankPop/ShopPop").SetActive(false);
        f.Gm.userInfo.gemPoint = "5";
        f.Gm.callApi.OnServerUpdate(new CallApiManager.ApiCallData { apiType = "SetServerUpdate", actionType = "4011", value1 = goods, senderName = "Shop" },
            new SetServerUpdate());
        Assert.Equal(gems, f.LabelAt("RankPop/ShopPop/GemNum/Text").text);
    }

    [Fact]
    public void Money_confirmation_shows_title_and_price()
    {
        using var f = Open();
        Shop(f).ClickMainTab(4);
        // Index 5 is the sixth row of the tab. Money purchases are prepared with action 4012, gem
        // purchases with 4011.
        Shop(f).ClickListBtn(5);
        Assert.True(f.Shown("PurchasePop/PopConfirmWon"));
        Assert.Equal("버프 충전 패키지", f.LabelAt("PurchasePop/PopConfirmWon/TxtName").text);
        Assert.Equal("가격: 7,000원", f.LabelAt("PurchasePop/PopConfirmWon/JewelBg/Text").text);
        Assert.Equal("4012", f.Gm.callApi.apiCallData.actionType);
    }
}
