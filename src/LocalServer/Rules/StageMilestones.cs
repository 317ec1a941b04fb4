namespace LocalServer.Rules;

/// <summary>
/// The stage tower's milestone rewards, one every 20 stages, claimed strictly in order once the stage is
/// reached: rune pieces at every hundredth stage, a roulette ticket at x20, gold at x40, an item box at x60
/// and gems at x80.
/// </summary>
public static class StageMilestones
{
    public const int Step = 20;
    public const int RunePieces = 100;
    public const int Gems = 20;

    public enum Verdict { Claimable, AlreadyClaimed, NotReached, NotNext }

    public static Verdict Check(int stage, int reachedLevel, int mainRewardStage)
    {
        if (stage <= mainRewardStage) return Verdict.AlreadyClaimed;
        if (stage % Step != 0 || stage != mainRewardStage + Step) return Verdict.NotNext;
        if (stage > reachedLevel) return Verdict.NotReached;
        return Verdict.Claimable;
    }

    public static int Gold(int stage) => (int)Math.Min((long)stage * 10 + 2000, int.MaxValue);

    /// <summary>Pays the milestone and records it as the last one claimed; the box is one of the four kinds, drawn at random.</summary>
    public static void Grant(Account account, int stage, Random random)
    {
        var p = account.Player;
        switch (stage % 100)
        {
            case 0: p.runeAmount = Add(p.runeAmount, RunePieces); break;
            case 20: p.rouletteTicket = Add(p.rouletteTicket, 1); break;
            case 40: p.goldPoint = Add(p.goldPoint, Gold(stage)); break;
            case 60:
                switch (random.Next(4))
                {
                    case 0: p.itemBox1 = Add(p.itemBox1, 1); break;
                    case 1: p.itemBox2 = Add(p.itemBox2, 1); break;
                    case 2: p.itemBox3 = Add(p.itemBox3, 1); break;
                    default: p.itemBox4 = Add(p.itemBox4, 1); break;
                }
                break;
            default: p.gemPoint = Add(p.gemPoint, Gems); break;
        }
        p.mainRewardStage = stage;
    }

    private static int Add(int a, int b) => (int)Math.Min((long)a + b, int.MaxValue);
}
