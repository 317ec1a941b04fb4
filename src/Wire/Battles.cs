/*
 * Gives the replies about the towers, fights, raids and tournaments their shape; the classes hold
 * fields only, with no logic of their own. ApiCatalogue ties each IReply class here to one API and
 * creates blank instances through CreateReply, which needs a parameterless constructor. Its table
 * checks that constructor and the interface while it is being built, so a class that loses either
 * one makes the whole catalogue fail to initialise, not just its own API. The records without
 * IReply are the parts those replies carry as list elements or inner objects.
 */
namespace Wire;

// Records the server speaks in: the local server writes them, the game reads them. Field names are the JSON
// keys, letter for letter, misspellings included: renaming one silently loses that value. Declaration order
// is the order the server writes them in. Every field starts empty (0, "", an empty list or record), so a
// record built in code is never half-null, and the reply mapper leaves a missing key at that empty value.

// Battles: the towers, the arena and prison, raids and marathons, tournaments.

/// <summary>Reply of <c>SetInfiniteTowerActionController</c>.</summary>
public class EndlessTowerInfo : IReply
{
    public int result;
    /// <summary>
    /// The request's key of the same name is filled from the kept GameManager.sSecureCodeTower, so
    /// setting secureCode on a request record has no effect on what is sent.
    /// </summary>
    public string secureCode = "";
    /// <summary>
    /// A separate key from iTCurLevel inside infiniteTowerInfo; filling one does not fill the
    /// other.
    /// </summary>
    public string infiniteTowerCurLevel = "";
    public string infiniteTowerRePoint = "";
    public string goldPoint = "";
    public string charSeq = "";
    public string restMinute = "";
    public string infiniteTowerRestProgressLevel = "";
    public string expItem = "";
    /// <summary>
    /// Starts as a blank record, so a null check cannot tell whether the server sent this key; look
    /// at the values inside instead.
    /// </summary>
    public InfiniteTowerInfo infiniteTowerInfo = new();
    public ItemInfoList curItem = new();
    public List<ItemInfoList> rewardItemlist = new();
    public UserResource userResource = new();
}

/// <summary>Reply of <c>SetGameResult</c>.</summary>
public class GameResultReward : IReply
{
    /// <summary>
    /// This reply also answers the crossword, whose result is booked under game code "101" and
    /// position "201".
    /// </summary>
    public int result;
    public string reward = "";
    public UserResource userResource = new();
    public MakeRollInfo makeItemInfo = new();
    public UmulListInfo relicItem = new();
}

