using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

public sealed partial class Account
{
    /// <summary>The tournaments the player registered for, with his fight reports and reward claims.</summary>
    [JsonPropertyName("tournament")]
    public TournamentState Tournament { get; set; } = new();
}

public sealed class TournamentState
{
    public List<TournamentEntry> entries { get; set; } = [];
}

public sealed class TournamentEntry
{
    /// <summary>The tournament's number.</summary>
    public int seq { get; set; }
    /// <summary>The team power sent with the registration.</summary>
    public long power { get; set; }
    /// <summary>The player's reported outcome by round number: "1" won, "2" lost.</summary>
    public Dictionary<string, string> reports { get; set; } = [];
    public bool rewarded { get; set; }
}
