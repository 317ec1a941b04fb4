/*
 * Defines the data a game client exchanges with its server: one request record, a reply record per
 * kind of answer, and the element records nested inside replies. A screen fills ApiCallData, a
 * copy of it is sent, and its apiType decides how the answer is read into a reply record. Replies
 * to the Set... APIs also carry a userResource block, which is merged into the records the client
 * keeps; replies to the Get... APIs and to the login carry none. Apart from ApiCallData.Clone the
 * types have no behaviour: nothing here parses, checks a range or locks, so values stay as the
 * mapper or the caller left them.
 */
namespace Game.Core;

// The records the server speaks in. Field names are the JSON keys, letter for letter, misspellings
// included (statgePosition, veiwYN, recieveAttackType, limitlevelMax, rewardItemlist): renaming one
// silently loses that value. Every field starts empty (0, "", an empty list or record), so a record
// built in code is never half-null, and the reply mapper leaves a missing key at that empty value.
public partial class CallApiManager
{
    // ---- Replies: one record per reply kind, each with the server's outcome code `result`. ----

    /// <summary>Reply of <c>GetUserInfo</c>.</summary>
    public class UserInfoClass
    {
        /// <summary>
        /// The initialiser runs for each new record, so each reply owns its own list and a loop
        /// over a reply without heroes runs zero times instead of meeting null. A shared static
        /// empty list here would mix the heroes of separate replies.
        /// </summary>
        public List<CharInfoData> characterInfoList = new();
        /// <summary>
        /// A missing key and a 0 sent by the server both end as 0 here, so this field alone cannot
        /// tell the two apart. The meaning of each code is decided by the reply handling, not by
        /// the record.
        /// </summary>
        public int result;
        public int umulSlotAmount;
        /// <summary>
        /// Declared int here and in UserResource, so this counter can be copied across without
        /// conversion, unlike the text counters below.
        /// </summary>
        public int newMailCount;
        public string userSeq = "";
        public string nickname = "";
        public string mainEventStatus = "";
        public string glassCount = "";
        public string userExp = "";
        public string userLevel = "";
        public string meatPoint = "";
        /// <summary>
        /// Distinct from maxMeatPoint further down. Both keys exist here and in UserResource, so a
        /// change to one must not be taken as a change to the other.
        /// </summary>
        public string meatMaxPoint = "";
        /// <summary>
        /// Text here but int in UserResource, so a merge has to convert: a block goldPoint of 1500
        /// becomes the text 1500 in this record. The same holds for most point, level and medal
        /// fields of this record that the block repeats.
        /// </summary>
        public string goldPoint = "";
        public string gemPoint = "";
        public string movieViewTotal = "";
        public string revivePotion = "";
        public string uniqItemTotal = "";
        public string epicItemTotal = "";
        public string legendaryItemTotal = "";
        public string skillOpenCount = "";
        public string dungeonCurLevel = "";
        public string dungeonTotalClear = "";
        public string dungeonTotalLevel = "";
        /// <summary>
        /// Numbered fields are separate keys rather than a list, so a loop over them has to name
        /// each one, and a further slot needs a new field here.
        /// </summary>
        public string dungeonItem1 = "";
        public string dungeonItem2 = "";
        public string dungeonItem3 = "";
        public string dungeonItem4 = "";
        public string dungeonPotion1 = "";
        public string dungeonKey = "";
        public string towerTotalLevel = "";
        public string towerCurPosition = "";
        public string towerCurLevel = "";
        public string towerTotalClear = "";
        public string towerTryPosition = "";
        public string towerTryLevel = "";
        /// <summary>
        /// A figure sent by the server, filled independently of characterInfoList.Count; nothing in
        /// this record keeps the two equal.
        /// </summary>
        public string charCount = "";
        public string slaveChestPoint = "";
        public string slaveChestLevel = "";
        public string slaveTotalWin = "";
        public string slaveTotalLose = "";
        public string slaveListResetTime = "";
        public string combatTotalClear = "";
        public string combatTotalWin = "";
        public string combatTotalLose = "";
        public string combatListResetTime = "";
        public string combatLadderPoint = "";
        public string itemPiece = "";
        public string itemBox1 = "";
        public string itemBox2 = "";
        public string itemBox3 = "";
        public string itemBox4 = "";
        public string userMainTowerLevel = "";
        public string userMainTowerCurLevel = "";
        public string representChar = "";
        public string skillCount = "";
        public string honorMedal = "";
        public string conquerorMedal = "";
        public string gloryMedal = "";
        /// <summary>
        /// Dates stay as the text the server sent. One that was not sent is empty text, on which
        /// DateTime.Parse throws a FormatException, so readers have to test or use TryParse first.
        /// </summary>
        public string addExpDate = "";
        public string addAttackDate = "";
        public string addSpeedTwiceDate = "";
        public string addSpeedQuadDate = "";
        public string userMainTowerCrossWordLevel = "";
        public string userMainTowerCrossWordDate = "";
        public string rouletteDate = "";
        public string rouletteTicket = "";
        public string addMineAmountDate = "";
        public string addMineSpeedDate = "";
        public string runeAmount = "";
        public string stageJump2Date = "";
        public string stageJump4Date = "";
        public string buffDates = "";
        public string raidAttackBonusDate = "";
        public string raidLifeBonusDate = "";
        public string raidExpBonusDate = "";
        public string mainRewardStage = "";
        public string maxMeatPoint = "";
        public string commonData = "";
        public string nicknameChangeCount = "";
        public string gladiatorMedal = "";
    }

