using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

public sealed partial class Account
{
    /// <summary>The crafting workshop: recipe scrolls, the drops this account's crafts registered, copies bought.</summary>
    [JsonPropertyName("craft")]
    public CraftState Craft { get; set; } = new();
}

/// <summary>The player's recipe scrolls and what crafting registered under this account.</summary>
public sealed class CraftState
{
    public List<CraftScroll> scrolls { get; set; } = [];

    /// <summary>
    /// Crafted items registered as drops and kept with this account for saving; the ranking lists those of
    /// every account. A drop's maker is named in it (seeded drops may name other players).
    /// </summary>
    public List<CraftedDrop> drops { get; set; } = [];

    /// <summary>Copies this player bought, by drop key.</summary>
    public Dictionary<string, int> copiesBought { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The next scroll number to hand out.</summary>
    public int nextScrollSeq { get; set; } = 1;
}

/// <summary>One recipe scroll and the choices of its craft.</summary>
public sealed class CraftScroll
{
    public string scrollSeq { get; set; } = "";
    public string itemCode { get; set; } = "";
    public int itemType { get; set; }
    public int itemLevel { get; set; }
    public int itemGrade { get; set; }
    public int itemRole { get; set; }
    /// <summary>1 not started, 2 crafting, 3 finished and not collected.</summary>
    public int status { get; set; } = 1;
    /// <summary>When a running craft is done ("yyyy-MM-dd HH:mm:ss").</summary>
    public string finishAt { get; set; } = "";
    public string requireStuff { get; set; } = "";
    public string itemOption { get; set; } = "";
    public string itemSkill { get; set; } = "";
    public string itemName { get; set; } = "";
    public string itemContent { get; set; } = "";
    public int itemDropCount { get; set; } = 10;
}

/// <summary>A crafted item registered as a drop other players can find or buy a copy of.</summary>
public sealed class CraftedDrop
{
    public long key { get; set; }
    public ItemInfoList item { get; set; } = new();
    public int makerSeq { get; set; }
    public int dropsLeft { get; set; }
    public int price { get; set; }
    /// <summary>1 gems, 2 gold.</summary>
    public int priceType { get; set; } = 2;
    public string registeredAt { get; set; } = "";
}
