/*
 * Builds the prize wheel's widgets and its day-change notice, leaving the behaviour to the other
 * half of the class. Build creates the featured item, the masked reel of rows and the start
 * buttons, then passes them to Bind in one RoulletePopView. ItemSlot, Row and Start each make one
 * repeated piece and return its widgets. The order of the rows and start buttons matters, because
 * Bind and the spin address them by index. Both popups are returned hidden.
 */
namespace Game.Shop;

public partial class RoulletePop
{
    public const float RowWidth = 520, RowHeight = 86;

    /// <summary>The wheel under "RankPop": the featured item, the reel of nine rows and the three start buttons.</summary>
    public static GameObject Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var info = Ui.Node(root, "Info", width: 660, height: 1160);
        Ui.Image(info, Palette.Panel);
        Ui.Title(info, "Title", "행운의 수레", fontSize: 40, width: 400, height: 60, x: 0, y: 530, color: Palette.Frame);
        var close = Ui.Button(info, "BtnClose", "X", width: 64, height: 64, x: 290, y: 530, color: Palette.ButtonAlt);

        var main = Ui.Button(info, "MainItem", "", width: 600, height: 130, x: 0, y: 420, color: Palette.PanelLight);
        var featured = ItemSlot(main.gameObject, -220, 0);
        var featuredName = GradePalette.Readable(Ui.Label(main.gameObject, "ItemName", "", fontSize: 26, width: 400, height: 110, x: 60, y: 0, alignment: TextAnchor.MiddleLeft));

        var view = Ui.Node(info, "RoulleView", width: 560, height: 810, x: 0, y: -60);
        Ui.Image(view, Palette.BarBack);
        // Clips the rows to the view, so those that move past its edges disappear instead of
        // covering the buttons.
        view.AddComponent<RectMask2D>();
        var rows = new RowUi[WheelReel.RowCount];
        for (int k = 1; k <= WheelReel.RowCount; k++) rows[k - 1] = Row(view, k);
        // Sits on the view with the background image, so a press on the reel reaches its drag
        // handlers.
        var reel = view.AddComponent<RoulleView>();

        // Array order gives the number passed to ClickBtnStart: 1 free, 2 ticket, 3 gems. The last
        // caption spells out GemPrice as plain text, so a new price has to be changed here as
        // well.
        WheelStartView[] starts = [Start(info, "BtnStart1", "무료", -210), Start(info, "BtnStart2", "티켓", 0), Start(info, "BtnStart3", "보석 30", 210)];
        // Hidden before the component is added, because OnEnable uses the view that Bind supplies
        // only afterwards.
        root.SetActive(false);
        root.AddComponent<RoulletePop>().Bind(new RoulletePopView(close, main, featured, featuredName, reel, rows, starts));
        return root;
    }

    /// <summary>
    /// Everything scales with size: 100 gives an 88 picture with a 6-unit border and level text of
    /// 18; the reel's 76 gives a 64 picture, the same as the row's plain icon.
    /// </summary>
    private static WheelItemView ItemSlot(GameObject parent, float x, float y, float size = 100)
    {
        var item = Ui.Node(parent, "Item", width: size, height: size, x: x, y: y);
        var frame = SceneArt.Show(Ui.Panel(item, "ClassLine", width: size, height: size, color: Color.white), "grade-frame", preserveAspect: false);
        frame.raycastTarget = false;
        var img = Ui.Panel(item, "ItemImg", width: size - 12, height: size - 12, color: Color.white);
        img.raycastTarget = false;
        img.preserveAspect = true;
        var level = Ui.Label(item, "TextLevel", "", fontSize: size * 0.18f, width: size, height: size * 0.26f, x: 0, y: -size * 0.36f);
        return new WheelItemView(item, img, frame, level);
    }

    private static RowUi Row(GameObject view, int k)
    {
        var row = Ui.Node(view, "RoulletList" + k, width: RowWidth, height: RowHeight);
        // Anchor and pivot are both at the top centre, so a row's y is the distance of its top
        // edge from the top of the view: 0 for the first row, -2 * Gap for the third.
        row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        row.transform.pivot = new Vector2(0.5f, 1);
        row.transform.anchoredPosition = new Vector2(0, -WheelReel.Gap * (k - 1));
        Ui.Image(row, Palette.PanelLight, raycast: false);
        var iconBg = Ui.Node(row, "IconBg", width: 76, height: 76, x: -200, y: 0);
        Ui.Image(iconBg, Palette.Panel, raycast: false);
        var icon = Ui.Image(Ui.Node(iconBg, "Icon", width: 64, height: 64), Color.white, raycast: false);
        icon.preserveAspect = true;
        // Shares its place with iconBg; SetListOne shows one and hides the other.
        var item = ItemSlot(row, -200, 0, 76);
        var title = GradePalette.Readable(Ui.Label(row, "TitleTxt", "", fontSize: 24, width: 300, height: 80, x: 10, y: 0, alignment: TextAnchor.MiddleLeft));
        var num = Ui.Label(row, "txtNum", "", fontSize: 26, width: 110, height: 80, x: 195, y: 0, alignment: TextAnchor.MiddleRight, color: Palette.Frame);
        // Added last and half transparent, so it tints the row it marks. It is 20 wider and 6
        // higher than the row, which leaves a rim around it.
        var line = Ui.Panel(row, "Line", width: RowWidth + 20, height: RowHeight + 6, color: new Color(1, 0.83f, 0.16f, 0.35f));
        line.raycastTarget = false;
        line.gameObject.SetActive(false);
        return new RowUi
        {
            host = row, iconBg = iconBg, icon = icon, item = item.Root, itemImg = item.Picture, classLine = item.ClassLine, level = item.Level,
            title = title, num = num, line = line.gameObject,
        };
    }

    private static WheelStartView Start(GameObject info, string name, string caption, float x)
    {
        var b = Ui.Button(info, name, "", width: 190, height: 110, x: x, y: -530);
        // The caption sits above the price line.
        Ui.Label(b.gameObject, "Text", caption, fontSize: 28, width: 190, height: 110, x: 0, y: 18);
        var gem = Ui.Node(b.gameObject, "Gem", width: 190, height: 40, x: 0, y: -28);
        var gemText = Ui.Label(gem, "Text", "", fontSize: 20, width: 190, height: 40);
        // Drawn over the whole button to dim it. It takes no raycasts and so does not stop taps
        // itself; ClickBtnStart checks whether it is active.
        var off = Ui.Panel(b.gameObject, "OffImg", width: 190, height: 110, color: new Color(0.15f, 0.15f, 0.15f, 0.75f));
        off.raycastTarget = false;
        off.gameObject.SetActive(false);
        return new WheelStartView(b, gemText, off.gameObject);
    }

    /// <summary>The day-change notice under "RankPop".</summary>
    public static GameObject BuildRestart(GameObject layer)
    {
        var root = Ui.Blocker(layer, RestartName);
        var bg = Ui.Node(root, "Bg", width: 560, height: 360);
        Ui.Image(bg, Palette.Panel);
        Ui.Label(bg, "Text", "날짜가 변경되었습니다.\n행운의 수레를 다시 열어 주세요.", fontSize: 28, width: 500, height: 180, x: 0, y: 50);
        var close = Ui.Button(bg, "BtnClose", "확인", width: 220, height: 76, x: 0, y: -110);
        root.SetActive(false);
        // The handler belongs to the component on the root, so closing hides the whole notice with
        // its backdrop.
        close.onClick.AddListener(root.AddComponent<PopRoulletRestart>().ClickClose);
        return root;
    }
}
