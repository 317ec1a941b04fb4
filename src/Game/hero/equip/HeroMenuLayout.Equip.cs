using Engine;
using Game.Hero.Equip;

namespace Game.Hero;

// Tab 1 (equipment and box), tab 5 (equipment shop) and the item, box and sale popups under "MainHero".
public static partial class HeroMenuLayout
{
    static partial void BuildHeroPanel(GameObject menu) => M2Menu1Manager.Build(menu, TabBarHeight);

    static partial void BuildShopPanel(GameObject menu) => M2Menu5Manager.Build(menu, TabBarHeight);

    static partial void BuildEquipmentPopups(GameObject menu)
    {
        PopItemShow.Build(menu);
        PopItemSell.Build(menu);
        PopupItemM2.Build(menu, "PopupItemUp", PopupItemM2.TopTag, upper: true);
        PopupItemM2.Build(menu, "PopupItemDown", PopupItemM2.BottomTag, upper: false);
        PopBoxPurchase.Build(menu);
        PopOpenBox.Build(menu);
        PopOpenBoxResult.Build(menu);
        PopOpenBoxAni.Build(menu);
    }
}
