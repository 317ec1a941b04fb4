namespace LocalServer.Rules;

/// <summary>
/// What the shop's goods give: timed buffs, resources, crafting scrolls, the food-storage upgrades, and the
/// gem packs and packages whose contents go to the mailbox. Also the reward codes that mail and the prize
/// wheel pay out.
/// </summary>
public static class ShopGoods
{
    public enum Outcome { Done, TooFewGems, AlreadyToday, Unknown, MaxedOut }

    public const int BuffMinutes = 60, DragonBuffMinutes = 10;
    public const int FoodAdvertAmount = 500;

    /// <summary>Gem price of the goods sold for gems (4011); 0 for the advert goods; null for goods not sold that way.</summary>
    public static int? GemPrice(string goods, int maxMeatPoint) => goods switch
    {
        "1904" or "1905" or "1906" or "1908" or "1909" => 0,
        "1901" or "1902" or "1903" or "1907" => 30,
        "1910" => 50,
        "2010" => 200,
        "2011" or "2012" or "2013" or "2014" or "2015" => 400,
        "1921" or "1922" or "1926" => 100,
        "1923" => 50,
        "1925" => 500,
        "1931" => 20, "1932" => 30, "1933" => 40, "1934" => 50, "1935" => 60, "1936" => 70,
        // The storage upgrades, one after the other: 1,000 to 1,500, then to 2,000.
        "1937" when maxMeatPoint < FoodStore.BaseSize + FoodStore.UpgradeStep => 1000,
        "1938" when maxMeatPoint == FoodStore.BaseSize + FoodStore.UpgradeStep => 2000,
        _ => null,
    };

    /// <summary>The reward text ("code_amount" joined by "|") each money goods puts in the mailbox.</summary>
    public static string? MailedContents(string goods) => goods switch
    {
        "2001" => "5_100",
        "2021" => "5_315",
        "2002" => "5_550",
        "2003" => "5_1200",
        "2022" => "5_3750",
        "2004" => "5_6500",
        "2005" => "5_14000",
        "2006" => "5_200|10_20|21_400|31_400|41_400",
        "2031" => "5_300|7_3|6_4",
        "2032" => "5_500|8_2|7_3|6_4",
        "2033" => "5_200|51_200|21_400|31_400|41_400|2_400|3_400|4_400",
        "2034" => "5_200|51_200|101_10|103_10|102_10",
        "2041" => "5_100|121_2",
        "2042" => "11_2000|111_20",
        _ => null,
    };

    /// <summary>Goods bought with gems or an advert (4011).</summary>
    public static Outcome BuyWithGems(Account account, string goods, DateTime now, Random random, out MakeRollInfo? scroll)
    {
        scroll = null;
        var p = account.Player;
        if (GemPrice(goods, p.maxMeatPoint) is not { } price)
            return goods is "1937" or "1938" ? Outcome.MaxedOut : Outcome.Unknown;
        if (p.gemPoint < price) return Outcome.TooFewGems;
        p.gemPoint -= price;
        switch (goods)
        {
            case "1901" or "1904": p.addExpDate = Extend(p.addExpDate, now, BuffMinutes); break;
            case "1902" or "1905": p.addAttackDate = Extend(p.addAttackDate, now, BuffMinutes); break;
            case "1903" or "1908": p.addSpeedTwiceDate = Extend(p.addSpeedTwiceDate, now, BuffMinutes); break;
            case "1906" or "1907": p.stageJump2Date = Extend(p.stageJump2Date, now, BuffMinutes); break;
            case "1909": p.buffDates = ExtendDragon(p.buffDates, 0, now); break;
            case "1910": p.buffDates = ExtendDragon(p.buffDates, 1, now); break;
            case "1921": Grant(account, "1", 5000L * (p.userLevel + 1)); break;
            case "1922": Grant(account, "10", 10); break;
            case "1923": Grant(account, "11", 500); break;
            case "1925": Grant(account, "11", 5500); break;
            case "1926": Grant(account, "131", 10); break;
            case "1931": Grant(account, "21", 200); break;
            case "1932": Grant(account, "31", 200); break;
            case "1933": Grant(account, "41", 200); break;
            case "1934": Grant(account, "2", 200); break;
            case "1935": Grant(account, "3", 200); break;
            case "1936": Grant(account, "4", 200); break;
            case "1937" or "1938": FoodStore.Resize(account, FoodStore.Upgraded(p.maxMeatPoint) ?? p.maxMeatPoint); break;
            default: scroll = CraftWorkshop.Record(Scroll(account, goods, random), now); break;
        }
        return Outcome.Done;
    }

