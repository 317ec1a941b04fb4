namespace Game.Mine;

/// <summary>The mine's two rolls on the game-state object, over the floor being dug and the fixed weight table.</summary>
public static class MineRolls
{
    /// <summary>The ore kind 1 to 6 of one dig on the current floor.</summary>
    public static int GetMineType(this GameManager gm) => MineRules.GetMineType(gm.iMineFloor, gm.mineFindRatio, Rand.Range);

    /// <summary>The dig target of a floor whose bonus kind is <paramref name="iType"/>.</summary>
    public static int GetDigMaxNum(this GameManager gm, int iType) => MineRules.GetDigMaxNum(iType, Rand.Range);
}
