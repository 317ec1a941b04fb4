/*
 * Builds the shop window's widget tree in code and hands it to the ShopPop component that runs it.
 * Build lays out the tabs, gem count, scroll list and close button, puts one row template inside
 * the scroll content, and binds the lot while the root is inactive. ShopPop copies the template
 * when it wakes, places each copy with RowPosition and collects its parts through RowOf.
 * RowTemplate and RowOf are tied by child names and paths, so a widget renamed or moved in one
 * must change in the other.
 */
namespace Game.Shop;

public partial class ShopPop
{
    /// <summary>
    /// Parent path under which ClickListBtn looks up a confirmation popup, as "PurchasePop/" plus
    /// the popup's object name.
    /// </summary>
    public const string PurchaseLayer = "PurchasePop";
    public const string RowTemplateName = "ShopListTemplate";
    public const float RowHeight = 150, RowGap = 160;
    /// <summary>
    /// RowGap runs from centre to centre, which leaves 10 between rows of 150. For 18 views the
    /// height is 160 × 18 + 10 = 2890; the last row is centred at -2805 and ends at -2880, so 10 is
    /// left below it too.
    /// </summary>
    public static float ContentHeight => RowGap * RowViews + 10;

    /// <summary>
    /// Indexed from 0, while the objects "Tap1" to "Tap4" and iSelTab count from 1.
    /// </summary>
    private static readonly string[] TabNames = ["버프", "상품", "보석", "패키지"];

    /// <summary>Where row view i stands in the scroll content (top anchored).</summary>
    public static Vector2 RowPosition(int i) => new(0, -10 - RowHeight / 2 - RowGap * i);

    /// <summary>The shop window: tabs on top, the gem count, the scrolled list of goods and the close button.</summary>
    public static GameObject Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        Ui.Panel(root, "Bg", width: 680, height: 1120, color: Palette.Panel, x: 0, y: -20);
        Ui.Title(root, "Title", "상점", fontSize: 40, width: 300, height: 60, x: 0, y: 500, color: Palette.Frame);
        var gem = Ui.Node(root, "GemNum", width: 200, height: 50, x: 140, y: 500);
        Ui.Image(gem, Palette.BarBack, raycast: false);
        CurrencyIcons.Show(Ui.Panel(gem, "Icon", width: 36, height: 36, color: Color.white, x: -80, y: 0), CurrencyIcons.Gems).raycastTarget = false;
        var gemNum = Ui.Label(gem, "Text", "0", fontSize: 28, width: 150, height: 50, x: 15, y: 0, alignment: TextAnchor.MiddleRight, color: Palette.Text);
        var close = Ui.Button(root, "BtnClose", "X", width: 64, height: 64, x: 300, y: 500, color: Palette.ButtonAlt);

        var taps = Ui.Node(root, "Taps", width: 640, height: 70, x: 0, y: 420);
        var tabs = new List<ShopTab>(4);
        for (int t = 0; t < 4; t++)
        {
            var tab = Ui.Button(taps, "Tap" + (t + 1), TabNames[t], width: 150, height: 64, x: -240 + 160 * t, y: 0, color: Palette.ButtonAlt);
            var on = Ui.Panel(tab.gameObject, "OnImg", width: 150, height: 8, color: Palette.Frame, x: 0, y: -30);
            on.raycastTarget = false;
            tabs.Add(new ShopTab(tab, on.gameObject));
        }

