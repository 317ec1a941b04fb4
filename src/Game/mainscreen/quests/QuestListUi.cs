namespace Game.MainScreen.Quests;

/// <summary>
/// One row of a quest list (or the all-clear row): the parts both quest panels fill. The daily panel's rows
/// add the crossword button and the claim button object.
/// </summary>
public class QuestListUi
{
    public int idx;
    public bool bClickable;
    public GameObject host = null!;
    public GameObject? btnOff;
    public GameObject? imgRewardEnd;
    public Image? icon;
    public Image? gage;
    public Label? reNum;
    public Label? title;
    public Label? gageNum;
    public Label? btnTxt;
    public QuestListInfo dt = new();

    /// <summary>Takes the parts of the row its layout built or copied.</summary>
    internal virtual void Bind(QuestRowView row, int index)
    {
        idx = index;
        host = row.Host;
        (btnOff, imgRewardEnd, icon, gage) = (row.Off, row.RewardEnd, row.Icon, row.Gage);
        (reNum, title, gageNum, btnTxt) = (row.Reward, row.Title, row.GageNum, row.ButtonText);
    }

    /// <summary>The cleared and total count of the entry shown.</summary>
    public (int clear, int total) Progress => QuestRowRules.Progress(dt.clearCount, dt.totalCount);

    public bool IsComplete
    {
        get
        {
            var (c, t) = Progress;
            return c == t;
        }
    }

    /// <summary>
    /// Shows the entry: title, reward icon and text, progress text and fill. The button state is the
    /// caller's; the claimed mark is hidden until the state says otherwise.
    /// </summary>
    public void FillEntry(QuestListInfo e, GameManager gm)
    {
        dt = e;
        // Quest names are the server's text: drawn as written.
        title?.SetLiteralText(e.questName);
        var (code, amount) = QuestRowRules.Reward(e.rewardItem);
        if (icon != null)
        {
            if (gm.questRewards.TryGetValue(code, out var sprite)) icon.sprite = sprite;
            else Debug.LogWarning($"quest {e.questSeq}: no icon for reward code \"{code}\"");
        }
        if (!gm.dicResourceName.TryGetValue(code, out var name))
        {
            Debug.LogWarning($"quest {e.questSeq}: no name for reward code \"{code}\"");
            name = "";
        }
        reNum?.SetLiteralText("보상: " + name + " " + amount);
        DrawProgress();
        bClickable = false;
        imgRewardEnd?.SetActive(false);
    }

    /// <summary>The progress text and fill of the entry shown.</summary>
    public void DrawProgress()
    {
        var (c, t) = Progress;
        if (gageNum != null) gageNum.text = QuestRowRules.ProgressText(c, t);
        if (gage != null) gage.fillAmount = QuestRowRules.Fill(c, t);
    }

    /// <summary>Applies a button state: caption, cover, claimed mark and whether the button acts.</summary>
    public virtual void Apply(QuestRowLook look)
    {
        if (btnTxt != null) btnTxt.text = look.text;
        btnOff?.SetActive(look.cover);
        imgRewardEnd?.SetActive(look.claimedMark);
        bClickable = look.clickable;
    }

    /// <summary>The entry was claimed: it reads "보상완료" with cover and mark, and its button does nothing.</summary>
    public void MarkClaimed()
    {
        dt.rewardYN = "2";
        Apply(QuestRowLook.Done);
    }

    /// <summary>The all-clear entry counts one more claimed quest; progress and button are drawn again.</summary>
    public void CountOneMore()
    {
        var (c, t) = Progress;
        dt.clearCount = QuestRowRules.Text(c + 1);
        DrawProgress();
        Apply(QuestRowRules.AllClear(c + 1, t, dt.rewardYN));
    }
}

/// <summary>Filling a quest panel from a list reply, the same for both panels.</summary>
public static class QuestRows
{
    /// <summary>
    /// Makes rows on demand with <paramref name="make"/> (they are never destroyed), fills one per entry after
    /// entry 0 with the panel's button rule <paramref name="look"/>, hides the rows left over, and fills the
    /// all-clear row from entry 0. False for a list without entries: nothing is shown then.
    /// </summary>
    public static bool Fill<T>(List<T> goList, List<QuestListInfo> re, Func<int, T?> make, Func<QuestListInfo, int, int, QuestRowLook> look,
        T allReward, GameManager gm) where T : QuestListUi
    {
        var quests = Math.Max(0, re.Count - 1);
        while (goList.Count < quests && make(goList.Count) is { } row) goList.Add(row);
        for (var i = 0; i < goList.Count; i++)
        {
            var row = goList[i];
            if (i >= quests)
            {
                row.host.SetActive(false);
                continue;
            }
            row.FillEntry(re[i + 1], gm);
            var (c, t) = row.Progress;
            row.Apply(look(re[i + 1], c, t));
            row.host.SetActive(true);
        }
        if (re.Count == 0)
        {
            allReward.host.SetActive(false);
            return false;
        }
        allReward.FillEntry(re[0], gm);
        var (ac, at) = allReward.Progress;
        allReward.Apply(QuestRowRules.AllClear(ac, at, re[0].rewardYN));
        allReward.host.SetActive(true);
        return true;
    }

    /// <summary>
    /// The shown row of the quest <paramref name="current"/> (the resource block's quest) takes its cleared and
    /// total count; its progress and button are drawn again with the panel's rule <paramref name="look"/>. A
    /// row claimed here keeps its claim. Nothing else moves: no row is made, hidden or scrolled.
    /// </summary>
    public static void Follow<T>(List<T> goList, QuestListInfo current, Func<QuestListInfo, int, int, QuestRowLook> look) where T : QuestListUi
    {
        if (string.IsNullOrEmpty(current.questSeq)) return;
        foreach (var row in goList)
        {
            if (!row.host.activeSelf || row.dt.questSeq != current.questSeq) continue;
            if (row.dt.clearCount == current.clearCount && row.dt.totalCount == current.totalCount) continue;
            row.dt.clearCount = current.clearCount;
            row.dt.totalCount = current.totalCount;
            row.DrawProgress();
            if (row.dt.rewardYN == "2") continue;
            var (c, t) = row.Progress;
            row.Apply(look(row.dt, c, t));
        }
    }
}
