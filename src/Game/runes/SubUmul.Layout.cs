/*
 * Builds the relic panel and its list rows in code. Build registers the row template, lays out the
 * tabs, the relic list, the slot offer, the box page and the empty notice, then passes the widgets
 * to the component through Bind. BuildRow gives a row its named parts and RowOf finds them again
 * by those names, so the two must change together. Start fills in the box odds later, since their
 * texts are not known while the layout is built.
 */
namespace Game.Runes;

public partial class SubUmul
{
    public const string RowTemplate = "Prefabs/UmulList";
    public const float RowWidth = 680, RowHeight = 130;

    /// <summary>Builds the relic panel under the rune menu, below its tab bar, hidden.</summary>
    public static SubUmul Build(GameObject menu, float topInset)
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        // The check keeps a second Build on the same host from registering the template again.
        if (!assets.HasTemplate(RowTemplate)) assets.RegisterTemplate(RowTemplate, root => BuildRow(root));

        var panel = new GameObject("SubUmul", menu);
        panel.transform.Stretch(0, 0, 0, topInset);
        Ui.Image(panel, Palette.Panel, raycast: false);

        var taps = TopNode(panel, "Taps", 700, 90, -8);
        string[] captions = ["착용 유물", "보유 유물", "유물 상자"];
        var tabs = new Button[3];
        var tabOn = new GameObject[3];
        for (int i = 1; i <= 3; i++)
        {
            // Centres are -272, -114 and 44. The third tab ends at 119, which leaves room for the
            // piece count from 128 to 228 and the catalogue button from 237.
            var tab = tabs[i - 1] = Ui.Button(taps, "Tap" + i, "", width: 150, height: 64, x: -272 + 158 * (i - 1), y: 0, color: Palette.ButtonAlt);
            var on = Ui.Panel(tab.gameObject, "OnImg", width: 150, height: 64, color: Palette.Button);
            on.raycastTarget = false;
            on.gameObject.SetActive(false);
            tabOn[i - 1] = on.gameObject;
            Ui.Label(tab.gameObject, "Text", captions[i - 1], fontSize: 24, width: 150, height: 64);
        }
        var pieceNum = Ui.Label(taps, "PieceNum", "", fontSize: 26, width: 100, height: 64, x: 178, y: 0, alignment: TextAnchor.MiddleRight, color: Palette.Frame);
        var dic = TopNode(panel, "BtnDic", 110, 64, -21);
        // TopNode centres a node horizontally, so the button is moved right here. With height 64
        // and top at -21 its middle lies at -53, level with the middle of the tab strip.
        dic.transform.anchoredPosition = new Vector2(292, -21);
        Ui.Image(dic, Palette.ButtonAlt);
        var dicButton = dic.AddComponent<Button>();
        Ui.Label(dic, "Text", "도감", fontSize: 26, width: 110, height: 64);

        // Covers 110 to 574 below the panel's top, so the slot offer at 584 starts 10 below it.
        var listView = TopNode(panel, "ListView", 700, 464, -110);
        var scroll = BuildScroll(listView);

        var make = TopNode(panel, "ListMake", RowWidth, 90, -584);
        Ui.Image(make, Palette.PanelLight, raycast: false);
        Ui.Label(make, "Title", "유물 슬롯 확장", fontSize: 26, width: 360, height: 90, x: -140, y: 0, alignment: TextAnchor.MiddleLeft);
        var btn = Ui.Button(make, "BtnMakeSlot", "", width: 220, height: 70, x: 220, y: 0);
        var jewel = Ui.Node(btn.gameObject, "JewelBg", width: 220, height: 70);
        var slotPrice = Ui.Label(jewel, "Text", "", fontSize: 26, width: 200, height: 70, x: 0, y: 0, color: Palette.Text);
        var off = Ui.Panel(make, "OffImg", width: RowWidth, height: 90, color: new Color(0.15f, 0.15f, 0.15f, 0.7f));
        // Unlike the other covers in this layout, this one catches taps: added after the button,
        // it lies over it and blocks it while active.
        off.raycastTarget = true;

