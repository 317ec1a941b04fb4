/*
 * Supplies the hero step of PopupLayers.Build, with both popups on "RankPop".
 */
using Game.Hero.Equip;

namespace Game.Scenes;

public static partial class PopupLayers
{
    static partial void AddHeroPopups(GameObject rankPop, GameObject purchasePop)
    {
        PopUpgradeAni.Build(rankPop);
        PopSellOk.Build(rankPop);
    }
}
