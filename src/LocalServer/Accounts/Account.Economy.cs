using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

public sealed partial class Account
{
    /// <summary>The food storage's refill clock.</summary>
    [JsonPropertyName("food")]
    public FoodState Food { get; set; } = new();

    /// <summary>Life-long counts of what the player took part in, for his profile.</summary>
    [JsonPropertyName("tally")]
    public TallyState Tally { get; set; } = new();
}

/// <summary>
/// Food refills while the storage is below its size. <see cref="refillFrom"/> is the server time from which
/// the next unit counts (the food held was worked out up to it), so a part of an interval already waited is
/// kept; empty while the storage is full.
/// </summary>
public sealed class FoodState
{
    public string refillFrom { get; set; } = "";

    /// <summary>The server time the food was last worked out at: the time of the request running now.</summary>
    [JsonIgnore]
    internal DateTime SettledAt { get; set; }
}

/// <summary>How often the player entered a raid and a marathon.</summary>
public sealed class TallyState
{
    public int raids { get; set; }
    public int marathons { get; set; }
}
