// Element records nested in the game server's replies. Property names are the JSON keys, spelled exactly as the
// client maps them (misspellings included); declaration order is the order the fields are written in.
// Every field starts at its empty value so that a reply always carries every key.
using System.Text.Json.Serialization;

namespace LocalServer.Wire;

/// <summary>
/// One character as the client receives it. It has a result of its own but does not implement
/// IReply, so code that sets the outcome through that interface does not reach this one. Numbers
/// and texts are mixed here, and the C# type decides the JSON type: an unset number goes out as 0,
/// an unset text as "".
/// </summary>
public sealed class CharInfoData
{
    public int result { get; set; }
    public int charSeq { get; set; }
    public int charType { get; set; }
    public int charChoice { get; set; }
    /// <summary>
    /// A number here, while SkillInfo writes the same key as text. The two cannot be assigned to
    /// each other without a conversion.
    /// </summary>
    public int skillOpenCount { get; set; }
    public int charImg { get; set; }
    public int bossType { get; set; }
    public int charType2 { get; set; }
    public string charName { get; set; } = "";
    public string charGrade { get; set; } = "";
    public string bossRune { get; set; } = "";
    public string charAttackType { get; set; } = "";
}

/// <summary>
/// One item, not a list: ShopOffers draws from a list of these and keeps a list of them as the
/// shop's offers. The properties can be changed after creation, so RefreshIfDue passes each drawn
/// item through Copy before putting it on the shelf, rather than shelving the pool's entry
/// directly. Numeric values such as level, grade and price are text as well and need an invariant
/// conversion on the way in and out.
/// </summary>
public sealed class ItemInfoList
{
    public string charSeq { get; set; } = "";
    public string itemSeq { get; set; } = "";
    public string itemCode { get; set; } = "";
    public string itemName { get; set; } = "";
    public string itemContent { get; set; } = "";
    public string itemMadeUserName { get; set; } = "";
    public string itemType { get; set; } = "";
    public string itemLevel { get; set; } = "";
    public string itemGrade { get; set; } = "";
    public string itemEnhance { get; set; } = "";
    public string itemOption { get; set; } = "";
    public string itemSkill { get; set; } = "";
    public string itemPrice { get; set; } = "";
    public string itemPriceType { get; set; } = "";
    public string haveNum { get; set; } = "";
    public string itemRole { get; set; } = "";
    public string rewardTower { get; set; } = "";
}

/// <summary>
/// The skill slots are six separate keys, not an array, so a slot left unset still goes out, as an
/// empty text in its own position.
/// </summary>
public sealed class SkillInfo
{
    public string charSeq { get; set; } = "";
    public string skill_1 { get; set; } = "";
    public string skill_2 { get; set; } = "";
    public string skill_3 { get; set; } = "";
    public string skill_4 { get; set; } = "";
    public string skill_5 { get; set; } = "";
    public string skill_6 { get; set; } = "";
    public string skillOpenCount { get; set; } = "";
    public string bossSkills { get; set; } = "";
}

/// <summary>
/// Unlike ItemInfoList, this record writes itemSeq, itemGrade and itemRole as JSON numbers,
/// although the keys are the same. Moving values between the two records needs parsing or
/// formatting.
/// </summary>
public sealed class UmulListInfo
{
    public int itemSeq { get; set; }
    public int itemSlot { get; set; }
    public int itemGrade { get; set; }
    public int itemRole { get; set; }
    public string itemCode { get; set; } = "";
    public string itemName { get; set; } = "";
    public string itemOption { get; set; } = "";
    public string itemSet { get; set; } = "";
}

public sealed class UmulSettingInfo
{
    public int charJob { get; set; }
    public string runeValue { get; set; } = "";
}

/// <summary>
/// Used as a list element by name, but also nested singly in UserResource as questInfo. A field
/// added here therefore also appears in each reply that carries the resource block.
/// </summary>
public sealed class QuestListInfo
{
    public string questName { get; set; } = "";
    public string questSeq { get; set; } = "";
    public string clearCount { get; set; } = "";
    public string totalCount { get; set; } = "";
    public string rewardYN { get; set; } = "";
    public string rewardItem { get; set; } = "";
    public string questType { get; set; } = "";
    public string questId { get; set; } = "";
}

public sealed class GlobalDefineData
{
    public string data { get; set; } = "";
}

public sealed class MailListInfo
{
    public string seq { get; set; } = "";
    public string type { get; set; } = "";
    public string title { get; set; } = "";
    public string content { get; set; } = "";
    public string regDate { get; set; } = "";
    public string rewardItemYN { get; set; } = "";
    public string rewardItem { get; set; } = "";
    /// <summary>
    /// The property name is the JSON key, so correcting the spelling would send a key the client
    /// does not map.
    /// </summary>
    public string veiwYN { get; set; } = "";
    public string senderName { get; set; } = "";
    public string messageType { get; set; } = "";
    public string userSeq { get; set; } = "";
}

