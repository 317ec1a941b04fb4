// Wire records of the game server's replies. Property names are the JSON keys, spelled exactly as the
// client maps them (misspellings included); declaration order is the order the fields are written in.
// Every field starts at its empty value so that a reply always carries every key.
using System.Text.Json.Serialization;

namespace LocalServer.Wire;

/// <summary>
/// System.Text.Json applies this to the int properties below, so they go out as quoted text and are
/// read back from either form: userLevel 12 is written as "12", and an unset one as "0". It does
/// not reach inside nested objects, so the entries of characterInfoList follow the rules of
/// CharInfoData. A new int added here is quoted unless it gets its own attribute.
/// </summary>
[JsonNumberHandling(JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.WriteAsString)]
public sealed class UserInfoClass : IReply
{
    public List<CharInfoData> characterInfoList { get; set; } = [];
    /// <summary>
    /// A property-level attribute wins over the one on the class, so this stays a bare JSON number:
    /// result 0 is written as 0, not "0". Without it the key would silently turn into a string.
    /// Strict also refuses quoted text when the record is read back.
    /// </summary>
    [JsonNumberHandling(JsonNumberHandling.Strict)]
    public int result { get; set; }
    /// <summary>
    /// Bare number on the wire, unlike charCount or skillCount below, which take the quoted form
    /// from the class.
    /// </summary>
    [JsonNumberHandling(JsonNumberHandling.Strict)]
    public int umulSlotAmount { get; set; }
    /// <summary>
    /// Bare number as well; in this record only result, umulSlotAmount and newMailCount escape the
    /// quoting.
    /// </summary>
    [JsonNumberHandling(JsonNumberHandling.Strict)]
    public int newMailCount { get; set; }
    public int userSeq { get; set; }
    public string nickname { get; set; } = "";
    public int mainEventStatus { get; set; }
    public int glassCount { get; set; }
    public int userExp { get; set; }
    public int userLevel { get; set; }
    public int meatPoint { get; set; }
    public int meatMaxPoint { get; set; }
    public int goldPoint { get; set; }
    public int gemPoint { get; set; }
    public int movieViewTotal { get; set; }
    public int revivePotion { get; set; }
    public int uniqItemTotal { get; set; }
    public int epicItemTotal { get; set; }
    public int legendaryItemTotal { get; set; }
    public int skillOpenCount { get; set; }
    public int dungeonCurLevel { get; set; }
    public int dungeonTotalClear { get; set; }
    public int dungeonTotalLevel { get; set; }
    public int dungeonItem1 { get; set; }
    public int dungeonItem2 { get; set; }
    public int dungeonItem3 { get; set; }
    public int dungeonItem4 { get; set; }
    public int dungeonPotion1 { get; set; }
    public int dungeonKey { get; set; }
    public int towerTotalLevel { get; set; }
    public int towerCurPosition { get; set; }
    public int towerCurLevel { get; set; }
    public int towerTotalClear { get; set; }
    public int towerTryPosition { get; set; }
    public int towerTryLevel { get; set; }
    public int charCount { get; set; }
    public int slaveChestPoint { get; set; }
    public int slaveChestLevel { get; set; }
    public int slaveTotalWin { get; set; }
    public int slaveTotalLose { get; set; }
    /// <summary>
    /// Times and dates in this record are plain strings, so the serializer neither formats nor
    /// checks them. Whoever fills the reply must supply finished text, and an unset one goes out as
    /// "" rather than null.
    /// </summary>
    public string slaveListResetTime { get; set; } = "";
    public int combatTotalClear { get; set; }
    public int combatTotalWin { get; set; }
    public int combatTotalLose { get; set; }
    public string combatListResetTime { get; set; } = "";
    public int combatLadderPoint { get; set; }
    public int itemPiece { get; set; }
    public int itemBox1 { get; set; }
    public int itemBox2 { get; set; }
    public int itemBox3 { get; set; }
    public int itemBox4 { get; set; }
    public int userMainTowerLevel { get; set; }
    public int userMainTowerCurLevel { get; set; }
    public int representChar { get; set; }
    public int skillCount { get; set; }
    public int honorMedal { get; set; }
    public int conquerorMedal { get; set; }
    public int gloryMedal { get; set; }
    public string addExpDate { get; set; } = "";
    public string addAttackDate { get; set; } = "";
    public string addSpeedTwiceDate { get; set; } = "";
    public string addSpeedQuadDate { get; set; } = "";
    public int userMainTowerCrossWordLevel { get; set; }
    public string userMainTowerCrossWordDate { get; set; } = "";
    public string rouletteDate { get; set; } = "";
    public int rouletteTicket { get; set; }
    public string addMineAmountDate { get; set; } = "";
    public string addMineSpeedDate { get; set; } = "";
    public int runeAmount { get; set; }
    public string stageJump2Date { get; set; } = "";
    public string stageJump4Date { get; set; } = "";
    public string buffDates { get; set; } = "";
    public string raidAttackBonusDate { get; set; } = "";
    public string raidLifeBonusDate { get; set; } = "";
    public string raidExpBonusDate { get; set; } = "";
    public int mainRewardStage { get; set; }
    /// <summary>
    /// A separate key from meatMaxPoint above, with the words swapped. Nothing here keeps the two
    /// equal, so code that sets one must decide about the other as well.
    /// </summary>
    public int maxMeatPoint { get; set; }
    public string commonData { get; set; } = "";
    public int nicknameChangeCount { get; set; }
    public int gladiatorMedal { get; set; }
}

