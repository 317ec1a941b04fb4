/*
 * Plain data classes for account, mail, quest, mine and definitions traffic: public fields and,
 * for mail rows, a copy method. Calls that change the player nest a UserResource in their reply,
 * and its values are merged into the kept player and mine records, so many counters exist twice,
 * as text in UserInfoClass or MineInfo and as int in UserResource. IReply declares no members, so
 * the compiler does not check for the result field; each reply class declares it itself.
 * GetCheckServer and TowerListInfo stand apart, the first read by splitting text, the second built
 * from rows of the definitions reply.
 */
namespace Wire;

// Records the server speaks in: the local server writes them, the game reads them. Field names are the JSON
// keys, letter for letter, misspellings included: renaming one silently loses that value. Declaration order
// is the order the server writes them in. Every field starts empty (0, "", an empty list or record), so a
// record built in code is never half-null, and the reply mapper leaves a missing key at that empty value.

// The player: account, start-up and definitions, mail, news and quests, the mine.

/// <summary>Reply of <c>GetUserInfo</c>.</summary>
public class UserInfoClass : IReply
{
    /// <summary>
    /// Rows are mutable objects, so changing a row taken from this list changes the list's row too.
    /// CharInfoData.Copy gives an independent one.
    /// </summary>
    public List<CharInfoData> characterInfoList = new();
    public int result;
    public int umulSlotAmount;
    /// <summary>
    /// An int here and in UserResource alike, so unlike goldPoint it can be merged without
    /// conversion.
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
    /// This and maxMeatPoint further down are two separate keys, and UserResource has both as well.
    /// Setting one leaves the other as it was, so each has to be carried under its own name.
    /// </summary>
    public string meatMaxPoint = "";
    /// <summary>
    /// Text here but int in UserResource: 1500 gold is "1500" in this record and 1500 in that one.
    /// Arithmetic needs a parse first, and int.Parse throws on the empty text that a missing key
    /// leaves.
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
    /// The add...Date fields are text in UserResource too, so they can be taken over as they are.
    /// The record itself fixes no date format; a reader has to cope with an empty value before
    /// parsing.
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
    /// <summary>
    /// Text in UserResource as well, whereas honorMedal, conquerorMedal and gloryMedal are int
    /// there. Merging the four medals therefore takes a conversion for three of them and a plain
    /// assignment for this one.
    /// </summary>
    public string gladiatorMedal = "";
}

