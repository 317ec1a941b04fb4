using System.Text.Json.Serialization;
using LocalServer.Wire;

namespace LocalServer.Accounts;

/// <summary>
/// One player account as the server keeps it. The player's record and the mine record are kept in their
/// wire shapes (counters as numbers, written to the client as decimal text), so the replies that carry
/// them whole are the kept records themselves.
/// </summary>
public sealed class Account
{
    /// <summary>The login credential. Never log or show it.</summary>
    [JsonPropertyName("userId")]
    public string UserId { get; set; } = "";

    /// <summary>The push token the client logged in with last.</summary>
    [JsonPropertyName("pushId")]
    public string PushId { get; set; } = "";

    /// <summary>The player's record: profile, resources and heroes (<c>characterInfoList</c>).</summary>
    [JsonPropertyName("player")]
    public UserInfoClass Player { get; set; } = new();

    [JsonPropertyName("mine")]
    public MineInfo Mine { get; set; } = new();

    /// <summary>Values of the resource block that neither the player's record nor the mine record holds.</summary>
    [JsonPropertyName("state")]
    public ResourceState State { get; set; } = new();

    /// <summary>Plain text of the last secure code issued, by kind (<see cref="SecureCodeKinds"/>).</summary>
    [JsonPropertyName("issuedCodes")]
    public Dictionary<string, string> IssuedCodes { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The account number the client and other players see.</summary>
    [JsonIgnore]
    public int UserSeq => Player.userSeq;
}

/// <summary>The kinds of secure code the server issues and later accepts back.</summary>
public static class SecureCodeKinds
{
    /// <summary>Issued at login and by each stage-won report; returned with the stage reports.</summary>
    public const string Stage = "stage";

    /// <summary>Issued by each endless-tower reply; returned with the next endless-tower action.</summary>
    public const string Tower = "tower";
}

/// <summary>Resource-block values that live outside the player's and the mine record. Names are the block's keys.</summary>
public sealed class ResourceState
{
    public QuestListInfo questInfo { get; set; } = new();
    public int stage2JumpOnOff { get; set; } = 2;
    public int messageSeq { get; set; }
    public int dailyQuestClearCount { get; set; }
    public int mainQuestClearCount { get; set; }
    public int diceCountFull { get; set; }
    public int makeItemDoneCount { get; set; }
    /// <summary>1 the stage tower, 2 the endless tower.</summary>
    public int statgePosition { get; set; } = 1;
    public string message { get; set; } = "";
    public string messageSender { get; set; } = "";
    public string gemMonthPriceDate { get; set; } = "";
    public string meatMonthpriceDate { get; set; } = "";
    public string registOnePlusOne { get; set; } = "";
}