        // Starts at the same height as the relic list and reaches over the slot offer, so it takes
        // their place rather than standing beside them. It begins hidden.
        var boxes = TopNode(panel, "ListView2", 700, 548, -110);
        boxes.SetActive(false);
        var boxContent = Ui.Fill(Ui.Fill(boxes, "ScrollView"), "Content");
        var boxOpen = new Button[3];
        var boxOdds = new Label[3];
        for (int b = 1; b <= 3; b++)
        {
            // Entries stand at y 180, 0 and -180, which leaves a gap of 20 between boxes 160 high.
            var entry = Ui.Node(boxContent, "UmulBoxList" + b, width: RowWidth, height: 160, x: 0, y: 180 - 180 * (b - 1));
            Ui.Image(entry, Palette.PanelLight, raycast: false);
            Ui.Label(entry, "TitleTxt", RelicRules.BoxNames[b - 1] + " 유물 상자", fontSize: 30, width: 400, height: 60, x: -120, y: 30, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
            // Left blank here; Start writes the odds into it.
            boxOdds[b - 1] = GradePalette.Readable(Ui.Label(entry, "ExpTxt", "", fontSize: 20, width: 420, height: 60, x: -110, y: -30, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim));
            var get = boxOpen[b - 1] = Ui.Button(entry, "BtnGet", "", width: 200, height: 80, x: 220, y: 0);
            Ui.Label(get.gameObject, "Text", "보석 " + RelicRules.BoxPrices[b - 1], fontSize: 26, width: 200, height: 80);
        }

        var empty = Ui.Node(panel, "EmptyPop", width: 560, height: 120, x: 0, y: 60);
        Ui.Image(empty, Palette.PanelLight, raycast: false);
        var emptyText = Ui.Label(empty, "tSub1", "", fontSize: 28, width: 540, height: 100, color: Palette.TextDim);
        empty.SetActive(false);

        // The panel is hidden before the component is added and bound, so the screen has its
        // widgets by the time it is first shown.
        panel.SetActive(false);
        var screen = panel.AddComponent<SubUmul>();
        screen.Bind(new RelicPanelView(tabs, tabOn, pieceNum, dicButton, listView, scroll, make, btn, slotPrice, off.gameObject,
            boxes, boxOpen, boxOdds, empty, emptyText));
        return screen;
    }

    /// <summary>Fills in the box entries' odds once the tables are known (they come from the core).</summary>
    protected override void Start()
    {
        // A component that was not bound by Build has no widgets to fill.
        if (view == null) return;
        // When umulPer holds fewer than three texts, the remaining odds labels stay blank instead
        // of the index running out of range.
        for (int b = 1; b <= 3; b++)
            if (b - 1 < umulPer.Count) view.BoxOdds[b - 1].text = umulPer[b - 1];
    }

    private static GameObject TopNode(GameObject parent, string name, float w, float h, float y)
    {
        var go = new GameObject(name, parent);
        // Anchors and pivot both sit at the top centre, so y places the node's top edge against
        // the parent's top, negative going down. As the two anchors coincide, sizeDelta is the
        // node's actual size.
        go.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        go.transform.pivot = new Vector2(0.5f, 1);
        go.transform.sizeDelta = new Vector2(w, h);
        go.transform.anchoredPosition = new Vector2(0, y);
        return go;
    }

    private static ScrollRect BuildScroll(GameObject listView)
    {
        var view = Ui.Fill(listView, "ScrollView");
        var scroll = view.AddComponent<ScrollRect>();
        // Raycast is not turned off as on the plain backgrounds, because a drag that starts
        // between rows needs a graphic to land on.
        Ui.Image(view, Palette.Panel);
        // The rows sit straight under the scroll view, which clips them itself.
        view.AddComponent<RectMask2D>();
        ScrollRows.Content(scroll, view, RowWidth, 8);
        return scroll;
    }

    /// <summary>A row built in place, for a host where the template is not registered.</summary>
    private static GameObject BuildRowObject(GameObject parent)
    {
        // Goes through the same BuildRow as the template, so RowOf can read either kind of row.
        var go = new GameObject("UmulList", parent);
        BuildRow(go);
        return go;
    }

