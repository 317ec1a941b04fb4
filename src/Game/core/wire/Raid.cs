namespace Game.Core;

// Records the server speaks in. Field names are the JSON keys, letter for letter, misspellings included:
// renaming one silently loses that value. Every field starts empty (0, "", an empty list or record), so a
// record built in code is never half-null, and the reply mapper leaves a missing key at that empty value.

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
    public string limitlevelMax = "";
    public string limitUserCount = "";
    public string diceCount = "";
    public string currentUserCount = "";
    public string requireStuff = "";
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
    public long accumulateDamage;
    public string nickName = "";
    public string currentPosition = "";
    public string beforePosition = "";
    public string diceChargeDate = "";
}
