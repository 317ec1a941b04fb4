using Engine;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// The main scene's popup layers "RankPop" and "PurchasePop" (above the menus, below the persistent "Popup").
/// Each subsystem adds its popups in its own part of this class.
/// </summary>
public static partial class PopupLayers
{
    public const int RankPopOrder = 50;
    public const int PurchasePopOrder = 60;

    /// <summary>Builds both layers with every popup; the main scene's builder calls it.</summary>
    public static (GameObject rankPop, GameObject purchasePop) Build()
    {
        var rankPop = Ui.Layer("RankPop", RankPopOrder);
        var purchasePop = Ui.Layer("PurchasePop", PurchasePopOrder);
        AddApplicationPopups(rankPop, purchasePop);
        AddSharedPopups(rankPop, purchasePop);
        AddMainScreenPopups(rankPop, purchasePop);
        return (rankPop, purchasePop);
    }

    /// <summary>Application popups: quit confirmation, events, review, promotion, options.</summary>
    static partial void AddApplicationPopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Shared popups: confirmation, advert-or-gems choice, reward list, item detail.</summary>
    static partial void AddSharedPopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups of the main screen and the later menus.</summary>
    static partial void AddMainScreenPopups(GameObject rankPop, GameObject purchasePop);
}
