namespace Game.Raid;

/// <summary>The raid's decisions and texts that need no scene: duels, gauges, rank lines, the timing bar and floating numbers.</summary>
public static class RaidRules
{

    public readonly record struct DuelOutcome(bool Won, float Bar1, float Bar2);

    /// <summary>
    /// Compares how many blows each side can take: the player wins when he can take at least as many as he needs.
    /// Zero attack or life (bad data) counts as the weaker side instead of dividing by zero.
    /// </summary>
    public static DuelOutcome Duel(int lifeMe, int attMe, int lifeThem, int attThem)
    {
        float a = attThem > 0 ? (float)lifeMe / attThem : float.MaxValue;
        float b = attMe > 0 ? (float)lifeThem / attMe : float.MaxValue;
        if (lifeMe <= 0) a = 0;
        if (a >= b)
        {
            float bar1 = lifeMe > 0 && b > 0 && b < float.MaxValue ? (lifeMe - (a - b) * lifeMe / b) / lifeMe : 1;
            return new DuelOutcome(true, Clamp01(bar1), 0);
        }
        float bar2 = lifeThem > 0 && a > 0 && a < float.MaxValue ? (lifeThem - (b - a) * lifeThem / a) / lifeThem : 0;
        return new DuelOutcome(false, 0, Clamp01(bar2));
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0, 1);

    /// <summary>The boss's share of life left (single precision) and its gauge text.</summary>
    public static (float fill, string text) BossGauge(long current, long max)
    {
        float x = max > 0 ? (float)((double)current / max) : 0;
        // The product stays in single precision: in double, 100 × 0.29f gives 28.99999… and shows 28%.
        float hundredths = 100f * x;
        var p = (int)hundredths;
        return (x, NumberText.Thousands(current) + " / " + NumberText.Thousands(max) + " (" + p.ToString(CultureInfo.InvariantCulture) + "%)");
    }

    public static string HeadCount(int n) => "보스 공격 인원: " + n.ToString(CultureInfo.InvariantCulture) + "명";

    /// <summary>The four rank lines of the top bar: the first three participants and the player's own place.</summary>
    public static string[] RankLines(IReadOnlyList<RaidUserInfo> ranking, int myRank)
    {
        var lines = new[] { "1위: ", "2위: ", "3위: ", "내순위: " + myRank.ToString(CultureInfo.InvariantCulture) + "위" };
        for (var i = 0; i < 3 && i < ranking.Count; i++)
        {
            var p = ranking[i];
            lines[i] += Markup.Outside(p.nickName);
            if (p.accumulateDamage != 0) lines[i] += " - " + NumberText.Thousands(p.accumulateDamage);
        }
        return lines;
    }

    /// <summary>A blow is critical when the sword stands inside the window, both edges included.</summary>
    public static bool IsCritical(float swordX, float windowX, float windowW) =>
        swordX >= windowX - windowW / 2 && swordX <= windowX + windowW / 2;

    /// <summary>A floating damage number: more than four digits drop the last three and get "K".</summary>
    public static string DamageText(long num)
    {
        var digits = Math.Abs(num).ToString(CultureInfo.InvariantCulture).Length;
        return digits > 4 ? NumberText.Thousands(num / 1000) + "K" : NumberText.Thousands(num);
    }

    /// <summary>The roulette's slot during the slow phase.</summary>
    public static int SlowSlot(int randMax, float speed) => (int)Math.Truncate(randMax - speed) % 12;

    /// <summary>The slot on which a spin of <paramref name="randMax"/> stops, by running the decay the wheel runs.</summary>
    public static int StopSlot(int randMax)
    {
        float speed = randMax;
        while (true)
        {
            var idx = SlowSlot(randMax, speed);
            if (speed <= 0.99f) return idx;
            speed *= 0.96f;
        }
    }

    /// <summary>The participant's rank (1-based) in the ranking list, 0 when absent.</summary>
    public static int RankOf(IReadOnlyList<RaidUserInfo> ranking, int userSeq)
    {
        for (var i = 0; i < ranking.Count; i++)
            if (ranking[i].userSeq == userSeq) return i + 1;
        return 0;
    }

    /// <summary>
    /// The turn in degrees of an archer's arrow in the boss room, pointing it from the figure at
    /// <paramref name="figure"/> to the boss at <paramref name="boss"/> (scene positions): −90 − θ in degrees,
    /// θ = atan2(dx, dy) of the figure minus the boss, in single precision.
    /// </summary>
    public static float ArrowTurn(System.Numerics.Vector3 figure, System.Numerics.Vector3 boss)
    {
        var d = figure - boss;
        return -90f - MathF.Atan2(d.X, d.Y) * 180f / 3.1415927f;
    }
}
