namespace Game.Core;

// Tables the build fixes: names, colours, reward codes, sprite lookups, devil-tower line-ups, the mine's
// ore odds and the mine and advert constants. Built once when the object starts; only read afterwards.
public partial class GameManager
{
    // ---- names and colours ----

    /// <summary>Class names, the five twice over; readers take the entry at class - 1.</summary>
    public List<string> heroClssName = new();
    /// <summary>Names of the endless towers 1 to 3 (entry at tower - 1).</summary>
    public string[] towerNames = [];
    /// <summary>Hero kind (1-5, 11-15, 21-25) to its display name.</summary>
    public Dictionary<int, string> dicHeroName = new();
    /// <summary>Item part names of item types 100 to 600 (entry at type / 100 - 1).</summary>
    public List<string> itemTypeName = new();
    /// <summary>Grade names of grades 1 to 6 (entry at grade - 1).</summary>
    public string[] itemClassNames_1 = [];
    /// <summary>Grade colours as rich-text colour codes (entry at grade - 1).</summary>
    public string[] itemClassColors = [];
    /// <summary>The grade colours as opaque colour values (entry at grade - 1).</summary>
    public List<Color> itemClassLines = new();
    /// <summary>Option names, entry at option code - 1 (codes 1 to 31).</summary>
    public List<string> itemOptionName_1 = new();
    /// <summary>Unit suffix of each option ("%" or empty), same index as <see cref="itemOptionName_1"/>.</summary>
    public List<string> umulPerType = new();
    public Color onColor;
    public Color offColor;

    // ---- reward codes ----

    /// <summary>Reward code text to its name.</summary>
    public Dictionary<string, string> dicResourceName = new();
    /// <summary>Reward code text to its icon in the sheet "rewardIcon".</summary>
    public Dictionary<string, Sprite> questRewards = new();

    // ---- sprite lookups ----

    /// <summary>Shop goods "1" to "27" to their icons.</summary>
    public Dictionary<string, Sprite> shopItemIcons = new();
    /// <summary>Every item picture: seven level bands of 36 (six grades of six types).</summary>
    public Sprite[] itemSetImg = [];
    /// <summary>Hero class 1 to 5 to its six skill icons.</summary>
    public Dictionary<int, Sprite[]> skillIcons = new();
    /// <summary>Hero class 1 to 5 to its thirteen rune icons.</summary>
    public Dictionary<int, Sprite[]> umulIcons = new();
    /// <summary>Relic item code text to its picture.</summary>
    public Dictionary<string, Sprite> umulImgs = new();
    public Sprite[] heroIcons = [];
    public Sprite[] monIcons = [];
    public Sprite[] bossIcons = [];
    public Sprite[] scrollItemIcon = [];
    /// <summary>Hero kind or monster code text to its portrait.</summary>
    public Dictionary<string, Sprite> representHero = new();
    /// <summary>Damage digit styles 1 to 3, each the ten digit sprites 0 to 9.</summary>
    public Dictionary<int, List<Sprite>> dicDmgColor = new();
    /// <summary>Box pictures by grade; placed by the scene that owns the core object.</summary>
    public List<Sprite> boxClassImg = new();

    // ---- devil towers ----

    /// <summary>Enemy party level of devil towers 0 to 9 (tower 10 has no entry).</summary>
    public List<int> towerEnterLv = new();
    /// <summary>Devil tower 0 to 10 to its floors' enemy line-ups (monster numbers joined by "_"; boss floors empty).</summary>
    public Dictionary<int, List<string>> dicTowerMon = new();

    /// <summary>The highest item upgrade level.</summary>
    public int iMaxUpgrade = 20;

    // ---- mine ----

    /// <summary>Eleven rows of six per-mille chances of ore kinds 1 to 6; row r serves floors 500r to 500r + 499, row 10 every deeper floor.</summary>
    public List<int[]> mineFindRatio = new();

