namespace Game.Shop;

/// <summary>
/// The shop's built-in goods, four tabs of rows in display order, and the rules the window applies to them:
/// the food-storage row that follows the storage size, the advert cool-downs, the monthly-pass days left,
/// the store product of each money row and the confirmation text of a gem row.
/// </summary>
public static class ShopCatalogue
{
    public const int PriceAdvert = 500, PriceGems = 5, PriceWon = 201;
    public const int GroupGoods = 19, GroupGems = 20, GroupPackages = 21;
    /// <summary>Row of tab 2 that sells the next food-storage upgrade.</summary>
    public const int IdxMeatMount = 17;
    public const string MeatAdvertGoods = "3013";
    public const string AdvertReady = "광고보기";

    /// <summary>The store's product ids, in the order the store wrapper registers them, with the goods each sells.</summary>
    public static readonly string[] ProductIds =
        ["jewel_100", "jewel_300", "jewel_500", "jewel_1000", "jewel_3000", "jewel_5000", "jewel_10000",
         "pakage_1", "pakage_2", "pakage_3", "pakage_4", "pakage_5", "pakage_6", "pakage_7", "pakage_8"];
    public static readonly string[] ProductGoods =
        ["2001", "2021", "2002", "2003", "2022", "2004", "2005", "2006", "2031", "2032", "2033", "2034", "2035", "2041", "2042"];

    /// <summary>The advert rows of tab 1 by goods key, with their row index.</summary>
    public static readonly (string goods, int row)[] AdvertRows =
        [("1904", 0), ("1905", 1), ("1908", 2), ("1906", 3), ("1909", 8), ("3013", 10)];

    private static ShopPop.ListInfo Row(string goods, string title, string exp, int priceType, int price, int group, int iconGroup, string icon) =>
        new() { goodsKey = goods, title = title, exp = exp, priceType = priceType, priceNum = price, group = group, iconGroup = iconGroup, iconType = icon };

    public static List<ShopPop.ListInfo> Tab1()
    {
        const string exp1 = "경험치 100% 증가", exp1e = "60분 동안 경험치를 100% 추가 획득";
        const string att = "공격력 50% 증가", atte = "60분 동안 공격력 50% 증가";
        const string spd = "전투 속도 100% 증가", spde = "60분 동안 전투 속도 100% 증가";
        const string jmp = "스테이지 점프x2", jmpe = "60분 동안 2스테이지씩 이동";
        return
        [
            Row("1904", exp1, exp1e, PriceAdvert, 30, GroupGoods, 1, "1"),
            Row("1905", att, atte, PriceAdvert, 30, GroupGoods, 1, "2"),
            Row("1908", spd, spde, PriceAdvert, 30, GroupGoods, 1, "3"),
            Row("1906", jmp, jmpe, PriceAdvert, 30, GroupGoods, 1, "4"),
            Row("1901", exp1, exp1e, PriceGems, 30, GroupGoods, 1, "1"),
            Row("1902", att, atte, PriceGems, 30, GroupGoods, 1, "2"),
            Row("1903", spd, spde, PriceGems, 30, GroupGoods, 1, "3"),
            Row("1907", jmp, jmpe, PriceGems, 30, GroupGoods, 1, "4"),
            Row("1909", "새끼용 공격력 100%", "10분 동안 새끼용 공격력 100% 증가", PriceAdvert, 30, GroupGoods, 1, "13"),
            Row("1910", "새끼용 공격력 300%", "10분 동안 새끼용 공격력 300% 증가", PriceGems, 50, GroupGoods, 1, "14"),
            Row("3013", "식량 500개 충전", "1일 1회 충전 가능", PriceAdvert, 30, GroupGoods, 2, "11"),
        ];
    }

