namespace LocalServer.Rules;

/// <summary>What moves a quest on.</summary>
public enum QuestGoal
{
    /// <summary>A counter the server keeps for the day (battles, adverts, the crossword).</summary>
    Counter,
    /// <summary>The highest stage of the stage tower reached.</summary>
    Stage,
    /// <summary>The player's level.</summary>
    Level,
    /// <summary>Crossword rounds solved (the rounds before the current one, which starts at 1).</summary>
    CrossWord,
    /// <summary>The other quests of the list claimed (the all-clear quest).</summary>
    AllClaimed,
}

/// <summary>One quest of the server's catalogue.</summary>
public sealed record QuestDef(string Seq, string Id, string Type, string Name, int Total, string Reward, QuestGoal Goal);

/// <summary>The player's quest progress: the day's counters and what was claimed (daily claims end with the day).</summary>
public sealed class QuestState
{
    /// <summary>The server day ("yyyy-MM-dd") the daily counters and claims belong to; empty before the first look.</summary>
    public string day { get; set; } = "";
    /// <summary>Daily counters by quest key.</summary>
    public Dictionary<string, int> daily { get; set; } = new(StringComparer.Ordinal);
    public List<string> dailyClaimed { get; set; } = [];
    public List<string> mainClaimed { get; set; } = [];
}

/// <summary>
/// The daily and main quest lists of an account and their claims. Entry 0 of each list is its all-clear
/// quest, whose progress counts the other quests of the list claimed.
/// </summary>
public static class QuestBook
{
    public const string DailyType = "1";
    public const string MainType = "2";
    public const string CrossWordType = "3";

    // What a daily quest counts, by its quest id (the id also tells the client which menu the quest link opens).
    public const string LadderFight = "102";
    public const string MineFloor = "103";
    public const string DevilTowerFight = "104";
    public const string Crafting = "105";
    public const string PrisonFight = "106";
    public const string RaidEntry = "107";
    public const string MarathonEntry = "108";
    public const string AdvertQuest1 = "109";
    public const string CrossWordQuest = "111";
    public const string StageWin = "112";
    public const string AdvertQuest2 = "119";
    public const string DevilTowerFloor = "501";

    private static readonly QuestDef[] DailyQuests =
    [
        new("1001", LadderFight, DailyType, "[일일] 대전 3회 하기", 3, "1_3000", QuestGoal.Counter),
        new("1002", AdvertQuest1, DailyType, "[일일] 광고 보고 보석 받기", 3, "5_10", QuestGoal.Counter),
        new("1003", AdvertQuest2, DailyType, "[일일] 광고 보고 식량 받기", 1, "11_20", QuestGoal.Counter),
        new("1004", CrossWordQuest, DailyType, "[일일] 십자말 풀이 1회", 1, "111_30", QuestGoal.Counter),
        new("1005", MineFloor, DailyType, "[일일] 광산 채굴 1회", 1, "1_2000", QuestGoal.Counter),
        new("1006", PrisonFight, DailyType, "[일일] 포로 전투 2회 하기", 2, "1_3000", QuestGoal.Counter),
        new("1007", DevilTowerFight, DailyType, "[일일] 마계의탑 도전 1회", 1, "51_20", QuestGoal.Counter),
        new("1008", RaidEntry, DailyType, "[일일] 레이드 참여 1회", 1, "5_10", QuestGoal.Counter),
        new("1009", MarathonEntry, DailyType, "[일일] 마라톤 참여 1회", 1, "5_10", QuestGoal.Counter),
        new("1010", Crafting, DailyType, "[일일] 아이템 제작 1회", 1, "51_20", QuestGoal.Counter),
        new("1011", StageWin, DailyType, "[일일] 스테이지 30회 승리", 30, "1_5000", QuestGoal.Counter),
        new("1012", DevilTowerFloor, DailyType, "[일일] 마계의탑 3층 돌파", 3, "5_10", QuestGoal.Counter),
    ];