    public float DIG_AMOUNT;
    public float DIG_AMOUNT_GO;
    public float fFloorTime;
    public float fPassTime;
    public int iMaxDigNum;
    public int iDigNum;
    public float fDigSpeed;
    public float fMineFindRareUpgrade;
    public float fFindRareRate;
    public int iMineFloor;
    public int iBonusType;
    public int iBonusNum;
    public int iDigOnceItem;
    public int iDigAmount;
    public int iDigAmountGoblin;
    public int iMineBoxAmount;
    public int iSumOriMine;
    public int iMineBoxAmountStart;
    public int iMineBoxAmountUpgrade;
    public int iMineBoxAUpgradeMax;
    public int iMineFindRareUpgradeMax;
    public int iMineDoubleItemTime;
    public int iMineMovieCoolTime;
    /// <summary>Ore held per kind 1 to 6.</summary>
    public int[] mineOriNums = new int[6];
    /// <summary>Smelted metals held: copper, iron, nickel, platinum, titanium, mithril.</summary>
    public int[] mineMadeNums = new int[6];
    /// <summary>Ore added per kind since the last report.</summary>
    public int[] mineOriAddNums = new int[6];

    // ---- advert cool-downs of the shop, devil-tower enemy level ----

    public int iShopMovieCoolTime;
    public int iShopMovieCoolTimeMeat;
    public int iTowerMonLv2;