    /// <summary>Reply of <c>GetUserInfoTarget</c>.</summary>
    public class UserInfoTarget
    {
        /// <summary>
        /// Heroes carry charSeq as int, while the item and skill rows in the next two lists carry
        /// it as text. Matching them needs a conversion on one side: hero 12 belongs with rows
        /// whose charSeq is the text 12.
        /// </summary>
        public List<CharInfoData> characterInfoList = new();
        public List<ItemInfoList> itemInfoList = new();
        public List<SkillInfo> skillInfoList = new();
        public List<UmulSettingInfo> runeInfo = new();
        /// <summary>
        /// Holds UmulListInfo rows, whose itemSeq and itemGrade are int, unlike the ItemInfoList
        /// rows above, where both are text. Code that handles both lists needs two paths.
        /// </summary>
        public List<UmulListInfo> relicItemList = new();
        public int result;
        public string nickname = "";
        public string userExp = "";
        public string userLevel = "";
        public string skillOpenCount = "";
        public string movieViewTotal = "";
        public string uniqItemTotal = "";
        public string dungeonTotalClear = "";
        public string towerTotalClear = "";
        public string slaveTotalWin = "";
        public string slaveTotalLose = "";
        public string mineCurLevel = "";
        public string itemMade = "";
        public string ranking = "";
        public string etcInfo = "";
        public string combatTotalWin = "";
        public string combatTotalLose = "";
        public string combatLadderPoint = "";
        public string slaveStatus = "";
        public string pstInfo = "";
        public string raidAttackBonusDate = "";
        public string raidLifeBonusDate = "";
    }

    /// <summary>Reply of <c>LoginPlayer</c>.</summary>
    public class LoginPlayerClass
    {
        public int result;
        public string token = "";
        public string createUserId = "";
        /// <summary>
        /// SetServerUpdate and EndlessTowerInfo have a field of the same name. They belong to
        /// different replies, and the tower request takes the kept tower code, so one must not
        /// stand in for another.
        /// </summary>
        public string secureCode = "";
    }

    /// <summary>Reply of <c>GetVersionGoogle</c>.</summary>
    public class GetGoogleStoreAppVersion
    {
        public int result;
        /// <summary>
        /// Sits directly in the reply, whereas GetVersionClass returns rows in which version comes
        /// with a manageName and a manageCode, so there the right row has to be found first.
        /// </summary>
        public string version = "";
    }

    /// <summary>Reply of <c>GetVersion</c>.</summary>
    public class GetVersionClass
    {
        public int result;
        public List<GetVersionInfo> versionInfoList = new();
    }

    /// <summary>Reply of <c>GetGlobalDefine</c>.</summary>
    public class GlobalDefine
    {
        public int result;
        /// <summary>
        /// Sent by the server and not computed from any list here. With several lists in this
        /// reply, loops should run to the Count of the list they read, not to this number.
        /// </summary>
        public int rowCount;
        public string serverTime = "";
        /// <summary>
        /// This one and commonList10 are single texts, although their neighbours with the same name
        /// stem are lists of rows. Declaring them as lists would no longer match the type the
        /// readers and the mapper work with.
        /// </summary>
        public string commonList9 = "";
        public string commonList10 = "";
        public List<GlobalDefineData> commonList = new();
        public List<GlobalDefineData> commonList2 = new();
        public List<GlobalDefineData> commonList3 = new();
        public List<GlobalDefineData> commonList4 = new();
        public List<GlobalDefineData> commonList5 = new();
        public List<GlobalDefineData> commonList6 = new();
        public List<GlobalDefineData> commonList7 = new();
        public List<GlobalDefineData> commonList8 = new();
        /// <summary>
        /// The numbering has a gap: 11 is followed by passiveSkillTreeList and then 13, and there
        /// is no commonList12. Code that builds these names from a counter has to skip 9, 10 and
        /// 12.
        /// </summary>
        public List<GlobalDefineData> commonList11 = new();
        public List<GlobalDefineData> passiveSkillTreeList = new();
        public List<GlobalDefineData> commonList13 = new();
    }

    /// <summary>Reply of <c>GetMineData</c>.</summary>
    public class MineInfo
    {
        public int result;
        public string mineCurLevel = "";
        public string mineAmount = "";
        public string mineBagSize = "";
        public string mineItemFind = "";
        /// <summary>
        /// Twelve separate keys, with a first digit from 1 to 6 and a second digit of 1 or 2. Only
        /// the six ending in 2 also exist in UserResource, so a merge of that block can refresh
        /// mineItem12 but has no value for mineItem11.
        /// </summary>
        public string mineItem11 = "";
        public string mineItem12 = "";
        public string mineItem21 = "";
        public string mineItem22 = "";
        public string mineItem31 = "";
        public string mineItem32 = "";
        public string mineItem41 = "";
        public string mineItem42 = "";
        public string mineItem51 = "";
        public string mineItem52 = "";
        public string mineItem61 = "";
        public string mineItem62 = "";
    }

