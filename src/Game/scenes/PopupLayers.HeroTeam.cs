using Game.Hero.Team;

namespace Game.Scenes;

public static partial class PopupLayers
{
    // The all-resources popup of the resource bar and the portrait chooser of the own profile.
    static partial void AddMainScreenPopups(GameObject rankPop, GameObject purchasePop)
    {
        PopReAll.Build(rankPop);
        PopRepreCharSet.Build(rankPop);
    }
}