    /// <summary>Builds every fixed table and sets the mine and advert constants. Call once, when the object starts.</summary>
    internal void BuildFixedTables()
    {
        towerEnterLv = [1, 10, 15, 20, 25, 30, 35, 40, 45, 50];
        heroClssName = ["전사", "사냥꾼", "마법사", "도적", "사제", "전사", "사냥꾼", "마법사", "도적", "사제"];
        towerNames = ["아틀라스", "타르타로스", "가이아"];

        dicHeroName = new Dictionary<int, string>
        {
            [1] = "인간 전사", [2] = "인간 사냥꾼", [3] = "인간 마법사", [4] = "인간 도적", [5] = "엘프 사제",
            [11] = "팬더 전사", [12] = "드워프 사냥꾼", [13] = "노옴 마법사", [14] = "늑대인간 도적", [15] = "드루이드 사제",
            [21] = "성기사", [22] = "야수 조련사", [23] = "흑마법사", [24] = "광전사", [25] = "암흑사제",
        };

        itemTypeName = ["무기", "갑옷", "투구", "신발", "반지", "목걸이"];
        itemClassNames_1 = ["일반", "매직", "레어", "에픽", "전설", "유니크"];
        // One colour per grade on every screen: the item pictures' frames are drawn in the same colours.
        itemClassColors = [.. Art.GradePalette.Codes];
        itemClassLines = [.. Art.GradePalette.Lines];

        itemOptionName_1 = new List<string>(OptionTable.Length);
        umulPerType = new List<string>(OptionTable.Length);
        foreach (var (optionName, suffix) in OptionTable)
        {
            itemOptionName_1.Add(optionName);
            umulPerType.Add(suffix);
        }

        onColor = Color.white;
        offColor = new Color(1f, 1f, 1f, 0f);

        var shopSheet = LoadSheet("shopSellIcon", 27);
        shopItemIcons = new Dictionary<string, Sprite>();
        for (int i = 0; i < 27; i++) AddSprite(shopItemIcons, (i + 1).ToString(), shopSheet, i);

        var rewardSheet = LoadSheet("rewardIcon", 22);
        questRewards = new Dictionary<string, Sprite>();
        dicResourceName = new Dictionary<string, string>();
        foreach (var (code, resourceName, icon) in RewardTable)
        {
            AddSprite(questRewards, code, rewardSheet, icon);
            dicResourceName[code] = resourceName;
        }

        itemSetImg = LoadSheet("itemImgs", 252);

        var skillSheet = LoadSheet("heroSkillIcon", 30);
        skillIcons = new Dictionary<int, Sprite[]>();
        for (int c = 1; c <= 5; c++) skillIcons[c] = Slice(skillSheet, 6 * (c - 1), 6);

        var relicSheet = LoadSheet("umulItems", 90);
        umulImgs = new Dictionary<string, Sprite>();
        var relicCodes = RelicItemCodes();
        for (int i = 0; i < relicCodes.Count; i++) AddSprite(umulImgs, relicCodes[i], relicSheet, i);

        SetMineAndAdvertConstants();

        mineFindRatio =
        [
            [757, 150, 90, 1, 1, 1],
            [728, 160, 100, 10, 1, 1],
            [689, 170, 110, 20, 10, 1],
            [640, 180, 120, 30, 20, 10],
            [590, 190, 130, 40, 30, 20],
            [540, 200, 140, 50, 40, 30],
            [490, 210, 150, 60, 50, 40],
            [440, 220, 160, 70, 60, 50],
            [390, 230, 170, 80, 70, 60],
            [340, 240, 180, 90, 80, 70],
            [290, 250, 190, 100, 90, 80],
        ];

        var digitSheet = LoadSheet("nDmgNum3", 30);
        dicDmgColor = new Dictionary<int, List<Sprite>>();
        for (int style = 1; style <= 3; style++)
            dicDmgColor[style] = [.. Slice(digitSheet, 10 * (style - 1), 10)];

        var runeSheet = LoadSheet("UmulIcons", 65);
        umulIcons = new Dictionary<int, Sprite[]>();
        for (int c = 1; c <= 5; c++) umulIcons[c] = Slice(runeSheet, 13 * (c - 1), 13);

        heroIcons = LoadSheet("Img/HeroIcons", 15);
        monIcons = LoadSheet("Img/MonIcons", 25);
        bossIcons = LoadSheet("Img/BossIcons", 0);
        scrollItemIcon = LoadSheet("Img/scrollItemIcon", 6);

        representHero = new Dictionary<string, Sprite>();
        int[] heroKinds = [1, 2, 3, 4, 5, 11, 12, 13, 14, 15, 21, 22, 23, 24, 25];
        for (int i = 0; i < heroKinds.Length; i++) AddSprite(representHero, heroKinds[i].ToString(), heroIcons, i);
        int m = 0;
        for (int group = 1; group <= 5; group++)
            for (int n = 1; n <= 5; n++, m++)
                AddSprite(representHero, (10000 + group * 100 + n).ToString(), monIcons, m);

        dicTowerMon = new Dictionary<int, List<string>>();
        for (int t = 0; t < DevilTowerFloors.Length; t++) dicTowerMon[t] = [.. DevilTowerFloors[t].Split(',')];
    }

    private void SetMineAndAdvertConstants()
    {
        iShopMovieCoolTime = 3600;
        iShopMovieCoolTimeMeat = 86400;
        iMineMovieCoolTime = 14400;
        iMineDoubleItemTime = 3600;
        fMineFindRareUpgrade = 2f;
        iMineBoxAmountStart = 1000;
        iMineBoxAmountUpgrade = 1000;
        iMineBoxAUpgradeMax = 50;
        iMineFindRareUpgradeMax = 50;
        DIG_AMOUNT = 2f;
        DIG_AMOUNT_GO = 1f;
        iDigAmount = 2;
        iDigAmountGoblin = 1;
        fFloorTime = 45f;
        fPassTime = 0f;
        iDigNum = 0;
        fDigSpeed = 1f;
        mineOriAddNums = new int[6];
        iTowerMonLv2 = 0;
    }

