/*
 * Turns a passive board node's entry into the title and rich text for display. Describe picks the
 * wording by the node's type and passes the effect field on: attribute nodes go to Attribute,
 * lists of abilities to AbilityBlock, new skills to NewSkill. The numbers and names come from the
 * tables set at construction, and gaps in those tables give zeros, empty names or the raw code.
 * Every block ends in a blank line, so blocks can be joined as they are.
 */
namespace Game.Runes;

/// <summary>The title name and the effect text of a passive board node, by its type.</summary>
public sealed class PassiveNodeText
{
    /// <summary>
    /// One row per attribute: three line openings, then the ending of the third line, which carries
    /// a percent sign only for the second attribute.
    /// </summary>
    private static readonly string[][] AttributeLines =
    [
        ["- 전사 공격력 상승 +", "- 모든 영웅 생명력 상승 +", "- 모든 영웅 인내 상승 +", "\n\n"],
        ["- 도적, 사냥꾼 공격력 상승 +", "- 모든 영웅 물리 방어력 상승 +", "- 모든 영웅 방어력 깍기 상승 +", "%\n\n"],
        ["- 마법사, 사제 공격력 상승 +", "- 모든 영웅 마법 방어력 상승 +", "- 모든 영웅 정확도 상승 +", "\n\n"],
    ];
    private static readonly string[] AttributeNames = ["힘", "민첩", "지능"];

    /// <summary>
    /// Entries 0 to 2 each hold three coefficients joined by "_"; entries 3 and 4 are single
    /// numbers read by Real.
    /// </summary>
    public IReadOnlyList<string> BaseAbil { get; init; } = [];
    public IReadOnlyList<string> OptionNames { get; init; } = [];
    public IReadOnlyList<string> OptionUnits { get; init; } = [];
    public IReadOnlyDictionary<string, List<string>> Skills { get; init; } = new Dictionary<string, List<string>>();
    public IReadOnlyList<string> ClassNames { get; init; } = [];

    /// <summary>Name and effect text of a node entry [type, effect, name, description].</summary>
    public (string name, string text) Describe(IReadOnlyList<string>? entry)
    {
        string At(int i) => entry != null && i < entry.Count ? entry[i] ?? "" : "";
        string type = At(0);
        switch (type)
        {
            case "11" or "12" or "13" or "21" or "22" or "23":
            {
                // The second digit picks the attribute and the first the amount: "23" gives index
                // 2 and 30, so the title is "지능 +30".
                int attr = type[1] - '1';
                int n = type[0] == '1' ? 10 : 30;
                string name = AttributeNames[attr] + " +" + n;
                return (name, "\n" + Attribute(attr, n.ToString(CultureInfo.InvariantCulture), n));
            }
            case "24" or "31":
                // Abilities are joined by "|": "25_10|28_5" gives an attribute block for 10, then
                // a block for 5.
                return (At(2), "\n" + string.Concat(At(1).Split('|').Select(AbilityBlock)));
            case "25":
                return (At(2), "\n<color=#FF9E00>[스킬 포인트 증가]</color>\n- " + At(3) + "\n\n");
            case "26":
                return (At(2), "\n<color=#FF9E00>[스킬 발동 확률 증가]</color>\n- " + At(3) + "\n\n");
            case "32":
                return (At(2), "\n<color=#FF9E00>[신규 스킬 습득]</color>\n" + NewSkill(At(1)));
            case "33":
                return (At(2), "\n<color=#FF9E00>[" + At(2) + "]</color>\n- " + At(3) + "\n\n");
            default:
                return ("", "\n");
        }
    }

    /// <summary>
    /// The amount comes twice: shown is printed as it came, v multiplies the coefficients.
    /// </summary>
    private string Attribute(int attr, string shown, int v)
    {
        var k = Coefficients(attr);
        var l = AttributeLines[attr];
        return "<color=#FF9E00>[" + AttributeNames[attr] + " +" + shown + "]</color>\n"
            + l[0] + NumberText.Of(k[0] * v) + "%\n" + l[1] + NumberText.Of(k[1] * v) + "%\n" + l[2] + NumberText.Of(k[2] * v) + l[3];
    }

    private string AbilityBlock(string item)
    {
        var f = item.Split('_');
        if (f.Length < 2) return "- " + item + "\n\n";
        string code = f[0], shown = f[1];
        int v = GameManager.ParseInt(shown);
        switch (code)
        {
            case "25": return Attribute(0, shown, v);
            case "26": return Attribute(1, shown, v);
            case "27": return Attribute(2, shown, v);
            case "28": return "<color=#FF9E00>[인내 +" + shown + "]</color>\n- 치명타 데미지 감소 +" + NumberText.Of(Real(3) * v) + "%\n\n";
            case "29": return "<color=#FF9E00>[정확도 +" + shown + "]</color>\n- 회피 확률 감소 +" + NumberText.Of(Real(4) * v) + "%\n\n";
        }
        // Other codes count from 1, so "3_10" reads OptionNames[2]; a code outside the table is
        // printed itself, without a unit.
        int c = GameManager.ParseInt(code);
        string name = c >= 1 && c <= OptionNames.Count ? OptionNames[c - 1] : code;
        string unit = c >= 1 && c <= OptionUnits.Count ? OptionUnits[c - 1] : "";
        return "- " + name + " +" + shown + unit + "\n\n";
    }

    private string NewSkill(string effect)
    {
        var f = effect.Split('_');
        int s = GameManager.ParseInt(f[0]);
        int level = f.Length > 1 ? GameManager.ParseInt(f[1]) : 1;
        if (!Skills.TryGetValue(f[0], out var q) || q.Count < 5) return "- " + effect + "\n\n";
        var d = q[1].Split('_');
        // Level 1 gives the base value alone; base 10 and step 5 at level 3 give 20.
        int w = GameManager.ParseInt(q[3]) + GameManager.ParseInt(q[4]) * (level - 1);
        // Below 1000 the hundreds digit picks the class: 203 gives index 1. Ids from 1000 up are
        // worded as common skills.
        int cls = s / 100 - 1;
        string who = s < 1000
            ? "- " + (cls >= 0 && cls < ClassNames.Count ? ClassNames[cls] : "") + " 스킬 이름: " + q[0] + "\n"
            : "- 공용 스킬 이름: " + q[0] + "\n";
        // The computed value stands where d[1] was, so that piece is not printed.
        return who + "- " + d[0] + w + "%" + (d.Length > 2 ? d[2] : "") + "\n\n";
    }

    /// <summary>The three coefficients of attribute 0 (strength), 1 (agility) or 2 (intelligence).</summary>
    public float[] Coefficients(int attr)
    {
        var f = (attr < BaseAbil.Count ? BaseAbil[attr] ?? "" : "").Split('_');
        // Coefficients that are missing or unreadable stay 0, so callers can index all three.
        var k = new float[3];
        for (int i = 0; i < 3 && i < f.Length; i++)
            k[i] = float.TryParse(f[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return k;
    }

    private float Real(int i) =>
        i < BaseAbil.Count && float.TryParse(BaseAbil[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
