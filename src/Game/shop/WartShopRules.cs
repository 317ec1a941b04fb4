using Game.Stats;

namespace Game.Shop;

/// <summary>The wandering merchant's rules apart from its screens: offer kinds, prices and the item texts.</summary>
public static class WartShopRules
{
    public const int Slots = 12;
    public const string GoldShort = "골드가 부족합니다.", GemShort = "보석이 부족합니다.";

    public static bool IsRelic(ItemInfoList offer) => GameManager.ParseInt(offer.itemType) >= 1000;

    /// <summary>Price type "2" is gold; any other (empty too) is gems.</summary>
    public static bool PaysGold(ItemInfoList offer) => offer.itemPriceType == "2";

    /// <summary>The alert when the balance does not cover the price, or null when it does (an equal balance does).</summary>
    public static string? ShortOf(ItemInfoList offer, string goldPoint, string gemPoint)
    {
        int price = GameManager.ParseInt(offer.itemPrice);
        bool gold = PaysGold(offer);
        int balance = GameManager.ParseInt(gold ? goldPoint : gemPoint);
        return price > balance ? (gold ? GoldShort : GemShort) : null;
    }

    /// <summary>How many skill rows an equipment grade shows: grade 4 one, 5 two, 6 three, else none.</summary>
    public static int SkillRows(int grade) => grade switch { 4 => 1, 5 => 2, 6 => 3, _ => 0 };

    /// <summary>The "code_value" entries of an option or skill text, entries separated by '|'; unreadable entries are null.</summary>
    public static List<(string code, string value)?> Pairs(string? text)
    {
        var list = new List<(string, string)?>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var piece in text.Split('|'))
        {
            if (piece.Length == 0) continue;
            list.Add(StatParse.SplitPair(piece, out var c, out var v) ? (c, v) : null);
        }
        return list;
    }
}