    /// <summary>Option names and unit suffixes, in option-code order (code 1 first).</summary>
    private static readonly (string name, string suffix)[] OptionTable =
    [
        ("공격력", ""), ("공격력%", "%"), ("방어력", ""), ("방어력%", "%"), ("생명력", ""), ("생명력%", "%"),
        ("공격 속도", ""), ("공격 속도%", "%"), ("치명타 확률", "%"), ("치명타 데미지", "%"), ("경험치 추가", "%"),
        ("아이템찾기 추가", "%"), ("회피", "%"), ("소환수 공격력", ""), ("방어력 깍기", "%"), ("전사 스킬", ""),
        ("사냥꾼 스킬", ""), ("마법사 스킬", ""), ("도적 스킬", ""), ("사제 스킬", ""), ("모든 영웅 스킬", ""),
        ("가시", ""), ("환생 시작층 증가", "%"), ("환생포인트 증가", "%"), ("힘", ""), ("민첩", ""), ("지능", ""),
        ("인내", ""), ("정확도", ""), ("방패막기", "%"), ("쥬얼", ""),
    ];

    /// <summary>Reward codes with their names and icon positions in "rewardIcon".</summary>
    private static readonly (string code, string name, int icon)[] RewardTable =
    [
        ("1", "골드", 0), ("2", "플래티늄", 1), ("3", "티타늄", 2), ("4", "미스릴", 3), ("5", "보석", 4),
        ("6", "에픽상자", 6), ("7", "전설상자", 7), ("8", "유니크상자", 8), ("9", "레어상자", 5),
        ("10", "레이드 열쇠", 9), ("11", "식량", 17), ("21", "구리", 14), ("31", "철", 15), ("41", "니켈", 16),
        ("51", "아이템 조각", 10),
        ("101", "명예의 메달 ", 11), // the name ends with a space, as the server's texts expect
        ("102", "정복자의 메달", 12), ("103", "영광의 메달", 13), ("104", "검투사의 메달", 21),
        ("111", "룬조각", 18), ("121", "행운의 수레 티켓", 20), ("131", "부활의 물약", 19),
    ];

    /// <summary>The frame of "rewardIcon" that shows reward code <paramref name="code"/>; -1 for a code the table lacks.</summary>
    public static int RewardIconIndex(string code)
    {
        foreach (var (c, _, icon) in RewardTable)
            if (c == code) return icon;
        return -1;
    }

    /// <summary>The ninety relic item codes in the order of the sheet "umulItems".</summary>
    internal static List<string> RelicItemCodes()
    {
        var codes = new List<string>(90);
        for (int group = 11; group <= 16; group++)
            for (int n = 1; n <= 5; n++) codes.Add((group * 100 + n).ToString());
        foreach (int head in new[] { 101, 102, 103, 104, 105 })
            foreach (int tail in new[] { 301, 402, 503, 504, 605, 606 }) codes.Add((head * 1000 + tail).ToString());
        foreach (var (head, count) in new[]
                 {
                     (106301, 4), (107401, 4), (108501, 4), (109601, 3), (111601, 3),
                     (112601, 3), (113601, 3), (114601, 3), (115601, 3),
                 })
            for (int i = 0; i < count; i++) codes.Add((head + i).ToString());
        return codes;
    }

