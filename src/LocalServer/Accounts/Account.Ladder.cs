using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

public sealed partial class Account
{
    /// <summary>The player's arena ladder: its rows, top first, and the time from which a free refresh is allowed.</summary>
    [JsonPropertyName("ladder")]
    public LadderState Ladder { get; set; } = new();
}

public sealed class LadderState
{
    public List<LadderRow> rows { get; set; } = [];
    /// <summary>Server time, "yyyy-MM-dd HH:mm:ss"; empty when no list was drawn yet.</summary>
    public string restTime { get; set; } = "";
}

public sealed class LadderRow
{
    public int targetUserSeq { get; set; }
    /// <summary>"0" not fought, "1" won, "2" lost.</summary>
    public string winlose { get; set; } = "0";
    /// <summary>"1" a won row's reward can be claimed, "2" it was.</summary>
    public string rewardYN { get; set; } = "1";
    public string rewardItem { get; set; } = "";
}
