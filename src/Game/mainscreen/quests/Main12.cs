using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Core;

namespace Game.MainScreen.Quests;

/// <summary>
/// The daily quests, tab 2 of the quest menu: each showing asks for the day's list; a row per quest with
/// its progress, reward and claim button, the all-clear quest at the top. Advert quests show an advert
/// from their row, the crossword quest opens the crossword. The server keeps every quest's state.
/// </summary>
public partial class Main12 : Component
{
    /// <summary>One row of the daily list.</summary>
    public class ListUi : QuestListUi
    {
        public GameObject? btnWord;
        public GameObject? btnGet;
        public Label? txtNum;

        internal static ListUi From(QuestRowView row, int index)
        {
            var ui = new ListUi();
            ui.Bind(row, index);
            (ui.btnWord, ui.btnGet, ui.txtNum) = (row.Word?.gameObject, row.Get.gameObject, row.WordNum);
            return ui;
        }

        public override void Apply(QuestRowLook look)
        {
            base.Apply(look);
            btnGet?.SetActive(look.button == QuestButton.Get);
            btnWord?.SetActive(look.button == QuestButton.Word);
        }
    }

    public MainCon? mc;
    public GameManager gm = null!;
    public GameObject preFabList = null!;
    public List<ListUi> goList = new();
    public ListUi allReward = null!;
    public ListUi? selList;
    public RectTransform? listParent;
    public ScrollRect? scrollRect;
    public DateTime dtNow;

    protected override void Awake()
    {
        mc = MainCon.InScene();
        gm = GameManager.Instance;
        preFabList = Resources.Load<GameObject>(Main1List.TemplatePath);
        goList = new List<ListUi>();
    }

    /// <summary>Takes the all-clear row and the list its layout has just built.</summary>
    internal void Bind(QuestPanelView view)
    {
        allReward = ListUi.From(view.All, -1);
        view.All.Get.onClick.AddListener(ClickAllQuestGet);
        (scrollRect, listParent) = (view.Scroll, view.Content);
    }

    protected override void OnEnable() => ReCallQuest();

    /// <summary>Hides the rows and asks for the day's list; the time is kept for the crossword's day check.</summary>
    public void ReCallQuest()
    {
        dtNow = QuestRequests.ServerNow(gm);
        foreach (var row in goList) row.host.SetActive(false);
        allReward.host.SetActive(false);
        QuestRequests.List(gm, QuestActions.DailyList, "Quest_1");
    }

    /// <summary>The shown row of the quest the last resource block counts takes its count, in place.</summary>
    public void FollowCurrentQuest() =>
        QuestRows.Follow(goList, gm.nowQuestInfo, (e, c, t) => QuestRowRules.Daily(c, t, e.rewardYN, e.questId));

    /// <summary>Fills the panel from the list: entry 0 is the all-clear quest, the rest one row each.</summary>
    public void ReSetList(List<QuestListInfo> re)
    {
        if (scrollRect != null) scrollRect.verticalNormalizedPosition = 1;
        if (!QuestRows.Fill(goList, re, MakeRow, (e, c, t) => QuestRowRules.Daily(c, t, e.rewardYN, e.questId), allReward, gm))
            Debug.LogWarning("daily quests: the list has no all-clear entry; nothing shown");
    }

    /// <summary>A new row copied from the template under the list, its buttons bound to this panel.</summary>
    private ListUi? MakeRow(int index)
    {
        if (listParent == null) return null;
        var go = Instantiate(preFabList, listParent);
        go.name = preFabList.name;
        var parts = Main1List.RowOf(go);
        var row = ListUi.From(parts, index);
        parts.Get.onClick.AddListener(() => ClickQuestGet(row));
        parts.Word?.onClick.AddListener(() => ClickQuestStartWord(row));
        return row;
    }

    /// <summary>The claim button of a quest row.</summary>
    public void ClickQuestGet(ListUi imsi)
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

    /// <summary>The claim button of the all-clear row.</summary>
    public void ClickAllQuestGet()
    {
        if (!allReward.bClickable) return;
        gm.EffectSoundPlay("Btn");
        QuestRequests.Reward(gm, QuestActions.DailyClaim, allReward.dt.questSeq, "Quest_2");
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
