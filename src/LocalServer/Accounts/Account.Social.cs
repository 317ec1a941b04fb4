using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

public sealed partial class Account
{
    /// <summary>
    /// The public chat board, oldest first. The stand-in has one player who logs in, so the room lives with
    /// that account; the other writers are the seeded opponents.
    /// </summary>
    [JsonPropertyName("chat")]
    public List<MailListInfo> Chat { get; set; } = [];
}

public sealed partial class Account
{
    /// <summary>The crossword round whose entry was paid and whose result is still to come; -1 when none.</summary>
    [JsonPropertyName("crossWordEntered")]
    public int CrossWordEntered { get; set; } = -1;
}
