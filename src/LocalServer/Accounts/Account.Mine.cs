using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

public sealed partial class Account
{
    /// <summary>What the server keeps of the mine beyond its record: report times and advert cool-downs.</summary>
    [JsonPropertyName("mining")]
    public MiningState Mining { get; set; } = new();
}

/// <summary>
/// The server's own view of the mine: when the last floor was reported (ore claimed since is bounded by the
/// time passed) and when each advert reward was last paid (its cool-down is the server's, not the device's).
/// </summary>
public sealed class MiningState
{
    /// <summary>Server time of the last floor report, or empty before the first.</summary>
    public string lastReport { get; set; } = "";
    /// <summary>Server time of the last paid advert by action code ("21", "23", "3", "5").</summary>
    public Dictionary<string, string> adverts { get; set; } = [];
}