/// <summary>Nested in <c>EndlessTowerInfo</c>.</summary>
public class InfiniteTowerInfo
{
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

/// <summary>Reply of <c>GetCombatList</c>.</summary>
public class CombatInfoReturn : IReply
{
    public int result;
    public string restTime = "";
    /// <summary>
    /// GetSlaveList uses the same key, combatInfo, for a list of CombatSlaveInfo, so the element
    /// type depends on which API was called.
    /// </summary>
    public List<CombatInfo> combatInfo = new();
}

/// <summary>Reply of <c>GetSlaveList</c>.</summary>
public class SlaveListInfo : IReply
{
    public int result;
    public string restTime = "";
    /// <summary>
    /// Compared with the PrisonStatus codes, which are text: "1" for free, "2" for captive.
    /// </summary>
    public string slaveStatus = "";
    public List<CombatSlaveInfo> combatInfo = new();
}

/// <summary>Nested in <c>CombatInfoReturn</c>.</summary>
public class CombatInfo
{
    public string targetUserSeq = "";
    public string combatTotalWin = "";
    public string combatTotalLose = "";
    public string combatLadderPoint = "";
    public string userExp = "";
    public string nickname = "";
    /// <summary>
    /// The combat records spell this key nickname, while RaidUserInfo and TournamentUserInfo spell
    /// it nickName; code copied between them must keep each spelling.
    /// </summary>
    public string combatNo = "";
    /// <summary>
    /// All lower case here, unlike winLose in TournamentUserInfo and in the body of
    /// SetGameCombatResult.
    /// </summary>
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
    /// The three slave dates set this record apart from CombatInfo, which has winlose, rewardYN and
    /// rewardItem instead; the other eight fields are shared, so a change to one of those usually
    /// concerns both.
    /// </summary>
    public string slaveReleaseDate = "";
    public string slaveCapturedDate = "";
    public string slaveGetGoldDate = "";
}

/// <summary>Reply of <c>GetRaidList</c>.</summary>
public class RaidInfoRe : IReply
{
    public int result;
    public int rowCount;
    public List<RaidInfo> raidListInfo = new();
}

/// <summary>Reply of <c>SetRaidAction</c>.</summary>
public class RaidBattleInfo : IReply
{
    public int result;
    public int raidStatus;
    public int totUserCount;
    public int bossRoomUserCount;
    public int bossCode;
    /// <summary>
    /// Both life values are long because an int stops at 2,147,483,647. A missing maximum stays 0,
    /// so guard any ratio of the two: whole-number division by zero throws.
    /// </summary>
    public long bossLifeMax;
    public long bossLifeCurrent;
    public string lastAttackUserName = "";
    public string bossName = "";
    public string message = "";
    public string mapPatternType = "";
    public string mapRepeat = "";
    public string mapEvent = "";
    public RaidUserInfo myRaidInfo = new();
    public List<RaidUserInfo> raidInfo = new();
    /// <summary>
    /// Same element type as raidInfo but a key of its own; SetRaidAction answers raids and
    /// marathons with this one record, so read the list that fits the mode.
    /// </summary>
    public List<RaidUserInfo> raidInfoMarathon = new();
    public UserResource userResource = new();
}

/// <summary>Reply of <c>GetRaidRankingList</c>.</summary>
public class RaidRankingList : IReply
{
    public int result;
    public int rowCount;
    public int value1;
    /// <summary>
    /// Borrows the row type GlobalDefineData, so renaming a field there changes the ranking's keys
    /// too.
    /// </summary>
    public List<GlobalDefineData> commonList = new();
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
    public string limitLevelMin = "";
    /// <summary>
    /// The lower-case l differs from limitLevelMin just above; TournamentListInfo has the same
    /// pair.
    /// </summary>
    public string limitlevelMax = "";
    public string limitUserCount = "";
    public string diceCount = "";
    public string currentUserCount = "";
    public string requireStuff = "";
    /// <summary>
    /// Text here but an int in RaidBattleInfo, as are bossCode and, in RaidUserInfo, diceCount.
    /// Convert before comparing sizes: as text, "10" sorts before "9".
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
    public int raidStatus;
    public int recieveAttackType;
    public int charType;
    public int diceCount;
    /// <summary>
    /// Kept as long like the boss's life, while the player's own life points are int; adding it up
    /// in an int could overflow.
    /// </summary>
    public long accumulateDamage;
    public string nickName = "";
    public string currentPosition = "";
    public string beforePosition = "";
    public string diceChargeDate = "";
}

/// <summary>Reply of <c>GetTournamentList</c>.</summary>
public class TournamentList : IReply
{
    public int result;
    public int rowCount;
    /// <summary>
    /// Each TournamentListInfo has a roundTime as well; the two are mapped independently.
    /// </summary>
    public string roundTime = "";
    public List<TournamentListInfo> listInfo = new();
    public List<TournamentUserInfo> userListInfo = new();
}

/// <summary>Reply of <c>SetTournamentActionController</c>.</summary>
public class SetTournamentAction : IReply
{
    /// <summary>
    /// One reply serves joining, both seats' match reports and the reward claim, so the caller has
    /// to know which action it sent.
    /// </summary>
    public int result;
    public string rewardItem = "";
    public UserResource userResource = new();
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
    public string wonUser = "";
    /// <summary>
    /// Each of the three numbered winners is spread over four fields: wonUser1 goes with
    /// wonUser1CharType, wonUser1Userseq and wonUser1Level. Keep the number the same when reading
    /// them, and do not regroup them, since that would change the written order.
    /// </summary>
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
    /// Spelled Userseq with a small s, unlike myUserSeq above.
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
    /// <summary>
    /// Text here, while RaidUserInfo has userSeq as an int; convert before matching players across
    /// the two.
    /// </summary>
    public string userSeq = "";
    public string nickName = "";
    public string userLevel = "";
    public string userTournamentStatus = "";
    public string userTournamentRank = "";
    public string charType = "";
    public string winLose = "";
    public string currentRound = "";
    public string regDate = "";
}
