namespace Game.Runes;

/// <summary>The relic book: every relic kind of the catalogue, greyed while the player owns none of it.</summary>
public partial class PopUmulDic : Component
{
    public const string CellTemplate = "Prefabs/UmulDicList";
    public const float PictureSize = 110;
    public static readonly Vector2 CellSize = new(116, 160);

    /// <summary>One cell and the catalogue row it shows.</summary>
    public class UI
    {
        public string[] info = [];
        public GameObject host = null!;
        public GameObject? offImg;
        public RelicPicture? picture;
        public Label? name;
    }

    public GameManager gm = null!;
    public ScrollRect? scrollRect;
    public GameObject? pref;
    public RectTransform? content;
    public List<UI> lists = new();

    private Label? title;

    /// <summary>Takes the widgets its layout has just built.</summary>
    internal void Bind(Button close, ScrollRect scroll, RectTransform cells, Label bookTitle)
    {
        close.onClick.AddListener(ClickClose);
        (scrollRect, content, title) = (scroll, cells, bookTitle);
    }

    protected override void Awake()
    {
        gm = GameManager.Instance;
        pref = Resources.Load<GameObject>(CellTemplate);
        var catalogue = gm.itemInfo?.umulInfoList ?? [];
        lists = new List<UI>();
        if (content != null && pref != null)
        {
            foreach (var row in catalogue)
            {
                var go = GameObject.Instantiate(pref, content);
                int idx = lists.Count;
                go.GetComponent<Button>()?.onClick.AddListener(() => ClickListBtn(idx));
                var cell = CellOf(go);
                cell.info = row.Split(',');
                lists.Add(cell);
            }
        }
        if (title != null) title.text = "유물 도감 (" + catalogue.Count + "개)";
    }

    protected override void OnEnable() => SetList();

    public void SetList()
    {
        if (scrollRect != null) scrollRect.verticalNormalizedPosition = 1;
        foreach (var cell in lists)
        {
            if (cell.info.Length < 3) continue;
            RelicLook.Fill(gm, cell.picture, cell.info[0], GameManager.ParseInt(cell.info[2]));
            // The catalogue's names come from the server: drawn as written.
            cell.name?.SetLiteralText(cell.info[1]);
            cell.offImg?.SetActive(CheckHaveUmul(GameManager.ParseInt(cell.info[0])));
        }
    }

    /// <summary>True when the player owns no relic of this kind (the cell is greyed).</summary>
    public bool CheckHaveUmul(int itemCode) => !gm.umulList.Any(r => GameManager.ParseInt(r.itemCode) == itemCode);

    public void ClickListBtn(int idx)
    {
        if (idx < 0 || idx >= lists.Count) return;
        gm.EffectSoundPlay("Btn");
        ScreenCalls.SetField("RankPop/PopUmulDicInfo", nameof(PopUmulDicInfo.infos), lists[idx].info);
        ScreenCalls.SetField("RankPop/PopUmulDicInfo", nameof(PopUmulDicInfo.iType), 0);
        // Shown afresh, so a detail that is up already is refilled.
        ScreenCalls.Hide("RankPop/PopUmulDicInfo");
        ScreenCalls.Show("RankPop/PopUmulDicInfo");
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
