namespace Game.Core;

// Records the server speaks in. Field names are the JSON keys, letter for letter, misspellings included:
// renaming one silently loses that value. Every field starts empty (0, "", an empty list or record), so a
// record built in code is never half-null, and the reply mapper leaves a missing key at that empty value.

/// <summary>Reply of <c>SetInfiniteTowerActionController</c>.</summary>
public class EndlessTowerInfo
{
    public int result;
    public string secureCode = "";
    public string infiniteTowerCurLevel = "";
    public string infiniteTowerRePoint = "";
    public string goldPoint = "";
    public string charSeq = "";
    public string restMinute = "";
    public string infiniteTowerRestProgressLevel = "";
    public string expItem = "";
    public InfiniteTowerInfo infiniteTowerInfo = new();
    public ItemInfoList curItem = new();
    public List<ItemInfoList> rewardItemlist = new();
    public UserResource userResource = new();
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