public sealed class InfiniteTowerInfo
{
    public string iTCurLevel { get; set; } = "";
    public string iTPosition { get; set; } = "";
    public string iTAttack { get; set; } = "";
    public string iTDefence { get; set; } = "";
    public string iTLife { get; set; } = "";
    public string iTRePoint { get; set; } = "";
    public string iTReCount { get; set; } = "";
    public string iTClearCount { get; set; } = "";
    public string infiniteTowerMaxLevel { get; set; } = "";
    public string infiniteTowerStartLevel { get; set; } = "";
}

public sealed class RaidInfo
{
    public string raidSeq { get; set; } = "";
    public string title { get; set; } = "";
    public string raidType { get; set; } = "";
    public string raidAttackType { get; set; } = "";
    public string startDate { get; set; } = "";
    public string endDate { get; set; } = "";
    public string limitLevelMin { get; set; } = "";
    /// <summary>
    /// The lower-case "l" in "level" differs from limitLevelMin just above. JSON keys are
    /// case-sensitive, so the pair must not be made uniform.
    /// </summary>
    public string limitlevelMax { get; set; } = "";
    public string limitUserCount { get; set; } = "";
    public string diceCount { get; set; } = "";
    public string currentUserCount { get; set; } = "";
    public string requireStuff { get; set; } = "";
    public string raidStatus { get; set; } = "";
    public string wonUser { get; set; } = "";
    public string myRaid { get; set; } = "";
    public string rewardStatus { get; set; } = "";
    public string myRaidStatus { get; set; } = "";
    public string bossCode { get; set; } = "";
}

public sealed class RaidUserInfo
{
    public int userSeq { get; set; }
    public int userLevel { get; set; }
    public int attackPoint { get; set; }
    public int attackAddPoint { get; set; }
    public int raidRank { get; set; }
    public int lifePoint { get; set; }
    public int currentLifePoint { get; set; }
    public int raidStatus { get; set; }
    public int recieveAttackType { get; set; }
    public int charType { get; set; }
    public int diceCount { get; set; }
    /// <summary>
    /// A long, while the other numbers of this record are int: a running total may pass
    /// 2,147,483,647, where an int would overflow. Keep sums that feed it in long arithmetic too.
    /// </summary>
    public long accumulateDamage { get; set; }
    public string nickName { get; set; } = "";
    public string currentPosition { get; set; } = "";
    public string beforePosition { get; set; } = "";
    public string diceChargeDate { get; set; } = "";
}

public sealed class TournamentListInfo
{
    /// <summary>
    /// TournamentRules.SeqOf builds a tournament's number as days * 100 + hour * 4 + kind, with
    /// days counted from its Epoch. Day 10, hour 12, kind 1 gives 1000 + 48 + 1 = 1049. Find
    /// reverses it: 1049 / 100 = 10, 49 / 4 = 12 and 1049 % 4 = 1. The kind can be read from the
    /// whole number because 100 is a multiple of 4.
    /// </summary>
    public string seq { get; set; } = "";
    public string title { get; set; } = "";
    public string tournamentType { get; set; } = "";
    /// <summary>
    /// Slot.Status gives the state as text: "1" before the start, "2" from the start until the end,
    /// "3" from the end on. The exact start second already counts as running.
    /// </summary>
    public string tournamentStatus { get; set; } = "";
    /// <summary>
    /// Date texts have the form of ServerClock.DateFormat, to the second and without a time zone.
    /// ServerClock.TryRead reports an empty text as no date.
    /// </summary>
    public string startDate { get; set; } = "";
    public string endDate { get; set; } = "";
    public string limitLevelMin { get; set; } = "";
    public string limitlevelMax { get; set; } = "";
    public string limitUserCount { get; set; } = "";
    public string currentUserCount { get; set; } = "";
    public string requireStuff { get; set; } = "";
    public string roundType { get; set; } = "";
    public string wonUser { get; set; } = "";
    public string wonUser1 { get; set; } = "";
    public string wonUser2 { get; set; } = "";
    public string wonUser3 { get; set; } = "";
    public string wonUser1CharType { get; set; } = "";
    public string wonUser2CharType { get; set; } = "";
    public string wonUser3CharType { get; set; } = "";
    public string seasonNo { get; set; } = "";
    /// <summary>
    /// Slot.Rounds is the base-2 logarithm of the tier's places: 8 places give 3 rounds, 32 give 5.
    /// At 180 seconds a round, those tournaments last 9 and 15 minutes.
    /// </summary>
    public string totalRound { get; set; } = "";
    /// <summary>
    /// Slot.Round counts from 1 and stays within the tournament's rounds. At 400 seconds after the
    /// start, 400 / 180 gives 2, so round 3 is on, 40 seconds in. Before the start it gives 1, and
    /// after the end the last round, so the round alone does not tell whether the tournament is
    /// running.
    /// </summary>
    public string currentRound { get; set; } = "";
    public string myUserSeq { get; set; } = "";
    /// <summary>
    /// TournamentRules.RoundTime holds "2_1", the battle and tally minutes as text. It is a
    /// separate constant, so a change to BattleMinutes or TallyMinutes must be made there as well.
    /// </summary>
    public string roundTime { get; set; } = "";
    public string rewardYN { get; set; } = "";
    public string wonUser1Userseq { get; set; } = "";
    public string wonUser2Userseq { get; set; } = "";
    public string wonUser3Userseq { get; set; } = "";
    public string wonUser1Level { get; set; } = "";
    public string wonUser2Level { get; set; } = "";
    public string wonUser3Level { get; set; } = "";
}

