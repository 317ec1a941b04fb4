namespace Game.MainScreen.Quests;

public partial class Main12
{
    /// <summary>The hidden daily-quest panel "Panel2" under the quest menu.</summary>
    public static Main12 Build(GameObject menu) => Build<Main12>(menu, "Panel2");
}
