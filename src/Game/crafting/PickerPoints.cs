namespace Game.Crafting;

/// <summary>
/// The points of a stat or skill picker: a count per line, the points the grade allows in all and, for stats,
/// at most <c>max - 2</c> on one line. The written choice follows the lines, not the order of the presses.
/// </summary>
public sealed class PickerPoints
{
    private readonly int[] lineCodes;
    private readonly bool capPerLine;

    public int[] Counts { get; }
    public int Sum { get; private set; }
    public int Max { get; }

    private PickerPoints(int[] lineCodes, int max, bool capPerLine)
    {
        this.lineCodes = lineCodes;
        this.capPerLine = capPerLine;
        Counts = new int[lineCodes.Length];
        Max = max;
    }

    /// <summary>The stat picker of a grade over the eight option lines, read from the card's option codes.</summary>
    public static PickerPoints ForStats(int grade, string? itemOption) =>
        Read(new PickerPoints(CraftRules.OptionIdx, grade - 1, true), itemOption);

    /// <summary>The skill picker of a grade over the six skills of the class, read from the card's skill codes.</summary>
    public static PickerPoints ForSkills(int grade, int heroClass, string? itemSkill)
    {
        var codes = Enumerable.Range(1, 6).Select(n => heroClass * 100 + n).ToArray();
        return Read(new PickerPoints(codes, grade - 3, false), itemSkill);
    }

    private static PickerPoints Read(PickerPoints p, string? joined)
    {
        foreach (var text in CraftRules.Codes(joined))
        {
            // A code no line stands for still counts against the points, as the card held it.
            p.Sum++;
            var line = Array.IndexOf(p.lineCodes, CraftRules.Int(text));
            if (line >= 0) p.Counts[line]++;
        }
        return p;
    }

    public int LineCode(int line) => lineCodes[line];

    public bool PlusBlocked(int line) => Sum >= Max || (capPerLine && Counts[line] >= Max - 2);

    public bool MinusBlocked(int line) => Counts[line] <= 0;

    public int Remaining => Max - Sum;

    /// <summary>One more point on the line; false (and nothing changes) when the limits forbid it.</summary>
    public bool Plus(int line)
    {
        if (line < 0 || line >= Counts.Length || PlusBlocked(line)) return false;
        Counts[line]++;
        Sum++;
        return true;
    }

    public bool Minus(int line)
    {
        if (line < 0 || line >= Counts.Length || MinusBlocked(line)) return false;
        Counts[line]--;
        Sum--;
        return true;
    }

    /// <summary>The choice as the card keeps it: each line's code repeated by its count, lines in order, joined by '|'.</summary>
    public string Written()
    {
        var codes = new List<string>();
        for (var i = 0; i < Counts.Length; i++)
            for (var k = 0; k < Counts[i]; k++) codes.Add(lineCodes[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
        return string.Join('|', codes);
    }
}
