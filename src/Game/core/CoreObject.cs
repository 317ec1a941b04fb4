namespace Game.Core;

/// <summary>The persistent core object: the game state and the server client, side by side.</summary>
public static class CoreObject
{
    public const string Name = "GameManager";

    public static GameObject Build()
    {
        var go = new GameObject(Name);
        go.AddComponent<GameManager>();
        go.AddComponent<CallApiManager>();
        go.AddComponent<AdMobManager>();
        go.AddComponent<Stats.ItemInfo>();
        go.AddComponent<Stats.SkillInfo>();
        return go;
    }
}