    /// <summary>Reply of <c>SetMineData</c>.</summary>
    public class SetMineDataInfo
    {
        public int result;
        /// <summary>
        /// Copying this into ApiCallData.bonusCode would not get it to the server, because that
        /// field is not sent; the mine request uses the kept mine bonus.
        /// </summary>
        public string bonusCode = "";
        /// <summary>
        /// Built together with the reply, so it is present even when the server sent no block. Its
        /// numbers are then 0 and its texts empty, which looks the same as a block full of real
        /// zeros.
        /// </summary>
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>GetStoreItem</c>.</summary>
    public class StoreItemList
    {
        /// <summary>
        /// Same three fields as HeroItemList, but the two are unrelated types: a method written for
        /// one does not accept the other, and a field added to one does not appear in the other.
        /// </summary>
        public List<ItemInfoList> itemInfoList = new();
        public int result;
        public string resetTime = "";
    }

    /// <summary>Reply of <c>GetCharacterItem</c>.</summary>
    public class HeroItemList
    {
        public List<ItemInfoList> itemInfoList = new();
        public int result;
        public string resetTime = "";
    }

    /// <summary>Reply of <c>GetCharacterSkill</c>.</summary>
    public class SkillInfoReturn
    {
        public List<SkillInfo> skillInfoList = new();
        public int result;
    }

    /// <summary>Reply of <c>SetServerUpdate</c>.</summary>
    public class SetServerUpdate
    {
        public int result;
        /// <summary>
        /// getGold and getGem are separate from goldPoint and gemPoint in userResource. Only the
        /// latter pair has same-named fields in the player record, so the two pairs should not be
        /// swapped in a merge.
        /// </summary>
        public int getGold;
        public int getGem;
        /// <summary>
        /// Distinct from relicItem.itemSeq below. Both are int and both stay 0 when their key is
        /// missing, so a mix-up compiles and raises no error.
        /// </summary>
        public int itemSeq;
        public int getExp;
        public int currentStageExp;
        public int restMinute;
        public int expAddItem;
        public string bonusCode = "";
        public string secureCode = "";
        public UserResource userResource = new();
        /// <summary>
        /// An absent relic arrives as an empty record, not as null, so a null test says nothing.
        /// Check a field instead, such as itemSeq still being 0.
        /// </summary>
        public UmulListInfo relicItem = new();
        /// <summary>
        /// This record has no itemSeq to test for presence, unlike relicItem; an absent item shows
        /// as empty texts, for instance in itemCode.
        /// </summary>
        public MakeRollInfo makeItemInfo = new();
    }

    /// <summary>Reply of <c>GetCommonList</c>.</summary>
    public class CommonListData
    {
        public int result;
        public int rowCount;
        /// <summary>
        /// A single number beside the rows, not part of any of them. RaidRankingList has the same
        /// four fields as this record but is a separate type.
        /// </summary>
        public int value1;
        public List<GlobalDefineData> commonList = new();
    }

    /// <summary>Reply of <c>GetCommonData</c>.</summary>
    public class CommonData
    {
        public int result;
        public string data = "";
    }

    /// <summary>Reply of <c>SetRuneAction</c>.</summary>
    public class UmulDataInfo
    {
        public int result;
        /// <summary>
        /// The key runeInfo holds a list, as it does in UserInfoTarget, although the name is
        /// singular; a single object under it would not fit this type.
        /// </summary>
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

    /// <summary>Reply of <c>GetBoardList</c>.</summary>
    public class MailList
    {
        public int result;
        public int rowCount;
        public List<MailListInfo> listInfo = new();
    }

    /// <summary>Reply of <c>SetBoardAction</c>.</summary>
    public class SetBoardAct
    {
        public int result;
        /// <summary>
        /// One text, not an item record or a list, so any structure inside it has to be taken apart
        /// by the reader. SetTournamentAction and SetReward declare rewardItem the same way.
        /// </summary>
        public string rewardItem = "";
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>SetInfiniteTowerActionController</c>.</summary>
    public class EndlessTowerInfo
    {
        public int result;
        public string secureCode = "";
        public string infiniteTowerCurLevel = "";
        public string infiniteTowerRePoint = "";
        /// <summary>
        /// Text here, while userResource.goldPoint in the same reply is an int. Code that uses both
        /// has to convert one and decide which of them it trusts for the kept amount.
        /// </summary>
        public string goldPoint = "";
        public string charSeq = "";
        public string restMinute = "";
        public string infiniteTowerRestProgressLevel = "";
        public string expItem = "";
        /// <summary>
        /// The nested record uses its own iT... keys, so iTCurLevel inside it and
        /// infiniteTowerCurLevel above are two values that arrive and are stored separately.
        /// </summary>
        public InfiniteTowerInfo infiniteTowerInfo = new();
        public ItemInfoList curItem = new();
        /// <summary>
        /// The lower-case l in list is part of the key. The similar lists in other replies end in
        /// List, so a name copied from there would not match.
        /// </summary>
        public List<ItemInfoList> rewardItemlist = new();
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>SetPSTAction</c>.</summary>
    public class PassiveSillInfo
    {
        public int result;
        public int myPSTPoint;
        public string pstInfo = "";
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>GetRaidList</c>.</summary>
    public class RaidInfoRe
    {
        public int result;
        public int rowCount;
        public List<RaidInfo> raidListInfo = new();
    }

