/*
 * Registers the crossword scene's builder when the shared Register method runs.
 */
using Game.CrossWord;

namespace Game.Scenes;

public static partial class SceneCatalogue
{
    static partial void RegisterCrosswordScene(EngineHost host) => host.Scenes.Register(CrossGame.SceneName, CrossGame.BuildScene);
}
