namespace Game.Rankings;

/// <summary>
/// Reading of ranking rows ("place|userSeq|portrait|nickname|level|...") and the texts the ranking popups show.
/// Nicknames come from other players and are escaped so they never read as markup.
/// </summary>
public static class RankingRules
{
    /// <summary>The action codes of the four tabs of the global rankings.</summary>
    public static readonly string[] TabTypes = [RankingActions.Ladder, RankingActions.Prisoners, RankingActions.Floors, RankingActions.Tournaments];

    /// <summary>A whole number with thousands separators; a text that is not a number is shown as it came.</summary>
    public static string Thousands(string? text) =>
        long.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? NumberText.Thousands(n)
            : Markup.Outside(text ?? "");

    /// <summary>The player's own place: with separators below 10001, else capped.</summary>
    public static string OwnPlace(int rank) =>
        rank < 10001 ? NumberText.Thousands(rank) + "위" : "10,000+위";

    /// <summary>"12승 / 3패", both with separators.</summary>
    public static string WinLose(string? wins, string? losses) => Thousands(wins) + "승 / " + Thousands(losses) + "패";

    /// <summary>The fields of a row, counted from 0; missing fields read as empty.</summary>
    public static string Field(string[] fields, int i) => i < fields.Length ? fields[i] : "";

    /// <summary>One row of a ranking as the popups draw it.</summary>
    public sealed record Row(int place, int userSeq, string portrait, string nickname, string level, string[] fields)
    {
        public string RankText => NumberText.Thousands(place) + "위";
    }

    /// <summary>
    /// Reads a row; null when it has fewer than five fields or its place or user number is not a whole number.
    /// An empty portrait key reads as "1" when <paramref name="emptyPortraitIsOne"/>.
    /// </summary>
    public static Row? Parse(string? data, bool emptyPortraitIsOne)
    {
        var f = (data ?? "").Split('|');
        if (f.Length < 5) return null;
        if (!int.TryParse(f[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var place)) return null;
        if (!int.TryParse(f[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seq)) return null;
        var portrait = f[2].Length == 0 && emptyPortraitIsOne ? "1" : f[2];
        return new Row(place, seq, portrait, f[3], f[4], f);
    }

    /// <summary>"Lv.12" + gap + nickname, the nickname drawn literally.</summary>
    public static string NameLine(Row r, string gap) => "Lv." + Markup.Outside(r.level) + gap + Markup.Outside(r.nickname);

    /// <summary>The row's texts "Ladder", "WinLose" and "Floor" for a global ranking tab.</summary>
    public static (string ladder, string winLose, string floor) TabTexts(string actionType, string[] f) => actionType switch
    {
        RankingActions.Ladder => (Thousands(Field(f, 5)) + "점", WinLose(Field(f, 6), Field(f, 7)), ""),
        RankingActions.Floors => ("", "", Thousands(Field(f, 5)) + "층"),
        _ => ("", WinLose(Field(f, 5), Field(f, 6)), ""),
    };

    /// <summary>
    /// The player's own row of a ladder or prison list is the server's word now: its points and record go into
    /// the player's record, which the own line reads, so that a fight since the login counts there too.
    /// </summary>
    public static void TakeOwnFigures(string actionType, Row own, UserInfoClass u)
    {
        var f = own.fields;
        static bool Whole(string s) => long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
        switch (actionType)
        {
            case RankingActions.Ladder when Whole(Field(f, 5)) && Whole(Field(f, 6)) && Whole(Field(f, 7)):
                (u.combatLadderPoint, u.combatTotalWin, u.combatTotalLose) = (Field(f, 5), Field(f, 6), Field(f, 7));
                break;
            case RankingActions.Prisoners when Whole(Field(f, 5)) && Whole(Field(f, 6)):
                (u.slaveTotalWin, u.slaveTotalLose) = (Field(f, 5), Field(f, 6));
                break;
        }
    }

    /// <summary>The player's own figures ("MyPoint", "MyWinLose") for a tab; the floor tab counts the level of the tower being climbed.</summary>
    public static (string point, string winLose) OwnTexts(string actionType, UserInfoClass u) => actionType switch
    {
        RankingActions.Ladder => (Thousands(u.combatLadderPoint), WinLose(u.combatTotalWin, u.combatTotalLose)),
        RankingActions.Floors => (Thousands(u.towerTryLevel) + "층", ""),
        RankingActions.Prisoners => ("", WinLose(u.slaveTotalWin, u.slaveTotalLose)),
        _ => ("", ""),
    };

    /// <summary>One reward-table slot: the places and the reward code and amount; null for a row that cannot be read.</summary>
    public sealed record RewardRow(string places, string code, string amount);

    /// <summary>Reads the reward table ("from/to/code_amount" rows joined by "@"), at most <paramref name="max"/> rows.</summary>
    public static List<RewardRow?> ParseRewards(string? text, int max = 12)
    {
        var rows = new List<RewardRow?>();
        if (string.IsNullOrEmpty(text)) return rows;
        foreach (var line in text.Split('@').Take(max))
        {
            var parts = line.Split('/');
            var reward = parts.Length >= 3 ? parts[2].Split('_') : [];
            if (parts.Length < 3 || reward.Length < 2 || reward[1].Length == 0) { rows.Add(null); continue; }
            var places = parts[0] == parts[1] ? parts[0] + "위" : parts[0] + "-" + parts[1] + "위";
            rows.Add(new RewardRow(Markup.Outside(places), reward[0], Markup.Outside(reward[1])));
        }
        return rows;
    }
}