    /// <summary>Reply of <c>SetRaidAction</c>.</summary>
    public class RaidBattleInfo
    {
        public int result;
        public int raidStatus;
        public int totUserCount;
        public int bossRoomUserCount;
        public int bossCode;
        /// <summary>
        /// Boss life is long because int ends at 2,147,483,647. A boss with 3,000,000,000 life fits
        /// here but not in an int, so sums and differences made from these two fields must stay
        /// long as well.
        /// </summary>
        public long bossLifeMax;
        public long bossLifeCurrent;
        public string lastAttackUserName = "";
        public string bossName = "";
        public string message = "";
        public string mapPatternType = "";
        public string mapRepeat = "";
        public string mapEvent = "";
        /// <summary>
        /// The player's own row is an object apart from the rows in the two lists below. If the
        /// same player also appears in a list, changing one object leaves the other as it was.
        /// </summary>
        public RaidUserInfo myRaidInfo = new();
        /// <summary>
        /// Both lists hold the same element type, so passing the wrong one compiles without a
        /// warning; only the field name tells them apart.
        /// </summary>
        public List<RaidUserInfo> raidInfo = new();
        public List<RaidUserInfo> raidInfoMarathon = new();
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>GetRaidRankingList</c>.</summary>
    public class RaidRankingList
    {
        public int result;
        public int rowCount;
        public int value1;
        public List<GlobalDefineData> commonList = new();
    }

    /// <summary>Reply of <c>GetTournamentList</c>.</summary>
    public class TournamentList
    {
        public int result;
        public int rowCount;
        /// <summary>
        /// The rows in listInfo have a roundTime of their own. This one belongs to the whole reply
        /// and is filled even when the list is empty, provided the server sends it.
        /// </summary>
        public string roundTime = "";
        public List<TournamentListInfo> listInfo = new();
        public List<TournamentUserInfo> userListInfo = new();
    }

    /// <summary>Reply of <c>SetTournamentActionController</c>.</summary>
    public class SetTournamentAction
    {
        public int result;
        public string rewardItem = "";
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>GetCombatList</c>.</summary>
    public class CombatInfoReturn
    {
        public int result;
        public string restTime = "";
        /// <summary>
        /// SlaveListInfo uses the same key combatInfo for rows of another type, CombatSlaveInfo.
        /// The key alone does not tell which rows arrive; the reply record does.
        /// </summary>
        public List<CombatInfo> combatInfo = new();
    }

    /// <summary>Reply of <c>GetSlaveList</c>.</summary>
    public class SlaveListInfo
    {
        public int result;
        public string restTime = "";
        public string slaveStatus = "";
        public List<CombatSlaveInfo> combatInfo = new();
    }

    /// <summary>Reply of <c>SetGameResult</c>.</summary>
    public class GameResultReward
    {
        public int result;
        public string reward = "";
        public UserResource userResource = new();
        public MakeRollInfo makeItemInfo = new();
        public UmulListInfo relicItem = new();
    }

    /// <summary>Reply of <c>SetCharacterSkill</c> and <c>SetGameCombatResult</c>.</summary>
    public class SetCharacterSkillReturn
    {
        public int result;
        /// <summary>
        /// Besides the code, this reply holds nothing but the block, and two APIs share it. What
        /// was changed or fought must therefore come from the sent copy of the request, not from
        /// the reply.
        /// </summary>
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>SetCharacter</c> and <c>SetAttackTeam</c>.</summary>
    public class SetCharacterReturn
    {
        public int result;
        /// <summary>
        /// Shared by two APIs, so the fields one of them does not send stay at 0 or empty. Test
        /// before copying these values over a known hero.
        /// </summary>
        public int charSeq;
        public int charType;
        public int charChoice;
        public int skillOpenCount;
        public string charName = "";
        public string charGrade = "";
        public string charAttackType = "";
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>SetUserItemAction</c>.</summary>
    public class SetItemChangeInfo
    {
        public int result;
        public int amount;
        public int itemSeq;
        public int itemEnhance;
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>SetOpenBox</c>.</summary>
    public class SetOpenBoxReturn
    {
        public int result;
        /// <summary>
        /// A box reply can state gold in three places: getGold, goldPoint and
        /// userResource.goldPoint. Adding more than one of them to the kept amount would count the
        /// same gold again if the server fills several.
        /// </summary>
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
    public class MakeItemActionRe
    {
        public int result;
        public int remainTime;
        public int goldPoint;
        public int itemSeq;
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>GetMakeItem</c>.</summary>
    public class MakeScrollData
    {
        public int result;
        /// <summary>
        /// Rows here are counts per itemRole, with the count as text, while itemInfoList below
        /// holds the scroll records themselves. The two count lists share one type and differ only
        /// by field name.
        /// </summary>
        public List<MakeRollCount> makeItemInfoList = new();
        public List<MakeRollCount> makeItemCompletedInfoList = new();
        /// <summary>
        /// The same key holds ItemInfoList rows in the store, hero and target replies but
        /// MakeRollInfo rows here, so code for one cannot be reused for the other without a
        /// conversion.
        /// </summary>
        public List<MakeRollInfo> itemInfoList = new();
    }

    /// <summary>Reply of <c>GetQuestList</c>.</summary>
    public class QuestListRe
    {
        public int result;
        public List<QuestListInfo> listInfo = new();
    }

