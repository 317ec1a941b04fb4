namespace Wire;

/// <summary>The combat modes' action codes, by API: what the game sends and the server answers.</summary>
public static class CombatActions
{
    // SetGameCombatResult: a fight's result on the ladder, against a prisoner's keeper, or against a player met on the map.
    public const string LadderResult = "201", PrisonerResult = "202", MapBattleResult = "203";
    // The same report as it is left for the battle scene before the fight; the scene writes the result's code over it.
    public const string LadderStart = "10201", PrisonerStart = "10202", MapBattleStart = "10203";
    // SetServerUpdate: the ladder's list refreshed after an advert, for gems, or for free once its wait is over.
    public const string LadderAdvertRefresh = "1011", LadderGemRefresh = "1012", LadderFreeRefresh = "1013";
    /// <summary><c>SetReward</c>: the ladder's reward claimed.</summary>
    public const string LadderClaim = "201";
}
