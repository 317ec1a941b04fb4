
namespace LocalServer.Rules;

/// <summary>
/// The relic rules of the stand-in: three gem boxes with their grade odds, a few relic kinds per grade to
/// draw from, the slot expansion price and what breaking a relic gives back.
/// </summary>
public static class RelicBoxes
{
    public const int MaxSlots = 35;

    /// <summary>One relic kind: code, name, grade, ability type, lowest and highest value, class (0 all), set.</summary>
    public sealed record Kind(string Code, string Name, int Grade, int Ability, int Low, int High, int Role, string Set);

    public static readonly Kind[] Kinds =
    [
        new("1601", "하브렐의 반지", 6, 21, 1, 3, 0, "0"),
        new("101605", "성웅의 갑옷", 6, 4, 50, 100, 5, "1"),
        new("104605", "밴클리프의 갑옷", 6, 13, 5, 7, 1, "4"),
        new("1504", "빛의 구세주", 5, 19, 1, 3, 4, "0"),
        new("103504", "베나레스의 반지", 5, 10, 40, 80, 3, "3"),
        new("108501", "도깨비 방망이", 5, 1, 30, 50, 0, "8"),
        new("1403", "마라의 만화경", 4, 1, 100, 150, 3, "0"),
        new("104402", "밴클리프의 투구", 4, 1, 200, 300, 4, "4"),
        new("1301", "노코잔의 유품", 3, 22, 50, 75, 1, "0"),
        new("102301", "코벳의 신발", 3, 4, 10, 15, 2, "2"),
        new("106303", "페르세우스의 투구", 3, 9, 1, 2, 0, "6"),
        new("1205", "퀘히간의 지혜", 2, 5, 300, 450, 5, "0"),
    ];

    /// <summary>The box codes the client sends, with their gem price and lowest grade (60%, 30%, 10% for the next three).</summary>
    public static (int price, int lowGrade)? Box(long code) => code switch
    {
        2007 => (300, 2),
        2008 => (500, 3),
        2009 => (1000, 4),
        _ => null,
    };

    public static int SlotPrice(int slots) => Math.Min(50 * slots - 150, 1000);

    /// <summary>Item pieces given for breaking a relic of a grade.</summary>
    public static int BreakPieces(int grade) => 10 * Math.Max(1, grade);

    /// <summary>Draws a relic's grade from a box's lowest grade: 60% that grade, 30% one above, 10% two above.</summary>
    public static int DrawGrade(int lowGrade, Random random)
    {
        int roll = random.Next(100);
        return lowGrade + (roll < 60 ? 0 : roll < 90 ? 1 : 2);
    }

    /// <summary>A new relic of the drawn grade with a value rolled between the kind's bounds.</summary>
    public static UmulListInfo Draw(int lowGrade, int itemSeq, Random random)
    {
        int grade = DrawGrade(lowGrade, random);
        var kinds = Kinds.Where(k => k.Grade == grade).ToArray();
        var kind = kinds[random.Next(kinds.Length)];
        return new UmulListInfo
        {
            itemSeq = itemSeq,
            itemSlot = 0,
            itemGrade = kind.Grade,
            itemRole = kind.Role,
            itemCode = kind.Code,
            itemName = kind.Name,
            itemOption = kind.Ability + "_" + random.Next(kind.Low, kind.High + 1),
            itemSet = kind.Set,
        };
    }
}
