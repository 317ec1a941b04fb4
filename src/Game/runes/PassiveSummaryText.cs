/*
 * Turns the stat model's bonus tables into the coloured rich-text strings of four tabs. The tables
 * come in through init properties and the methods only read them, so the tabs can be built in any
 * order. Skill tables are keyed by a text code of class times 100 plus slot: slots 1 to 6 feed
 * SkillBonuses, 7 ClassSkill, 8 and 9 NewSkills. Missing entries fall back to zero, the bare code
 * or a placeholder, and a bonus that is present is shown in blue.
 */
namespace Game.Runes;

/// <summary>The texts of the passive summary's four tabs, from the bonus tables the stat model keeps.</summary>
public sealed class PassiveSummaryText
{
    /// <summary>
    /// Codes listed in the sixth Attributes row, in display order. Codes 25 to 29 are absent
    /// because the other five rows read them.
    /// </summary>
    public static readonly string[] Abilities = ["1", "2", "3", "4", "5", "6", "9", "10", "11", "12", "13", "14", "15", "22", "23", "24", "30"];

    /// <summary>
    /// Keys 1 to 5 are the zero-based class plus one; key 6 holds the codes shared by all heroes.
    /// </summary>
    public static readonly Dictionary<int, string[]> NewSkillCodes = new()
    {
        [1] = ["108", "109"], [2] = ["208", "209"], [3] = ["308", "309"], [4] = ["408", "409"], [5] = ["508", "509"],
        [6] = ["30101", "30102", "30103", "30104", "30105", "30106", "30107", "30108", "30109", "30110", "30111", "30112"],
    };

    public IReadOnlyDictionary<string, float> Abil { get; init; } = new Dictionary<string, float>();
    public IReadOnlyDictionary<string, float> SkillPer { get; init; } = new Dictionary<string, float>();
    public IReadOnlyDictionary<string, float> SkillPt { get; init; } = new Dictionary<string, float>();
    public IReadOnlyDictionary<string, float> NewSkill { get; init; } = new Dictionary<string, float>();
    /// <summary>
    /// Entries 0 to 2 hold three factors joined by underscores; entries 3 and 4 hold one factor.
    /// </summary>
    public IReadOnlyList<string> BaseAbil { get; init; } = [];
    public IReadOnlyList<string> OptionNames { get; init; } = [];
    public IReadOnlyList<string> OptionUnits { get; init; } = [];
    /// <summary>
    /// Of each list, item 0 is the name, 1 the text split at underscores, 3 the value at level 1
    /// and 4 the gain per level.
    /// </summary>
    public IReadOnlyDictionary<string, List<string>> Skills { get; init; } = new Dictionary<string, List<string>>();
    public IReadOnlyList<string> ClassNames { get; init; } = [];
    public IReadOnlyList<string> ClassSkillLevels { get; init; } = [];

