namespace Game.Core;

// Records the server speaks in. Field names are the JSON keys, letter for letter, misspellings included:
// renaming one silently loses that value. Every field starts empty (0, "", an empty list or record), so a
// record built in code is never half-null, and the reply mapper leaves a missing key at that empty value.

/// <summary>Reply of <c>GetCharacterSkill</c>.</summary>
public class SkillInfoReturn
{
    public List<SkillInfo> skillInfoList = new();
    public int result;
}

/// <summary>Reply of <c>SetPSTAction</c>.</summary>
public class PassiveSillInfo
{
    public int result;
    public int myPSTPoint;
    public string pstInfo = "";
    public UserResource userResource = new();
}

/// <summary>Reply of <c>SetCharacterSkill</c> and <c>SetGameCombatResult</c>.</summary>
public class SetCharacterSkillReturn
{
    public int result;
    public UserResource userResource = new();
}

/// <summary>Reply of <c>SetCharacter</c> and <c>SetAttackTeam</c>.</summary>
public class SetCharacterReturn
{
    public int result;
    public int charSeq;
    public int charType;
    public int charChoice;
    public int skillOpenCount;
    public string charName = "";
    public string charGrade = "";
    public string charAttackType = "";
    public UserResource userResource = new();
}

/// <summary>One hero, in the hero lists of <c>UserInfoClass</c> and <c>UserInfoTarget</c>. Its <c>result</c> is sent but never read.</summary>
public class CharInfoData
{
    public int result;
    public int charSeq;
    public int charType;
    public int charChoice;
    public int skillOpenCount;
    public int charImg;
    public int bossType;
    public int charType2;
    public string charName = "";
    public string charGrade = "";
    public string bossRune = "";
    public string charAttackType = "";
}

/// <summary>Nested in <c>SkillInfoReturn</c>, <c>UserInfoTarget</c>.</summary>
public class SkillInfo
{
    public string charSeq = "";
    public string skill_1 = "";
    public string skill_2 = "";
    public string skill_3 = "";
    public string skill_4 = "";
    public string skill_5 = "";
    public string skill_6 = "";
    public string skillOpenCount = "";
    public string bossSkills = "";
}
