namespace Game.Combat;

/// <summary>The texts of another player's profile, and whether it offers a battle.</summary>
public static class ProfileTexts
{
    public const string Hi = "<color=#FFE16B>", End = "</color>";
    public static readonly string[] RuneLines = ["전사 룬 총 레벨:", "사냥꾼 룬 총 레벨:", "마법사 룬 총 레벨:", "도적 룬 총 레벨:", "사제 룬 총 레벨:"];

    /// <summary>A whole number with thousands separators; text that is no number counts as 0.</summary>
    public static string N(string? s) => NumberText.Thousands(Whole(s));

    public static long Whole(string? s) =>
        long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static string Title(UserInfoTarget u) => Markup.Of($"Lv.{u.userLevel}  {u.nickname}");

    public static string Ladder(UserInfoTarget u) => "래더포인트:" + Hi + N(u.combatLadderPoint) + End;

    public static string Record(UserInfoTarget u) => "전적:" + Hi + N(u.combatTotalWin) + "승/" + N(u.combatTotalLose) + "패" + End;

    /// <summary>The battle offer: only on the adventure map (menu 1), from a player met there ("TowerMap"), at most 50 levels apart.</summary>
    public static bool OffersBattle(int iMenu, string senderName, string myLevel, string hisLevel) =>
        iMenu == 1 && senderName == "TowerMap" && Math.Abs(Whole(myLevel) - Whole(hisLevel)) <= 50;

    /// <summary>The experience a battle against him pays: his level × 900 + 500.</summary>
    public static long BattleExp(string hisLevel) => Whole(hisLevel) * 900 + 500;

    /// <summary>Field <paramref name="i"/> of a "|"-joined list, 0 when missing.</summary>
    public static long Field(string? joined, int i)
    {
        var parts = (joined ?? "").Split('|');
        return i < parts.Length ? Whole(parts[i]) : 0;
    }

    /// <summary>Rankings, best stage, raid entries and crafted items.</summary>
    public static string Ranks(UserInfoTarget u)
    {
        string Line(string label, long v, string unit) => label + Hi + NumberText.Thousands(v) + unit + End;
        return string.Join("\n",
            Line("전투 순위:", Field(u.ranking, 0), "위"),
            Line("마계의탑 순위:", Field(u.ranking, 1), "위"),
            Line("정복자 순위:", Field(u.ranking, 2), "위"),
            Line("광산 순위:", Field(u.ranking, 3), "위"),
            "",
            Line("최고 스테이지:", Field(u.etcInfo, 1), "층"),
            Line("레이드 도전 수:", Field(u.etcInfo, 2), "회"),
            Line("에픽 아이템 제작:", Field(u.itemMade, 0), "개"),
            Line("전설 아이템 제작:", Field(u.itemMade, 1), "개"),
            Line("유니크 아이템 제작:", Field(u.itemMade, 2), "개"));
    }

    /// <summary>Record, tower floors, prisoners, mine floor, and the rune level sums of the five classes.</summary>
    public static string Totals(UserInfoTarget u, Func<int, long> runeSum)
    {
        var lines = new List<string>
        {
            "전적:" + Hi + N(u.combatTotalWin) + "승/" + N(u.combatTotalLose) + "패" + End,
            "마계의탑 누적 층수:" + Hi + N(u.towerTotalClear) + "층" + End,
            "정복자 누적 포로:" + Hi + NumberText.Thousands(Field(u.etcInfo, 0)) + "명" + End,
            "광산 도달 층수:" + Hi + N(u.mineCurLevel) + "층" + End,
            "",
        };
        for (var c = 1; c <= 5; c++) lines.Add(RuneLines[c - 1] + Hi + NumberText.Thousands(runeSum(c)) + End);
        return string.Join("\n", lines);
    }

    /// <summary>The six ability lines from the hero's final abilities (tenths shown as whole percents).</summary>
    public static string[] Abilities(IReadOnlyList<long> a)
    {
        long At(int i) => i < a.Count ? a[i] : 0;
        string Per(int i) => "(<color=#00B1F7>" + (At(i) / 10).ToString(CultureInfo.InvariantCulture) + "%</color>)";
        return
        [
            At(0).ToString(CultureInfo.InvariantCulture) + Per(1),
            At(2).ToString(CultureInfo.InvariantCulture) + Per(3),
            At(4).ToString(CultureInfo.InvariantCulture) + Per(5),
            (At(6) / 10).ToString(CultureInfo.InvariantCulture) + "%/" + At(17).ToString(CultureInfo.InvariantCulture) + "%",
            (At(7) / 10).ToString(CultureInfo.InvariantCulture) + "%",
            (At(8) / 10).ToString(CultureInfo.InvariantCulture) + "%",
        ];
    }

    /// <summary>The six item slots of a hero: each of his items goes to slot type / 100 − 1; a later one replaces an earlier one.</summary>
    public static ItemInfoList?[] WornItems(IEnumerable<ItemInfoList> items, string charSeq)
    {
        var slots = new ItemInfoList?[6];
        foreach (var it in items)
        {
            if (it.charSeq != charSeq) continue;
            var slot = (int)(Whole(it.itemType) / 100) - 1;
            if (slot >= 0 && slot < slots.Length) slots[slot] = it;
        }
        return slots;
    }
}
