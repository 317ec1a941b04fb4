using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

public sealed partial class Account
{
    /// <summary>The raids this player can take part in, each with its boss, its board and its participants.</summary>
    [JsonPropertyName("raidBattles")]
    public List<RaidBattle> RaidBattles { get; set; } = [];
}

/// <summary>
/// One raid as the server runs it. The participants are kept in their wire shape (the player among them once he
/// has entered), so a reply lists the kept records themselves.
/// </summary>
public sealed class RaidBattle
{
    public int raidSeq { get; set; }
    public string title { get; set; } = "";
    /// <summary>"1" a competitive raid (a board race to the boss room), "2" a co-operative one.</summary>
    public string raidAttackType { get; set; } = "1";
    /// <summary>2 running, 3 over.</summary>
    public int raidStatus { get; set; } = 2;
    public int bossCode { get; set; } = 1;
    public string bossName { get; set; } = "";
    public long bossLifeMax { get; set; }
    public long bossLifeCurrent { get; set; }
    public string lastAttackUserName { get; set; } = "";
    public string mapPatternType { get; set; } = "1";
    public string mapRepeat { get; set; } = "1";
    public string mapEvent { get; set; } = "";
    /// <summary>Dungeon keys taken on entry.</summary>
    public int requireStuff { get; set; } = 1;
    public int limitUserCount { get; set; } = 10;
    public int limitLevelMin { get; set; } = 1;
    public int limitLevelMax { get; set; } = 999;
    /// <summary>Server time, "yyyy-MM-dd HH:mm:ss"; empty for a raid that does not run out.</summary>
    public string endDate { get; set; } = "";
    /// <summary>The server time up to which the other participants have been moved; empty before the first step.</summary>
    public string simulatedUntil { get; set; } = "";
    /// <summary>Steps of the other participants so far (the seed of the next one).</summary>
    public int simulatedSteps { get; set; }
    /// <summary>The player's blows so far (every third is answered by a hard counter-attack).</summary>
    public int blowCount { get; set; }
    /// <summary>The player's reward of the ended raid was claimed.</summary>
    public bool rewardClaimed { get; set; }
    public List<RaidUserInfo> users { get; set; } = [];
}
