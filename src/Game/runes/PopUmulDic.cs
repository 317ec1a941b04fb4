using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.Runes;

/// <summary>The relic book: every relic kind of the catalogue, greyed while the player owns none of it.</summary>
public class PopUmulDic : Component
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
    }

    public GameManager gm = null!;
    public ScrollRect? scrollRect;
    public GameObject? pref;
    public RectTransform? content;
    public List<UI> lists = new();

    protected override void Awake()
    {
        gm = GameManager.Instance;
        transform.Find("Bg/CloseBtn")?.GetComponent<Button>()?.onClick.AddListener(ClickClose);
        scrollRect = transform.Find("Bg/ScrollView")?.GetComponent<ScrollRect>();
        content = transform.Find("Bg/ScrollView/Viewport/Content");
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
                lists.Add(new UI { info = row.Split(','), host = go, offImg = go.transform.Find("OffImg")?.gameObject });
            }
        }
        if (transform.Find("Bg/TxtTitle")?.GetComponent<Label>() is { } title) title.text = "유물 도감 (" + catalogue.Count + "개)";
    }

    protected override void OnEnable() => SetList();

    public void SetList()
    {
        if (scrollRect != null) scrollRect.verticalNormalizedPosition = 1;
        foreach (var cell in lists)
        {
            if (cell.info.Length < 3) continue;
            RelicLook.Fill(gm, cell.host.transform, cell.info[0], GameManager.ParseInt(cell.info[2]));
            // The catalogue's names come from the server: drawn as written.
            cell.host.transform.Find("TxtName")?.GetComponent<Label>()?.SetLiteralText(cell.info[1]);
            cell.offImg?.SetActive(CheckHaveUmul(GameManager.ParseInt(cell.info[0])));
        }
    }

    /// <summary>True when the player owns no relic of this kind (the cell is greyed).</summary>
    public bool CheckHaveUmul(int itemCode) => !gm.umulList.Any(r => GameManager.ParseInt(r.itemCode) == itemCode);

    public void ClickListBtn(int idx)
    {
        if (idx < 0 || idx >= lists.Count) return;
        gm.EffectSoundPlay("Btn");
        ScreenCalls.SetField("RankPop/PopUmulDicInfo", "infos", lists[idx].info);
        ScreenCalls.SetField("RankPop/PopUmulDicInfo", "iType", 0);
        // Shown afresh, so a detail that is up already is refilled.
        ScreenCalls.Hide("RankPop/PopUmulDicInfo");
        ScreenCalls.Show("RankPop/PopUmulDicInfo");
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public static PopUmulDic Build(GameObject layer)
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        if (!assets.HasTemplate(CellTemplate))
            assets.RegisterTemplate(CellTemplate, cell =>
            {
                // The picture with the relic's name under it, so the book reads as relics and not as bare pictures.
                cell.transform.sizeDelta = CellSize;
                Ui.Image(cell, Color.clear);
                cell.AddComponent<Button>();
                RelicLook.Build(cell, PictureSize);
                var rise = (CellSize.Y - PictureSize) / 2;
                for (var i = 0; i < cell.transform.childCount; i++) cell.transform.GetChild(i).localPosition += new Vector3(0, rise, 0);
                var name = Ui.Label(cell, "TxtName", "", 17, CellSize.X, CellSize.Y - PictureSize - 4, 0, -PictureSize / 2 + rise - (CellSize.Y - PictureSize) / 2 - 2, color: Palette.Text);
                name.SetLiteralText("");
                Ui.Image(Ui.Node(cell, "OffImg", CellSize.X, CellSize.Y), new Color(0, 0, 0, 0.65f), raycast: false);
            });
        var root = Ui.Blocker(layer, "PopUmulDic");
        var bg = Ui.Node(root, "Bg", 680, 1100);
        Ui.Image(bg, Palette.Panel);
        Ui.Label(bg, "TxtTitle", "", 32, 500, 60, 0, 510, color: Palette.Frame).bold = true;
        Game.Core.PopConfirmNormal.CloseCross(bg, 300, 510);
        bg.transform.Find("BtnClose")!.gameObject.name = "CloseBtn";
        var view = Ui.Node(bg, "ScrollView", 660, 980, 0, -40);
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = Ui.Fill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var c = new GameObject("Content", viewport);
        c.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        c.transform.pivot = new Vector2(0.5f, 1);
        c.transform.sizeDelta = new Vector2(640, 0);
        var grid = c.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        grid.spacing = new Vector2(8, 12);
        grid.childAlignment = TextAnchor.UpperCenter;
        c.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = c.transform;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        root.SetActive(false);
        return root.AddComponent<PopUmulDic>();
    }
}
