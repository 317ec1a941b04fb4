/*
 * Draws finished tournaments from the listDatas its parent SubTornament last received, each time
 * the component is enabled, without a request of its own. Pool rows match that list index for
 * index, unfinished tournaments included, and those are hidden while the shown rows are stacked
 * without gaps. Bind has to supply the scroll content before rows can be made. Closing hides the
 * history and has the parent request its list, whose reply brings the list view back.
 */
namespace Game.Tournament;

/// <summary>
/// The history of finished tournaments with their three best players, drawn from the tournament panel's last
/// reply; closing it asks the panel for a fresh list.
/// </summary>
public class TornaRecord : Component
{
    /// <summary>One finished tournament.</summary>
    public sealed class ListInfo
    {
        public GameObject host = null!;
        public Label? title;
        public Image?[] heroes = new Image?[3];
        public Label?[] names = new Label?[3];
        public TournamentListInfo? info;
    }

    public GameManager gm = null!;
    public SubTornament? main;
    public GameObject? listPrefab;
    public RectTransform? tfHost;
    public ScrollRect? scrollRect;
    public List<ListInfo> lists = [];

    protected override void Awake()
    {
        gm = GameManager.Instance;
        // Stays null when there is no parent with that component. ResetList then works on an empty
        // list and closing requests nothing.
        main = transform.parent?.GetComponent<SubTornament>();
        listPrefab = Resources.Load<GameObject>(SubTornament.RecordTemplate);
    }

    /// <summary>Takes the list and the close button its layout has just built.</summary>
    internal void Bind(ScrollRect scroll, Button close)
    {
        (scrollRect, tfHost) = (scroll, scroll.content);
        close.onClick.AddListener(ClickBtnRecordAll);
    }

    protected override void OnEnable() => ResetList();

    public void ResetList()
    {
        var source = main?.listDatas ?? [];
        while (lists.Count < source.Count && tfHost != null) lists.Add(NewRow(lists.Count));
        var shown = 0;
        for (var i = 0; i < lists.Count; i++)
        {
            var row = lists[i];
            // With statuses 1, 3, 2, 3 only rows 1 and 3 are shown, the first at -5 and the second
            // one pitch lower.
            if (i >= source.Count || source[i].tournamentStatus != "3")
            {
                row.host.SetActive(false);
                continue;
            }
            var t = source[i];
            row.info = t;
            // Hidden rows keep their index, so a row's place follows the shown ones only.
            row.host.transform.anchoredPosition = new Vector2(0, -5 - shown * SubTornament.RecordPitch);
            shown++;
            if (row.title != null) row.title.text = TornaRules.RecordTitle(t);
            string[] names = [t.wonUser1, t.wonUser2, t.wonUser3];
            string[] types = [t.wonUser1CharType, t.wonUser2CharType, t.wonUser3CharType];
            for (var n = 0; n < 3; n++)
            {
                row.names[n]?.SetLiteralText(names[n]);
                if (row.heroes[n] != null) row.heroes[n]!.sprite = gm.ChangeImgChar(types[n]);
            }
            row.host.SetActive(true);
        }
        // Sized by the shown rows, not the pool, with room for one row when nothing has finished.
        if (tfHost != null) tfHost.sizeDelta = new Vector2(tfHost.sizeDelta.X, Math.Max(1, shown) * SubTornament.RecordPitch);
        SubTornament.ScrollTop(scrollRect);
    }

    /// <summary>The profile of place <paramref name="iType"/> (1 to 3) of row <paramref name="idx"/>.</summary>
    public void ClickHero(int idx, int iType)
    {
        if (idx < 0 || idx >= lists.Count || lists[idx].info is not { } t) return;
        // Any place other than 1 or 2 is taken as the third.
        var seq = iType switch { 1 => t.wonUser1Userseq, 2 => t.wonUser2Userseq, _ => t.wonUser3Userseq };
        var d = gm.callApi.apiCallData;
        d.apiType = "GetUserInfoTarget";
        d.targetUserSeq = seq;
        d.senderName = "Pop_Rank";
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickBtnRecordAll()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
        // The parent sends the request, since this object has just been switched off.
        main?.GetListInfo();
    }

    private ListInfo NewRow(int i)
    {
        var go = listPrefab != null ? GameObject.Instantiate(listPrefab, tfHost!) : new GameObject("Row", tfHost!.gameObject);
        var (row, figures) = SubTornament.RecordRowOf(go);
        for (var n = 1; n <= 3; n++)
        {
            // A copy for each handler, because capturing n would make all three heroes report
            // place 4.
            var k = n;
            figures[n - 1]?.onClick.AddListener(() => ClickHero(i, k));
        }
        return row;
    }
}
