namespace Game.Core;

/// <summary>
/// How every screen prints a real number: a double with up to 15 significant digits and a float with up
/// to 7, so arithmetic noise never shows (54.5, not 54.50000000000001). Whole numbers print as integers.
/// </summary>
public static class NumberText
{
    /// <summary>A double with up to 15 significant digits.</summary>
    public static string Of(double value) => Clean(value.ToString("G15", CultureInfo.InvariantCulture));

    /// <summary>A float with up to 7 significant digits.</summary>
    public static string Of(float value) => Clean(value.ToString("G7", CultureInfo.InvariantCulture));

    /// <summary>
    /// A total of figures written with few decimals (rune steps of 0.05 or 0.002 a level, shown in percent)
    /// reads as the figures add up: the arithmetic's noise below <paramref name="decimals"/> places is
    /// rounded away, so 1.05f × 100 − 100 reads "5", not "4.999992".
    /// </summary>
    public static string OfFigures(double value, int decimals = 4) =>
        Of(Math.Round(value, decimals, MidpointRounding.AwayFromZero));

    /// <summary>An integer as plain digits (so whole numbers never go through the real formats).</summary>
    public static string Of(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole number with thousands separators ("1,234").</summary>
    public static string Thousands(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A real number rounded to a whole one, with thousands separators.</summary>
    public static string Thousands(double value) => value.ToString("N0", CultureInfo.InvariantCulture);

    // A negative zero prints as "0", as the rest of the game expects.
    private static string Clean(string text) => text == "-0" ? "0" : text;
}
