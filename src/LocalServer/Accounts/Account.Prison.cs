using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

public sealed partial class Account
{
    /// <summary>The player's prisoner conquest: candidates and prisoners, his own captor, and the battle record.</summary>
    [JsonPropertyName("prison")]
    public PrisonState Prison { get; set; } = new();
}

public sealed class PrisonState
{
    /// <summary>The candidates and prisoners, in list order.</summary>
    public List<PrisonRow> rows { get; set; } = [];
    /// <summary>Server time from which a free list refresh is allowed; empty before the first list.</summary>
    public string restTime { get; set; } = "";
    /// <summary>The player who holds this player prisoner; 0 while free.</summary>
    public int captorSeq { get; set; }
    /// <summary>When this player is released, while he is a prisoner.</summary>
    public string releaseDate { get; set; } = "";
    /// <summary>The prison battles, newest first.</summary>
    public List<PrisonLog> record { get; set; } = [];
}

public sealed class PrisonRow
{
    public int targetUserSeq { get; set; }
    /// <summary>Empty a candidate, "-1" released, "-2" taken by another player, else the release date.</summary>
    public string slaveReleaseDate { get; set; } = "";
    public string slaveCapturedDate { get; set; } = "";
    public string slaveGetGoldDate { get; set; } = "";
}

public sealed class PrisonLog
{
    public int userSeq { get; set; }
    public string date { get; set; } = "";
    /// <summary>"1" won, "2" lost, for this player.</summary>
    public string result { get; set; } = "";
    /// <summary>1 capture, 2 freeing oneself, 3 revenge, 4 fought by another to capture this player, 5 freed when the captor was taken.</summary>
    public int kind { get; set; }
}
