namespace Game.MainScreen.Quests;

/// <summary>
/// What both quest panels share: the all-clear row at the top and the rows copied from the template under the
/// list, filled from a list reply and kept in step with the quest the resource block counts. A panel gives its
/// own row type, its button rule and what its claims send.
/// </summary>
public abstract class QuestPanel<TRow> : Component where TRow : QuestListUi, new()
{
    public MainCon? mc;
    public GameManager gm = null!;
    public GameObject preFabList = null!;
    public List<TRow> goList = new();
    public TRow allReward = null!;
    public TRow? selList;
    public RectTransform? listParent;
    public ScrollRect? scrollRect;

    /// <summary>The panel's button rule for a quest row.</summary>
    protected abstract QuestRowLook Look(QuestListInfo entry, int clear, int total);

    /// <summary>The claim action and the caller tag of the all-clear row's claim.</summary>
    protected abstract (string action, string tag) AllClearClaim { get; }

    /// <summary>What the panel is called in the log.</summary>
    protected abstract string LogName { get; }

    /// <summary>The button of a quest row.</summary>
    public abstract void ClickQuestGet(TRow imsi);

    protected override void Awake()
    {
        mc = MainCon.InScene();
        gm = GameManager.Instance;
        preFabList = Resources.Load<GameObject>(Main1List.TemplatePath);
        goList = new List<TRow>();
    }

    /// <summary>The hidden panel <paramref name="name"/> under the quest menu, built by the shared layout and bound.</summary>
    private protected static TPanel Build<TPanel>(GameObject menu, string name) where TPanel : QuestPanel<TRow>, new()
    {
        var view = QuestPanelLayout.Build(menu, name);
        var screen = view.Panel.AddComponent<TPanel>();
        screen.Bind(view);
        return screen;
    }

    /// <summary>Takes the all-clear row and the list its layout has just built.</summary>
    internal void Bind(QuestPanelView view)
    {
        allReward = RowOf(view.All, -1);
        view.All.Get.onClick.AddListener(ClickAllQuestGet);
        (scrollRect, listParent) = (view.Scroll, view.Content);
    }

    /// <summary>The shown row of the quest the last resource block counts takes its count, in place.</summary>
    public void FollowCurrentQuest() => QuestRows.Follow(goList, gm.nowQuestInfo, Look);

    /// <summary>Fills the panel from the list: entry 0 is the all-clear quest, the rest one row each.</summary>
    public void ReSetList(List<QuestListInfo> re)
    {
        if (scrollRect != null) scrollRect.verticalNormalizedPosition = 1;
        if (!QuestRows.Fill(goList, re, MakeRow, Look, allReward, gm))
            Debug.LogWarning($"{LogName}: the list has no all-clear entry; nothing shown");
    }

    /// <summary>The claim button of the all-clear row.</summary>
    public void ClickAllQuestGet()
    {
        if (!allReward.bClickable) return;
        gm.EffectSoundPlay("Btn");
        var (action, tag) = AllClearClaim;
        QuestRequests.Reward(gm, action, allReward.dt.questSeq, tag);
    }

    /// <summary>The panel's row over the parts its layout built or copied.</summary>
    private static TRow RowOf(QuestRowView parts, int index)
    {
        var row = new TRow();
        row.Bind(parts, index);
        return row;
    }

    /// <summary>Hides every row before a new list is asked for.</summary>
    protected void HideRows()
    {
        foreach (var row in goList) row.host.SetActive(false);
        allReward.host.SetActive(false);
    }

    /// <summary>Binds the buttons of a row just copied; every row has its claim button.</summary>
    private protected virtual void BindRow(QuestRowView parts, TRow row) => parts.Get.onClick.AddListener(() => ClickQuestGet(row));

    /// <summary>A new row copied from the template under the list, its buttons bound to this panel.</summary>
    private TRow? MakeRow(int index)
    {
        if (listParent == null) return null;
        var go = Instantiate(preFabList, listParent);
        go.name = preFabList.name;
        var parts = Main1List.RowOf(go);
        var row = RowOf(parts, index);
        BindRow(parts, row);
        return row;
    }
}
