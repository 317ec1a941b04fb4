using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

public sealed partial class Account
{
    /// <summary>The marathons the player can see, with the player's own standing in each.</summary>
    [JsonPropertyName("marathons")]
    public List<MarathonState> Marathons { get; set; } = [];
}

/// <summary>One marathon as the server keeps it: the course, the other runners and the player's own run.</summary>
public sealed class MarathonState
{
    public int raidSeq { get; set; }
    public string title { get; set; } = "";
    public int bossCode { get; set; } = 1;
    public int raidStatus { get; set; } = 1;
    public string mapPatternType { get; set; } = "1";
    public string mapRepeat { get; set; } = "1";
    public string mapEvent { get; set; } = "";
    /// <summary>Rows of one page of the pattern; the course has this many rows times the pages.</summary>
    public int patternRows { get; set; } = 80;
    public bool joined { get; set; }
    public string currentPosition { get; set; } = "0_0";
    public string beforePosition { get; set; } = "0_0";
    public int diceCount { get; set; } = 10;
    /// <summary>Dungeon keys taken on entry.</summary>
    public int requireStuff { get; set; } = 1;
    public string diceChargeDate { get; set; } = "";
    /// <summary>Server time, "yyyy-MM-dd HH:mm:ss", when the marathon closes; empty for one that does not run out.</summary>
    public string endDate { get; set; } = "";
    /// <summary>The player's reward of the ended marathon was claimed.</summary>
    public bool rewardClaimed { get; set; }
    public List<MarathonRunner> runners { get; set; } = [];
}

public sealed class MarathonRunner
{
    public int userSeq { get; set; }
    public int userLevel { get; set; }
    public string nickName { get; set; } = "";
    public int charType { get; set; } = 1;
    public string currentPosition { get; set; } = "0_0";
    public string beforePosition { get; set; } = "0_0";
}
