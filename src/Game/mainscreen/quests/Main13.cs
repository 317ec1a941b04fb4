using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Core;

namespace Game.MainScreen.Quests;

/// <summary>
/// The main quests, tab 3 of the quest menu: built like the daily list, without advert quests. A main
/// quest played in the crossword is started from its own button, and claiming the all-clear quest asks
/// for the whole list again.
/// </summary>
public partial class Main13 : Component
{
    /// <summary>One row of the main list; its crossword button and claim button object keep the template's state.</summary>
    public class ListUi : QuestListUi
    {
        internal static ListUi From(QuestRowView row, int index)
        {
            var ui = new ListUi();
            ui.Bind(row, index);
            return ui;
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

    protected override void OnEnable() => ReCallMainQuestList();

    /// <summary>Hides the rows and asks for the main-quest list.</summary>
    public void ReCallMainQuestList()
    {
        foreach (var row in goList) row.host.SetActive(false);
        allReward.host.SetActive(false);
        QuestRequests.List(gm, QuestActions.MainList, "Quest_3");
    }

    /// <summary>The shown row of the quest the last resource block counts takes its count, in place.</summary>
    public void FollowCurrentQuest() =>
        QuestRows.Follow(goList, gm.nowQuestInfo, (e, c, t) => QuestRowRules.Main(c, t, e.rewardYN, e.questType));

    /// <summary>Fills the panel from the list: entry 0 is the all-clear quest, the rest one row each.</summary>
    public void ReSetList(List<QuestListInfo> re)
    {
        if (scrollRect != null) scrollRect.verticalNormalizedPosition = 1;
        if (!QuestRows.Fill(goList, re, MakeRow, (e, c, t) => QuestRowRules.Main(c, t, e.rewardYN, e.questType), allReward, gm))
            Debug.LogWarning("main quests: the list has no all-clear entry; nothing shown");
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
        return row;
    }

    /// <summary>The button of a quest row: the crossword for an unfinished crossword quest, else the claim.</summary>
    public void ClickQuestGet(ListUi imsi)
    {
        if (!imsi.bClickable) return;
        gm.EffectSoundPlay("Btn");
        selList = imsi;
        if (imsi.dt.questType == QuestRowRules.CrossWordQuestType && !imsi.IsComplete)
        {
            QuestRequests.StartCrossWord(gm);
            return;
        }
        QuestRequests.Reward(gm, QuestActions.MainClaim, imsi.dt.questSeq, "Quest_3");
    }

    /// <summary>The claim button of the all-clear row; its reply asks for the list again.</summary>
    public void ClickAllQuestGet()
    {
        if (!allReward.bClickable) return;
        gm.EffectSoundPlay("Btn");
        QuestRequests.Reward(gm, QuestActions.MainClaim, allReward.dt.questSeq, "Quest_4");
    }

    /// <summary>A quest row's claim was granted: the row is marked and the all-clear quest counts one more.</summary>
    public void ResetRewardList()
    {
        if (selList != null)
        {
            selList.MarkClaimed();
            allReward.CountOneMore();
        }
        mc?.ChangeAllHaveNum();
    }
}
