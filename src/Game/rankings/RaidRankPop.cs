using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Rankings;

/// <summary>
/// The ranking of one raid or marathon ("RaidRankPop" under "RankPop"): the player's own place, a podium of
/// the first three and the list; a portrait opens that player's profile. The core shows it with the reply.
/// </summary>
public partial class RaidRankPop : Component
{
    public const string ObjectName = "RaidRankPop";
    public const string RaidTitle = "레이드 순위", MaratonTitle = "마라톤 순위";

    public ScrollRect? scrollRect;
    public List<GameObject> lists = [];
    public List<int> datas = [];
    public GameObject? listPrefab;
    public GameManager gm = null!;
    public RectTransform? tfHost;
    public Label? myRank, myPoint, txtTitle;
    public Sprite[] rankBgs = [];
    /// <summary>The caller tag of the request the ranking answers, set by the core from the sent copy; empty reads the request slot.</summary>
    public string sSenderName = "";
    private readonly RankingPodiumFigure?[] podium = new RankingPodiumFigure?[3];
    private readonly List<RankingRowView> rowViews = [];
    private RaidRankPopView view = null!;

    /// <summary>Takes the widgets its layout has just built (before the popup first wakes).</summary>
    internal void Bind(RaidRankPopView built) => view = built;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        var v = view;
        (scrollRect, tfHost) = (v.List.Scroll, v.List.Content);
        (myRank, myPoint, txtTitle) = (v.MyRank, v.MyPoint, v.Title);
        listPrefab = Resources.Load<GameObject>(RowTemplate);
        rankBgs = Resources.LoadAll<Sprite>("Img/RankListBg");
        for (var i = 0; i < 3; i++)
        {
            var idx = i;
            podium[i] = v.Podium[i];
            v.Podium[i].Button.onClick.AddListener(() => ClickListHero(idx));
        }
        v.Close.onClick.AddListener(ClickClose);
    }

    /// <summary>Draws the ranking; the title follows the list the request came from (the slot still holds it).</summary>
    public void ShowBattleInfo(RaidRankingList rankList1)
    {
        var rows = rankList1.commonList;
        foreach (var p in podium) p?.Button.gameObject.SetActive(false);
        if (txtTitle != null) txtTitle.text = (sSenderName.Length > 0 ? sSenderName : gm.callApi.apiCallData.senderName) == "1_2" ? RaidTitle : MaratonTitle;
        if (scrollRect != null) scrollRect.verticalNormalizedPosition = 1;
        if (myRank != null) myRank.text = NumberText.Thousands(rankList1.value1) + "위";

        while (lists.Count < rows.Count && tfHost != null) lists.Add(MakeRow(lists.Count));
        datas = [];
        for (var i = 0; i < lists.Count; i++)
        {
            var row = lists[i];
            if (i >= rows.Count) { row.SetActive(false); continue; }
            var r = RankingRules.Parse(rows[i].data, emptyPortraitIsOne: false);
            datas.Add(r?.userSeq ?? 0);
            if (r == null) { row.SetActive(false); continue; }
            var v = rowViews[i];
            var portrait = Portrait(r.portrait);
            if (portrait != null) v.Hero.sprite = portrait;
            v.Rank.text = r.RankText;
            v.Name.text = RankingRules.NameLine(r, " ");
            if (i < 3)
            {
                if (i < rankBgs.Length && row.GetComponent<Image>() is { } bg) bg.sprite = rankBgs[i];
                if (podium[i] is { } fig)
                {
                    if (portrait != null) fig.Hero.sprite = portrait;
                    fig.Name.SetLiteralText(r.nickname);
                    fig.Button.gameObject.SetActive(true);
                }
            }
            row.SetActive(true);
        }
    }

    /// <summary>The portrait of a key; null for a key without one, which leaves the image as it was.</summary>
    private Sprite? Portrait(string key) => gm.representHero.TryGetValue(key, out var s) ? s : null;

    private GameObject MakeRow(int idx)
    {
        GameObject go;
        if (listPrefab != null) go = GameObject.Instantiate(listPrefab, tfHost);
        else { go = new GameObject(Row, tfHost!.gameObject); BuildRow(go); }
        go.name = Row;
        var v = RankPop.RowOf(go);
        v.HeroBtn.onClick.AddListener(() => ClickListHero(idx));
        rowViews.Add(v);
        return go;
    }

    public void ClickListHero(int idx)
    {
        if (idx < 0 || idx >= datas.Count) return;
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.apiType = "GetUserInfoTarget";
        d.targetUserSeq = datas[idx].ToString(CultureInfo.InvariantCulture);
        d.senderName = "Pop";
        gm.GmCallApi();
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