    /// <summary>Enemy line-ups of devil towers 0 to 10, floors separated by ",", boss floors empty.</summary>
    private static readonly string[] DevilTowerFloors =
    [
        "1,2,3,4,",
        "1,2,3,4,5,6,7,8,9,",
        "2_2,2_5,4_4,3_5,,8_8,6_7,6_8,10_10,",
        "4_2,3_3,2_3,1_4,,7_10,8_10,9_10,6_10,,8_8,7_7,10_10,6_6,,9_7,8_8,7_8,6_8,",
        "8_8_8,7_7_7,10_10_10,6_6_6,,9_7_7,8_8_8,7_8_10,6_8_10,,11_14_14,12_13_14,14_15_15,13_15_15,,11_12_15,11_13_15,11_14_15,11_15_15,",
        "2_2_8,2_2_9,2_2_10,1_1_2,,6_7_7,6_8_8,6_9_9,6_10_10,,14_14_15,13_14_14,13_14_15,13_14_15,,11_12_13,11_12_14,11_13_14,11_14_15,",
        "1_1_1_1,2_2_2_2,3_3_3_3,4_4_4_4,,10_10_10_10,6_6_6_7,7_7_7_8,8_8_8_9,,13_13_14_14,12_12_13_13,12_12_14_14,12_12_15_15,,11_11_12_12,11_11_13_13,11_11_14_14,11_11_15_15,",
        "4_4_4_4,4_4_4_5,4_4_4_5,3_3_3_5,,7_7_7_10,6_6_6_10,9_9_10_10,8_8_10_10,,11_11_12_12,11_11_13_13,11_11_14_14,11_11_15_15,,19_20_20_20,18_20_20_20,17_20_20_20,16_20_20_20,,16_19_20_20,16_18_20_20,16_17_20_20,16_16_20_20,,16_19_19_20,16_18_18_20,16_17_18_20,16_17_18_20,",
        "1_1_1_1_1,2_2_2_2_2,3_3_3_3_3,4_4_4_4_4,,10_10_10_10_10,6_6_6_7_8,6_6_6_7_9,6_6_6_7_10,,12_12_12_13_14,13_13_13_14_15,11_14_14_14_15,11_12_15_15_15,,16_17_18_18_18,16_17_19_19_19,16_18_17_17_17,16_19_18_18_18,,22_22_23_23_24,22_22_24_24_25,23_23_24_24_25,24_24_25_25_22,,21_21_22_22_23,21_21_23_23_24,21_21_24_24_25,21_21_25_25_22,",
        "1_1_1_1_2,2_2_2_2_3,3_3_3_3_4,4_4_4_4_5,,6_10_10_10_10,6_6_6_7_8,6_6_6_7_9,6_6_6_7_10,,11_13_13_14_14,11_12_12_13_13,11_12_12_14_14,11_12_12_15_15,,16_17_19_19_18,16_17_18_18_18,16_17_17_18_18,16_17_17_18_18,,21_22_24_24_24,21_22_23_23_24,21_22_22_23_24,21_22_22_23_24,,21_22_24_24_25,21_22_23_23_25,21_22_22_23_25,21_22_22_23_25,",
        "12_13_14_15_15,12_12_14_14_15,14_14_15_15_15,12_13_14_14_15,,16_16_18_19_19,16_16_17_17_19,16_16_18_18_18,16_16_17_19_20,,21_24_25_25_25,21_21_25_25_25,21_24_24_25_25,21_23_23_25_25,,21_21_24_24_25,21_21_23_23_25,21_21_22_22_25,21_23_23_23_25,,21_22_22_22_25,21_24_24_24_25,21_22_23_25_25,21_22_23_24_25,,21_22_22_25_25,21_21_23_25_25,21_22_24_24_25,21_24_24_25_25,",
    ];

    // ---- sheet helpers ----

    /// <summary>
    /// A whole sprite sheet in its stored order. A sheet with fewer frames than the tables use is an
    /// asset fault: one log line, and the entries past its end are left out (lookups then fall back).
    /// </summary>
    private static Sprite[] LoadSheet(string sheetName, int needed)
    {
        Sprite[] sheet;
        try
        {
            sheet = Resources.LoadAll<Sprite>(sheetName);
        }
        catch (Exception e)
        {
            Debug.LogError($"sprite sheet {sheetName} could not be loaded: {e.GetType().Name}");
            sheet = [];
        }
        if (sheet.Length < needed)
            Debug.LogError($"sprite sheet {sheetName} has {sheet.Length} frames, fewer than the {needed} the tables use");
        return sheet;
    }

    private static void AddSprite(Dictionary<string, Sprite> into, string key, Sprite[] sheet, int index)
    {
        if (index < sheet.Length) into[key] = sheet[index];
    }

    private static Sprite[] Slice(Sprite[] sheet, int start, int count) =>
        sheet.Skip(start).Take(count).ToArray();
}