    /// <param name="userLevel">The player's level when the window is made; the gold row's amount is fixed by it.</param>
    public static List<ShopPop.ListInfo> Tab2(int userLevel)
    {
        var gold = GoldRowText(userLevel);
        ShopPop.ListInfo G(string goods, string title, string exp, int price, int iconGroup, string icon) =>
            Row(goods, title, exp, PriceGems, price, GroupGoods, iconGroup, icon);
        return
        [
            G("2010", "제작서 1개", "제작서 1개", 200, 1, "27"),
            G("2011", "전사 제작서 1개", "전사 제작서 1개", 400, 1, "20"),
            G("2012", "사냥꾼 제작서 1개", "사냥꾼 제작서 1개", 400, 1, "21"),
            G("2013", "마법사 제작서 1개", "마법사 제작서 1개", 400, 1, "22"),
            G("2014", "도적 제작서 1개", "도적 제작서 1개", 400, 1, "23"),
            G("2015", "사제 제작서 1개", "사제 제작서 1개", 400, 1, "24"),
            G("1921", gold, gold, 100, 2, "1"),
            G("1922", "레이드 열쇠 10개", "레이드 열쇠 10개", 100, 2, "10"),
            G("1923", "식량 500개", "식량 500개", 50, 2, "11"),
            G("1925", "식량 5,000개", "식량 5,000개 + 보너스 500개", 500, 2, "11"),
            G("1926", "부활의 물약 10개", "부활의 물약 10개", 100, 2, "131"),
            G("1931", "구리 200개", "구리 200개", 20, 2, "21"),
            G("1932", "철 200개", "철 200개", 30, 2, "31"),
            G("1933", "니켈 200개", "니켈 200개", 40, 2, "41"),
            G("1934", "플래티늄 200개", "플래티늄 200개", 50, 2, "2"),
            G("1935", "티타늄 200개", "티타늄 200개", 60, 2, "3"),
            G("1936", "미스릴 200개", "미스릴 200개", 70, 2, "4"),
            G("1937", "식량 창고 용량 증가 (0/2)", "식량 창고를 영구적으로 500 증가 시킴", 1000, 1, "12"),
        ];
    }

    public static List<ShopPop.ListInfo> Tab3()
    {
        ShopPop.ListInfo W(string goods, string title, string exp, int won, string icon) =>
            Row(goods, title, exp, PriceWon, won, GroupGems, 1, icon);
        return
        [
            W("2001", "보석 100개", "보석 100개", 1000, "6"),
            W("2021", "보석 300개", "보석 300개 + 보너스 15개", 3000, "7"),
            W("2002", "보석 500개", "보석 500개 + 보너스 50개", 5000, "7"),
            W("2003", "보석 1,000개", "보석 1,000개 + 보너스 200개", 10000, "8"),
            W("2022", "보석 3,000개", "보석 3,000개 + 보너스 750개", 30000, "9"),
            W("2004", "보석 5,000개", "보석 5,000개 + 보너스 1,500개", 50000, "9"),
            W("2005", "보석 10,000개", "보석 10,000개 + 보너스 4,000개", 100000, "10"),
        ];
    }

    public static List<ShopPop.ListInfo> Tab4()
    {
        ShopPop.ListInfo P(string goods, string title, string exp, int won, string icon) =>
            Row(goods, title, exp, PriceWon, won, GroupPackages, 1, icon);
        return
        [
            P("2006", "초보자 패키지", "보석 200개, 레이드열쇠 20개, 구리 400개, 철 400개, 니켈 400개", 5000, "11"),
            P("2031", "전설 장비 패키지", "보석 300개, 전설상자 x3, 에픽상자 x4", 5000, "15"),
            P("2032", "유니크 장비 패키지", "보석 500개, 유니크상자 x2, 전설상자 x3, 에픽상자 x4", 10000, "16"),
            P("2033", "광산 패키지", "보석 200개, 아이템 조각 200개, 구리 400개, 철 400개, 니켈 400개, 플래티늄 400개, 티타늄 400개, 미스릴 400개", 8000, "17"),
            P("2034", "메달 패키지", "보석 200개, 아이템 조각 200개, 명예의메달 10개, 영광의 메달 10개, 정복자의 메달 10개", 5000, "18"),
            P("2035", "버프 충전 패키지", "광산:채굴량x2, 채굴속도x2, 렙업 스테이지:경험치 100%, 전투속도 100%, 환생포인트 100% 버프 7일 충전", 7000, "19"),
            P("2041", "보석 월정액 패키지", "30일 동안 매일 보석 100개 + 행운의 수레 티켓 2개", 10000, "25"),
            P("2042", "식량 월정액 패키지", "30일 동안 매일 식량 2,000개 + 룬조각 20개", 10000, "26"),
        ];
    }

