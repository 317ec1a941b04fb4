/*
 * Supplies the stage-map step of PopupLayers.Build, with both popups on "RankPop".
 */
using Game.Help;
using Game.MainScreen;

namespace Game.Scenes;

public static partial class PopupLayers
{
    static partial void AddStageMapPopups(GameObject rankPop, GameObject purchasePop)
    {
        TowerMapRewardPop.Build(rankPop);
        PopupGameHelp.Build(rankPop);
    }
}
