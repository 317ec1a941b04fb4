namespace Game.Hero.Team;

/// <summary>The skill tab's figures: a slot's bonus level, its effect text and its level table.</summary>
public static class SkillTabRules
{
    public const int MaxOwnLevel = 10;
    public const int SlotPrice = 100;
    public const string Highlight = "<color=#F10AE4>";
    public const string HighlightEnd = "</Color>";

    /// <summary>
    /// Bonus level of slot <paramref name="slot"/> of hero <paramref name="charSeq"/> of class <paramref name="cls"/>:
    /// the hero's item skills on that slot, the worn relics' skill options its class admits, the set effects
    /// of the worn relics on that skill, and the passive board's points on it.
    /// </summary>
    public static int BonusLevel(
        int slot, int cls, string charSeq,
        IEnumerable<ItemInfoList>? items,
        IEnumerable<UmulListInfo>? relics,
        IReadOnlyDictionary<string, List<string>>? setCodes,
        IReadOnlyDictionary<string, List<string>>? setAbil,
        IReadOnlyDictionary<string, float>? skillPt)
    {
        int fromItems = 0, fromRelics = 0, fromSets = 0, fromBoard = 0;

        foreach (var item in items ?? [])
        {
            if (item.charSeq != charSeq || string.IsNullOrEmpty(item.itemSkill)) continue;
            foreach (var entry in item.itemSkill.Split('|'))
            {
                var p = entry.Split('_');
                if (p.Length < 2) continue;
                if (TeamRules.Int(p[0]) % 100 == slot) fromItems += TeamRules.Int(p[1]);
            }
        }

        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var key in setCodes?.Keys ?? Enumerable.Empty<string>()) counts[key] = 0;
        foreach (var relic in relics ?? [])
        {
            if (relic.itemSlot != 1) continue;
            var set = relic.itemSet ?? "0";
            if (set != "0" && counts.TryGetValue(set, out var n)) counts[set] = n + 1;
            var opt = (relic.itemOption ?? "").Split('_');
            if (opt.Length < 2) continue;
            var type = TeamRules.Int(opt[0]);
            if (type is >= 16 and <= 21 && (relic.itemRole == 0 || relic.itemRole == cls))
                fromRelics += TeamRules.Int(opt[1]);
        }

        foreach (var (set, n) in counts)
        {
            if (n < 2 || setAbil == null || !setAbil.TryGetValue(set, out var effects)) continue;
            for (var k = 1; k <= n - 1 && k < effects.Count; k++)
            {
                var p = effects[k].Split(',')[0].Split('_');
                if (p.Length < 2) continue;
                var type = TeamRules.Int(p[0]);
                if (type > 100 && type / 100 == cls && type % 100 == slot) fromSets += TeamRules.Int(p[1]);
            }
        }

        foreach (var (key, value) in skillPt ?? new Dictionary<string, float>())
        {
            var code = TeamRules.Int(key);
            if (code / 100 != cls || code % 100 != slot) continue;
            fromBoard = (int)value;
            break;
        }

        return fromItems + fromRelics + fromSets + fromBoard;
    }

    /// <summary>A skill's value at level <paramref name="n"/>: its level-1 value plus one step per further level, in single precision.</summary>
    public static float ValueAt(IReadOnlyList<string> row, int n)
    {
        float baseValue = Real(row, 3), step = Real(row, 4);
        return baseValue + step * (n - 1);
    }

    /// <summary>The effect text: the description with the value at <paramref name="level"/> highlighted between its first two "_".</summary>
    public static string EffectText(IReadOnlyList<string> row, int level)
    {
        var p = (row.Count > 1 ? row[1] : "").Split('_');
        string p0 = p[0], p2 = p.Length > 2 ? p[2] : "";
        var p1 = level > 0 ? NumberText.Of(ValueAt(row, level)) + "%" : "0%";
        return p0 + Highlight + p1 + HighlightEnd + p2;
    }

    /// <summary>The level table: ten rows, or as many as the shown level above ten; the shown level's row highlighted.</summary>
    public static string LevelTable(IReadOnlyList<string> row, int level)
    {
        var rows = Math.Max(MaxOwnLevel, level);
        var parts = new List<string>(rows);
        for (var n = 1; n <= rows; n++)
        {
            var text = "Lv." + n + ":" + NumberText.Of(ValueAt(row, n)) + "%";
            parts.Add(n == level ? Highlight + text + HighlightEnd : text);
        }
        return string.Join(", ", parts);
    }

    private static float Real(IReadOnlyList<string> row, int i) =>
        i < row.Count && float.TryParse(row[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0f;
}
