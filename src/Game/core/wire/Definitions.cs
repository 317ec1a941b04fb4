namespace Game.Core;

// Records the server speaks in. Field names are the JSON keys, letter for letter, misspellings included:
// renaming one silently loses that value. Every field starts empty (0, "", an empty list or record), so a
// record built in code is never half-null, and the reply mapper leaves a missing key at that empty value.

/// <summary>Reply of <c>GetGlobalDefine</c>.</summary>
public class GlobalDefine
{
    public int result;
    public int rowCount;
    public string serverTime = "";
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
public class CommonListData
{
    public int result;
    public int rowCount;
    public int value1;
    public List<GlobalDefineData> commonList = new();
}

/// <summary>Reply of <c>GetCommonData</c>.</summary>
public class CommonData
{
    public int result;
    public string data = "";
}

/// <summary>One text row of a definitions or ranking list; its layout belongs to the list.</summary>
public class GlobalDefineData
{
    public string data = "";
}

/// <summary>One row of a tower table built from the definitions reply.</summary>
public class TowerListInfo
{
    public string subject = "";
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
