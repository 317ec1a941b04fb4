namespace Game.Shop;

/// <summary>The prize wheel's rules apart from its screen: the prize list, the free spin's day and the won item.</summary>
public static class WheelRules
{
    public const string GemQuestion = "<color=#FFD32A>보석 30개</color>를 이용해서 <color=#FFD32A>행운의 수레</color>를 시작하시겠습니까?";

    /// <summary>The entries of a prize list ("code_amount_number" joined by "|"); empty entries are left out.</summary>
    public static List<string[]> Entries(string? rouletteInfo) =>
        (rouletteInfo ?? "").Split('|').Where(e => e.Length > 0).Select(e => e.Split('_')).ToList();

    /// <summary>Whether today's free spin is taken: the server's date of the last one, moved back by the gap, is today on the device.</summary>
    public static bool FreeSpinTaken(string? rouletteDate, int gapSec, DateTime deviceNow)
    {
        if (string.IsNullOrEmpty(rouletteDate)) return false;
        if (!DateTime.TryParse(rouletteDate, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last)) return false;
        return last.AddSeconds(-gapSec).Date == deviceNow.Date;
    }

    /// <summary>The featured item as the player now owns it: in the hero box, under the number the spin gave it.</summary>
    public static ItemInfoList WonItem(ItemInfoList featured, string itemSeq) => new()
    {
        charSeq = "0",
        itemSeq = itemSeq,
        itemCode = featured.itemCode,
        itemName = featured.itemName,
        itemContent = featured.itemContent,
        itemMadeUserName = featured.itemMadeUserName,
        itemType = featured.itemType,
        itemLevel = featured.itemLevel,
        itemGrade = featured.itemGrade,
        itemEnhance = featured.itemEnhance,
        itemOption = featured.itemOption,
        itemSkill = featured.itemSkill,
        itemPrice = featured.itemPrice,
        itemPriceType = featured.itemPriceType,
        itemRole = featured.itemRole,
    };
}
