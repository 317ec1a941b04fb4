using Game.Tower;

namespace Game.Scenes;

public static partial class PopupLayers
{
    static partial void AddTowerPopups(GameObject rankPop, GameObject purchasePop)
    {
        PopEndlessReSur.Build(rankPop);
        PopEndlessPointSet.Build(rankPop);
        PopEndlessTowerList.Build(rankPop);
        PopEndlessChangeTower.Build(rankPop);
        PopEndlessTowerReward.Build(rankPop);
        // The floor jump is a developer's tool: a player's build has no popup for it to open.
        if (GameSettings.Current.TestMode) PopEndlessMoveTest.Build(rankPop);
        // The rest reward is a root object of the main scene of its own, beside the two layers.
        ResetPopup.Build();
    }
}