/// <summary>
/// Shares many keys with UserInfoClass but holds its figures as strings, so the quoting comes from
/// the property type and not from an attribute. The caller has to turn numbers into text: userLevel
/// "12" looks the same in both replies, but an unset one is "" here and "0" there.
/// </summary>
public sealed class UserInfoTarget : IReply
{
    public List<CharInfoData> characterInfoList { get; set; } = [];
    public List<ItemInfoList> itemInfoList { get; set; } = [];
    public List<SkillInfo> skillInfoList { get; set; } = [];
    /// <summary>
    /// Filled independently of relicItemList on the next line. The two lists have different element
    /// types and no code here links their entries.
    /// </summary>
    public List<UmulSettingInfo> runeInfo { get; set; } = [];
    public List<UmulListInfo> relicItemList { get; set; } = [];
    /// <summary>
    /// The one int in this record, and with no number attribute on the class its form is left to
    /// the serializer options, which by default write a bare number.
    /// </summary>
    public int result { get; set; }
    public string nickname { get; set; } = "";
    public string userExp { get; set; } = "";
    public string userLevel { get; set; } = "";
    public string skillOpenCount { get; set; } = "";
    public string movieViewTotal { get; set; } = "";
    public string uniqItemTotal { get; set; } = "";
    public string dungeonTotalClear { get; set; } = "";
    public string towerTotalClear { get; set; } = "";
    public string slaveTotalWin { get; set; } = "";
    public string slaveTotalLose { get; set; } = "";
    public string mineCurLevel { get; set; } = "";
    public string itemMade { get; set; } = "";
    public string ranking { get; set; } = "";
    public string etcInfo { get; set; } = "";
    public string combatTotalWin { get; set; } = "";
    public string combatTotalLose { get; set; } = "";
    public string combatLadderPoint { get; set; } = "";
    public string slaveStatus { get; set; } = "";
    public string pstInfo { get; set; } = "";
    public string raidAttackBonusDate { get; set; } = "";
    public string raidLifeBonusDate { get; set; } = "";
}

/// <summary>
/// Nothing here checks that the strings were filled in. A reply sent with only result set still
/// carries token, createUserId and secureCode as "", so result must tell the caller's outcome on
/// its own.
/// </summary>
public sealed class LoginPlayerClass : IReply
{
    public int result { get; set; }
    public string token { get; set; } = "";
    public string createUserId { get; set; } = "";
    public string secureCode { get; set; } = "";
}

public sealed class GetGoogleStoreAppVersion : IReply
{
    public int result { get; set; }
    public string version { get; set; } = "";
}

public sealed class GetVersionClass : IReply
{
    public int result { get; set; }
    /// <summary>
    /// Starts as a new empty list for each reply, so it is written as [] when nothing is added and
    /// entries can be added without a null check.
    /// </summary>
    public List<GetVersionInfo> versionInfoList { get; set; } = [];
}