/// <summary>Reply of <c>GetUserInfoTarget</c>.</summary>
public class UserInfoTarget : IReply
{
    public List<CharInfoData> characterInfoList = new();
    public List<ItemInfoList> itemInfoList = new();
    /// <summary>
    /// charSeq is text in SkillInfo and ItemInfoList but an int in CharInfoData, so matching a hero
    /// to its skills or items means comparing 12 with "12" and needs a conversion on one side.
    /// </summary>
    public List<SkillInfo> skillInfoList = new();
    /// <summary>
    /// Shares its row type with UmulDataInfo, and relicItemList shares its own with UmulData, so
    /// changing either row class changes those replies as well.
    /// </summary>
    public List<UmulSettingInfo> runeInfo = new();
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
public class LoginPlayerClass : IReply
{
    public int result;
    public string token = "";
    public string createUserId = "";
    public string secureCode = "";
}

/// <summary>Reply of <c>GetVersionGoogle</c>.</summary>
public class GetGoogleStoreAppVersion : IReply
{
    public int result;
    public string version = "";
}

/// <summary>Reply of <c>GetVersion</c>.</summary>
public class GetVersionClass : IReply
{
    public int result;
    /// <summary>
    /// Starts as an empty list when the key is missing, so reading the first row without checking
    /// Count would throw.
    /// </summary>
    public List<GetVersionInfo> versionInfoList = new();
}

/// <summary>Reply of <c>SetServerUpdate</c>.</summary>
public class SetServerUpdate : IReply
{
    public int result;
    public int getGold;
    public int getGem;
    public int itemSeq;
    public int getExp;
    public int currentStageExp;
    public int restMinute;
    public int expAddItem;
    public string bonusCode = "";
    public string secureCode = "";
    public UserResource userResource = new();
    /// <summary>
    /// Starts as an empty record, as makeItemInfo does, so a test for null does not show whether
    /// the reply brought an item; the record's contents have to be looked at.
    /// </summary>
    public UmulListInfo relicItem = new();
    public MakeRollInfo makeItemInfo = new();
}

/// <summary>Reply of <c>SetAccountAction</c>.</summary>
public class SetAccountSave : IReply
{
    public int result;
    public string tempPassword = "";
    public UserResource userResource = new();
}

/// <summary>Reply of <c>SetSNSAction</c>.</summary>
public class SetSnsAlarm : IReply
{
    public int result;
    public string enableDate = "";
    public UserResource userResource = new();
}

/// <summary>Reply of <c>SetReward</c>.</summary>
public class SetReward : IReply
{
    public int result;
    /// <summary>
    /// The points, boxes, mine items and tower fields here also exist under the same names in
    /// userResource below. They are separate values: setting goldPoint to 900 here leaves
    /// userResource.goldPoint at 0 until it is set as well.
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
    /// <summary>
    /// Of the mine's six pairs of item fields, only the half ending in 2 is carried here, the same
    /// selection as in UserResource.
    /// </summary>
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

/// <summary>Reply of <c>SetSmallReward</c> (the bonus bird's reward).</summary>
public class SetSmallRewardRe : IReply
{
    public int result;
    public string reward = "";
    public UserResource userResource = new();
}

/// <summary>Nested in <c>GetVersionClass</c>.</summary>
public class GetVersionInfo
{
    public string version = "";
    public string manageName = "";
    public string manageCode = "";
}

/// <summary>The resource block most replies carry; merged field by field into the kept player and mine records.</summary>
public class UserResource
{
    /// <summary>
    /// The block's only nested object; its other fields are numbers or text. Assigning it to a kept
    /// record passes on the reference, so that record and the reply would then share one quest.
    /// </summary>
    public QuestListInfo questInfo = new();
    /// <summary>
    /// An int has no absent state: a reply that omits goldPoint and one that reports the last coin
    /// spent both leave 0 in the record. Merging code cannot tell these apart from the field alone,
    /// which matters for each int in the block.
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
    public int stage2JumpOnOff;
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
    public string gemMonthPriceDate = "";
    /// <summary>
    /// Spelled with a small p in price, unlike gemMonthPriceDate above. The two keys are matched
    /// separately, so making the spellings agree would leave this field empty.
    /// </summary>
    public string meatMonthpriceDate = "";
    public string registOnePlusOne = "";
}

/// <summary>Layout of the server-status document, which is read by splitting, not through the reply mapper.</summary>
public class GetCheckServer
{
    /// <summary>
    /// Has neither a result field nor IReply, so code that handles replies by their outcome code
    /// cannot take this record.
    /// </summary>
    public string status = "";
    public string checkDuration = "";
    public string message = "";
}

/// <summary>Reply of <c>GetGlobalDefine</c>.</summary>
public class GlobalDefine : IReply
{
    public int result;
    public int rowCount;
    public string serverTime = "";
    /// <summary>
    /// Text, like commonList10, while the other numbered fields are row lists. Code that built the
    /// names from a counter would meet two strings at 9 and 10 and a gap at 12, where
    /// passiveSkillTreeList is declared instead.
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
    public List<GlobalDefineData> commonList11 = new();
    public List<GlobalDefineData> passiveSkillTreeList = new();
    public List<GlobalDefineData> commonList13 = new();
}

/// <summary>Reply of <c>GetCommonList</c>.</summary>
public class CommonListData : IReply
{
    public int result;
    /// <summary>
    /// Held apart from the list: nothing in the class ties it to commonList.Count, so whoever
    /// builds the record has to set both, and after adding a row has to raise this too.
    /// </summary>
    public int rowCount;
    public int value1;
    public List<GlobalDefineData> commonList = new();
}

/// <summary>Reply of <c>GetCommonData</c>.</summary>
public class CommonData : IReply
{
    public int result;
    public string data = "";
}

/// <summary>One text row of a definitions or ranking list; its layout belongs to the list.</summary>
public class GlobalDefineData
{
    /// <summary>
    /// The row stays one unparsed string, so the compiler cannot notice a changed column. Writer
    /// and reader of a given list have to change its layout together.
    /// </summary>
    public string data = "";
}

/// <summary>One row of a tower table built from the definitions reply.</summary>
public class TowerListInfo
{
    public string subject = "";
    /// <summary>
    /// Holds parsed numbers, not wire text, so a malformed definitions row has to be dealt with
    /// while the table is built; readers of this record can no longer see it.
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

/// <summary>Reply of <c>GetBoardList</c>.</summary>
public class MailList : IReply
{
    public int result;
    public int rowCount;
    public List<MailListInfo> listInfo = new();
}

/// <summary>Reply of <c>SetBoardAction</c>.</summary>
public class SetBoardAct : IReply
{
    public int result;
    public string rewardItem = "";
    public UserResource userResource = new();
}

/// <summary>Reply of <c>GetQuestList</c>.</summary>
public class QuestListRe : IReply
{
    public int result;
    /// <summary>
    /// There is no rowCount beside it as in MailList, so the list's own Count is the number of
    /// quests.
    /// </summary>
    public List<QuestListInfo> listInfo = new();
}

/// <summary>One quest: rows of <c>QuestListRe</c> and the current quest of the resource block.</summary>
public class QuestListInfo
{
    public string questName = "";
    public string questSeq = "";
    /// <summary>
    /// Both counts are text and must be parsed before they are compared: as text "9" sorts after
    /// "10", so a quest at 9 of 10 would look finished.
    /// </summary>
    public string clearCount = "";
    public string totalCount = "";
    public string rewardYN = "";
    public string rewardItem = "";
    public string questType = "";
    public string questId = "";
}

/// <summary>Nested in <c>MailList</c>.</summary>
public class MailListInfo
{
    /// <summary>
    /// MailListInfo.Copy is a shallow clone, complete only while the fields are text. A list or
    /// record added here would be shared by the copy and its source.
    /// </summary>
    public string seq = "";
    public string type = "";
    public string title = "";
    public string content = "";
    public string regDate = "";
    public string rewardItemYN = "";
    public string rewardItem = "";
    public string veiwYN = "";
    public string senderName = "";
    public string messageType = "";
    public string userSeq = "";

    /// <summary>A copy holding the same values (every field is text, so a copy of each field).</summary>
    public MailListInfo Copy() => (MailListInfo)MemberwiseClone();
}

/// <summary>Reply of <c>GetMineData</c>.</summary>
public class MineInfo : IReply
{
    public int result;
    public string mineCurLevel = "";
    public string mineAmount = "";
    public string mineBagSize = "";
    public string mineItemFind = "";
    /// <summary>
    /// The first digit runs from 1 to 6 and the second is 1 or 2. UserResource has int fields only
    /// for those ending in 2, so a merge from it can refresh mineItem12 to mineItem62, turning 5
    /// into "5", but has nothing for mineItem11 to mineItem61.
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
public class SetMineDataInfo : IReply
{
    public int result;
    public string bonusCode = "";
    /// <summary>
    /// The reply has no item amounts of its own; changed mine items can reach the client only
    /// through the mineItem fields of this block.
    /// </summary>
    public UserResource userResource = new();
}
