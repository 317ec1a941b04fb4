using System.Text.RegularExpressions;
using LocalServer.Content;

namespace LocalServer.Rules;

/// <summary>
/// What the server checks and decides about crafting: the choices a grade takes, the item's name and
/// description, the materials, the craft time, the crafted item itself, and the price of a copy.
/// </summary>
public static partial class CraftWorkshop
{
    public static readonly int[] OptionCodes = [2, 4, 6, 9, 13, 10, 11, 12];
    public const int NameMaxLength = 12;
    public const int ContentMaxLength = 40;
    public const int CopiesPerPlayer = 2;

    /// <summary>Minutes a craft of grade 4, 5 or 6 takes; 0 for any other grade.</summary>
    public static int Minutes(int grade) => grade switch { 4 => 360, 5 => 720, 6 => 1440, _ => 0 };

    /// <summary>
    /// The stat options: exactly grade − 1 codes, each a craftable option, at most grade − 3 of one.
    /// </summary>
    public static bool OptionsFit(int grade, string options)
    {
        if (!TextLimits.Fits(options, TextLimits.CraftChoices)) return false;
        var codes = Codes(options);
        if (codes is null || codes.Count != grade - 1) return false;
        return codes.All(c => OptionCodes.Contains(c)) && codes.GroupBy(c => c).All(g => g.Count() <= grade - 3);
    }

    /// <summary>The skill points: exactly grade − 3 codes, each one of the six skills of the class.</summary>
    public static bool SkillsFit(int grade, int heroClass, string skills)
    {
        if (!TextLimits.Fits(skills, TextLimits.CraftChoices)) return false;
        var codes = Codes(skills);
        return codes is not null && codes.Count == grade - 3 && codes.All(c => c / 100 == heroClass && c % 100 is >= 1 and <= 6);
    }

