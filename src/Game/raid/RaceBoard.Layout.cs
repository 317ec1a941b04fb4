namespace Game.Raid;

/// <summary>The scrolled race board, its cell and the gauge above it, the same for the raid and the marathon.</summary>
internal static class RaceBoardLayout
{
    /// <summary>
    /// The board <paramref name="name"/>: "ScrollView/Viewport/Content" with the backgrounds "bg1".."bg4" and the
    /// cell layer <paramref name="cellsName"/> holding the own marker "MyInfo".
    /// </summary>
    public static RaceBoardView Build(GameObject root, string name, float viewHeight, float y, float contentHeight, string cellsName)
    {
        var panel = Ui.Node(root, name, width: 720, height: viewHeight, x: 0, y: y);
        Ui.Image(panel, Palette.PanelLight, raycast: false);
        var scroll = Ui.Fill(panel, "ScrollView");
        var view = Ui.Fill(scroll, "Viewport");
        view.AddComponent<RectMask2D>();
        var content = Ui.Node(view, "Content", width: 720, height: contentHeight);
        TopCentre(content);
        content.transform.anchoredPosition = Vector2.Zero;
        var bgs = new Image[4];
        for (var i = 1; i <= 4; i++)
            bgs[i - 1] = Ui.Image(Ui.Fill(content, "bg" + i), i % 2 == 0 ? Color.FromBytes(44, 52, 70) : Color.FromBytes(40, 46, 62), raycast: false);
        // Cells and the token stand in the content's own frame, top edge at y 0, so that they scroll with it.
        var cells = Ui.Node(content, cellsName, width: 0, height: 0);
        TopCentre(cells);
        var me = Ui.Node(cells, "MyInfo", width: 70, height: 70, x: 2000, y: 0);
        var myHero = Ui.Panel(me, "Hero", width: 56, height: 56, color: Color.white);
        var myName = Ui.Label(me, "name", "", fontSize: 16, width: 160, height: 40, x: 0, y: 44, color: Palette.Frame);
        return new RaceBoardView(panel, content.transform, bgs, cells.transform, me.transform, myHero, myName);
    }

    /// <summary>The gauge above the board: a full horizontal bar <paramref name="fillName"/> with its caption <paramref name="labelName"/>.</summary>
    public static (Image Fill, Label Caption) Gauge(GameObject root, string name, float height, string fillName, Color color, string labelName, float fontSize)
    {
        var gauge = Ui.Node(root, name, width: 680, height: height, x: 0, y: 330);
        var fill = Ui.GaugeFill(gauge, fillName, color);
        return (fill, Ui.Label(gauge, labelName, "", fontSize: fontSize, width: 680, height: height));
    }

    private static void TopCentre(GameObject go)
    {
        go.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        go.transform.pivot = new Vector2(0.5f, 1);
    }

    /// <summary>The parts of a cell just copied from the template <see cref="BuildCell"/> builds.</summary>
    public static RaceCellView CellOf(GameObject copy)
    {
        var t = copy.transform;
        var signs = new[] { "Event1", "Event2", "Event3" }
            .Select(n => t.Find(n)!)
            .Select(s => new RaceCellSign(s.gameObject, s.Find("Num")?.GetComponent<Label>()))
            .ToArray();
        return new RaceCellView(t.Find("RaidUser")!.gameObject, t.Find("RaidUser/MyIcon")!.gameObject,
            t.Find("RaidUser/name")!.GetComponent<Label>()!, t.Find("RaidUser/Hero")!.GetComponent<Image>()!, signs);
    }

    private const float StepPlate = 22;

    /// <summary>A cell: its three event signs and the marker of another participant.</summary>
    public static void BuildCell(GameObject cell)
    {
        cell.transform.sizeDelta = new Vector2(80, 50);
        SceneArt.Show(Ui.Image(cell, Color.white, raycast: false), "cell", preserveAspect: false);
        foreach (var (name, picture) in new[] { ("Event1", "forward"), ("Event2", "back") })
        {
            var e = SceneArt.Show(Ui.Panel(cell, name, width: 36, height: 36, color: Color.white, x: 26, y: 0), picture);
            e.raycastTarget = false;
            // The step count stands on a dark disc in the sign's corner: white on the white arrows would not read.
            Skin.Disc(Ui.Image(Ui.Node(e.gameObject, "Plate", width: StepPlate, height: StepPlate, x: 11, y: -11), Palette.BarBack with { a = 0.9f }, raycast: false));
            Ui.Label(e.gameObject, "Num", "", fontSize: 15, width: StepPlate, height: StepPlate, x: 11, y: -11);
            e.gameObject.SetActive(false);
        }
        var e3 = SceneArt.Show(Ui.Panel(cell, "Event3", width: 32, height: 32, color: Color.white, x: 26, y: 0), "treasure");
        e3.raycastTarget = false;
        e3.gameObject.SetActive(false);
        var user = Ui.Node(cell, "RaidUser", width: 60, height: 60, x: 0, y: 10);
        Ui.Panel(user, "Hero", width: 48, height: 48, color: Color.white).raycastTarget = false;
        Ui.Node(user, "MyIcon", width: 10, height: 10).SetActive(false);
        Ui.Label(user, "name", "", fontSize: 14, width: 140, height: 34, x: 0, y: 40);
        user.SetActive(false);
    }
}

/// <summary>The parts of a cell copied from its template: the other participant's marker and the three event signs.</summary>
internal sealed record RaceCellView(GameObject User, GameObject MyIcon, Label Name, Image Hero, IReadOnlyList<RaceCellSign> Signs)
{
    /// <summary>
    /// Shows the sign of a map event ("1" forward and "2" back, each with its steps, "4" a treasure) and hides
    /// the others; a cell without an event shows none.
    /// </summary>
    public void ShowEvent(string[]? e)
    {
        foreach (var s in Signs) s.Sign.SetActive(false);
        if (e is not { Length: >= 1 }) return;
        var i = e[0] switch { "1" => 0, "2" => 1, "4" => 2, _ => -1 };
        if (i < 0) return;
        var sign = Signs[i];
        sign.Sign.SetActive(true);
        if (e[0] != "4" && e.Length > 1 && sign.Num != null) sign.Num.text = e[1];
    }
}

/// <summary>An event sign of a cell and its step count (the treasure has none).</summary>
internal sealed record RaceCellSign(GameObject Sign, Label? Num);

/// <summary>The race board: its panel, the scrolled content with its backgrounds, the cell layer and the own marker.</summary>
internal sealed record RaceBoardView(
    GameObject Panel, RectTransform Content, IReadOnlyList<Image> Backgrounds, RectTransform Cells, RectTransform MyInfo, Image MyHero, Label MyName);
