namespace Game.MainScreen.Quests;

/// <summary>
/// The daily quests, tab 2 of the quest menu: each showing asks for the day's list; a row per quest with
/// its progress, reward and claim button, the all-clear quest at the top. Advert quests show an advert
/// from their row, the crossword quest opens the crossword. The server keeps every quest's state.
/// </summary>
public partial class Main12 : QuestPanel<Main12.ListUi>
{
    /// <summary>One row of the daily list.</summary>
    public class ListUi : QuestListUi
    {
        public GameObject? btnWord;
        public GameObject? btnGet;
        public Label? txtNum;

        internal override void Bind(QuestRowView row, int index)
        {
            base.Bind(row, index);
            (btnWord, btnGet, txtNum) = (row.Word?.gameObject, row.Get.gameObject, row.WordNum);
        }

        public override void Apply(QuestRowLook look)
        {
            base.Apply(look);
            btnGet?.SetActive(look.button == QuestButton.Get);
            btnWord?.SetActive(look.button == QuestButton.Word);
        }
    }

    public DateTime dtNow;

    protected override QuestRowLook Look(QuestListInfo e, int clear, int total) => QuestRowRules.Daily(clear, total, e.rewardYN, e.questId);
    protected override (string action, string tag) AllClearClaim => (QuestActions.DailyClaim, "Quest_2");
    protected override string LogName => "daily quests";

    protected override void OnEnable() => ReCallQuest();

    /// <summary>Hides the rows and asks for the day's list; the time is kept for the crossword's day check.</summary>
    public void ReCallQuest()
    {
        dtNow = QuestRequests.ServerNow(gm);
        HideRows();
        QuestRequests.List(gm, QuestActions.DailyList, "Quest_1");
    }

    /// <summary>A new row's crossword button, beside its claim button.</summary>
    private protected override void BindRow(QuestRowView parts, ListUi row)
    {
        base.BindRow(parts, row);
        parts.Word?.onClick.AddListener(() => ClickQuestStartWord(row));
    }

    /// <summary>The claim button of a quest row.</summary>
    public override void ClickQuestGet(ListUi imsi)
    {
        if (!imsi.bClickable) return;
        gm.EffectSoundPlay("Btn");
        selList = imsi;
        if (QuestRowRules.IsAdvertQuest(imsi.dt.questId) && !imsi.IsComplete)
        {
            QuestRequests.Advert(gm, imsi.dt.questId);
            return;
        }
        QuestRequests.Reward(gm, QuestActions.DailyClaim, imsi.dt.questSeq, "Quest_1");
    }

    /// <summary>The crossword button: same day, quest not done, enough food; then the crossword.</summary>
    public void ClickQuestStartWord(ListUi imsi)
    {
        gm.EffectSoundPlay("Btn");
        if (!CheckChangeDate())
        {
            gm.PopupAlert(1, "날짜가 변경되었습니다.\n다시 시도해 주세요!");
            return;
        }
        selList = imsi;
        if (imsi.IsComplete) return;
        if (QuestRowRules.Int(gm.userInfo.meatPoint) < QuestRowRules.CrossWordFood)
        {
            gm.PopupAlert(1, "식량이 부족합니다.");
            return;
        }
        QuestRequests.StartCrossWord(gm);
    }

    /// <summary>True while the server's date is the one the list was asked for.</summary>
    public bool CheckChangeDate() => QuestRowRules.SameDay(dtNow, QuestRequests.ServerNow(gm));

    /// <summary>
    /// A claim was granted. <paramref name="sTag"/> is the caller tag of the claim that was sent: "Quest_1" a
    /// quest row (the pressed row is marked, the all-clear quest counts one more), "Quest_2" the all-clear row.
    /// </summary>
    public void ResetRewardList(string sTag = "")
    {
        if (sTag.Length == 0) sTag = gm.callApi.answered.senderName;
        switch (sTag)
        {
            case "Quest_1":
                if (selList == null) break;
                selList.MarkClaimed();
                allReward.CountOneMore();
                break;
            case "Quest_2":
                allReward.MarkClaimed();
                break;
        }
        mc?.ChangeAllHaveNum();
    }
}