    /// <summary>Reply of <c>SetRoulleteAction</c>.</summary>
    public class RoulleteInfo
    {
        public int result;
        public int resultRouletteSeq;
        /// <summary>
        /// An int here, whereas mainItemInfo.itemSeq is text. Comparing the two needs a conversion,
        /// for example 45 against the text 45.
        /// </summary>
        public int itemSeq;
        public string rouletteInfo = "";
        public ItemInfoList mainItemInfo = new();
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>SetAccountAction</c>.</summary>
    public class SetAccountSave
    {
        public int result;
        public string tempPassword = "";
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>SetSNSAction</c>.</summary>
    public class SetSnsAlarm
    {
        public int result;
        public string enableDate = "";
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>SetReward</c>.</summary>
    public class SetReward
    {
        /// <summary>
        /// The enclosing type has the name SetReward, and C# allows no second member of that name
        /// in CallApiManager unless it is a type with another number of type parameters. A method
        /// that sends this request therefore needs a different name; the same goes for
        /// SetServerUpdate.
        /// </summary>
        public int result;
        /// <summary>
        /// From here to towerTryLevel, the fields other than getGold, getGem and itemSeq repeat
        /// names and types found in UserResource. The reply can thus state one balance twice, and a
        /// handler that writes both leaves the value it wrote last.
        /// </summary>
        public int meatPoint;
        public int getGold;
        public int getGem;
        public int itemSeq;
        public int goldPoint;
        public int gemPoint;
        public int itemBox1;
        public int itemBox2;
        public int itemBox3;
        public int itemBox4;
        public int mineItem12;
        public int mineItem22;
        public int mineItem32;
        public int mineItem42;
        public int mineItem52;
        public int mineItem62;
        public int towerCurPosition;
        public int towerCurLevel;
        public int towerTryPosition;
        public int towerTryLevel;
        public string rewardItem = "";
        public UserResource userResource = new();
    }

    /// <summary>Reply of <c>GetUserItem</c>.</summary>
    public class ChatItemInfo
    {
        public int result;
        /// <summary>
        /// Both records exist whichever kind of item was asked for. The one that was not sent keeps
        /// its empty values, with itemSeq 0 in the relic and empty text in the item.
        /// </summary>
        public UmulListInfo relicItem = new();
        public ItemInfoList itemInfo = new();
    }

    // ---- Elements nested in replies. ----

    /// <summary>One hero, in the hero lists of <c>UserInfoClass</c> and <c>UserInfoTarget</c>. Its <c>result</c> is sent but never read.</summary>
    public class CharInfoData
    {
        public int result;
        /// <summary>
        /// The hero number as int. ItemInfoList, SkillInfo and ApiCallData hold charSeq as text, so
        /// it has to be converted before it is compared with them or put into a request.
        /// </summary>
        public int charSeq;
        public int charType;
        public int charChoice;
        public int skillOpenCount;
        public int charImg;
        public int bossType;
        /// <summary>
        /// A second key beside charType, not a replacement for it; both are filled independently
        /// and both are 0 when absent.
        /// </summary>
        public int charType2;
        public string charName = "";
        public string charGrade = "";
        public string bossRune = "";
        public string charAttackType = "";
    }

    /// <summary>Nested in <c>HeroItemList</c>, <c>StoreItemList</c>, <c>UserInfoTarget</c>, <c>ChatItemInfo</c>, <c>RoulleteInfo</c>, <c>EndlessTowerInfo</c>.</summary>
    public class ItemInfoList
    {
        /// <summary>
        /// One object of this type is a single item, in spite of the type's name; lists of them are
        /// List of ItemInfoList. Six replies share it, so a field added for one appears in the
        /// others too, where it stays empty unless sent.
        /// </summary>
        public string charSeq = "";
        public string itemSeq = "";
        public string itemCode = "";
        public string itemName = "";
        public string itemContent = "";
        public string itemMadeUserName = "";
        public string itemType = "";
        public string itemLevel = "";
        public string itemGrade = "";
        /// <summary>
        /// Numbers in this record are text. Sort or compare them only after parsing: as text, 10
        /// comes before 9.
        /// </summary>
        public string itemEnhance = "";
        public string itemOption = "";
        public string itemSkill = "";
        public string itemPrice = "";
        public string itemPriceType = "";
        public string haveNum = "";
        public string itemRole = "";
        public string rewardTower = "";
    }

    /// <summary>Nested in <c>SkillInfoReturn</c>, <c>UserInfoTarget</c>.</summary>
    public class SkillInfo
    {
        public string charSeq = "";
        /// <summary>
        /// Six fixed slots with an underscore before the digit, which is part of the key. A loop
        /// over them needs an explicit list of the six fields.
        /// </summary>
        public string skill_1 = "";
        public string skill_2 = "";
        public string skill_3 = "";
        public string skill_4 = "";
        public string skill_5 = "";
        public string skill_6 = "";
        public string skillOpenCount = "";
        public string bossSkills = "";
    }

    /// <summary>Nested in <c>UmulData</c>, <c>UserInfoTarget</c>, <c>ChatItemInfo</c>, <c>GameResultReward</c>, <c>SetServerUpdate</c>.</summary>
    public class UmulListInfo
    {
        /// <summary>
        /// Numeric here but text in ItemInfoList, as is itemGrade, so helpers for ordinary items do
        /// not accept this record.
        /// </summary>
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

    /// <summary>One quest: rows of <c>QuestListRe</c> and the current quest of the resource block.</summary>
    public class QuestListInfo
    {
        public string questName = "";
        public string questSeq = "";
        /// <summary>
        /// Both counts are text, so progress has to be parsed before it is compared: as numbers 9
        /// of 10 is unfinished, yet as text 9 sorts after 10.
        /// </summary>
        public string clearCount = "";
        public string totalCount = "";
        public string rewardYN = "";
        public string rewardItem = "";
        public string questType = "";
        public string questId = "";
    }

