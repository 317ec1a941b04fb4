using Engine;

namespace Game.MainScreen.Quests;

public partial class Main13
{
    /// <summary>The hidden main-quest panel "Panel3" under the quest menu.</summary>
    public static Main13 Build(GameObject menu)
    {
        var view = QuestPanelLayout.Build(menu, "Panel3");
        var screen = view.Panel.AddComponent<Main13>();
        screen.Bind(view);
        return screen;
    }
}
