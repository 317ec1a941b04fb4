using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

/// <summary>
/// One player account as the server keeps it. The player's record and the mine record are kept in their
/// wire shapes (counters as numbers, written to the client as decimal text), so the replies that carry
/// them whole are the kept records themselves.
/// </summary>
public sealed partial class Account
{
    /// <summary>The login credential. Never log or show it.</summary>
    [JsonPropertyName("userId")]
    public string UserId { get; set; } = "";

    /// <summary>The push token the client logged in with last.</summary>
    [JsonPropertyName("pushId")]
    public string PushId { get; set; } = "";

    /// <summary>The player's record: profile, resources and heroes (<c>characterInfoList</c>).</summary>
    [JsonPropertyName("player")]
    public PlayerRecord Player { get; set; } = new();

    [JsonPropertyName("mine")]
    public MineState Mine { get; set; } = new();

    /// <summary>Values of the resource block that neither the player's record nor the mine record holds.</summary>
    [JsonPropertyName("state")]
    public ResourceState State { get; set; } = new();

    /// <summary>Every item the player owns; <c>charSeq</c> "0" for one in the box, else the hero who wears it.</summary>
    [JsonPropertyName("items")]
    public List<ItemInfoList> Items { get; set; } = [];

    /// <summary>One skill row per hero.</summary>
    [JsonPropertyName("skills")]
    public List<SkillInfo> Skills { get; set; } = [];

    /// <summary>The rune levels of the five hero classes, thirteen per class.</summary>
    [JsonPropertyName("runes")]
    public List<UmulSettingInfo> Runes { get; set; } = [];

    /// <summary>Every relic the player owns; <c>itemSlot</c> 1 for a worn one.</summary>
    [JsonPropertyName("relics")]
    public List<UmulListInfo> Relics { get; set; } = [];

    [JsonPropertyName("passive")]
    public PassiveState Passive { get; set; } = new();

    [JsonPropertyName("endless")]
    public EndlessState Endless { get; set; } = new();

    /// <summary>The equipment shop's current goods.</summary>
    [JsonPropertyName("shop")]
    public ShopState Shop { get; set; } = new();

    /// <summary>The wandering merchant's current goods.</summary>
    [JsonPropertyName("merchant")]
    public ShopState Merchant { get; set; } = new();

    /// <summary>The mail box, newest first.</summary>
    [JsonPropertyName("mail")]
    public List<MailListInfo> Mail { get; set; } = [];

    [JsonPropertyName("rest")]
    public RestState Rest { get; set; } = new();

    /// <summary>The day's quest counters and the claimed daily and main quests.</summary>
    [JsonPropertyName("quests")]
    public LocalServer.Rules.QuestState Quests { get; set; } = new();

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
    /// <summary>The bonus of the mine floor being dug: a reward code and an amount joined by "_".</summary>
    public string mineBonusCode { get; set; } = "1_100";
}

/// <summary>The passive board: free points and the learned nodes (row "@" column) in the order learned.</summary>
public sealed class PassiveState
{
    public int points { get; set; }
    public List<string> nodes { get; set; } = [];
}

/// <summary>The endless-tower climb.</summary>
public sealed class EndlessState
{
    /// <summary>The floor being climbed, from 1.</summary>
    public int curLevel { get; set; } = 1;
    /// <summary>Which of the three endless towers, 1 to 3.</summary>
    public int position { get; set; } = 1;
    /// <summary>The three bonuses bought with rebirth points, in percent.</summary>
    public int attack { get; set; }
    public int defence { get; set; }
    public int life { get; set; }
    /// <summary>Unspent rebirth points.</summary>
    public int rePoint { get; set; }
    public int reCount { get; set; }
    public int clearCount { get; set; }
    /// <summary>The highest floor a rebirth was made from.</summary>
    public int maxLevel { get; set; } = 1;
    /// <summary>The start-floor bonus of a rebirth, in percent.</summary>
    public int startLevel { get; set; }
}

/// <summary>Goods on offer and when they are drawn anew ("yyyy-MM-dd HH:mm:ss", empty for at once).</summary>
public sealed class ShopState
{
    public List<ItemInfoList> offers { get; set; } = [];
    public string resetTime { get; set; } = "";
}

/// <summary>
/// Time away from the stage tower. The rest reward counts from <see cref="lastPlayedAt"/>; the figures of
/// the last rest query wait in the pending fields until the player closes or doubles the reward.
/// </summary>
public sealed class RestState
{
    public string lastPlayedAt { get; set; } = "";
    public int pendingMinutes { get; set; }
    public long pendingExp { get; set; }
}
