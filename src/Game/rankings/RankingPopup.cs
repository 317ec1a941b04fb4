namespace Game.Rankings;

/// <summary>
/// What the ranking popups share: the rows copied from their template into the list (never destroyed), the
/// podium of the first three with their place backgrounds, the profile a portrait opens and the close button.
/// </summary>
public abstract class RankingPopup : Component
{
    public GameManager gm = null!;
    public List<GameObject> lists = [];
    public GameObject? listPrefab;
    public RectTransform? tfHost;
    public ScrollRect? scrollRect;
    public Sprite[] rankBgs = [];
    private readonly RankingPodiumFigure?[] podium = new RankingPodiumFigure?[3];
    private protected readonly List<RankingRowView> rowViews = [];

    /// <summary>The name of a row object.</summary>
    private protected abstract string RowName { get; }

    /// <summary>Builds a row in place when the template is not registered.</summary>
    private protected abstract void BuildNewRow(GameObject row);

    /// <summary>A portrait of the podium or of row <paramref name="idx"/> was pressed.</summary>
    public abstract void ClickListHero(int idx);

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>Takes the podium, the list and the close button, and loads the row template and the place backgrounds.</summary>
    private protected void BindList(IReadOnlyList<RankingPodiumFigure> figures, RankingListView list, Button close, string rowTemplate)
    {
        gm = GameManager.Instance;
        (scrollRect, tfHost) = (list.Scroll, list.Content);
        listPrefab = Resources.Load<GameObject>(rowTemplate);
        rankBgs = Resources.LoadAll<Sprite>("Img/RankListBg");
        for (var i = 0; i < 3; i++)
        {
            var idx = i;
            podium[i] = figures[i];
            figures[i].Button.onClick.AddListener(() => ClickListHero(idx));
        }
        close.onClick.AddListener(ClickClose);
    }

    /// <summary>Hides the podium's figures and scrolls the list to the top, before the rows are drawn.</summary>
    private protected void ClearPodium()
    {
        foreach (var p in podium) p?.Button.gameObject.SetActive(false);
        if (scrollRect != null) scrollRect.verticalNormalizedPosition = 1;
    }

    /// <summary>Copies rows from the template until there are <paramref name="count"/>.</summary>
    private protected void GrowRows(int count)
    {
        while (lists.Count < count && tfHost != null) lists.Add(MakeRow(lists.Count));
    }

    /// <summary>Row <paramref name="i"/> of the first three takes its place background and shows its player on the podium.</summary>
    private protected void ShowOnPodium(int i, GameObject row, Sprite? portrait, string nickname)
    {
        if (i >= 3) return;
        if (i < rankBgs.Length && row.GetComponent<Image>() is { } bg) bg.sprite = rankBgs[i];
        if (podium[i] is not { } fig) return;
        if (portrait != null) fig.Hero.sprite = portrait;
        fig.Name.SetLiteralText(nickname);
        fig.Button.gameObject.SetActive(true);
    }

    /// <summary>Asks for the profile of the player <paramref name="targetUserSeq"/>; the reply shows it.</summary>
    private protected void OpenProfile(string targetUserSeq, string senderName)
    {
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.apiType = "GetUserInfoTarget";
        d.targetUserSeq = targetUserSeq;
        d.senderName = senderName;
        gm.GmCallApi();
    }

    private GameObject MakeRow(int idx)
    {
        GameObject go;
        if (listPrefab != null) go = GameObject.Instantiate(listPrefab, tfHost);
        else { go = new GameObject(RowName, tfHost!.gameObject); BuildNewRow(go); }
        go.name = RowName;
        var v = RankPop.RowOf(go);
        v.HeroBtn.onClick.AddListener(() => ClickListHero(idx));
        rowViews.Add(v);
        return go;
    }
}
