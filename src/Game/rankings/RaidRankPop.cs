namespace Game.Rankings;

/// <summary>
/// The ranking of one raid or marathon ("RaidRankPop" under "RankPop"): the player's own place, a podium of
/// the first three and the list; a portrait opens that player's profile. The core shows it with the reply.
/// </summary>
public partial class RaidRankPop : RankingPopup
{
    public const string ObjectName = "RaidRankPop";
    public const string RaidTitle = "레이드 순위", MaratonTitle = "마라톤 순위";

    public List<int> datas = [];
    public Label? myRank, myPoint, txtTitle;
    /// <summary>The caller tag of the request the ranking answers, set by the core from the sent copy; empty reads the request slot.</summary>
    public string sSenderName = "";
    private RaidRankPopView view = null!;

    /// <summary>Takes the widgets its layout has just built (before the popup first wakes).</summary>
    internal void Bind(RaidRankPopView built) => view = built;

    private protected override string RowName => Row;
    private protected override void BuildNewRow(GameObject row) => BuildRow(row);

    protected override void Awake()
    {
        var v = view;
        BindList(v.Podium, v.List, v.Close, RowTemplate);
        (myRank, myPoint, txtTitle) = (v.MyRank, v.MyPoint, v.Title);
    }

    /// <summary>Draws the ranking; the title follows the list the request came from (the slot still holds it).</summary>
    public void ShowBattleInfo(RaidRankingList rankList1)
    {
        var rows = rankList1.commonList;
        ClearPodium();
        if (txtTitle != null) txtTitle.text = (sSenderName.Length > 0 ? sSenderName : gm.callApi.apiCallData.senderName) == "1_2" ? RaidTitle : MaratonTitle;
        if (myRank != null) myRank.text = NumberText.Thousands(rankList1.value1) + "위";

        GrowRows(rows.Count);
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
            ShowOnPodium(i, row, portrait, r.nickname);
            row.SetActive(true);
        }
    }

    /// <summary>The portrait of a key; null for a key without one, which leaves the image as it was.</summary>
    private Sprite? Portrait(string key) => gm.representHero.TryGetValue(key, out var s) ? s : null;

    public override void ClickListHero(int idx)
    {
        if (idx < 0 || idx >= datas.Count) return;
        OpenProfile(datas[idx].ToString(CultureInfo.InvariantCulture), "Pop");
    }
}