    /// <summary>One text row of a definitions or ranking list; its layout belongs to the list.</summary>
    public class GlobalDefineData
    {
        public string data = "";
    }

    /// <summary>Nested in <c>MailList</c>.</summary>
    public class MailListInfo
    {
        public string seq = "";
        public string type = "";
        public string title = "";
        public string content = "";
        public string regDate = "";
        /// <summary>
        /// Flags of this kind are text, not bool, so they need a text comparison. A flag that was
        /// not sent is empty, which a test for inequality with one letter would count as the other
        /// answer.
        /// </summary>
        public string rewardItemYN = "";
        public string rewardItem = "";
        public string veiwYN = "";
        public string senderName = "";
        public string messageType = "";
        public string userSeq = "";
    }

    /// <summary>Nested in <c>EndlessTowerInfo</c>.</summary>
    public class InfiniteTowerInfo
    {
        /// <summary>
        /// The i is lower case and the T upper case in this group, while the last two fields spell
        /// the prefix out. Both styles are keys and cannot be brought into line here.
        /// </summary>
        public string iTCurLevel = "";
        public string iTPosition = "";
        public string iTAttack = "";
        public string iTDefence = "";
        public string iTLife = "";
        public string iTRePoint = "";
        public string iTReCount = "";
        public string iTClearCount = "";
        public string infiniteTowerMaxLevel = "";
        public string infiniteTowerStartLevel = "";
    }

    /// <summary>Nested in <c>RaidInfoRe</c>.</summary>
    public class RaidInfo
    {
        public string raidSeq = "";
        public string title = "";
        public string raidType = "";
        public string raidAttackType = "";
        public string startDate = "";
        public string endDate = "";
        /// <summary>
        /// The capital L here and the small l in the next field are both part of their keys.
        /// TournamentListInfo has the same pair.
        /// </summary>
        public string limitLevelMin = "";
        public string limitlevelMax = "";
        public string limitUserCount = "";
        public string diceCount = "";
        public string currentUserCount = "";
        public string requireStuff = "";
        /// <summary>
        /// Text in this list row, but int in RaidBattleInfo and RaidUserInfo; bossCode likewise
        /// differs from its int form in RaidBattleInfo. Carrying a value from the list into the
        /// battle needs parsing.
        /// </summary>
        public string raidStatus = "";
        public string wonUser = "";
        public string myRaid = "";
        public string rewardStatus = "";
        public string myRaidStatus = "";
        public string bossCode = "";
    }

    /// <summary>Nested in <c>RaidBattleInfo</c>.</summary>
    public class RaidUserInfo
    {
        public int userSeq;
        public int userLevel;
        public int attackPoint;
        public int attackAddPoint;
        public int raidRank;
        public int lifePoint;
        public int currentLifePoint;
        /// <summary>
        /// Belongs to one player. The raid's own raidStatus is in RaidBattleInfo, with the same
        /// name and type, so check which object a test reads from.
        /// </summary>
        public int raidStatus;
        public int recieveAttackType;
        public int charType;
        public int diceCount;
        /// <summary>
        /// The one long in this record. Totals summed over players should stay long too: two
        /// players with 1,500,000,000 each make 3,000,000,000, which overflows an int.
        /// </summary>
        public long accumulateDamage;
        /// <summary>
        /// Capital N here and in TournamentUserInfo, but nickname in the user info and combat
        /// records. The spelling follows each reply, so it cannot be made uniform.
        /// </summary>
        public string nickName = "";
        public string currentPosition = "";
        public string beforePosition = "";
        public string diceChargeDate = "";
    }

    /// <summary>Nested in <c>TournamentList</c>.</summary>
    public class TournamentListInfo
    {
        public string seq = "";
        public string title = "";
        public string tournamentType = "";
        public string tournamentStatus = "";
        public string startDate = "";
        public string endDate = "";
        public string limitLevelMin = "";
        public string limitlevelMax = "";
        public string limitUserCount = "";
        public string currentUserCount = "";
        public string requireStuff = "";
        public string roundType = "";
        /// <summary>
        /// A separate key from wonUser1 to wonUser3, which follow. The numbered ones have matching
        /// CharType, Userseq and Level fields; this one has none.
        /// </summary>
        public string wonUser = "";
        public string wonUser1 = "";
        public string wonUser2 = "";
        public string wonUser3 = "";
        public string wonUser1CharType = "";
        public string wonUser2CharType = "";
        public string wonUser3CharType = "";
        public string seasonNo = "";
        public string totalRound = "";
        public string currentRound = "";
        public string myUserSeq = "";
        public string roundTime = "";
        public string rewardYN = "";
        /// <summary>
        /// Small s in Userseq, unlike userSeq and myUserSeq elsewhere. The digit ties this field to
        /// wonUser1, wonUser1CharType and wonUser1Level, so a change in the order of places must
        /// move the four together.
        /// </summary>
        public string wonUser1Userseq = "";
        public string wonUser2Userseq = "";
        public string wonUser3Userseq = "";
        public string wonUser1Level = "";
        public string wonUser2Level = "";
        public string wonUser3Level = "";
    }

    /// <summary>Nested in <c>TournamentList</c>.</summary>
    public class TournamentUserInfo
    {
        public string no = "";
        public string userSeq = "";
        public string nickName = "";
        public string userLevel = "";
        public string userTournamentStatus = "";
        public string userTournamentRank = "";
        public string charType = "";
        /// <summary>
        /// Capital L here and in ApiCallData, while CombatInfo spells it winlose.
        /// </summary>
        public string winLose = "";
        public string currentRound = "";
        public string regDate = "";
    }