    /// <summary>"골드 " and 5,000 × (level + 1) with thousands separators.</summary>
    public static string GoldRowText(int userLevel) =>
        "골드 " + NumberText.Thousands(((userLevel * 10000.0 + 10000) * 0.5));

    /// <summary>Rewrites the food-storage row for the storage size; a size other than 1000 or 1500 keeps it.</summary>
    public static void RewriteMeatRow(ShopPop.ListInfo row, string maxMeatPoint)
    {
        switch (maxMeatPoint)
        {
            case "1000":
                row.goodsKey = "1937"; row.priceNum = 1000; row.title = "식량 창고 용량 증가 (0/2)";
                break;
            case "1500":
                row.goodsKey = "1938"; row.priceNum = 2000; row.title = "식량 창고 용량 증가 (1/2)";
                break;
        }
    }

    /// <summary>The storage is full grown at 2000: nothing more to sell.</summary>
    public static bool MeatRowHidden(string maxMeatPoint) => maxMeatPoint == "2000";

    public static int CoolDownOf(string goodsKey, int coolTime, int coolTimeMeat) =>
        goodsKey == MeatAdvertGoods ? coolTimeMeat : coolTime;

    /// <summary>
    /// Seconds of cool-down left for an advert stamped at <paramref name="stamp"/>, or null when it is over
    /// (a stamp exactly a cool-down old counts as over). A stamp that does not read counts as over too.
    /// </summary>
    public static int? CoolDownLeft(string stamp, DateTime deviceNow, int coolDown)
    {
        if (!DateTime.TryParse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) return null;
        var elapsed = (long)Math.Truncate((deviceNow - at).TotalSeconds);
        return elapsed < coolDown ? (int)(coolDown - elapsed) : null;
    }

    /// <summary>Whole days from the corrected clock to a monthly pass's end; 0 for none or a date that does not read.</summary>
    public static int PassDaysLeft(string passDate, DateTime correctedNow)
    {
        if (string.IsNullOrEmpty(passDate) || !DateTime.TryParse(passDate, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end)) return 0;
        return (int)Math.Truncate((end - correctedNow).TotalDays);
    }

    /// <summary>The pass date a money row counts its days to, or null for a row that is no monthly pass.</summary>
    public static string? PassDateOf(string goodsKey, string gemPassDate, string meatPassDate) => goodsKey switch
    {
        "2041" => gemPassDate,
        "2042" => meatPassDate,
        _ => null,
    };

    /// <summary>The store product of a goods key, or null for goods the store does not sell.</summary>
    public static string? ProductIdOf(string goodsKey)
    {
        var i = Array.IndexOf(ProductGoods, goodsKey);
        return i < 0 ? null : ProductIds[i];
    }

    /// <summary>"4011" for goods bought with gems, "4012" for gem packs and packages after a store purchase.</summary>
    public static string BuyAction(ShopPop.ListInfo row) => row.group == GroupGoods ? ShopActions.GemGoods : ShopActions.MoneyGoods;

    public static string AdvertAction(string goodsKey) => goodsKey == MeatAdvertGoods ? ShopActions.FoodAdvert : ShopActions.GemGoods;

    public static bool IsScroll(string goodsKey) => goodsKey is "2010" or "2011" or "2012" or "2013" or "2014" or "2015";

    /// <summary>The gem confirmation's question; a crafting scroll adds the odds of its grades.</summary>
    public static string JewelSubject(ShopPop.ListInfo row, string preparedGoods)
    {
        var head = "보석 " + NumberText.Thousands(row.priceNum) + "개를 이용해서\n[" + row.title;
        return IsScroll(preparedGoods)
            ? head + "]를 구매하시겠습니까?\n<color=#986103>[확률] 에픽:70%, 전설:20%, 유니크:10%</color>"
            : head + "]를 구매하시겠습니까?";
    }
}
