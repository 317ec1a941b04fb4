namespace Wire;

/// <summary>The quests' action codes, by API: what the game sends and the server answers.</summary>
public static class QuestActions
{
    /// <summary><c>GetQuestList</c>: the day's quests and the main quests.</summary>
    public const string DailyList = "1", MainList = "2";
    /// <summary><c>SetReward</c>: a daily or a main quest's reward claimed.</summary>
    public const string DailyClaim = "301", MainClaim = "302";
    // SetServerUpdate: the progress of the two advert quests ("109" and "119") after their advert.
    public const string AdvertQuest1 = "3011", AdvertQuest2 = "3012";
    /// <summary><c>GetCommonData</c>: the puzzle of the player's crossword round.</summary>
    public const string CrossWordRound = "4";
}
