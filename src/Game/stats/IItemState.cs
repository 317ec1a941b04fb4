
namespace Game.Stats;

/// <summary>
/// The game state the item tables read and fill: the rune definitions, the rune levels of the player and of the
/// loaded opponent, the price table and the relics owned. The game-state object provides it.
/// </summary>
public interface IItemState
{
    /// <summary>Class 1 to 5 to its 13 rune definitions, in code order; built by the item tables.</summary>
    Dictionary<int, List<ItemInfo.UmulInfo2>> dicRune { get; set; }
    /// <summary>The player's rune level texts by class.</summary>
    Dictionary<int, List<string>> dicUmulSet { get; }
    /// <summary>The loaded opponent's rune level texts by class.</summary>
    Dictionary<int, List<string>> dicUmulSetT { get; }
    /// <summary>The price table of the definitions.</summary>
    Dictionary<string, List<string>> dicPrice { get; }
    /// <summary>The relics the player owns.</summary>
    List<UmulListInfo> umulList { get; }
}
