namespace Wire;

// Records the server speaks in: the local server writes them, the game reads them. Field names are the JSON
// keys, letter for letter, misspellings included: renaming one silently loses that value. Declaration order
// is the order the server writes them in. Every field starts empty (0, "", an empty list or record), so a
// record built in code is never half-null, and the reply mapper leaves a missing key at that empty value.

// Heroes, their skills, items and relics.

/// <summary>Reply of <c>GetCharacterSkill</c>.</summary>
public class SkillInfoReturn : IReply
{
    public List<SkillInfo> skillInfoList = new();
    public int result;
}

/// <summary>Reply of <c>SetPSTAction</c>.</summary>
public class PassiveSillInfo : IReply
{
    public int result;
    public int myPSTPoint;
    public string pstInfo = "";
    public UserResource userResource = new();
}

/// <summary>Reply of <c>SetCharacterSkill</c> and <c>SetGameCombatResult</c>.</summary>
public class SetCharacterSkillReturn : IReply
{
    public int result;
    public UserResource userResource = new();
}

/// <summary>Reply of <c>SetCharacter</c> and <c>SetAttackTeam</c>.</summary>
public class SetCharacterReturn : IReply
{
    public int result;
    public int charSeq;
    public int charType;
    public int charChoice;
    public int skillOpenCount;
    public string charName = "";
    public string charGrade = "";
    public string charAttackType = "";
    public UserResource userResource = new();
}

/// <summary>One hero, in the hero lists of <c>UserInfoClass</c> and <c>UserInfoTarget</c>. Its <c>result</c> is sent but never read.</summary>
public class CharInfoData
{
    public int result;
    public int charSeq;
    public int charType;
    public int charChoice;
    public int skillOpenCount;
    public int charImg;
    public int bossType;
    public int charType2;
    public string charName = "";
    public string charGrade = "";
    public string bossRune = "";
    public string charAttackType = "";

    /// <summary>A copy holding the same values (every field is a number or text, so a copy of each field).</summary>
    public CharInfoData Copy() => (CharInfoData)MemberwiseClone();
}

/// <summary>Nested in <c>SkillInfoReturn</c>, <c>UserInfoTarget</c>.</summary>
public class SkillInfo
{
    public string charSeq = "";
    public string skill_1 = "";
    public string skill_2 = "";
    public string skill_3 = "";
    public string skill_4 = "";
    public string skill_5 = "";
    public string skill_6 = "";
    public string skillOpenCount = "";
    public string bossSkills = "";

    /// <summary>A copy holding the same values (every field is text, so a copy of each field).</summary>
    public SkillInfo Copy() => (SkillInfo)MemberwiseClone();
}

/// <summary>Reply of <c>GetStoreItem</c>.</summary>
public class StoreItemList : IReply
{
    public List<ItemInfoList> itemInfoList = new();
    public int result;
    public string resetTime = "";
}

/// <summary>Reply of <c>GetCharacterItem</c>.</summary>
public class HeroItemList : IReply
{
    public List<ItemInfoList> itemInfoList = new();
    public int result;
    public string resetTime = "";
}

/// <summary>Reply of <c>SetUserItemAction</c>.</summary>
public class SetItemChangeInfo : IReply
{
    public int result;
    public int amount;
    public int itemSeq;
    public int itemEnhance;
    public UserResource userResource = new();
}

/// <summary>Reply of <c>SetOpenBox</c>.</summary>
public class SetOpenBoxReturn : IReply
{
    public int result;
    public int getGold;
    public int getGem;
    public int itemSeq;
    public int goldPoint;
    public int gemPoint;
    public int itemBox1;
    public int itemBox2;
    public int itemBox3;
    public int itemBox4;
    public UserResource userResource = new();
}

/// <summary>Reply of <c>SetMakeItemAction</c>.</summary>
public class MakeItemActionRe : IReply
{
    public int result;
    public int remainTime;
    public int goldPoint;
    public int itemSeq;
    public UserResource userResource = new();
}

/// <summary>Reply of <c>GetMakeItem</c>.</summary>
public class MakeScrollData : IReply
{
    public int result;
    public List<MakeRollCount> makeItemInfoList = new();
    public List<MakeRollCount> makeItemCompletedInfoList = new();
    public List<MakeRollInfo> itemInfoList = new();
}

/// <summary>Reply of <c>SetRoulleteAction</c>.</summary>
public class RoulleteInfo : IReply
{
    public int result;
    public int resultRouletteSeq;
    public int itemSeq;
    public string rouletteInfo = "";
    public ItemInfoList mainItemInfo = new();
    public UserResource userResource = new();
}

/// <summary>Reply of <c>GetUserItem</c>.</summary>
public class ChatItemInfo : IReply
{
    public int result;
    public UmulListInfo relicItem = new();
    public ItemInfoList itemInfo = new();
}

/// <summary>Nested in <c>HeroItemList</c>, <c>StoreItemList</c>, <c>UserInfoTarget</c>, <c>ChatItemInfo</c>, <c>RoulleteInfo</c>, <c>EndlessTowerInfo</c>.</summary>
public class ItemInfoList
{
    public string charSeq = "";
    public string itemSeq = "";
    public string itemCode = "";
    public string itemName = "";
    public string itemContent = "";
    public string itemMadeUserName = "";
    public string itemType = "";
    public string itemLevel = "";
    public string itemGrade = "";
    public string itemEnhance = "";
    public string itemOption = "";
    public string itemSkill = "";
    public string itemPrice = "";
    public string itemPriceType = "";
    public string haveNum = "";
    public string itemRole = "";
    public string rewardTower = "";

    /// <summary>A copy holding the same values (every field is text, so a copy of each field).</summary>
    public ItemInfoList Copy() => (ItemInfoList)MemberwiseClone();
}

/// <summary>Nested in <c>MakeScrollData</c>.</summary>
public class MakeRollCount
{
    public string itemRole = "";
    public string itemRoleCount = "";
}

/// <summary>Nested in <c>MakeScrollData</c>, <c>GameResultReward</c>, <c>SetServerUpdate</c>.</summary>
public class MakeRollInfo
{
    public string itemCode = "";
    public string itemName = "";
    public string itemContent = "";
    public string itemMadeUserName = "";
    public string itemType = "";
    public string itemLevel = "";
    public string itemGrade = "";
    public string itemOption = "";
    public string itemSkill = "";
    public string scrollSeq = "";
    public string itemDropCount = "";
    public string requireStuff = "";
    public string completeTime = "";
    public string blackSmith = "";
    public string itemRole = "";
    public string status = "";
}

/// <summary>Reply of <c>SetRuneAction</c>.</summary>
public class UmulDataInfo : IReply
{
    public int result;
    public List<UmulSettingInfo> runeInfo = new();
    public UserResource userResource = new();
}

/// <summary>Reply of <c>SetRelicItemAction</c>.</summary>
public class UmulData : IReply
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

    /// <summary>A copy holding the same values (every field is a number or text, so a copy of each field).</summary>
    public UmulListInfo Copy() => (UmulListInfo)MemberwiseClone();
}

/// <summary>Nested in <c>UmulDataInfo</c>, <c>UserInfoTarget</c>.</summary>
public class UmulSettingInfo
{
    public int charJob;
    public string runeValue = "";
}