    /// <summary>The day's quests, the all-clear quest first: it asks for every other quest of the day to be claimed.</summary>
    public static readonly IReadOnlyList<QuestDef> Daily =
    [
        new("1000", "110", DailyType, "[일일] 일일 퀘스트 모두 완료", DailyQuests.Length, "5_50", QuestGoal.AllClaimed),
        .. DailyQuests,
    ];

    public static readonly IReadOnlyList<QuestDef> Main =
    [
        new("2000", "999", MainType, "[메인] 메인 퀘스트 모두 완료", 5, "5_100", QuestGoal.AllClaimed),
        new("2001", "999", MainType, "[메인] 스테이지 10 도달", 10, "1_10000", QuestGoal.Stage),
        new("2002", "999", MainType, "[메인] 스테이지 50 도달", 50, "5_30", QuestGoal.Stage),
        new("2003", "999", MainType, "[메인] 레벨 10 달성", 10, "121_1", QuestGoal.Level),
        new("2004", "999", MainType, "[메인] 레벨 30 달성", 30, "111_50", QuestGoal.Level),
        new("2005", "999", CrossWordType, "[메인] 십자말 풀이 1단계", 1, "5_20", QuestGoal.CrossWord),
    ];

    /// <summary>
    /// Starts a new day's counters and claims when the server's day has changed. The first look keeps what
    /// the account was seeded with.
    /// </summary>
    public static void Roll(QuestState q, DateTime now)
    {
        var today = now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (q.day == today) return;
        if (q.day.Length > 0)
        {
            q.daily.Clear();
            q.dailyClaimed.Clear();
        }
        q.day = today;
    }

    /// <summary>The list of a kind: "1" daily, "2" main; null for any other.</summary>
    public static IReadOnlyList<QuestDef>? Catalogue(long listType) => listType switch
    {
        1 => Daily,
        2 => Main,
        _ => null,
    };

    public static List<string> Claimed(Account a, IReadOnlyList<QuestDef> list) =>
        ReferenceEquals(list, Daily) ? a.Quests.dailyClaimed : a.Quests.mainClaimed;

    /// <summary>How far a quest is, never past its total.</summary>
    public static int ClearCount(Account a, IReadOnlyList<QuestDef> list, QuestDef q)
    {
        var p = a.Player;
        long c = q.Goal switch
        {
            QuestGoal.Counter => a.Quests.daily.GetValueOrDefault(q.Seq),
            QuestGoal.Stage => p.userMainTowerLevel,
            QuestGoal.Level => p.userLevel,
            QuestGoal.CrossWord => p.userMainTowerCrossWordLevel - 1, // the round being played is not solved yet
            QuestGoal.AllClaimed => Claimed(a, list).Count(s => s != list[0].Seq),
            _ => 0,
        };
        return (int)Math.Clamp(c, 0, q.Total);
    }

    public static bool IsClaimed(Account a, IReadOnlyList<QuestDef> list, QuestDef q) => Claimed(a, list).Contains(q.Seq);

    /// <summary>The entries the client shows, all-clear first: "1" while the reward waits or is still to earn, "2" once claimed.</summary>
    public static List<QuestListInfo> Entries(Account a, IReadOnlyList<QuestDef> list) =>
        list.Select(q => Entry(a, list, q)).ToList();

    public static QuestListInfo Entry(Account a, IReadOnlyList<QuestDef> list, QuestDef q) => new()
    {
        questName = q.Name,
        questSeq = q.Seq,
        clearCount = Text(ClearCount(a, list, q)),
        totalCount = Text(q.Total),
        rewardYN = IsClaimed(a, list, q) ? "2" : "1",
        rewardItem = q.Reward,
        questType = q.Type,
        questId = q.Id,
    };

    /// <summary>Why a claim is refused, or null when it may be paid.</summary>
    public static string? RefuseClaim(Account a, IReadOnlyList<QuestDef> list, QuestDef q)
    {
        if (IsClaimed(a, list, q)) return "already claimed";
        if (ClearCount(a, list, q) < q.Total) return "not complete";
        return null;
    }