    /// <summary>The daily food advert: 500 food once a calendar day.</summary>
    public static Outcome FoodAdvert(Account account, DateTime now)
    {
        var s = account.ShopScreen;
        if (ServerClock.TryRead(s.lastFoodAdvert, out var last) && last.Date == now.Date) return Outcome.AlreadyToday;
        s.lastFoodAdvert = ServerClock.Text(now);
        Grant(account, "11", FoodAdvertAmount);
        return Outcome.Done;
    }

    /// <summary>Goods bought with money (4012): the buff package works at once, everything else goes to the mailbox.</summary>
    public static Outcome BuyWithMoney(Account account, string goods, DateTime now)
    {
        var p = account.Player;
        if (goods == "2035")
        {
            const int week = 7 * 24 * 60;
            p.addMineAmountDate = Extend(p.addMineAmountDate, now, week);
            p.addMineSpeedDate = Extend(p.addMineSpeedDate, now, week);
            p.addExpDate = Extend(p.addExpDate, now, week);
            p.addSpeedTwiceDate = Extend(p.addSpeedTwiceDate, now, week);
            return Outcome.Done;
        }
        if (MailedContents(goods) is not { } contents) return Outcome.Unknown;
        var s = account.State;
        if (goods == "2041") s.gemMonthPriceDate = Extend(s.gemMonthPriceDate, now, 30 * 24 * 60);
        if (goods == "2042") s.meatMonthpriceDate = Extend(s.meatMonthpriceDate, now, 30 * 24 * 60);
        Mailbox.Deliver(account, "상점 구매 상품", "구매하신 상품입니다.", contents, now);
        return Outcome.Done;
    }

    /// <summary>A buff that runs on adds to the time left; an ended one starts from now.</summary>
    public static string Extend(string? until, DateTime now, int minutes)
    {
        var from = ServerClock.TryRead(until, out var end) && end > now ? end : now;
        return ServerClock.Text(from.AddMinutes(minutes));
    }

    private static string ExtendDragon(string? dates, int index, DateTime now)
    {
        var parts = (dates ?? "").Split('|').ToList();
        while (parts.Count <= index) parts.Add("");
        parts[index] = Extend(parts[index], now, DragonBuffMinutes);
        return string.Join("|", parts);
    }

    /// <summary>
    /// A crafting scroll: of the bought class (any for goods 2010), a random kind, graded 70/20/10 epic,
    /// legend, unique, at the player's level rounded down to tens. It goes straight into the workshop.
    /// </summary>
    public static CraftScroll Scroll(Account account, string goods, Random random)
    {
        int role = goods == "2010" ? random.Next(1, 6) : int.Parse(goods[3..], CultureInfo.InvariantCulture);
        int kind = random.Next(1, 7);
        int roll = random.Next(100);
        int grade = roll < 70 ? 4 : roll < 90 ? 5 : 6;
        int level = Math.Max(1, account.Player.userLevel / 10 * 10);
        var craft = account.Craft;
        // The workshop's counter, stepped past any number a scroll holds already, so that a number never names two scrolls.
        int seq = Math.Max(1, craft.nextScrollSeq);
        while (craft.scrolls.Exists(s => s.scrollSeq == Text(seq))) seq++;
        craft.nextScrollSeq = seq + 1;
        var scroll = new CraftScroll
        {
            scrollSeq = Text(seq),
            itemCode = Text(kind * 1_000_000 + grade * 1000 + level),
            itemType = kind * 100,
            itemLevel = level,
            itemGrade = grade,
            itemRole = role,
            status = 1,
            requireStuff = CraftWorkshop.ScrollMaterials(level, grade),
        };
        craft.scrolls.Add(scroll);
        return scroll;
    }