public sealed class GlobalDefine : IReply
{
    public int result { get; set; }
    /// <summary>
    /// A plain stored value, not computed from the lists. With three entries in commonList and
    /// rowCount left alone, the reply says 0, so the code that fills the lists must set it too.
    /// </summary>
    public int rowCount { get; set; }
    public string serverTime { get; set; } = "";
    /// <summary>
    /// This key and commonList10 hold a single string, while their numbered neighbours hold lists
    /// of GlobalDefineData. Changing them to lists for the sake of symmetry would change the JSON
    /// type under those keys.
    /// </summary>
    public string commonList9 { get; set; } = "";
    public string commonList10 { get; set; } = "";
    public List<GlobalDefineData> commonList { get; set; } = [];
    public List<GlobalDefineData> commonList2 { get; set; } = [];
    public List<GlobalDefineData> commonList3 { get; set; } = [];
    public List<GlobalDefineData> commonList4 { get; set; } = [];
    public List<GlobalDefineData> commonList5 { get; set; } = [];
    public List<GlobalDefineData> commonList6 { get; set; } = [];
    public List<GlobalDefineData> commonList7 { get; set; } = [];
    public List<GlobalDefineData> commonList8 { get; set; } = [];
    public List<GlobalDefineData> commonList11 { get; set; } = [];
    /// <summary>
    /// Sits between commonList11 and commonList13 under its own name; there is no commonList12 key
    /// in this reply.
    /// </summary>
    public List<GlobalDefineData> passiveSkillTreeList { get; set; } = [];
    public List<GlobalDefineData> commonList13 { get; set; } = [];
}

/// <summary>
/// Same quoting as UserInfoClass: mineAmount 250 is written as "250" and an empty slot as "0", and
/// both quoted and bare numbers are accepted on reading.
/// </summary>
[JsonNumberHandling(JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.WriteAsString)]
public sealed class MineInfo : IReply
{
    /// <summary>
    /// Overrides the class attribute so that result stays a bare number while the mine figures are
    /// quoted.
    /// </summary>
    [JsonNumberHandling(JsonNumberHandling.Strict)]
    public int result { get; set; }
    public int mineCurLevel { get; set; }
    public int mineAmount { get; set; }
    public int mineBagSize { get; set; }
    public int mineItemFind { get; set; }
    public int mineItem11 { get; set; }
    public int mineItem12 { get; set; }
    public int mineItem21 { get; set; }
    public int mineItem22 { get; set; }
    public int mineItem31 { get; set; }
    public int mineItem32 { get; set; }
    public int mineItem41 { get; set; }
    public int mineItem42 { get; set; }
    public int mineItem51 { get; set; }
    public int mineItem52 { get; set; }
    public int mineItem61 { get; set; }
    public int mineItem62 { get; set; }
}

