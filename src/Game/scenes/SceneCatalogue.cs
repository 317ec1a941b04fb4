using Engine;

namespace Game.Scenes;

/// <summary>The game's scenes by name.</summary>
public static class SceneCatalogue
{
    public static void Register(EngineHost host)
    {
        host.Scenes.Register("Loading", LoadingScene.Build);
        host.Scenes.Register(MainGameScene.Name, MainGameScene.Build);
    }
}