public sealed class TournamentUserInfo
{
    public string no { get; set; } = "";
    public string userSeq { get; set; } = "";
    public string nickName { get; set; } = "";
    public string userLevel { get; set; } = "";
    public string userTournamentStatus { get; set; } = "";
    /// <summary>
    /// TournamentRules.Ranking numbers players from 1 without gaps or ties. In a full bracket of
    /// eight, the winner is 1, the losing finalist 2, the semi-final losers 3 and 4, and the
    /// first-round losers 5 to 8, each group in first-round bracket order. Empty places get no
    /// rank.
    /// </summary>
    public string userTournamentRank { get; set; } = "";
    public string charType { get; set; } = "";
    /// <summary>
    /// TournamentRules.Place uses "0" for an undecided match, "1" for won and "2" for lost. When
    /// both places of a match are empty, both are marked "2", so nobody goes on from it.
    /// </summary>
    public string winLose { get; set; } = "";
    public string currentRound { get; set; } = "";
    public string regDate { get; set; } = "";
}

public sealed class CombatInfo
{
    public string targetUserSeq { get; set; } = "";
    public string combatTotalWin { get; set; } = "";
    public string combatTotalLose { get; set; } = "";
    public string combatLadderPoint { get; set; } = "";
    public string userExp { get; set; } = "";
    public string nickname { get; set; } = "";
    public string combatNo { get; set; } = "";
    /// <summary>
    /// All lower case here, but winLose in TournamentUserInfo; nickname and nickName differ in the
    /// same way. Each record keeps its own spelling.
    /// </summary>
    public string winlose { get; set; } = "";
    public string rewardYN { get; set; } = "";
    public string rewardItem { get; set; } = "";
    public string charType { get; set; } = "";
}

/// <summary>
/// Repeats several CombatInfo fields instead of inheriting them, so a change to one record does not
/// carry over to the other.
/// </summary>
public sealed class CombatSlaveInfo
{
    public string targetUserSeq { get; set; } = "";
    public string combatTotalWin { get; set; } = "";
    public string combatTotalLose { get; set; } = "";
    public string combatLadderPoint { get; set; } = "";
    public string userExp { get; set; } = "";
    public string nickname { get; set; } = "";
    public string combatNo { get; set; } = "";
    public string charType { get; set; } = "";
    public string slaveReleaseDate { get; set; } = "";
    public string slaveCapturedDate { get; set; } = "";
    public string slaveGetGoldDate { get; set; } = "";
}

public sealed class GetVersionInfo
{
    public string version { get; set; } = "";
    public string manageName { get; set; } = "";
    public string manageCode { get; set; } = "";
}

public sealed class MakeRollCount
{
    public string itemRole { get; set; } = "";
    public string itemRoleCount { get; set; } = "";
}

public sealed class MakeRollInfo
{
    public string itemCode { get; set; } = "";
    public string itemName { get; set; } = "";
    public string itemContent { get; set; } = "";
    public string itemMadeUserName { get; set; } = "";
    public string itemType { get; set; } = "";
    public string itemLevel { get; set; } = "";
    public string itemGrade { get; set; } = "";
    public string itemOption { get; set; } = "";
    public string itemSkill { get; set; } = "";
    public string scrollSeq { get; set; } = "";
    public string itemDropCount { get; set; } = "";
    public string requireStuff { get; set; } = "";
    public string completeTime { get; set; } = "";
    public string blackSmith { get; set; } = "";
    public string itemRole { get; set; } = "";
    public string status { get; set; } = "";
}

