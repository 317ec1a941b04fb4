namespace Game.Hero.Equip;

/// <summary>The four kinds of treasure box: names, contents, prices, counts owned and request codes.</summary>
public static class BoxKind
{
    public static readonly string[] Names = ["레어 상자", "에픽 상자", "전설 상자", "유니크 상자"];

    public static readonly string[] Contents =
    [
        "골드, 보석,\n일반(30%), 매직(30%), 레어(39%), 에픽(1%) 장비 아이템",
        "골드, 보석,\n매직(50%), 레어(35%), 에픽(14%), 전설(1%) 장비 아이템",
        "골드, 보석,\n레어(50%), 에픽(37%), 전설(12%), 유니크(1%) 장비 아이템",
        "골드, 보석,\n에픽(55%), 전설(33%), 유니크(12%) 장비 아이템",
    ];

    public static bool Valid(int kind) => kind is >= 1 and <= 4;

    /// <summary>The server constant holding the gem price of a kind ("1501" to "1504").</summary>
    public static string PriceKey(int kind) => (1500 + kind).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The gem price text of a kind; "10" when the kind or the server constant is missing.</summary>
    public static string Price(GameManager gm, int kind) =>
        Valid(kind) && gm.dicPrice.TryGetValue(PriceKey(kind), out var row) && row.Count > 1 ? row[1] : "10";

    /// <summary>How many boxes of the kind the player holds.</summary>
    public static int Owned(GameManager gm, int kind) => kind switch
    {
        1 => GameManager.ParseInt(gm.userInfo.itemBox1),
        2 => GameManager.ParseInt(gm.userInfo.itemBox2),
        3 => GameManager.ParseInt(gm.userInfo.itemBox3),
        4 => GameManager.ParseInt(gm.userInfo.itemBox4),
        _ => 0,
    };

    /// <summary>The kind of an opening code "11" to "14"; 0 for any other code.</summary>
    public static int OfOpenCode(string box) => box is "11" or "12" or "13" or "14" ? box[1] - '0' : 0;

    /// <summary>The reward code of a box kind in reward texts: 9, 6, 7, 8 for kinds 1 to 4.</summary>
    public static string RewardCode(int kind) => kind switch { 1 => "9", 2 => "6", 3 => "7", 4 => "8", _ => "" };

    /// <summary>The box picture of a kind; without one of its own, the box's reward icon.</summary>
    public static Sprite? Sprite(GameManager gm, int kind)
    {
        if (!Valid(kind)) return null;
        if (kind <= gm.boxClassImg.Count) return gm.boxClassImg[kind - 1];
        return gm.questRewards.GetValueOrDefault(RewardCode(kind));
    }
}
