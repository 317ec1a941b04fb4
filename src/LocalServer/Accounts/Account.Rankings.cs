using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

public sealed partial class Account
{
    /// <summary>The raid and marathon events the player sees, with his part in each.</summary>
    [JsonPropertyName("raidEvents")]
    public List<RaidEvent> RaidEvents { get; set; } = [];
}

/// <summary>
/// One raid or marathon event. Its start and end are kept as hours from the server's present, so that the
/// sample account always has running, ended and upcoming events.
/// </summary>
public sealed class RaidEvent
{
    public int raidSeq { get; set; }
    /// <summary>1 raid, 2 marathon.</summary>
    public int raidType { get; set; } = 1;
    /// <summary>"1" competitive, "2" co-operative.</summary>
    public string raidAttackType { get; set; } = "1";
    public string title { get; set; } = "";
    public int startHours { get; set; }
    public int endHours { get; set; }
    public int limitLevelMin { get; set; } = 1;
    public int limitlevelMax { get; set; } = 999;
    public int limitUserCount { get; set; } = 10;
    public int currentUserCount { get; set; }
    public int requireStuff { get; set; } = 1;
    public int diceCount { get; set; }
    public int bossCode { get; set; } = 1;
    public string wonUser { get; set; } = "";
    /// <summary>"1" the player joined.</summary>
    public string myRaid { get; set; } = "0";
    /// <summary>"1" his reward is ready, "2" claimed.</summary>
    public string rewardStatus { get; set; } = "0";
    /// <summary>"9" he finished the marathon course.</summary>
    public string myRaidStatus { get; set; } = "0";
    /// <summary>The player's place in the ended event; 0 while not ranked.</summary>
    public int myPlace { get; set; }
    /// <summary>The places' rewards: "from/to/code_amount" rows joined by "@".</summary>
    public string rewardTable { get; set; } = "";
}
