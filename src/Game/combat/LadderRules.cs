namespace Game.Combat;

/// <summary>The arena ladder's rules that need no screen: the open row, the locked rows and the row buttons.</summary>
public static class LadderRules
{
    public const int Rows = 10;
    /// <summary>Distance between two rows of the list.</summary>
    public const float RowPitch = 256;

    /// <summary>
    /// The open row: the row just above the highest won row, the bottom row when none was won, −1 when the
    /// top row was won, 0 for an empty list.
    /// </summary>
    public static int OpenRow(IReadOnlyList<CombatInfo> rows)
    {
        var open = rows.Count > 0 ? rows.Count - 1 : 0;
        for (var i = 0; i < rows.Count && i < Rows; i++)
            if (rows[i].winlose == "1") return i - 1;
        return open;
    }

    /// <summary>Whether the row can be fought: it is the open row and shows the fight button.</summary>
    public static bool CanFight(IReadOnlyList<CombatInfo> rows, int idx) =>
        idx >= 0 && idx < rows.Count && idx == OpenRow(rows) && ButtonsOf(rows[idx]) == RowButtons.Fight;

    /// <summary>What a row's buttons show: the fight button, or the reward button claimed or not; null leaves them as they were.</summary>
    public enum RowButtons { Fight, Reward, Claimed }

    public static RowButtons? ButtonsOf(CombatInfo row) => row.winlose switch
    {
        "0" or "2" => RowButtons.Fight,
        "1" => row.rewardYN == "1" ? RowButtons.Reward : RowButtons.Claimed,
        _ => null,
    };

    /// <summary>Seconds until a free refresh (0 when it is allowed): the kept server date minus device now minus the server gap.</summary>
    public static int RemainSeconds(string restTime, DateTime deviceNow, int gapSec)
    {
        if (!DateTime.TryParse(restTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) return 0;
        var s = (int)Math.Truncate((at - deviceNow).TotalSeconds) - gapSec;
        return s <= 0 ? 0 : s;
    }

    /// <summary>The scroll of the content that brings the open row into view.</summary>
    public static float ScrollY(int open, int count) => (open + 1 - count) * RowPitch;

    /// <summary>The icon code of a row's reward: the code before the first "_".</summary>
    public static string RewardCode(string rewardItem)
    {
        var s = rewardItem ?? "";
        var i = s.IndexOf('_');
        return i < 0 ? s : s[..i];
    }
}
