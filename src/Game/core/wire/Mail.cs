namespace Game.Core;

// Records the server speaks in. Field names are the JSON keys, letter for letter, misspellings included:
// renaming one silently loses that value. Every field starts empty (0, "", an empty list or record), so a
// record built in code is never half-null, and the reply mapper leaves a missing key at that empty value.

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
    public string rewardItem = "";
    public UserResource userResource = new();
}

/// <summary>Reply of <c>GetQuestList</c>.</summary>
public class QuestListRe
{
    public int result;
    public List<QuestListInfo> listInfo = new();
}

/// <summary>One quest: rows of <c>QuestListRe</c> and the current quest of the resource block.</summary>
public class QuestListInfo
{
    public string questName = "";
    public string questSeq = "";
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
}