    private static List<int>? Codes(string joined)
    {
        if (joined.Length == 0) return [];
        var list = new List<int>();
        foreach (var piece in joined.Split('|'))
        {
            if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int code)) return null;
            list.Add(code);
        }
        return list;
    }

    // \z, not $: $ also matches before a final newline, which would let "abc\n" through.
    [GeneratedRegex(@"^[0-9a-zA-Z가-힣_]+\z")]
    private static partial Regex NamePattern();

    public static bool NameFits(string name) => name.Length <= NameMaxLength && NamePattern().IsMatch(name);

    /// <summary>
    /// A description: not empty, short, and free of the characters that would break the ranking's rows
    /// ('~', '|') or be read as markup or control text by another player's client.
    /// </summary>
    public static bool ContentFits(string content) =>
        content.Length is > 0 and <= ContentMaxLength && !content.Any(ch => ch is '~' or '|' or '<' or '>' || char.IsControl(ch));

    /// <summary>The materials of a recipe as (code, amount); null when the text cannot be read.</summary>
    public static List<(int code, int amount)>? Materials(string requireStuff)
    {
        var list = new List<(int, int)>();
        if (requireStuff.Length == 0) return list;
        foreach (var pair in requireStuff.Split('|'))
        {
            var p = pair.Split('_');
            if (p.Length != 2 || !int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int code)
                || !int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out int amount)) return null;
            list.Add((code, amount));
        }
        return list;
    }

    /// <summary>What the player holds of a material code; -1 for a code that names nothing a player holds.</summary>
    public static int Held(Account a, int code)
    {
        var p = a.Player;
        var m = a.Mine;
        return code switch
        {
            1 => p.goldPoint, 5 => p.gemPoint, 6 => p.itemBox2, 7 => p.itemBox3, 8 => p.itemBox4, 9 => p.itemBox1,
            10 => p.dungeonKey, 51 => p.itemPiece, 101 => p.honorMedal, 102 => p.conquerorMedal, 103 => p.gloryMedal,
            21 => m.mineItem12, 31 => m.mineItem22, 41 => m.mineItem32, 2 => m.mineItem42, 3 => m.mineItem52, 4 => m.mineItem62,
            _ => -1,
        };
    }

    private static void Take(Account a, int code, int amount)
    {
        var p = a.Player;
        var m = a.Mine;
        switch (code)
        {
            case 1: p.goldPoint -= amount; break;
            case 5: p.gemPoint -= amount; break;
            case 6: p.itemBox2 -= amount; break;
            case 7: p.itemBox3 -= amount; break;
            case 8: p.itemBox4 -= amount; break;
            case 9: p.itemBox1 -= amount; break;
            case 10: p.dungeonKey -= amount; break;
            case 51: p.itemPiece -= amount; break;
            case 101: p.honorMedal -= amount; break;
            case 102: p.conquerorMedal -= amount; break;
            case 103: p.gloryMedal -= amount; break;
            case 21: m.mineItem12 -= amount; break;
            case 31: m.mineItem22 -= amount; break;
            case 41: m.mineItem32 -= amount; break;
            case 2: m.mineItem42 -= amount; break;
            case 3: m.mineItem52 -= amount; break;
            case 4: m.mineItem62 -= amount; break;
        }
    }

    /// <summary>
    /// Takes the materials and the extra gems together: all of them, or nothing when any is short or unknown.
    /// </summary>
    public static bool TryCharge(Account a, IReadOnlyList<(int code, int amount)> materials, int extraGems)
    {
        var need = new Dictionary<int, long>();
        foreach (var (code, amount) in materials) need[code] = need.GetValueOrDefault(code) + amount;
        if (extraGems > 0) need[5] = need.GetValueOrDefault(5) + extraGems;
        if (need.Any(n => Held(a, n.Key) < 0 || Held(a, n.Key) < n.Value)) return false;
        foreach (var (code, amount) in need) Take(a, code, (int)amount);
        return true;
    }

    /// <summary>Finishes the crafts whose time has passed.</summary>
    public static void Advance(Account a, DateTime now)
    {
        foreach (var s in a.Craft.scrolls)
            if (s.status == 2 && ServerClock.TryRead(s.finishAt, out var at) && at <= now) s.status = 3;
        a.State.makeItemDoneCount = a.Craft.scrolls.Count(s => s.status == 3);
    }

    /// <summary>Whole minutes left of a running craft, rounded up.</summary>
    public static int MinutesLeft(CraftScroll s, DateTime now) =>
        ServerClock.TryRead(s.finishAt, out var at) ? Math.Max(0, (int)Math.Ceiling((at - now).TotalMinutes)) : 0;

    /// <summary>One more crafted item of its grade on the player's profile (epic, legendary, unique).</summary>
    public static void CountMade(PlayerRecord p, int grade)
    {
        switch (grade)
        {
            case 4: p.epicItemTotal++; break;
            case 5: p.legendaryItemTotal++; break;
            case 6: p.uniqItemTotal++; break;
        }
    }

    /// <summary>The materials of a bought scroll: item pieces and gold, more for a higher level and grade.</summary>
    public static string ScrollMaterials(int level, int grade)
    {
        int step = Math.Max(1, grade - 3);
        return $"51_{T(5L * step * Math.Max(1, level / 10))}|1_{T(250L * step * Math.Max(1, level))}";
    }

    /// <summary>A scroll as the workshop's list and the shop's purchase show it.</summary>
    public static MakeRollInfo Record(CraftScroll s, DateTime now) => new()
    {
        scrollSeq = s.scrollSeq,
        itemCode = s.itemCode,
        itemType = T(s.itemType),
        itemLevel = T(s.itemLevel),
        itemGrade = T(s.itemGrade),
        itemRole = T(s.itemRole),
        status = T(s.status),
        completeTime = s.status == 2 ? T(MinutesLeft(s, now)) : "0",
        requireStuff = s.requireStuff,
        itemOption = s.status == 1 ? "" : s.itemOption,
        itemSkill = s.status == 1 ? "" : s.itemSkill,
        itemDropCount = s.status == 1 ? "" : T(s.itemDropCount),
        itemName = s.itemName,
        itemContent = s.itemContent,
    };

    /// <summary>Gold paid for a scroll sold unused.</summary>
    public static int SellPrice(CraftScroll s) => s.itemLevel * 100 * Math.Max(1, s.itemGrade - 3);

    /// <summary>Price of a copy of a crafted item, in gold: grows with level and grade.</summary>
    public static int CopyPrice(int level, int grade) => level * 1000 * Math.Max(1, grade - 3);

    private static double Column(IReadOnlyList<string> rows, int grade, int column)
    {
        if (grade < 1 || grade > rows.Count) return 0;
        var cols = rows[grade - 1].Split('|');
        return column < cols.Length && double.TryParse(cols[column], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    private static int RangeColumn(int option) => option switch { 2 => 1, 4 => 2, 6 => 3, 9 => 4, 10 => 5, 11 => 6, 12 => 7, 13 => 8, _ => 0 };

    /// <summary>
    /// The crafted item: the main ability of its kind rolled in the base range, each chosen option rolled in
    /// its range, the chosen skills summed into points.
    /// </summary>
    public static ItemInfoList MakeItem(CraftScroll s, string makerName, GameDefinitions defs, Random random)
    {
        int kind = s.itemType / 100;
        (int mainCode, int col) = kind switch { 1 => (1, 1), 2 or 3 or 4 => (3, 2), _ => (5, 3) };
        double b = Column(defs.ItemBaseStat, s.itemGrade, col) * s.itemLevel;
        int main = Roll(random, b);
        var options = new List<string> { $"{mainCode}_{main}" };
        foreach (var code in Codes(s.itemOption) ?? [])
            options.Add($"{code}_{Math.Max(1, Roll(random, Column(defs.ItemStatRange, s.itemGrade, RangeColumn(code))))}");
        var skills = (Codes(s.itemSkill) ?? []).GroupBy(c => c).Select(g => $"{g.Key}_{g.Count()}");
        return new ItemInfoList
        {
            charSeq = "0",
            itemCode = s.itemCode,
            itemName = s.itemName,
            itemContent = s.itemContent,
            itemMadeUserName = makerName,
            itemType = T(s.itemType),
            itemLevel = T(s.itemLevel),
            itemGrade = T(s.itemGrade),
            itemEnhance = "0",
            itemOption = string.Join('|', options),
            itemSkill = string.Join('|', skills),
            itemPrice = "0",
            itemPriceType = "2",
            haveNum = "1",
            itemRole = T(s.itemRole),
            rewardTower = "0",
        };
    }

    private static int Roll(Random random, double low) => (int)(low + random.NextDouble() * low * 0.5);

    public static string T(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A copy of an item record for a new owner.</summary>
    public static ItemInfoList Copy(ItemInfoList i) => ShopOffers.Copy(i);
}
