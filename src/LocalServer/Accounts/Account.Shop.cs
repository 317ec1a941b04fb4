using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

public sealed partial class Account
{
    /// <summary>What the shop window's goods keep: the day of the last food advert.</summary>
    [JsonPropertyName("shopScreen")]
    public ShopScreenState ShopScreen { get; set; } = new();

    /// <summary>The prize wheel's list of prizes and its featured item.</summary>
    [JsonPropertyName("wheel")]
    public WheelState Wheel { get; set; } = new();
}

public sealed class ShopScreenState
{
    public string lastFoodAdvert { get; set; } = "";
}

public sealed class WheelState
{
    /// <summary>Prizes "code_amount_number" joined by "|"; code 301 is the featured item.</summary>
    public string prizes { get; set; } = "301_1_1|1_5000_2|5_10_3|11_300_4|10_2_5|121_1_6|1_20000_7|5_50_8|21_100_9|51_50_10";
    public ItemInfoList featured { get; set; } = new()
    {
        itemCode = "40601", itemName = "행운의 검", itemContent = "행운의 수레에서 나온 검입니다.", itemMadeUserName = "운영자",
        itemType = "100", itemLevel = "30", itemGrade = "6", itemEnhance = "0", itemOption = "1_450|3_20|5_12",
        itemSkill = "101_1|", itemPrice = "0", itemPriceType = "1", itemRole = "1", charSeq = "0", itemSeq = "0",
    };
}
