using Engine;

namespace Game.Scenes;

public static partial class SceneCatalogue
{
    static partial void RegisterBattleScenes(EngineHost host) =>
        host.Scenes.Register(Battle.Combat1Game.SceneName, Battle.Combat1Game.Build);
}