/// <summary>
/// Each record here that implements IHasResource exposes a nullable userResource, so shared code
/// can attach one through the interface without knowing the concrete reply type.
/// </summary>
public sealed class SetMineDataInfo : IReply, IHasResource
{
    public int result { get; set; }
    public string bonusCode { get; set; } = "";
    /// <summary>
    /// The exception to replies carrying each key: while this is null the key is left out
    /// completely instead of being written as null. Giving it a default of new() would make it
    /// appear in each reply, even one that has no resource data to send.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class StoreItemList : IReply
{
    public List<ItemInfoList> itemInfoList { get; set; } = [];
    public int result { get; set; }
    /// <summary>
    /// Spelled resetTime here, while the combat replies use restTime. They are different keys, so
    /// neither can be copied over the other.
    /// </summary>
    public string resetTime { get; set; } = "";
}

/// <summary>
/// Has the same fields in the same order as StoreItemList, so the JSON cannot tell them apart. Only
/// the class differs, and a change to one does not carry over to the other.
/// </summary>
public sealed class HeroItemList : IReply
{
    public List<ItemInfoList> itemInfoList { get; set; } = [];
    public int result { get; set; }
    public string resetTime { get; set; } = "";
}

public sealed class SkillInfoReturn : IReply
{
    public List<SkillInfo> skillInfoList { get; set; } = [];
    public int result { get; set; }
}

public sealed class SetServerUpdate : IReply, IHasResource
{
    public int result { get; set; }
    /// <summary>
    /// An unset number goes out as 0, so a reader of the reply cannot tell "nothing gained" from
    /// "not filled in". The same holds for the other ints in this record.
    /// </summary>
    public int getGold { get; set; }
    public int getGem { get; set; }
    public int itemSeq { get; set; }
    public int getExp { get; set; }
    public int currentStageExp { get; set; }
    public int restMinute { get; set; }
    public int expAddItem { get; set; }
    public string bonusCode { get; set; } = "";
    public string secureCode { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
    /// <summary>
    /// Starts as an object rather than null, so the reply carries a nested object with the defaults
    /// of UmulListInfo even when no relic is involved. The instance is created per reply, so
    /// changing it does not affect other replies.
    /// </summary>
    public UmulListInfo relicItem { get; set; } = new();
    public MakeRollInfo makeItemInfo { get; set; } = new();
}

public sealed class CommonListData : IReply
{
    public int result { get; set; }
    public int rowCount { get; set; }
    /// <summary>
    /// An extra number beside the list, set by the caller and independent of rowCount and of the
    /// length of commonList.
    /// </summary>
    public int value1 { get; set; }
    public List<GlobalDefineData> commonList { get; set; } = [];
}

public sealed class CommonData : IReply
{
    public int result { get; set; }
    /// <summary>
    /// Written as one JSON string. If the caller puts JSON text in it, the quotes are escaped and
    /// the reader has to parse the content a second time.
    /// </summary>
    public string data { get; set; } = "";
}

public sealed class UmulDataInfo : IReply, IHasResource
{
    public int result { get; set; }
    public List<UmulSettingInfo> runeInfo { get; set; } = [];
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class UmulData : IReply, IHasResource
{
    public int result { get; set; }
    /// <summary>
    /// Neither slotAmount nor amount is derived from relicItemList, so adding or removing an entry
    /// leaves both as they were until the caller updates them.
    /// </summary>
    public int slotAmount { get; set; }
    public int amount { get; set; }
    public List<UmulListInfo> relicItemList { get; set; } = [];
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class MailList : IReply
{
    public int result { get; set; }
    /// <summary>
    /// Must be set along with listInfo; adding mails to the list does not raise it.
    /// </summary>
    public int rowCount { get; set; }
    public List<MailListInfo> listInfo { get; set; } = [];
}

public sealed class SetBoardAct : IReply, IHasResource
{
    public int result { get; set; }
    public string rewardItem { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

/// <summary>
/// The tower figures are strings here, with "" as the unset value. goldPoint is text in this record
/// but an int in SetOpenBoxReturn, MakeItemActionRe and SetReward, so a value moved between them
/// has to be converted.
/// </summary>
public sealed class EndlessTowerInfo : IReply, IHasResource
{
    public int result { get; set; }
    public string secureCode { get; set; } = "";
    public string infiniteTowerCurLevel { get; set; } = "";
    public string infiniteTowerRePoint { get; set; } = "";
    public string goldPoint { get; set; } = "";
    public string charSeq { get; set; } = "";
    public string restMinute { get; set; } = "";
    public string infiniteTowerRestProgressLevel { get; set; } = "";
    public string expItem { get; set; } = "";
    public InfiniteTowerInfo infiniteTowerInfo { get; set; } = new();
    /// <summary>
    /// A single default object, separate from rewardItemlist, which starts empty. Note the
    /// lower-case l in that list's key, unlike itemInfoList.
    /// </summary>
    public ItemInfoList curItem { get; set; } = new();
    public List<ItemInfoList> rewardItemlist { get; set; } = [];
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

/// <summary>
/// System.Text.Json does not write the class name by default, so its spelling matters only to C#
/// code. The property names are what the reader of the reply depends on.
/// </summary>
public sealed class PassiveSillInfo : IReply, IHasResource
{
    public int result { get; set; }
    public int myPSTPoint { get; set; }
    public string pstInfo { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class RaidInfoRe : IReply
{
    public int result { get; set; }
    public int rowCount { get; set; }
    public List<RaidInfo> raidListInfo { get; set; } = [];
}

public sealed class RaidBattleInfo : IReply, IHasResource
{
    public int result { get; set; }
    public int raidStatus { get; set; }
    public int totUserCount { get; set; }
    public int bossRoomUserCount { get; set; }
    public int bossCode { get; set; }
    /// <summary>
    /// Boss life is long because an int stops at 2,147,483,647; a pool of 3,000,000,000 fits here
    /// but would overflow an int. Code that computes either life value needs long arithmetic as
    /// well, since an int product wraps before it is stored.
    /// </summary>
    public long bossLifeMax { get; set; }
    public long bossLifeCurrent { get; set; }
    public string lastAttackUserName { get; set; } = "";
    public string bossName { get; set; } = "";
    public string message { get; set; } = "";
    public string mapPatternType { get; set; } = "";
    public string mapRepeat { get; set; } = "";
    public string mapEvent { get; set; } = "";
    /// <summary>
    /// One entry held apart from the two lists below. Nothing copies it into raidInfo or
    /// raidInfoMarathon, so a player who belongs in a list must be added there separately.
    /// </summary>
    public RaidUserInfo myRaidInfo { get; set; } = new();
    public List<RaidUserInfo> raidInfo { get; set; } = [];
    public List<RaidUserInfo> raidInfoMarathon { get; set; } = [];
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

/// <summary>
/// Same fields and order as CommonListData, so both produce the same JSON shape, but they are
/// unrelated classes and have to be changed separately.
/// </summary>
public sealed class RaidRankingList : IReply
{
    public int result { get; set; }
    public int rowCount { get; set; }
    public int value1 { get; set; }
    public List<GlobalDefineData> commonList { get; set; } = [];
}

public sealed class TournamentList : IReply
{
    public int result { get; set; }
    /// <summary>
    /// One count for a reply with two lists. It is tied to neither, so the caller chooses the value
    /// and sets it explicitly.
    /// </summary>
    public int rowCount { get; set; }
    public string roundTime { get; set; } = "";
    public List<TournamentListInfo> listInfo { get; set; } = [];
    public List<TournamentUserInfo> userListInfo { get; set; } = [];
}

public sealed class SetTournamentAction : IReply, IHasResource
{
    public int result { get; set; }
    public string rewardItem { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class CombatInfoReturn : IReply
{
    public int result { get; set; }
    public string restTime { get; set; } = "";
    /// <summary>
    /// The key combatInfo is also used by SlaveListInfo, but its entries there are CombatSlaveInfo.
    /// The element type depends on the reply, so the lists are not interchangeable.
    /// </summary>
    public List<CombatInfo> combatInfo { get; set; } = [];
}

public sealed class SlaveListInfo : IReply
{
    public int result { get; set; }
    public string restTime { get; set; } = "";
    public string slaveStatus { get; set; } = "";
    public List<CombatSlaveInfo> combatInfo { get; set; } = [];
}

public sealed class GameResultReward : IReply, IHasResource
{
    public int result { get; set; }
    public string reward { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
    /// <summary>
    /// Written as a default object when nothing was made, and so is relicItem below. Their presence
    /// in the JSON therefore does not mean that an item was awarded.
    /// </summary>
    public MakeRollInfo makeItemInfo { get; set; } = new();
    public UmulListInfo relicItem { get; set; } = new();
}

/// <summary>
/// With no resource attached, the record shrinks to its result, for example {"result":0}, because
/// the null userResource is dropped.
/// </summary>
public sealed class SetCharacterSkillReturn : IReply, IHasResource
{
    public int result { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class SetCharacterReturn : IReply, IHasResource
{
    public int result { get; set; }
    public int charSeq { get; set; }
    public int charType { get; set; }
    public int charChoice { get; set; }
    /// <summary>
    /// An int here, but a string in UserInfoTarget and a quoted number in UserInfoClass. The wire
    /// form of the same key depends on the reply that carries it.
    /// </summary>
    public int skillOpenCount { get; set; }
    public string charName { get; set; } = "";
    public string charGrade { get; set; } = "";
    public string charAttackType { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class SetItemChangeInfo : IReply, IHasResource
{
    public int result { get; set; }
    public int amount { get; set; }
    public int itemSeq { get; set; }
    public int itemEnhance { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class SetOpenBoxReturn : IReply, IHasResource
{
    public int result { get; set; }
    public int getGold { get; set; }
    public int getGem { get; set; }
    public int itemSeq { get; set; }
    /// <summary>
    /// goldPoint and gemPoint are stored separately from getGold and getGem, and nothing adds one
    /// to the other. A caller that sets only the gains sends 0 for both points.
    /// </summary>
    public int goldPoint { get; set; }
    public int gemPoint { get; set; }
    public int itemBox1 { get; set; }
    public int itemBox2 { get; set; }
    public int itemBox3 { get; set; }
    public int itemBox4 { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class MakeItemActionRe : IReply, IHasResource
{
    public int result { get; set; }
    /// <summary>
    /// An int, unlike the string restTime of the combat replies; unset, it is sent as 0.
    /// </summary>
    public int remainTime { get; set; }
    public int goldPoint { get; set; }
    public int itemSeq { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class MakeScrollData : IReply
{
    public int result { get; set; }
    public List<MakeRollCount> makeItemInfoList { get; set; } = [];
    public List<MakeRollCount> makeItemCompletedInfoList { get; set; } = [];
    /// <summary>
    /// The key itemInfoList holds MakeRollInfo entries here, while in UserInfoTarget, StoreItemList
    /// and HeroItemList it holds ItemInfoList entries. Code that handles this key must know which
    /// reply it came from.
    /// </summary>
    public List<MakeRollInfo> itemInfoList { get; set; } = [];
}

public sealed class QuestListRe : IReply
{
    public int result { get; set; }
    public List<QuestListInfo> listInfo { get; set; } = [];
}

public sealed class RoulleteInfo : IReply, IHasResource
{
    public int result { get; set; }
    public int resultRouletteSeq { get; set; }
    public int itemSeq { get; set; }
    /// <summary>
    /// One string, not a list, and spelled differently from the class name. The serializer passes
    /// its content through without checking its layout.
    /// </summary>
    public string rouletteInfo { get; set; } = "";
    public ItemInfoList mainItemInfo { get; set; } = new();
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class SetAccountSave : IReply, IHasResource
{
    public int result { get; set; }
    public string tempPassword { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class SetSnsAlarm : IReply, IHasResource
{
    public int result { get; set; }
    public string enableDate { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class SetReward : IReply, IHasResource
{
    public int result { get; set; }
    public int meatPoint { get; set; }
    public int getGold { get; set; }
    public int getGem { get; set; }
    public int itemSeq { get; set; }
    public int goldPoint { get; set; }
    public int gemPoint { get; set; }
    public int itemBox1 { get; set; }
    public int itemBox2 { get; set; }
    public int itemBox3 { get; set; }
    public int itemBox4 { get; set; }
    /// <summary>
    /// The mine and tower fields share names with MineInfo and UserInfoClass but lack their quoting
    /// attribute. With default serializer options, a mineItem12 of 5 is written as 5 here and as
    /// "5" in MineInfo.
    /// </summary>
    public int mineItem12 { get; set; }
    public int mineItem22 { get; set; }
    public int mineItem32 { get; set; }
    public int mineItem42 { get; set; }
    public int mineItem52 { get; set; }
    public int mineItem62 { get; set; }
    public int towerCurPosition { get; set; }
    public int towerCurLevel { get; set; }
    public int towerTryPosition { get; set; }
    public int towerTryLevel { get; set; }
    public string rewardItem { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}

public sealed class ChatItemInfo : IReply
{
    public int result { get; set; }
    /// <summary>
    /// Both relicItem and itemInfo start as objects, so a reply about one kind still carries the
    /// other with its default values. Setting either to null would put null, or no key at all,
    /// where an object is otherwise sent.
    /// </summary>
    public UmulListInfo relicItem { get; set; } = new();
    public ItemInfoList itemInfo { get; set; } = new();
}
