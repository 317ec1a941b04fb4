namespace Game.Core;

// Records the server speaks in. Field names are the JSON keys, letter for letter, misspellings included:
// renaming one silently loses that value. Every field starts empty (0, "", an empty list or record), so a
// record built in code is never half-null, and the reply mapper leaves a missing key at that empty value.

/// <summary>Reply of <c>GetTournamentList</c>.</summary>
public class TournamentList
{
    public int result;
    public int rowCount;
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
    public string winLose = "";
    public string currentRound = "";
    public string regDate = "";
}
