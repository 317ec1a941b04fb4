namespace LocalServer.Rules;

/// <summary>The server's side of a marathon run: the dice stock with its refill, and the positions reported.</summary>
public static class MarathonRules
{
    public const int DiceMax = 10;
    public static readonly TimeSpan RefillEvery = TimeSpan.FromSeconds(600);

    public static int Total(MarathonState m) =>
        m.patternRows * (int.TryParse(m.mapRepeat, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) && p > 0 ? p : 1);

    /// <summary>Adds the dice that the time since the last refill has earned, one per ten minutes, up to the stock's top.</summary>
    public static void Refill(MarathonState m, DateTime now) => (m.diceCount, m.diceChargeDate) = Refilled(m, now);

    /// <summary>The dice in stock at <paramref name="now"/>, refill included, without writing the state (for lists that only read).</summary>
    public static int DiceNow(MarathonState m, DateTime now) => Refilled(m, now).count;

    private static (int count, string chargeDate) Refilled(MarathonState m, DateTime now)
    {
        if (m.diceCount >= DiceMax) return (m.diceCount, m.diceChargeDate);
        if (!DateTime.TryParseExact(m.diceChargeDate, ServerClock.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
            return (m.diceCount, ServerClock.Text(now));
        var earned = (int)((now - last).Ticks / RefillEvery.Ticks);
        if (earned <= 0) return (m.diceCount, m.diceChargeDate);
        var count = Math.Min(DiceMax, m.diceCount + earned);
        return (count, ServerClock.Text(count >= DiceMax ? now : last + earned * RefillEvery));
    }

    /// <summary>Takes one die; false with an empty stock. A throw from a full stock starts the refill clock.</summary>
    public static bool Throw(MarathonState m, DateTime now)
    {
        Refill(m, now);
        if (m.diceCount <= 0) return false;
        if (m.diceCount >= DiceMax) m.diceChargeDate = ServerClock.Text(now);
        m.diceCount--;
        return true;
    }

    /// <summary>Moves the player to a reported cell: a well-formed key of a row on the course, never past the finish.</summary>
    public static bool Move(MarathonState m, string key)
    {
        var parts = key.Split('_');
        if (!TextLimits.Fits(key, TextLimits.BoardCell) || parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var row)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var col)
            || row < 1 || row > Total(m) || col < 1 || col > 5)
            return false;
        m.beforePosition = m.currentPosition;
        m.currentPosition = key;
        return true;
    }

    public static int Row(string key) =>
        int.TryParse(key.Split('_')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var r) ? r : 0;

    public static bool Finished(MarathonState m) => Row(m.currentPosition) >= Total(m);
}
