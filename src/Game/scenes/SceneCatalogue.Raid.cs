/*
 * Registers the raid scene's builder, and no marathon scene.
 */
using Game.Raid;

namespace Game.Scenes;

public static partial class SceneCatalogue
{
    static partial void RegisterRaidScenes(EngineHost host) => host.Scenes.Register(RaidGame.SceneName, RaidGame.Build);
}
