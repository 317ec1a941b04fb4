using LocalServer.Content;

namespace LocalServer.Rules;

/// <summary>
/// What a won stage or floor pays, the stage bonus box the server offers next, and the endless tower's top
/// floor and clear rewards. The box code is "code_amount" (reward code, amount) or empty for no box.
/// </summary>
public static class BattleReports
{
    /// <summary>The issued-code kind under which the last offered bonus box is kept.</summary>
    public const string BonusKind = "stageBonus";

    public const int GoldPerStage = 20;
    public const int ExpPerStage = 10;

    /// <summary>Gold and experience of a won stage.</summary>
    public static (int gold, long exp) StageGain(int stage) =>
        ((int)Math.Min((long)GoldPerStage * Math.Max(1, stage), int.MaxValue), (long)ExpPerStage * Math.Max(1, stage));

    /// <summary>A new box for the next stage: none one time in four, else gold, or gems one time in ten.</summary>
    public static string NewBonusCode(int stage, Random random)
    {
        int roll = random.Next(100);
        if (roll < 25) return "";
        if (roll < 35) return Code(RewardCodes.Gems, 5);
        return Code(RewardCodes.Gold, 100 + 10 * Math.Max(1, stage));
    }

    public static string Code(int rewardCode, int amount) =>
        rewardCode.ToString(CultureInfo.InvariantCulture) + "_" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads "code_amount"; false for anything else.</summary>
    public static bool TryReadCode(string? text, out int rewardCode, out int amount)
    {
        rewardCode = amount = 0;
        var parts = (text ?? "").Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out rewardCode)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out amount);
    }

    /// <summary>Pays a box's goods (gold or gems); false for a code that names neither.</summary>
    public static bool Pay(Account account, int rewardCode, int amount)
    {
        var p = account.Player;
        switch (rewardCode)
        {
            case RewardCodes.Gold:
                p.goldPoint = (int)Math.Min((long)p.goldPoint + amount, int.MaxValue);
                return true;
            case RewardCodes.Gems:
                p.gemPoint = (int)Math.Min((long)p.gemPoint + amount, int.MaxValue);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The endless tower's top floor: "1206"[0] + clears x "1206"[1], capped at "1212"[0].</summary>
    public static int TopFloor(GameDefinitions defs, int clearCount) =>
        (int)Math.Min((long)defs.PriceInt("1206", 0) + (long)clearCount * defs.PriceInt("1206", 1), defs.PriceInt("1212", 0));

    /// <summary>The items a finished tower offers: two per class, tagged with the tower.</summary>
    public static List<ItemInfoList> TowerRewardItems(int tower)
    {
        var list = new List<ItemInfoList>();
        string[] kinds = ["무기", "갑옷"];
        for (int role = 1; role <= 5; role++)
        {
            for (int k = 0; k < kinds.Length; k++)
            {
                int type = (k + 1) * 100;
                int level = 20 * tower;
                string code = Text(type / 100) + Text(tower) + Text(role) + "9" + Text(level).PadLeft(3, '0');
                list.Add(new ItemInfoList
                {
                    charSeq = "0",
                    itemSeq = "0",
                    itemCode = code,
                    itemName = $"탑의 {kinds[k]} {tower}",
                    itemContent = "무한의 탑 보상입니다.",
                    itemType = Text(type),
                    itemLevel = Text(level),
                    itemGrade = "4",
                    itemEnhance = "0",
                    itemOption = "",
                    itemSkill = "",
                    itemPrice = "0",
                    itemPriceType = "0",
                    haveNum = "1",
                    itemRole = Text(role),
                    rewardTower = Text(tower),
                });
            }
        }
        return list;
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
