/*
 * Registers the marathon scene's builder as the last step of Register.
 */
using Game.Marathon;

namespace Game.Scenes;

public static partial class SceneCatalogue
{
    static partial void RegisterMarathonScene(EngineHost host) => host.Scenes.Register(MaratonGame.SceneName, MaratonGame.Build);
}