    /// <summary>The relic row: icon with grade line and stars, name, class, ability, and the three buttons.</summary>
    public static void BuildRow(GameObject row)
    {
        row.transform.sizeDelta = new Vector2(RowWidth, RowHeight);
        // The background button fills the row and comes first, so the other buttons lie above it
        // and a tap beside them lands on this one.
        var bg = Ui.Image(Ui.Fill(row, "BtnBg"), Palette.PanelLight);
        bg.gameObject.AddComponent<Button>();
        var iconBg = Ui.Node(row, "IconBg", width: 110, height: 110, x: -272, y: 0);
        // The frame is 110 wide and the dark inner panel 100, so a border of 5 stays visible
        // around the icon.
        SceneArt.Show(Ui.Image(Ui.Node(iconBg, "ClassLine", width: 110, height: 110), Palette.Frame, raycast: false), "grade-frame", preserveAspect: false);
        Ui.Image(Ui.Node(iconBg, "Inner", width: 100, height: 100), Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(iconBg, "Icon", width: 84, height: 84), Color.white, raycast: false);
        var star = Ui.Node(iconBg, "Star", width: 108, height: 18, x: 0, y: -44);
        // Six stars 18 wide, centred from -45 to 45, exactly fill the 108 of their parent. They
        // are numbered from 1 because RowOf looks up star1 to star6.
        for (int s = 1; s <= 6; s++)
            Ui.Label(star, "star" + s, "★", fontSize: 16, width: 18, height: 18, x: -45 + 18 * (s - 1), y: 0, color: Palette.Frame);
        Ui.Label(row, "TitleTxt", "", fontSize: 26, width: 300, height: 36, x: -50, y: 38, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        Ui.Label(row, "WearType", "", fontSize: 20, width: 300, height: 30, x: -50, y: 4, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        Ui.Label(row, "ExpTxt", "", fontSize: 22, width: 300, height: 30, x: -50, y: -32, alignment: TextAnchor.MiddleLeft);
        // The three row buttons are left active here, and this one overlaps the ground of the
        // other two, so the code that fills a row has to choose which of them show.
        Ui.Button(row, "BtnUnwear", "해제", width: 130, height: 64, x: 260, y: 0, color: Palette.ButtonAlt);
        Ui.Button(row, "BtnBreak", "분해", width: 110, height: 56, x: 190, y: -30, color: Palette.ButtonAlt);
        var wear = Ui.Button(row, "BtnWear", "착용", width: 110, height: 56, x: 280, y: -30);
        var off = Ui.Panel(wear.gameObject, "OffImg", width: 110, height: 56, color: new Color(0.2f, 0.2f, 0.2f, 0.75f));
        // The dimming lets taps through to the wear button, so it only changes the look and does
        // not refuse the tap.
        off.raycastTarget = false;
        off.gameObject.SetActive(false);
    }

    /// <summary>The parts and buttons of a row copied from the template, found once by the names <see cref="BuildRow"/> gives them.</summary>
    internal static (UI Row, Button Pick, Button Unwear, Button Break, Button Wear) RowOf(GameObject go)
    {
        // Paths are relative to the row. A renamed part makes the lookup fail with a null
        // reference, except for a star, which becomes a null entry in the list.
        var t = go.transform;
        var row = new UI
        {
            host = go,
            icon = t.Find("IconBg/Icon")!.GetComponent<Image>(),
            classLine = t.Find("IconBg/ClassLine")!.GetComponent<Image>(),
            stars = [.. Enumerable.Range(1, 6).Select(s => t.Find("IconBg/Star/star" + s)?.gameObject)],
            title = t.Find("TitleTxt")!.GetComponent<Label>(),
            wearType = t.Find("WearType")!.GetComponent<Label>(),
            exp = t.Find("ExpTxt")!.GetComponent<Label>(),
            btnUnwear = t.Find("BtnUnwear")!.gameObject,
            btnBreak = t.Find("BtnBreak")!.gameObject,
            btnWear = t.Find("BtnWear")!.gameObject,
            wearOffImg = t.Find("BtnWear/OffImg")!.gameObject,
        };
        Button ButtonOf(string name) => t.Find(name)!.GetComponent<Button>()!;
        // Four of the values are plain Buttons, so a swapped order would still compile and tie
        // taps to the wrong action.
        return (row, ButtonOf("BtnBg"), ButtonOf("BtnUnwear"), ButtonOf("BtnBreak"), ButtonOf("BtnWear"));
    }
}