    /// <summary>Pays one reward code; false for a code that names nothing this server keeps.</summary>
    public static bool Grant(Account account, string code, long amount)
    {
        var p = account.Player;
        var m = account.Mine;
        int a = (int)Math.Clamp(amount, 0, int.MaxValue);
        static int Add(int x, int y) => Amounts.Add(x, y);
        switch (code)
        {
            case "1": p.goldPoint = Add(p.goldPoint, a); break;
            case "5": p.gemPoint = Add(p.gemPoint, a); break;
            case "11": p.meatPoint = Add(p.meatPoint, a); break;
            case "10": p.dungeonKey = Add(p.dungeonKey, a); break;
            case "131": p.revivePotion = Add(p.revivePotion, a); break;
            case "121": p.rouletteTicket = Add(p.rouletteTicket, a); break;
            case "111": p.runeAmount = Add(p.runeAmount, a); break;
            case "51": p.itemPiece = Add(p.itemPiece, a); break;
            case "101": p.honorMedal = Add(p.honorMedal, a); break;
            case "102": p.conquerorMedal = Add(p.conquerorMedal, a); break;
            case "103": p.gloryMedal = Add(p.gloryMedal, a); break;
            case "9": p.itemBox1 = Add(p.itemBox1, a); break;
            case "6": p.itemBox2 = Add(p.itemBox2, a); break;
            case "7": p.itemBox3 = Add(p.itemBox3, a); break;
            case "8": p.itemBox4 = Add(p.itemBox4, a); break;
            case "21": m.mineItem12 = Add(m.mineItem12, a); break;
            case "31": m.mineItem22 = Add(m.mineItem22, a); break;
            case "41": m.mineItem32 = Add(m.mineItem32, a); break;
            case "2": m.mineItem42 = Add(m.mineItem42, a); break;
            case "3": m.mineItem52 = Add(m.mineItem52, a); break;
            case "4": m.mineItem62 = Add(m.mineItem62, a); break;
            default: return false;
        }
        return true;
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The player's mailbox: delivery, receiving one or all, deleting one or the received.</summary>
public static class Mailbox
{
    public const string Pending = "1", Received = "2";

    public static MailListInfo Deliver(Account account, string title, string content, string rewards, DateTime now)
    {
        long next = 1;
        foreach (var m in account.Mail)
            if (long.TryParse(m.seq, NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s >= next) next = s + 1;
        var mail = new MailListInfo
        {
            seq = next.ToString(CultureInfo.InvariantCulture),
            type = "1",
            title = title,
            content = content,
            regDate = ServerClock.Text(now),
            rewardItemYN = rewards.Length > 0 ? Pending : Received,
            rewardItem = rewards,
            veiwYN = "1",
        };
        // Newest first, as the board lists it.
        account.Mail.Insert(0, mail);
        Recount(account);
        return mail;
    }

    /// <summary>Pays a pending mail's rewards and marks it received. False when it is not pending.</summary>
    public static bool Receive(Account account, MailListInfo mail)
    {
        if (mail.rewardItemYN != Pending) return false;
        foreach (var piece in (mail.rewardItem ?? "").Split('|'))
        {
            var f = piece.Split('_');
            if (f.Length >= 2 && long.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
                ShopGoods.Grant(account, f[0], amount);
        }
        mail.rewardItemYN = Received;
        Recount(account);
        return true;
    }

    public static void Recount(Account account) =>
        account.Player.newMailCount = account.Mail.Count(m => m.rewardItemYN == Pending);
}
