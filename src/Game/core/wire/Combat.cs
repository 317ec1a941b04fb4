namespace Game.Core;

// Records the server speaks in. Field names are the JSON keys, letter for letter, misspellings included:
// renaming one silently loses that value. Every field starts empty (0, "", an empty list or record), so a
// record built in code is never half-null, and the reply mapper leaves a missing key at that empty value.

/// <summary>Reply of <c>GetCombatList</c>.</summary>
public class CombatInfoReturn
{
    public int result;
    public string restTime = "";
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

/// <summary>Nested in <c>CombatInfoReturn</c>.</summary>
public class CombatInfo
{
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
    public string slaveReleaseDate = "";
    public string slaveCapturedDate = "";
    public string slaveGetGoldDate = "";
}
