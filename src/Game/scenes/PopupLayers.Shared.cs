/*
 * Supplies the shared popups; the confirmation sits on "PurchasePop", whose order 60 puts it above
 * "RankPop" at 50.
 */
namespace Game.Scenes;

public static partial class PopupLayers
{
    static partial void AddSharedPopups(GameObject rankPop, GameObject purchasePop)
    {
        PopSelMovieJewel.Build(rankPop);
        MatopNowRewardPop.Build(rankPop);
        PopupItemInfo.Build(rankPop);
        PopConfirmNormal.Build(purchasePop);
    }
}