    /// <summary>Marks the quest claimed and pays its reward.</summary>
    public static void Claim(Account a, IReadOnlyList<QuestDef> list, QuestDef q)
    {
        Claimed(a, list).Add(q.Seq);
        if (BattleReports.TryReadCode(q.Reward, out int code, out int amount)) Pay(a, code, amount);
    }

    /// <summary>
    /// The player did what the quests of <paramref name="questId"/> count, at server time <paramref name="now"/>:
    /// each of them moves one step, never past its total. False when none moved (all done for the day).
    /// </summary>
    public static bool Step(Account a, string questId, DateTime now)
    {
        Roll(a.Quests, now);
        bool moved = false;
        foreach (var q in Daily)
        {
            if (q.Id != questId || q.Goal != QuestGoal.Counter) continue;
            int c = a.Quests.daily.GetValueOrDefault(q.Seq);
            if (c >= q.Total) continue;
            a.Quests.daily[q.Seq] = c + 1;
            moved = true;
        }
        return moved;
    }

    /// <summary>
    /// The quest counts of the resource block: quests ready to be claimed in each list, and the current
    /// quest of the top bar (the first main quest not claimed yet; none once all are).
    /// </summary>
    public static void Refresh(Account a)
    {
        var (daily, main, current) = Counts(a);
        a.State.dailyQuestClearCount = daily;
        a.State.mainQuestClearCount = main;
        a.State.questInfo = current;
    }

    /// <summary>The quest counts as they stand now, worked out without changing the account.</summary>
    public static (int daily, int main, QuestListInfo current) Counts(Account a)
    {
        var next = Main.Skip(1).FirstOrDefault(q => !IsClaimed(a, Main, q));
        return (Ready(a, Daily), Ready(a, Main), next is null ? new QuestListInfo() : Entry(a, Main, next));
    }

    private static int Ready(Account a, IReadOnlyList<QuestDef> list) =>
        list.Count(q => RefuseClaim(a, list, q) is null);

    /// <summary>Pays goods of a quest reward; a code that names no goods this server keeps pays nothing.</summary>
    public static bool Pay(Account a, int code, int amount)
    {
        var p = a.Player;
        static int Add(int have, int more) => (int)Math.Clamp((long)have + more, 0, int.MaxValue);
        switch (code)
        {
            case RewardCodes.Gold: p.goldPoint = Add(p.goldPoint, amount); return true;
            case RewardCodes.Gems: p.gemPoint = Add(p.gemPoint, amount); return true;
            case RewardCodes.Food: p.meatPoint = Add(p.meatPoint, amount); return true;
            case ItemPieces: p.itemPiece = Add(p.itemPiece, amount); return true;
            case RunePieces: p.runeAmount = Add(p.runeAmount, amount); return true;
            case RouletteTickets: p.rouletteTicket = Add(p.rouletteTicket, amount); return true;
            default: return false;
        }
    }

    public const int ItemPieces = 51;
    public const int RunePieces = 111;
    public const int RouletteTickets = 121;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The crossword round a quest opens. Every round is the same small puzzle until rounds come from data.</summary>
public static class CrossWordPuzzles
{
    public static string ForRound(int round)
    {
        _ = round;
        var doc = new System.Xml.Linq.XElement("list",
            new System.Xml.Linq.XElement("puzzle", "1_1_0_0,_2_0_1"),
            new System.Xml.Linq.XElement("quecol", Word("빨갛고 둥근 과일", "사과")),
            new System.Xml.Linq.XElement("querow", Word("생각하고 말하는 존재", "사람"), Word("나무에 열리는 먹거리", "과일")));
        return doc.ToString(System.Xml.Linq.SaveOptions.DisableFormatting);
    }

    private static System.Xml.Linq.XElement Word(string question, string answer) =>
        new("x", new System.Xml.Linq.XElement("que", question), new System.Xml.Linq.XElement("ans", answer));
}
