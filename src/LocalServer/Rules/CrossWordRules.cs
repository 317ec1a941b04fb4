namespace LocalServer.Rules;

/// <summary>What a crossword round costs and pays.</summary>
public static class CrossWordRules
{
    /// <summary>Food an entry costs.</summary>
    public const int EntryFood = 80;
    /// <summary>Gems a hint costs.</summary>
    public const int HintGems = 2;
    /// <summary>The reward of a solved round.</summary>
    public const string Reward = "1_3000|5_5|";

    /// <summary>Pays the entry of the player's current round. False, nothing taken, when the food is short.</summary>
    public static bool Enter(Account a)
    {
        if (!PlayerProgress.TrySpend(a, RewardCodes.Food, EntryFood)) return false;
        a.CrossWordEntered = a.Player.userMainTowerCrossWordLevel;
        return true;
    }

    /// <summary>A hint, only inside a paid entry. False, nothing taken, otherwise or when the gems are short.</summary>
    public static bool Hint(Account a) =>
        a.CrossWordEntered == a.Player.userMainTowerCrossWordLevel && PlayerProgress.TrySpend(a, RewardCodes.Gems, HintGems);

    /// <summary>
    /// The solved round: only once per paid entry of the current round; moves the player to the next round
    /// and pays the reward. Null when refused.
    /// </summary>
    public static string? Solve(Account a, DateTime now)
    {
        if (a.CrossWordEntered != a.Player.userMainTowerCrossWordLevel) return null;
        a.CrossWordEntered = -1;
        a.Player.userMainTowerCrossWordLevel++;
        a.Player.userMainTowerCrossWordDate = now.ToString(ServerClock.DateFormat, CultureInfo.InvariantCulture);
        foreach (var pair in Reward.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            if (BattleReports.TryReadCode(pair, out int code, out int amount)) QuestBook.Pay(a, code, amount);
        }
        QuestBook.Step(a, QuestBook.CrossWordQuest, now);
        QuestBook.Refresh(a);
        return Reward;
    }
}