    /// <summary>Nested in <c>CombatInfoReturn</c>.</summary>
    public class CombatInfo
    {
        /// <summary>
        /// The first seven fields and charType also exist in CombatSlaveInfo, but there is no
        /// common base type. Code for both kinds of opponent has to be written twice or copy the
        /// values.
        /// </summary>
        public string targetUserSeq = "";
        public string combatTotalWin = "";
        public string combatTotalLose = "";
        public string combatLadderPoint = "";
        public string userExp = "";
        public string nickname = "";
        public string combatNo = "";
        public string winlose = "";
        public string rewardYN = "";
        public string rewardItem = "";
        public string charType = "";
    }

    /// <summary>Nested in <c>SlaveListInfo</c>.</summary>
    public class CombatSlaveInfo
    {
        public string targetUserSeq = "";
        public string combatTotalWin = "";
        public string combatTotalLose = "";
        public string combatLadderPoint = "";
        public string userExp = "";
        public string nickname = "";
        public string combatNo = "";
        public string charType = "";
        /// <summary>
        /// These three dates replace the winlose and reward fields of CombatInfo. They are text, so
        /// an empty one must be caught before any time is worked out from it.
        /// </summary>
        public string slaveReleaseDate = "";
        public string slaveCapturedDate = "";
        public string slaveGetGoldDate = "";
    }

    /// <summary>Nested in <c>GetVersionClass</c>.</summary>
    public class GetVersionInfo
    {
        public string version = "";
        public string manageName = "";
        public string manageCode = "";
    }

    /// <summary>Nested in <c>MakeScrollData</c>.</summary>
    public class MakeRollCount
    {
        public string itemRole = "";
        /// <summary>
        /// A count as text; parse it before adding or comparing.
        /// </summary>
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
        /// <summary>
        /// Identifies the scroll, where ItemInfoList has itemSeq; this record has no itemSeq. Many
        /// other names match that type, but neither can be assigned to the other.
        /// </summary>
        public string scrollSeq = "";
        public string itemDropCount = "";
        public string requireStuff = "";
        public string completeTime = "";
        public string blackSmith = "";
        public string itemRole = "";
        public string status = "";
    }

    /// <summary>The resource block most replies carry; merged field by field into the kept player and mine records.</summary>
    public class UserResource
    {
        /// <summary>
        /// Creating a reply creates its block, and the block creates this quest record. The chain
        /// ends here because QuestListInfo creates nothing; a record whose initialiser led back to
        /// its own type would recurse until the stack overflowed.
        /// </summary>
        public QuestListInfo questInfo = new();
        /// <summary>
        /// The numbers in this block are int, so a balance can reach 2,147,483,647. They carry no
        /// mark of whether they were sent: a meatPoint of 0 may be an empty stock or an absent key.
        /// </summary>
        public int meatPoint;
        public int meatMaxPoint;
        public int maxMeatPoint;
        public int goldPoint;
        public int gemPoint;
        public int itemPiece;
        public int dungeonKey;
        public int charCount;
        public int itemBox1;
        public int itemBox2;
        public int itemBox3;
        public int itemBox4;
        public int revivePotion;
        /// <summary>
        /// A number, not a bool, and a different key from stageJump2Date below, which is text.
        /// UserInfoClass has only the date.
        /// </summary>
        public int stage2JumpOnOff;
        /// <summary>
        /// The six mineItem fields match MineInfo by name but not by type: int here, text there.
        /// </summary>
        public int mineItem12;
        public int mineItem22;
        public int mineItem32;
        public int mineItem42;
        public int mineItem52;
        public int mineItem62;
        public int mainRewardStage;
        public int newMailCount;
        public int messageSeq;
        public int dailyQuestClearCount;
        public int mainQuestClearCount;
        public int towerCurPosition;
        public int towerCurLevel;
        public int towerTryPosition;
        public int towerTryLevel;
        public int userMainTowerCrossWordLevel;
        public int rouletteTicket;
        public int runeAmount;
        public int diceCountFull;
        public int makeItemDoneCount;
        public int slaveChestLevel;
        public int slaveChestPoint;
        public int userMainTowerCurLevel;
        public int userMainTowerLevel;
        public int userExp;
        public int userLevel;
        public int skillCount;
        public int honorMedal;
        public int conquerorMedal;
        public int gloryMedal;
        /// <summary>
        /// No field of this name exists in UserInfoClass or MineInfo, and the same is true of
        /// questInfo, messageSeq, diceCountFull, makeItemDoneCount and the two quest clear counts.
        /// A merge that pairs equal names finds no target for them.
        /// </summary>
        public int statgePosition;
        public string addExpDate = "";
        public string addAttackDate = "";
        public string addSpeedTwiceDate = "";
        public string addSpeedQuadDate = "";
        public string addMineAmountDate = "";
        public string addMineSpeedDate = "";
        public string userMainTowerCrossWordDate = "";
        public string rouletteDate = "";
        public string version = "";
        /// <summary>
        /// Text, although honorMedal, conquerorMedal and gloryMedal above are int. Code that treats
        /// the four medals alike has to parse this one.
        /// </summary>
        public string gladiatorMedal = "";
        public string raidAttackBonusDate = "";
        public string raidLifeBonusDate = "";
        public string raidExpBonusDate = "";
        public string message = "";
        public string messageSender = "";
        public string commonData = "";
        public string nicknameChangeCount = "";
        public string stageJump2Date = "";
        public string stageJump4Date = "";
        public string buffDates = "";
        /// <summary>
        /// Capital P in this key, small p in meatMonthpriceDate below; both spellings are fixed by
        /// the server.
        /// </summary>
        public string gemMonthPriceDate = "";
        public string meatMonthpriceDate = "";
        public string registOnePlusOne = "";
    }

