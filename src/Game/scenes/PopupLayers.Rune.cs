using Engine;

namespace Game.Scenes;

public static partial class PopupLayers
{
    static partial void AddRunePopups(GameObject rankPop, GameObject purchasePop)
    {
        Game.Runes.PopPassive.Build(rankPop);
    }
}
