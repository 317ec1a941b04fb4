namespace Game.MainScreen.Quests;

public partial class Main13
{
    /// <summary>The hidden main-quest panel "Panel3" under the quest menu.</summary>
    public static Main13 Build(GameObject menu) => Build<Main13>(menu, "Panel3");
}
