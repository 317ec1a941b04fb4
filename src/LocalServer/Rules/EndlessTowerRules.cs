using LocalServer.Content;

namespace LocalServer.Rules;

/// <summary>
/// The endless tower's rebirth, rebirth points, tower choice and clear reward, as the server decides them.
/// Each rule checks what it needs and changes the climb only when it is allowed; the handlers turn the outcome
/// into a reply.
/// </summary>
public static class EndlessTowerRules
{
    /// <summary>Rebirths are allowed from this floor on.</summary>
    public const int RebirthFloor = 100;
    /// <summary>Gems of the rebirth with doubled points, of the start-floor raise and of the bonus reset.</summary>
    public const int DoubleRebirthPrice = 300, StartLevelPrice = 500, ResetPrice = 50;
    /// <summary>The start-floor level stops at this percent.</summary>
    public const int MaxStartLevel = 20;
    /// <summary>The constant with the point cost of one step of each bonus (attack, defence, life).</summary>
    public const string StepCostKey = "1207";
    /// <summary>Each step raises its bonus by this many percent.</summary>
    public const int PercentPerStep = 1;

    public enum Outcome { Done, Refused, TooFewPoints, TooFewGems, NothingWaiting }

    /// <summary>Rebirth points and gold a rebirth from the current floor pays (before any doubling).</summary>
    public static (int points, int gold) RebirthPay(EndlessState e, int floorsPerPoint, int goldPerFloor)
    {
        int climbed = Math.Max(0, e.curLevel - 1);
        return (climbed / floorsPerPoint, (int)Math.Min((long)climbed * goldPerFloor, int.MaxValue));
    }

    /// <summary>
    /// A rebirth: the climb ends (no tower chosen), the points are paid (twice for the doubled one, which
    /// costs gems), the gold goes to the player. Refused below the rebirth floor.
    /// </summary>
    public static Outcome Rebirth(Account account, bool doubled, int floorsPerPoint, int goldPerFloor)
    {
        var e = account.Endless;
        if (e.curLevel < RebirthFloor) return Outcome.Refused;
        if (doubled && !PlayerProgress.TrySpend(account, RewardCodes.Gems, DoubleRebirthPrice)) return Outcome.TooFewGems;
        var (points, gold) = RebirthPay(e, floorsPerPoint, goldPerFloor);
        if (doubled) points = (int)Math.Min(points * 2L, int.MaxValue);
        e.rePoint = (int)Math.Min((long)e.rePoint + points, int.MaxValue);
        e.reCount++;
        e.maxLevel = Math.Max(e.maxLevel, e.curLevel);
        e.curLevel = 0;
        BattleReports.Pay(account, RewardCodes.Gold, gold);
        return Outcome.Done;
    }

    /// <summary>Spends points on <paramref name="steps"/> steps of bonus <paramref name="bonus"/> (1 attack, 2 defence, 3 life).</summary>
    public static Outcome BuyBonus(EndlessState e, GameDefinitions defs, int bonus, int steps)
    {
        if (bonus is < 1 or > 3 || steps <= 0) return Outcome.Refused;
        long cost = (long)StepCost(defs, bonus) * steps;
        if (cost > e.rePoint) return Outcome.TooFewPoints;
        e.rePoint -= (int)cost;
        int add = steps * PercentPerStep;
        switch (bonus)
        {
            case 1: e.attack += add; break;
            case 2: e.defence += add; break;
            default: e.life += add; break;
        }
        return Outcome.Done;
    }

    /// <summary>Takes every bought step back for gems and refunds its points. Refused while no bonus is bought.</summary>
    public static Outcome ResetBonuses(Account account, GameDefinitions defs)
    {
        var e = account.Endless;
        if (e.attack <= 0 && e.defence <= 0 && e.life <= 0) return Outcome.Refused;
        if (!PlayerProgress.TrySpend(account, RewardCodes.Gems, ResetPrice)) return Outcome.TooFewGems;
        long refund = Refund(e.attack, StepCost(defs, 1)) + Refund(e.defence, StepCost(defs, 2)) + Refund(e.life, StepCost(defs, 3));
        e.rePoint = (int)Math.Min(e.rePoint + refund, int.MaxValue);
        e.attack = e.defence = e.life = 0;
        return Outcome.Done;
    }

    private static long Refund(int percent, int stepCost) => Math.Max(0, percent) / PercentPerStep * (long)stepCost;

    public static int StepCost(GameDefinitions defs, int bonus) => defs.PriceInt(StepCostKey, bonus - 1);

    /// <summary>Raises the start-floor level by one percent for gems, up to its cap.</summary>
    public static Outcome RaiseStartLevel(Account account)
    {
        var e = account.Endless;
        if (e.startLevel >= MaxStartLevel) return Outcome.Refused;
        if (!PlayerProgress.TrySpend(account, RewardCodes.Gems, StartLevelPrice)) return Outcome.TooFewGems;
        e.startLevel++;
        return Outcome.Done;
    }

    /// <summary>The floor a new climb starts on: the start-floor percent of the highest rebirth floor, at least 1, at most the top.</summary>
    public static int StartFloor(EndlessState e, int top) =>
        (int)Math.Clamp((long)e.maxLevel * e.startLevel / 100, 1, Math.Max(1, top));

    /// <summary>Chooses tower 1 to 3 while none is chosen.</summary>
    public static Outcome ChooseTower(EndlessState e, int tower, int top)
    {
        if (tower is < 1 or > 3 || e.curLevel != 0) return Outcome.Refused;
        e.position = tower;
        e.curLevel = StartFloor(e, top);
        return Outcome.Done;
    }

    /// <summary>Gives up the tower being climbed.</summary>
    public static Outcome ChangeTower(EndlessState e)
    {
        if (e.curLevel == 0) return Outcome.Refused;
        e.curLevel = 0;
        return Outcome.Done;
    }

    /// <summary>Whether a clear reward is waiting: the climb stands past the top floor.</summary>
    public static bool ClearPending(EndlessState e, int top) => e.curLevel > top;

    /// <summary>The reward heroes of each tower.</summary>
    public static IReadOnlyList<int> RewardHeroes(int tower) => tower switch
    {
        1 => [21, 23],
        2 => [22, 24],
        3 => [25],
        _ => [],
    };

    /// <summary>Ends a cleared climb: one clear more, and no tower chosen.</summary>
    public static void EndClear(EndlessState e)
    {
        e.clearCount++;
        e.maxLevel = Math.Max(e.maxLevel, e.curLevel);
        e.curLevel = 0;
    }
}
