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
        AddTopBarPopups(rankPop, purchasePop);
        AddQuestPopups(rankPop, purchasePop);
        AddStageMapPopups(rankPop, purchasePop);
        AddTowerPopups(rankPop, purchasePop);
        AddHeroPopups(rankPop, purchasePop);
        AddRunePopups(rankPop, purchasePop);
        AddCraftPopups(rankPop, purchasePop);
        AddMinePopups(rankPop, purchasePop);
        AddPlayerBattlePopups(rankPop, purchasePop);
        AddShopPopups(rankPop, purchasePop);
        AddSocialPopups(rankPop, purchasePop);
        return (rankPop, purchasePop);
    }

    /// <summary>Application popups: quit confirmation, events, review, promotion, options.</summary>
    static partial void AddApplicationPopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Shared popups: confirmation, advert-or-gems choice, reward list, item detail.</summary>
    static partial void AddSharedPopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups of the main screen and the later menus.</summary>
    static partial void AddMainScreenPopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups the top bar opens itself.</summary>
    static partial void AddTopBarPopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups of the daily and main quests.</summary>
    static partial void AddQuestPopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups of the stage map, its milestone rewards, the bonus bird and the help pages.</summary>
    static partial void AddStageMapPopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups of the endless tower and the rest reward.</summary>
    static partial void AddTowerPopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups of the hero menu: equipment, inventory, skills, teams, profile.</summary>
    static partial void AddHeroPopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups of runes, relics and the passive board.</summary>
    static partial void AddRunePopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups of crafting.</summary>
    static partial void AddCraftPopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups of the mine.</summary>
    static partial void AddMinePopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups of player battles: profiles, the ladder, devil towers, prisoners, tournaments, rankings.</summary>
    static partial void AddPlayerBattlePopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups of the shop, the wandering merchant and the prize wheel.</summary>
    static partial void AddShopPopups(GameObject rankPop, GameObject purchasePop);
    /// <summary>Popups of mail, news and chat.</summary>
    static partial void AddSocialPopups(GameObject rankPop, GameObject purchasePop);
}
