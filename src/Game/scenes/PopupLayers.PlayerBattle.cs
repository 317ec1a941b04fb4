/*
 * Supplies the player-battle step of PopupLayers.Build, one popup on "RankPop".
 */
namespace Game.Scenes;

public static partial class PopupLayers
{
    static partial void AddPlayerBattlePopups(GameObject rankPop, GameObject purchasePop) =>
        Combat.UserInfoPop.Build(rankPop);
}
