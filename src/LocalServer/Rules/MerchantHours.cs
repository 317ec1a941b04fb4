namespace LocalServer.Rules;

/// <summary>
/// When the wandering merchant stands on the stage map: two hours from 0, 6, 12 and 18 o'clock. The client
/// shows him by the device clock; the server can hold his goods to the same hours by its own.
/// </summary>
public static class MerchantHours
{
    public const int OpenMinutes = 120;
    public static readonly int[] StartHours = [0, 6, 12, 18];

    /// <summary>The start of the visit under way at <paramref name="now"/>, or null between visits.</summary>
    public static DateTime? VisitStart(DateTime now)
    {
        foreach (int h in StartHours)
        {
            var start = now.Date.AddHours(h);
            if (now >= start && now < start.AddMinutes(OpenMinutes)) return start;
        }
        return null;
    }

    public static bool IsOpen(DateTime now) => VisitStart(now) != null;

    /// <summary>Whole minutes until the merchant leaves, 0 between visits.</summary>
    public static int MinutesLeft(DateTime now) =>
        VisitStart(now) is { } s ? OpenMinutes - (int)(now - s).TotalMinutes : 0;

    /// <summary>The end of the visit under way, or of the next one: when his goods change hands next.</summary>
    public static DateTime VisitEnd(DateTime now)
    {
        if (VisitStart(now) is { } s) return s.AddMinutes(OpenMinutes);
        foreach (int h in StartHours)
        {
            var start = now.Date.AddHours(h);
            if (start > now) return start.AddMinutes(OpenMinutes);
        }
        return now.Date.AddDays(1).AddMinutes(OpenMinutes);
    }
}
