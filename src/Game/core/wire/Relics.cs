namespace Game.Core;

// Records the server speaks in. Field names are the JSON keys, letter for letter, misspellings included:
// renaming one silently loses that value. Every field starts empty (0, "", an empty list or record), so a
// record built in code is never half-null, and the reply mapper leaves a missing key at that empty value.

/// <summary>Reply of <c>SetRuneAction</c>.</summary>
public class UmulDataInfo
{
    public int result;
    public List<UmulSettingInfo> runeInfo = new();
    public UserResource userResource = new();
}

/// <summary>Reply of <c>SetRelicItemAction</c>.</summary>
public class UmulData
{
    public int result;
    public int slotAmount;
    public int amount;
    public List<UmulListInfo> relicItemList = new();
    public UserResource userResource = new();
}

/// <summary>Nested in <c>UmulData</c>, <c>UserInfoTarget</c>, <c>ChatItemInfo</c>, <c>GameResultReward</c>, <c>SetServerUpdate</c>.</summary>
public class UmulListInfo
{
    public int itemSeq;
    public int itemSlot;
    public int itemGrade;
    public int itemRole;
    public string itemCode = "";
    public string itemName = "";
    public string itemOption = "";
    public string itemSet = "";
}

/// <summary>Nested in <c>UmulDataInfo</c>, <c>UserInfoTarget</c>.</summary>
public class UmulSettingInfo
{
    public int charJob;
    public string runeValue = "";
}
