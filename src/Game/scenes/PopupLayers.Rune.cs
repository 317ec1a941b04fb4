/*
 * Supplies the rune step of PopupLayers.Build, all on "RankPop", including the detail popup that
 * SubUmul.ClickList fills and shows.
 */
namespace Game.Scenes;

public static partial class PopupLayers
{
    static partial void AddRunePopups(GameObject rankPop, GameObject purchasePop)
    {
        Game.Runes.PopPassive.Build(rankPop);
        Game.Runes.PopupUmulBoxResult.Build(rankPop);
        Game.Runes.PopupUmulChat.Build(rankPop);
        Game.Runes.PopUmulDic.Build(rankPop);
        Game.Runes.PopUmulDicInfo.Build(rankPop);
    }
}