/// <summary>
/// The player's resource block, reached through IHasResource. Because the client takes over the
/// whole block, a property forgotten when filling it is not harmless: it goes out as 0 or "" and
/// replaces the value the client had. When adding a field, fill it wherever the block is built.
/// </summary>
public sealed class UserResource
{
    /// <summary>
    /// Starts as an empty record rather than null, so the key holds an object with empty texts even
    /// when no quest is set.
    /// </summary>
    public QuestListInfo questInfo { get; set; } = new();
    /// <summary>
    /// Food rewards are paid into meatPoint. SmallRewards.Pay adds in long and stops at
    /// int.MaxValue, without looking at a food maximum, so a reward can lift the amount above it.
    /// </summary>
    public int meatPoint { get; set; }
    /// <summary>
    /// Not the same key as maxMeatPoint below. Both are written, so setting one leaves the other at
    /// 0.
    /// </summary>
    public int meatMaxPoint { get; set; }
    public int maxMeatPoint { get; set; }
    /// <summary>
    /// StageMilestones.Gold pays stage * 10 + 2000 at stages ending in 40: 2400 at stage 40, 3400
    /// at stage 140.
    /// </summary>
    public int goldPoint { get; set; }
    public int gemPoint { get; set; }
    public int itemPiece { get; set; }
    public int dungeonKey { get; set; }
    public int charCount { get; set; }
    /// <summary>
    /// At stages ending in 60, StageMilestones.Grant draws 0 to 3 and adds one box to itemBox1 to
    /// itemBox4 respectively.
    /// </summary>
    public int itemBox1 { get; set; }
    public int itemBox2 { get; set; }
    public int itemBox3 { get; set; }
    public int itemBox4 { get; set; }
    public int revivePotion { get; set; }
    public int stage2JumpOnOff { get; set; }
    public int mineItem12 { get; set; }
    public int mineItem22 { get; set; }
    public int mineItem32 { get; set; }
    public int mineItem42 { get; set; }
    public int mineItem52 { get; set; }
    public int mineItem62 { get; set; }
    /// <summary>
    /// Milestones follow on from the last claimed stage. With 40 here, StageMilestones.Check calls
    /// 40 and below already claimed, and of the later stages only 60 can be claimed, once the
    /// player has reached it. At 0 the first is 20.
    /// </summary>
    public int mainRewardStage { get; set; }
    public int newMailCount { get; set; }
    public int messageSeq { get; set; }
    public int dailyQuestClearCount { get; set; }
    public int mainQuestClearCount { get; set; }
    public int towerCurPosition { get; set; }
    public int towerCurLevel { get; set; }
    public int towerTryPosition { get; set; }
    public int towerTryLevel { get; set; }
    public int userMainTowerCrossWordLevel { get; set; }
    public int rouletteTicket { get; set; }
    public int runeAmount { get; set; }
    public int diceCountFull { get; set; }
    public int makeItemDoneCount { get; set; }
    public int slaveChestLevel { get; set; }
    public int slaveChestPoint { get; set; }
    public int userMainTowerCurLevel { get; set; }
    public int userMainTowerLevel { get; set; }
    public int userExp { get; set; }
    /// <summary>
    /// SmallRewards.NewReward scales its gold by the level, held between 1 and 400: level 10 gives
    /// 500 + 50 * 10 = 1000, and from level 400 on it stays at 20500.
    /// </summary>
    public int userLevel { get; set; }
    public int skillCount { get; set; }
    public int honorMedal { get; set; }
    public int conquerorMedal { get; set; }
    public int gloryMedal { get; set; }
    public int statgePosition { get; set; }
    public string addExpDate { get; set; } = "";
    public string addAttackDate { get; set; } = "";
    public string addSpeedTwiceDate { get; set; } = "";
    public string addSpeedQuadDate { get; set; } = "";
    public string addMineAmountDate { get; set; } = "";
    public string addMineSpeedDate { get; set; } = "";
    public string userMainTowerCrossWordDate { get; set; } = "";
    public string rouletteDate { get; set; } = "";
    public string version { get; set; } = "";
    /// <summary>
    /// Text, unlike the three other medal counts, which are numbers. Unset, it goes out as "" and
    /// not as 0.
    /// </summary>
    public string gladiatorMedal { get; set; } = "";
    public string raidAttackBonusDate { get; set; } = "";
    public string raidLifeBonusDate { get; set; } = "";
    public string raidExpBonusDate { get; set; } = "";
    public string message { get; set; } = "";
    public string messageSender { get; set; } = "";
    public string commonData { get; set; } = "";
    public string nicknameChangeCount { get; set; } = "";
    public string stageJump2Date { get; set; } = "";
    public string stageJump4Date { get; set; } = "";
    public string buffDates { get; set; } = "";
    public string gemMonthPriceDate { get; set; } = "";
    public string meatMonthpriceDate { get; set; } = "";
    public string registOnePlusOne { get; set; } = "";
}