    // ---- Records of the same family that never come through the reply mapper. ----

    /// <summary>Layout of the server-status document, which is read by splitting, not through the reply mapper.</summary>
    public class GetCheckServer
    {
        /// <summary>
        /// These names are not looked up as keys, since the document is split. What has to stay in
        /// step is the code that puts each piece into its field.
        /// </summary>
        public string status = "";
        public string checkDuration = "";
        public string message = "";
    }

    /// <summary>One row of a tower table built from the definitions reply.</summary>
    public class TowerListInfo
    {
        public string subject = "";
        /// <summary>
        /// The definitions lists hold text rows, so these numbers are parsed while the table is
        /// built. A 0 here can be a real value or a column that was not filled.
        /// </summary>
        public int id;
        public int maxFloor;
        public int meat;
        public int exp;
        public int gold;
        public int box;
        public int key;
        public int jewel;
        public int book;
    }

    // ---- The request record. ----

    /// <summary>
    /// The request a screen fills before it starts a request: the API name, the body values and the
    /// caller tag. Every value is text (numbers as decimal digits); a field a body carries bare must hold
    /// an integer, anything else goes out as 0. The routine sends and routes a <see cref="Clone"/> taken
    /// at send time, so the shared record may be refilled while a request is in flight.
    /// </summary>
    public class ApiCallData
    {
        /// <summary>
        /// Assigning some fields leaves the others at the previous request's text, and the copy
        /// takes those leftovers along. Before each send, set whatever the body chosen by this name
        /// carries, not just what changed.
        /// </summary>
        public string apiType = ""; // the API name: the address ends with it and it picks the body and the reply handling
        public string actionType = ""; // the action code of most APIs; it also steers the reply handling
        /// <summary>
        /// Keep numbers as plain digits: 7 is an integer, but 7.5 or 7 followed by a letter is not
        /// and would go out as 0 where the body carries the field bare.
        /// </summary>
        public string charSeq = "";
        public string itemCode = "";
        public string itemSeq = "";
        public string charItemSeq = "";
        public string bonusCode = ""; // never sent: the mine body takes the kept mine bonus instead
        public string opt1 = "";
        public string opt2 = "";
        public string opt3 = "";
        public string opt4 = "";
        public string opt5 = "";
        public string opt6 = "";
        public string combatData = "";
        public string pageNum = "";
        public string pageSize = "";
        public string skillCode = "";
        public string charType = "";
        /// <summary>
        /// Separate from value1 to value6 below; filling one does not fill another, and the chosen
        /// body decides which of them is read.
        /// </summary>
        public string value = "";
        public string type = "";
        /// <summary>
        /// Unrelated to MailListInfo.senderName, which is reply data. Set this before the request
        /// starts, because routing reads the copy and a later change to the shared record does not
        /// reach it.
        /// </summary>
        public string senderName = ""; // never sent: the caller tag that routes the reply
        public string box = "";
        public string listType = "";
        public string targetUserSeq = "";
        public string winLose = "";
        /// <summary>
        /// Small t in this name, unlike raidType and boardType.
        /// </summary>
        public string slavetype = "";
        public string value1 = "";
        public string value2 = "";
        public string value3 = "";
        public string value4 = "";
        public string value5 = "";
        public string value6 = "";
        /// <summary>
        /// Must be set before the send although the server does not get it: the result is handled
        /// from the copy, so a count written afterwards goes unseen.
        /// </summary>
        public string slaveCount = ""; // never sent: read when the prisoner battle result comes back
        public string gameCode = "";
        public string position = "";
        public string level = "";
        public string itemGrade = "";
        public string itemRolePart = "";
        public string scrollSeq = "";
        public string itemOption = "";
        public string itemSkill = "";
        public string itemName = "";
        public string itemContent = "";
        public string itemDropCount = "";
        public string secureCode = ""; // never sent: the tower body takes the kept tower secure code instead
        public string raidType = "";
        public string raidAttackType = "";
        public string raidStatus = "";
        public string raidSeq = "";
        public string reward = ""; // sent only by the bonus bird's own routine
        public string runeCode = "";
        public string boardType = "";
        public string seq = "";
        public string title = "";
        public string tempPassword = "";
        public string tournamentType = "";
        public string tournamentStatus = "";
        public string tournamentSeq = "";
        public string row = "";
        public string column = "";
        public string url = "";
        public string comment = "";
        public string email = "";
        public string charAttackType = "";
        /// <summary>
        /// Clone picks up a new field by itself, but the field reaches the server only if a body
        /// carries it. MemberwiseClone is shallow, which is enough while the fields are immutable
        /// strings: setting charSeq to 8 on the shared record leaves 7 in the copy. A List or
        /// record field would be one object shared by both, and would need copying in Clone.
        /// </summary>
        public string currentAttackType = "";

        /// <summary>The sent copy: every field, independent of this record from now on.</summary>
        public ApiCallData Clone() => (ApiCallData)MemberwiseClone();
    }
}
