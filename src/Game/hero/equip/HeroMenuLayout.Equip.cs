using Game.Hero.Equip;

namespace Game.Hero;

// Tab 1 (equipment and box), tab 5 (equipment shop) and the item, box and sale popups under "MainHero".
public static partial class HeroMenuLayout
{
    static partial void BuildHeroPanel(GameObject menu, HeroMenuParts parts) => parts.Panels[0] = M2Menu1Manager.Build(menu, TabBarHeight);

    static partial void BuildShopPanel(GameObject menu, HeroMenuParts parts) => parts.Panels[4] = M2Menu5Manager.Build(menu, TabBarHeight);

    static partial void BuildEquipmentPopups(GameObject menu, HeroMenuParts parts)
    {
        var equipment = parts.Panels[0]?.GetComponent<M2Menu1Manager>();
        var show = PopItemShow.Build(menu);
        show.equipmentTab = equipment;
        parts.ItemShow = show.gameObject;
        var sell = PopItemSell.Build(menu);
        sell.equipmentTab = equipment;
        parts.ItemSell = sell.gameObject;
        parts.ItemUp = PopupItemM2.Build(menu, "PopupItemUp", PopupItemM2.TopTag, upper: true).gameObject;
        parts.ItemDown = PopupItemM2.Build(menu, "PopupItemDown", PopupItemM2.BottomTag, upper: false).gameObject;
        PopBoxPurchase.Build(menu);
        PopOpenBox.Build(menu);
        // The result comes while the opening may still play its second: it lies over the animation.
        PopOpenBoxAni.Build(menu);
        PopOpenBoxResult.Build(menu);
    }

    static partial void HandPopups(HeroMenuParts parts)
    {
        parts.Panels[0]?.GetComponent<M2Menu1Manager>()?.BindPopups(parts.ItemUp, parts.ItemDown, parts.HeroRename, parts.ItemShow, parts.ItemSell);
        parts.Panels[4]?.GetComponent<M2Menu5Manager>()?.BindPopups(parts.ItemUp, parts.ItemDown);
    }
}