    private static string R(double v) => NumberText.Of(v);
    /// <summary>
    /// Keeps a float from widening to double, where 0.1f would arrive as 0.10000000149.
    /// </summary>
    private static string R(float v) => NumberText.Of(v);
    private static string N2(double v) => v.ToString("N2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Always returns three numbers: a missing entry, a missing part or unreadable text leaves 0,
    /// so "0.5_0.2" gives 0.5, 0.2, 0.
    /// </summary>
    private double[] Triple(int i)
    {
        var f = (i < BaseAbil.Count ? BaseAbil[i] ?? "" : "").Split('_');
        var k = new double[3];
        for (int j = 0; j < 3 && j < f.Length; j++) k[j] = double.TryParse(f[j], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return k;
    }

    private float Single(int i) => i < BaseAbil.Count && float.TryParse(BaseAbil[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private string ClassName(int i) => i >= 0 && i < ClassNames.Count ? ClassNames[i] : "";

    /// <summary>Tab 1: the six rows (text, lit).</summary>
    public (string text, bool lit)[] Attributes()
    {
        var rows = new (string, bool)[6];
        // A missing code leaves its value at 0, so the row still gets its text with zero bonuses
        // but is not lit.
        bool hasS = Abil.TryGetValue("25", out var s), hasA = Abil.TryGetValue("26", out var a), hasI = Abil.TryGetValue("27", out var i);
        var ks = Triple(0); var ka = Triple(1); var ki = Triple(2);
        // The cast cuts the endurance gain to a whole number for display only: 0.05 × 30 = 1.5
        // shows as 1, while the endurance row below adds the full 1.5.
        rows[0] = ("<color=#FF9E00>[힘 +" + R(s) + "]</color>\n- 전사 공격력 상승 +" + R(ks[0] * s) + "%\n- 모든 영웅 생명력 상승 +" + R(ks[1] * s)
            + "%\n- 모든 영웅 인내 상승 +" + (long)(ks[2] * s), hasS);
        rows[1] = ("<color=#FF9E00>[민첩 +" + R(a) + "]</color>\n- 도적, 사냥꾼 공격력 상승 +" + R(ka[0] * a) + "%\n- 모든 영웅 물리 방어력 상승 +" + R(ka[1] * a)
            + "%\n- 모든 영웅 방어력 깍기 상승 +" + R(ka[2] * a) + "%", hasA);
        rows[2] = ("<color=#FF9E00>[지능 +" + R(i) + "]</color>\n- 마법사, 사제 공격력 상승 +" + R(ki[0] * i) + "%\n- 모든 영웅 마법 방어력 상승 +" + R(ki[1] * i)
            + "%\n- 모든 영웅 정확도 상승 +" + (long)(ki[2] * i), hasI);
        // Endurance is the share derived from strength plus the direct bonus of code 28. With 1.5
        // and 10 it is 11.5, and a factor of 0.2 then shows 2.30%. Accuracy follows the same way
        // from intelligence and code 29.
        float e = (hasS ? (float)ks[2] * s : 0) + Abil.GetValueOrDefault("28");
        rows[3] = ("<color=#FF9E00>[인내 +" + R(e) + "]</color>\n- 치명타 데미지 감소 +" + N2(e * Single(3)) + "%", e > 0);
        float c = (hasI ? (float)ki[2] * i : 0) + Abil.GetValueOrDefault("29");
        rows[4] = ("<color=#FF9E00>[정확도 +" + R(c) + "]</color>\n- 회피 확률 감소 +" + N2(c * Single(4)) + "%", c > 0);
        // This row's flag stays false because each line carries its own colour.
        rows[5] = (string.Concat(Abilities.Select(code =>
        {
            int n = GameManager.ParseInt(code);
            // Codes count from 1 and the lists from 0, so code 22 reads index 21.
            string name = n >= 1 && n <= OptionNames.Count ? OptionNames[n - 1] : code;
            string unit = n >= 1 && n <= OptionUnits.Count ? OptionUnits[n - 1] : "";
            return Abil.TryGetValue(code, out var v)
                ? "<color=#00B1F7>- " + name + " +" + R(v) + unit + "</color>\n"
                : "<color=#8C8C8C>- " + name + " +0" + unit + "</color>\n";
        })), false);
        return rows;
    }

    /// <summary>Tab 2: per class, the chance and points added to each of its six skills.</summary>
    public string SkillBonuses(int cls)
    {
        var text = "<color=#FF9E00>[" + ClassName(cls) + "]</color>\n\n";
        for (int j = 1; j <= 6; j++)
        {
            // Class 2 with skill 4 gives "304".
            string s = ((cls + 1) * 100 + j).ToString(CultureInfo.InvariantCulture);
            string name = Skills.TryGetValue(s, out var q) && q.Count > 0 ? q[0] : s;
            string p = SkillPer.TryGetValue(s, out var per) ? "<color=#00B1F7>  : 발동확률 +" + R(per) + "%</color>,    " : "  : 발동확률 +0%,    ";
            string pt = SkillPt.TryGetValue(s, out var pts) ? "<color=#00B1F7>스킬포인트 +" + R(pts) + "</color>" : "스킬포인트 +0";
            text += "- " + name + "\n" + p + pt + "\n\n";
        }
        return text;
    }

    private string SkillLine(string s)
    {
        if (!Skills.TryGetValue(s, out var q) || q.Count < 5) return "- " + s;
        var d = q[1].Split('_');
        string before = d[0], after = d.Length > 2 ? d[2] : "";
        if (!NewSkill.TryGetValue(s, out var level)) return "- " + q[0] + ": " + before + "?%" + after;
        // Level 1 gives the base value: base 5, gain 0.5 and level 3 make 6. The result replaces
        // the middle part of the text, d[1].
        double w = Real(q[3]) + Real(q[4]) * (level - 1);
        return "<color=#00B1F7>- " + q[0] + ": " + before + R(w) + "%" + after + "</color>";
    }

    private static double Real(string t) => double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>Tab 3: rows 1 to 5 the new skills of each class, row 6 those of every hero.</summary>
    public string NewSkills(int row) =>
        row < 5
            ? "<color=#FF9E00>[" + ClassName(row) + "]</color>\n\n" + SkillLine(NewSkillCodes[row + 1][0]) + "\n\n" + SkillLine(NewSkillCodes[row + 1][1])
            : "<color=#FF9E00>[전체 적용 스킬]</color>\n\n" + string.Join("\n\n", NewSkillCodes[6].Select(SkillLine));

    /// <summary>Tab 4: the class skill of each class at its level.</summary>
    public string ClassSkill(int cls)
    {
        string s = ((cls + 1) * 100 + 7).ToString(CultureInfo.InvariantCulture);
        string head = "<color=#FF9E00>[" + ClassName(cls) + "]</color>\n\n";
        if (!Skills.TryGetValue(s, out var q) || q.Count < 5) return head + "- " + s + "\n";
        var d = q[1].Split('_');
        // A class beyond the level list counts as level 1, which makes the value below the plain
        // base.
        int l = cls < ClassSkillLevels.Count ? GameManager.ParseInt(ClassSkillLevels[cls]) : 1;
        float v = (float)Real(q[3]) + (float)Real(q[4]) * (l - 1);
        return head + "<color=#00B1F7>- " + q[0] + ": " + d[0] + R(v) + "%" + (d.Length > 2 ? d[2] : "") + "</color>\n";
    }
}
