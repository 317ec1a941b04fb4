namespace Game.MainScreen.Quests;

/// <summary>Which of the two buttons of a quest row is up.</summary>
public enum QuestButton { Get, Word }

/// <summary>
/// How a quest row looks and whether its button acts: the claim button's caption, the grey cover, the
/// claimed mark, and which button is up.
/// </summary>
public readonly record struct QuestRowLook(string text, bool cover, bool claimedMark, bool clickable, QuestButton button = QuestButton.Get)
{
    public const string Claim = "보상받기";
    public const string Claimed = "보상완료";
    public const string WatchAdvert = "광고보기";
    public const string Start = "시작하기";

    /// <summary>A claimed quest: the claimed mark and the cover, and the button does nothing.</summary>
    public static readonly QuestRowLook Done = new(Claimed, true, true, false);
}

/// <summary>The rules that turn a quest entry into its row: progress, reward text and button state.</summary>
public static class QuestRowRules
{
    /// <summary>Advert quests: the row's button shows an advert that moves the quest on.</summary>
    public static bool IsAdvertQuest(string? questId) => questId is "109" or "119";

    /// <summary>The crossword quest of the daily list.</summary>
    public const string CrossWordQuestId = "111";

    /// <summary>A main quest played in the crossword.</summary>
    public const string CrossWordQuestType = "3";

    /// <summary>The least food the daily crossword asks for.</summary>
    public const int CrossWordFood = 80;

    /// <summary>Cleared and total count of an entry; a text that is not a whole number counts as 0.</summary>
    public static (int clear, int total) Progress(string? clearCount, string? totalCount) => (Int(clearCount), Int(totalCount));

    /// <summary>The progress fill: cleared over total, 0 for a total of 0 or less, never past 1.</summary>
    public static float Fill(int clear, int total) => total <= 0 ? 0 : Math.Clamp((float)clear / total, 0, 1);

    /// <summary>"c/t".</summary>
    public static string ProgressText(int clear, int total) => Text(clear) + "/" + Text(total);

    /// <summary>The reward code and amount of "code_amount"; the amount is empty when there is no "_".</summary>
    public static (string code, string amount) Reward(string? rewardItem)
    {
        var text = rewardItem ?? "";
        var cut = text.IndexOf('_');
        return cut < 0 ? (text, "") : (text[..cut], text[(cut + 1)..]);
    }

    /// <summary>A row of the daily list.</summary>
    public static QuestRowLook Daily(int clear, int total, string? rewardYN, string? questId)
    {
        if (clear == total) return rewardYN == "1" ? new(QuestRowLook.Claim, false, false, true) : QuestRowLook.Done;
        if (questId == CrossWordQuestId) return new(QuestRowLook.Claim, true, false, true, QuestButton.Word);
        if (IsAdvertQuest(questId)) return new(QuestRowLook.WatchAdvert, false, false, true);
        return new(QuestRowLook.Claim, true, false, false);
    }

    /// <summary>A row of the main list.</summary>
    public static QuestRowLook Main(int clear, int total, string? rewardYN, string? questType)
    {
        if (clear == total) return rewardYN == "1" ? new(QuestRowLook.Claim, false, false, true) : QuestRowLook.Done;
        if (questType == CrossWordQuestType) return new(QuestRowLook.Start, false, false, true);
        return new(QuestRowLook.Claim, true, false, false);
    }

    /// <summary>The all-clear row of either list.</summary>
    public static QuestRowLook AllClear(int clear, int total, string? rewardYN)
    {
        if (clear != total) return new(QuestRowLook.Claim, true, false, false);
        return rewardYN == "1" ? new(QuestRowLook.Claim, false, false, true) : QuestRowLook.Done;
    }

    /// <summary>
    /// Whether two server-corrected times fall on the same day. The whole date is compared, so a month
    /// change that lands on the same day number still counts as a new day.
    /// </summary>
    public static bool SameDay(DateTime listed, DateTime now) => listed.Date == now.Date;

    public static int Int(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
