using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;

namespace Game.Runes;

public partial class SubUmul
{
    public const string RowTemplate = "Prefabs/UmulList";
    public const float RowWidth = 680, RowHeight = 130;

    /// <summary>Builds the relic panel under the rune menu, below its tab bar, hidden.</summary>
    public static SubUmul Build(GameObject menu, float topInset)
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        if (!assets.HasTemplate(RowTemplate)) assets.RegisterTemplate(RowTemplate, root => BuildRow(root));

        var panel = new GameObject("SubUmul", menu);
        panel.transform.Stretch(0, 0, 0, topInset);
        Ui.Image(panel, Palette.Panel, raycast: false);

        var taps = TopNode(panel, "Taps", 700, 90, -8);
        string[] captions = ["착용 유물", "보유 유물", "유물 상자"];
        for (int i = 1; i <= 3; i++)
        {
            var tab = Ui.Button(taps, "Tap" + i, "", 150, 64, -272 + 158 * (i - 1), 0, Palette.ButtonAlt);
            var on = Ui.Panel(tab.gameObject, "OnImg", 150, 64, Palette.Button);
            on.raycastTarget = false;
            on.gameObject.SetActive(false);
            Ui.Label(tab.gameObject, "Text", captions[i - 1], 24, 150, 64);
        }
        Ui.Label(taps, "PieceNum", "", 26, 100, 64, 178, 0, TextAnchor.MiddleRight, Palette.Frame);
        var dic = TopNode(panel, "BtnDic", 110, 64, -21);
        dic.transform.anchoredPosition = new Vector2(292, -21);
        Ui.Image(dic, Palette.ButtonAlt);
        dic.AddComponent<Button>();
        Ui.Label(dic, "Text", "도감", 26, 110, 64);

        var listView = TopNode(panel, "ListView", 700, 464, -110);
        BuildScroll(listView, out _);

        var make = TopNode(panel, "ListMake", RowWidth, 90, -584);
        Ui.Image(make, Palette.PanelLight, raycast: false);
        Ui.Label(make, "Title", "유물 슬롯 확장", 26, 360, 90, -140, 0, TextAnchor.MiddleLeft);
        var btn = Ui.Button(make, "BtnMakeSlot", "", 220, 70, 220, 0);
        var jewel = Ui.Node(btn.gameObject, "JewelBg", 220, 70);
        Ui.Label(jewel, "Text", "", 26, 200, 70, 0, 0, color: Palette.Text);
        var off = Ui.Panel(make, "OffImg", RowWidth, 90, new Color(0.15f, 0.15f, 0.15f, 0.7f));
        off.raycastTarget = true;

        var boxes = TopNode(panel, "ListView2", 700, 548, -110);
        boxes.SetActive(false);
        var boxContent = Ui.Fill(Ui.Fill(boxes, "ScrollView"), "Content");
        for (int b = 1; b <= 3; b++)
        {
            var entry = Ui.Node(boxContent, "UmulBoxList" + b, RowWidth, 160, 0, 180 - 180 * (b - 1));
            Ui.Image(entry, Palette.PanelLight, raycast: false);
            Ui.Label(entry, "TitleTxt", RelicRules.BoxNames[b - 1] + " 유물 상자", 30, 400, 60, -120, 30, TextAnchor.MiddleLeft, Palette.Frame);
            Ui.Label(entry, "ExpTxt", "", 20, 420, 60, -110, -30, TextAnchor.MiddleLeft, Palette.TextDim);
            var get = Ui.Button(entry, "BtnGet", "", 200, 80, 220, 0);
            Ui.Label(get.gameObject, "Text", "보석 " + RelicRules.BoxPrices[b - 1], 26, 200, 80);
        }

        var empty = Ui.Node(panel, "EmptyPop", 560, 120, 0, 60);
        Ui.Image(empty, Palette.PanelLight, raycast: false);
        Ui.Label(empty, "tSub1", "", 28, 540, 100, color: Palette.TextDim);
        empty.SetActive(false);

        panel.SetActive(false);
        var screen = panel.AddComponent<SubUmul>();
        return screen;
    }

    /// <summary>Fills in the box entries' odds once the tables are known (they come from the core).</summary>
    protected override void Start()
    {
        for (int b = 1; b <= 3; b++)
        {
            var exp = transform.Find("ListView2/ScrollView/Content/UmulBoxList" + b + "/ExpTxt")?.GetComponent<Label>();
            if (exp != null && b - 1 < umulPer.Count) exp.text = umulPer[b - 1];
        }
    }

    private static GameObject TopNode(GameObject parent, string name, float w, float h, float y)
    {
        var go = new GameObject(name, parent);
        go.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        go.transform.pivot = new Vector2(0.5f, 1);
        go.transform.sizeDelta = new Vector2(w, h);
        go.transform.anchoredPosition = new Vector2(0, y);
        return go;
    }

    private static void BuildScroll(GameObject listView, out GameObject content)
    {
        var view = Ui.Fill(listView, "ScrollView");
        var scroll = view.AddComponent<ScrollRect>();
        Ui.Image(view, Palette.Panel);
        // The rows sit straight under the scroll view, which clips them itself.
        view.AddComponent<RectMask2D>();
        content = new GameObject("Content", view);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(RowWidth, 0);
        var rows = content.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 8;
        rows.childAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = ct;
        scroll.viewport = view.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
    }

    /// <summary>A row built in place, for a host where the template is not registered.</summary>
    private static GameObject BuildRowObject(GameObject parent)
    {
        var go = new GameObject("UmulList", parent);
        BuildRow(go);
        return go;
    }

    /// <summary>The relic row: icon with grade line and stars, name, class, ability, and the three buttons.</summary>
    public static void BuildRow(GameObject row)
    {
        row.transform.sizeDelta = new Vector2(RowWidth, RowHeight);
        var bg = Ui.Image(Ui.Fill(row, "BtnBg"), Palette.PanelLight);
        bg.gameObject.AddComponent<Button>();
        var iconBg = Ui.Node(row, "IconBg", 110, 110, -272, 0);
        SceneArt.Show(Ui.Image(Ui.Node(iconBg, "ClassLine", 110, 110), Palette.Frame, raycast: false), "grade-frame", preserveAspect: false);
        Ui.Image(Ui.Node(iconBg, "Inner", 100, 100), Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(iconBg, "Icon", 84, 84), Color.white, raycast: false);
        var star = Ui.Node(iconBg, "Star", 108, 18, 0, -44);
        for (int s = 1; s <= 6; s++)
            Ui.Label(star, "star" + s, "★", 16, 18, 18, -45 + 18 * (s - 1), 0, color: Palette.Frame);
        Ui.Label(row, "TitleTxt", "", 26, 300, 36, -50, 38, TextAnchor.MiddleLeft, Palette.Frame);
        Ui.Label(row, "WearType", "", 20, 300, 30, -50, 4, TextAnchor.MiddleLeft, Palette.TextDim);
        Ui.Label(row, "ExpTxt", "", 22, 300, 30, -50, -32, TextAnchor.MiddleLeft);
        Ui.Button(row, "BtnUnwear", "해제", 130, 64, 260, 0, Palette.ButtonAlt);
        Ui.Button(row, "BtnBreak", "분해", 110, 56, 190, -30, Palette.ButtonAlt);
        var wear = Ui.Button(row, "BtnWear", "착용", 110, 56, 280, -30);
        var off = Ui.Panel(wear.gameObject, "OffImg", 110, 56, new Color(0.2f, 0.2f, 0.2f, 0.75f));
        off.raycastTarget = false;
        off.gameObject.SetActive(false);
    }
}
