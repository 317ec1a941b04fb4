/*
 * Registers the battle scene's builder; without this body, Register's call compiles away.
 */
namespace Game.Scenes;

public static partial class SceneCatalogue
{
    static partial void RegisterBattleScenes(EngineHost host) =>
        host.Scenes.Register(Combat.Combat1Game.SceneName, Combat.Combat1Game.Build);
}
