using Engine;
using Game.Mine;

namespace Game.Core;

// The mine's two rolls on the game-state object, over the floor being dug and the fixed weight table.
public partial class GameManager
{
    /// <summary>The ore kind 1 to 6 of one dig on the current floor.</summary>
    public int GetMineType() => MineRules.GetMineType(iMineFloor, mineFindRatio, Rand.Range);

    /// <summary>The dig target of a floor whose bonus kind is <paramref name="iType"/>.</summary>
    public int GetDigMaxNum(int iType) => MineRules.GetDigMaxNum(iType, Rand.Range);
}
