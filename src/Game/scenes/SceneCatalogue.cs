namespace Game.Scenes;

/// <summary>The game's scenes by name. Each later mode registers its own scene from its own file.</summary>
public static partial class SceneCatalogue
{
    public static void Register(EngineHost host)
    {
        host.Scenes.Register("Loading", LoadingScene.Build);
        host.Scenes.Register(MainGameScene.Name, MainGameScene.Build);
        RegisterBattleScenes(host);
        RegisterRaidScenes(host);
        RegisterCrosswordScene(host);
        RegisterMarathonScene(host);
    }

    /// <summary>The battle scene of player battles, devil towers and tournaments.</summary>
    static partial void RegisterBattleScenes(EngineHost host);
    /// <summary>The raid and marathon scenes.</summary>
    static partial void RegisterRaidScenes(EngineHost host);
    /// <summary>The crossword scene.</summary>
    static partial void RegisterCrosswordScene(EngineHost host);
    /// <summary>The marathon scene.</summary>
    static partial void RegisterMarathonScene(EngineHost host);
}
