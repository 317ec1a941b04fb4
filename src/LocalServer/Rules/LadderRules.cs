namespace LocalServer.Rules;

/// <summary>The arena ladder: up to ten other players, a better reward higher up, climbed from the bottom.</summary>
public static class LadderRules
{
    public const int Rows = 10;
    /// <summary>Seconds between two free refreshes.</summary>
    public const int RefreshSeconds = 1800;
    public const int GemRefreshPrice = 30;
    /// <summary>The ladder points a win gives and a loss takes.</summary>
    public const int PointStep = 20;
    public const int HonourMedal = 101;

    /// <summary>A new list of the other players nearest in ladder points, strongest first; row i pays more the higher it stands.</summary>
    public static void Draw(Account me, IEnumerable<Account> everyone, DateTime now)
    {
        var others = everyone.Where(a => a.UserSeq != me.UserSeq)
            .OrderBy(a => Math.Abs(a.Player.combatLadderPoint - me.Player.combatLadderPoint))
            .Take(Rows)
            .OrderByDescending(a => a.Player.combatLadderPoint)
            .ToList();
        me.Ladder.rows = [.. others.Select((a, i) => new LadderRow
        {
            targetUserSeq = a.UserSeq,
            rewardItem = Reward(others.Count - i),
        })];
        me.Ladder.restTime = (now.AddSeconds(RefreshSeconds)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>The reward of the row <paramref name="height"/> places from the bottom (1 = bottom): gold and, from the third place up, gems.</summary>
    public static string Reward(int height) =>
        "1_" + (1000 * height).ToString(CultureInfo.InvariantCulture) + (height >= 3 ? "|5_" + (height * 2).ToString(CultureInfo.InvariantCulture) : "");

    /// <summary>The open row, as the ladder screen finds it: just above the highest won row, the bottom one when none was won.</summary>
    public static int OpenRow(IReadOnlyList<LadderRow> rows)
    {
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].winlose == "1") return i - 1;
        return rows.Count - 1;
    }

    /// <summary>Grants a reward list ("code_amount|…") of gold, gems, food and honour medals.</summary>
    public static void Grant(Account a, string rewards)
    {
        var p = a.Player;
        foreach (var entry in rewards.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var part = entry.Split('_');
            if (part.Length != 2 || !int.TryParse(part[0], CultureInfo.InvariantCulture, out var code)
                || !int.TryParse(part[1], CultureInfo.InvariantCulture, out var n) || n < 0) continue;
            switch (code)
            {
                case RewardCodes.Gold: p.goldPoint = Amounts.Add(p.goldPoint, n); break;
                case RewardCodes.Gems: p.gemPoint = Amounts.Add(p.gemPoint, n); break;
                case RewardCodes.Food: p.meatPoint = Amounts.Add(p.meatPoint, n); break;
                case HonourMedal: p.honorMedal = Amounts.Add(p.honorMedal, n); break;
            }
        }
    }
}