        var listView = Ui.Node(root, "ListView", width: 640, height: 880, x: 0, y: -60);
        var view = Ui.Fill(listView, "ScrollView");
        var scroll = view.AddComponent<ScrollRect>();
        // The content sits right under the scroll view, which clips it.
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view);
        var ct = content.transform;
        // Anchors and pivot sit at the top centre, so the content hangs from the top of the view
        // and a change of height moves only its lower edge.
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(620, ContentHeight);
        ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;
        scroll.viewport = view.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var template = RowTemplate(content);

        // The root goes inactive before the component is added, because Awake would otherwise run
        // inside AddComponent and read the view before Bind has set it.
        root.SetActive(false);
        root.AddComponent<ShopPop>().Bind(new ShopPopView(ct, scroll, template, tabs, close, gemNum));
        return root;
    }

    private static GameObject RowTemplate(GameObject content)
    {
        var row = Ui.Node(content, RowTemplateName, width: 620, height: RowHeight);
        row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        Ui.Image(row, Palette.PanelLight, raycast: false);
        var iconBg = Ui.Node(row, "IconBg", width: 110, height: 110, x: -245, y: 0);
        Ui.Image(iconBg, Palette.BarBack, raycast: false);
        var icon = Ui.Panel(iconBg, "Icon", width: 96, height: 96, color: Color.white);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        Ui.Label(row, "TitleTxt", "", fontSize: 28, width: 300, height: 44, x: -25, y: 38, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        Ui.Label(row, "ExpTxt", "", fontSize: 20, width: 300, height: 70, x: -25, y: -20, alignment: TextAnchor.UpperLeft, color: Palette.Text);
        Ui.Label(row, "TxtEndDay", "", fontSize: 20, width: 180, height: 30, x: 210, y: 55, alignment: TextAnchor.MiddleCenter, color: Palette.Bar);

        // BtnGet and BtnMovie take the same place; LayBuyRow and LayAdvertRow show one and hide
        // the other.
        var get = Ui.Button(row, "BtnGet", "", width: 170, height: 80, x: 210, y: -10).gameObject;
        Ui.Panel(get, "BgWon", width: 170, height: 80, color: Palette.Button).raycastTarget = false;
        Ui.Label(get, "TxtWon", "", fontSize: 26, width: 170, height: 80);
        CurrencyIcons.Show(Ui.Panel(get, "GemIcon", width: 36, height: 36, color: Color.white, x: -45, y: 0), CurrencyIcons.Gems).raycastTarget = false;
        Ui.Label(get, "TxtGem", "", fontSize: 28, width: 100, height: 80, x: 20, y: 0);

        var movie = Ui.Button(row, "BtnMovie", "", width: 170, height: 80, x: 210, y: -10, color: Palette.ButtonAlt).gameObject;
        Ui.Label(movie, "TimeTxt", "", fontSize: 24, width: 170, height: 80);
        // The cover is a sibling drawn over BtnMovie that lets clicks through to the button, so
        // greying alone blocks nothing: the click handlers test it with CoverShown.
        var off = Ui.Panel(row, "BtnMovieOff", width: 170, height: 80, color: new Color(0, 0, 0, 0.55f), x: 210, y: -10);
        off.raycastTarget = false;
        return row;
    }

    /// <summary>The parts of a row copied from the template, found once by the names the template gives them.</summary>
    internal static RowUi RowOf(GameObject go)
    {
        var t = go.transform;
        // Paths are relative to the row. One that matches no child throws here, while the window
        // wakes, rather than at a later click.
        Label L(string p) => t.Find(p)!.GetComponent<Label>()!;
        return new RowUi
        {
            host = go,
            title = L("TitleTxt"),
            exp = L("ExpTxt"),
            endDay = L("TxtEndDay"),
            icon = t.Find("IconBg/Icon")!.GetComponent<Image>()!,
            btnGet = t.Find("BtnGet")!.gameObject,
            bgWon = t.Find("BtnGet/BgWon")!.gameObject,
            txtWon = L("BtnGet/TxtWon"),
            gemIcon = t.Find("BtnGet/GemIcon")!.gameObject,
            txtGem = L("BtnGet/TxtGem"),
            btnMovie = t.Find("BtnMovie")!.gameObject,
            timeTxt = L("BtnMovie/TimeTxt"),
            btnMovieOff = t.Find("BtnMovieOff")!.gameObject,
        };
    }
}
