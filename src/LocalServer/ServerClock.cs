namespace LocalServer;

/// <summary>The server's clock and its date text. Dates travel as local time in one invariant form.</summary>
public sealed class ServerClock(TimeProvider time)
{
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The local date and time now, to the second.</summary>
    public DateTime Now
    {
        get
        {
            var now = time.GetLocalNow().DateTime;
            return new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Unspecified);
        }
    }

    public static string Text(DateTime value) => value.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a date text; false for an empty or malformed one, which counts as absent.</summary>
    public static bool TryRead(string? text, out DateTime value) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
}
