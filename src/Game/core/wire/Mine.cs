namespace Game.Core;

// Records the server speaks in. Field names are the JSON keys, letter for letter, misspellings included:
// renaming one silently loses that value. Every field starts empty (0, "", an empty list or record), so a
// record built in code is never half-null, and the reply mapper leaves a missing key at that empty value.

/// <summary>Reply of <c>GetMineData</c>.</summary>
public class MineInfo
{
    public int result;
    public string mineCurLevel = "";
    public string mineAmount = "";
    public string mineBagSize = "";
    public string mineItemFind = "";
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
    public string bonusCode = "";
    public UserResource userResource = new();
}
