namespace Game.Runes;

public partial class PopPassive
{
    public const string DotTemplate = "Prefabs/Endless/Dot";

    /// <summary>Builds the hidden board under the popup layer, with its node and summary popups.</summary>
    public static PopPassive Build(GameObject layer)
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        if (!assets.HasTemplate(DotTemplate)) assets.RegisterTemplate(DotTemplate, BuildDot);

        var root = Ui.Blocker(layer, "PopPassive");
        var bg = Ui.Node(root, "Bg", width: 700, height: 1180, x: 0, y: 0);
        Ui.Image(bg, Palette.Panel);
        Ui.Title(bg, "Title", "패시브 스킬", fontSize: 34, width: 400, height: 60, x: 0, y: 555, color: Palette.Frame);
        var close = Game.Core.PopConfirmNormal.CloseCross(bg, 310, 555);
        var help = Ui.Button(bg, "BtnHelp", "?", width: 60, height: 60, x: -310, y: 555, color: Palette.ButtonAlt);

        var view = Ui.Node(bg, "ScrollView", width: 680, height: 860, x: 0, y: 60);
        var scroll = view.AddComponent<ScrollRect>();
        Ui.Image(view, Palette.BarBack);
        var viewport = Ui.Fill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = Ui.Node(viewport, "Content", width: 1300, height: 1300);
        scroll.content = content.transform;
        scroll.viewport = viewport.transform;
        scroll.movementType = ScrollRect.MovementType.Unrestricted;

        var used = Ui.Label(bg, "tPoint1", "", fontSize: 24, width: 320, height: 40, x: -170, y: -400, alignment: TextAnchor.MiddleLeft);
        var remain = Ui.Label(bg, "tPoint2", "", fontSize: 24, width: 320, height: 40, x: -170, y: -440, alignment: TextAnchor.MiddleLeft);
        string[] zoom = ["x0.5", "x1", "x2", "x4"];
        var mags = new List<ZoomButtonView>();
        for (int i = 0; i < 4; i++)
        {
            var b = Ui.Node(bg, "BtMag" + (i + 1), width: 74, height: 60, x: 70 + 80 * i, y: -420);
            Ui.Image(b, Palette.PanelLight);
            var button = b.AddComponent<Button>();
            var icon = Ui.Image(Ui.Node(b, "Icon", width: 74, height: 6, x: 0, y: -27), i == 1 ? Color.white : new Color(0.3529412f, 0.3529412f, 0.3529412f, 1), raycast: false);
            var text = Ui.Label(b, "Text", zoom[i], fontSize: 22, width: 74, height: 50, x: 0, y: 4, color: i == 1 ? Color.white : new Color(0.3529412f, 0.3529412f, 0.3529412f, 1));
            mags.Add(new ZoomButtonView(button, icon, text));
        }
        var statInfo = Ui.Button(bg, "BtnStatInfo", "효과 보기", width: 200, height: 70, x: -220, y: -520, color: Palette.ButtonAlt);
        var reset = Ui.Button(bg, "BtnResetPoint", "", width: 200, height: 70, x: 0, y: -520, color: Palette.ButtonAlt);
        Ui.Label(reset.gameObject, "Text", "초기화 (보석 200)", fontSize: 22, width: 200, height: 70);
        var get = Ui.Button(bg, "BtnGetPopint", "", width: 200, height: 70, x: 220, y: -520);
        Ui.Label(get.gameObject, "Caption", "포인트 구매", fontSize: 20, width: 200, height: 30, x: 0, y: 16);
        // The price stands on a dark plate behind the medal it is paid in: the held count is written in red
        // or green, which the button's orange would swallow.
        var gem = Ui.Node(get.gameObject, "Gem", width: 192, height: 32, x: 0, y: -16);
        Skin.Panel(Ui.Image(gem, Palette.BarBack with { a = 0.85f }, raycast: false));
        CurrencyIcons.Show(Ui.Image(Ui.Node(gem, "Icon", width: 28, height: 28, x: -78, y: 0), Color.white, raycast: false), CurrencyIcons.GladiatorMedal);
        var price = Ui.Label(gem, "Text", "", fontSize: 18, width: 160, height: 32, x: 14, y: 0);
        var off = Ui.Panel(get.gameObject, "OffImg", width: 200, height: 70, color: new Color(0.2f, 0.2f, 0.2f, 0.7f));
        off.raycastTarget = false;
        off.gameObject.SetActive(false);

        var node = PopupNode.Build(root);
        var info = PopupInfo.Build(root);
        root.SetActive(false);
        var pop = root.AddComponent<PopPassive>();
        pop.Bind(new PassiveBoardView(content.transform, used, remain, mags, close, help, statInfo, reset, get, price, off.gameObject,
            node.gameObject, info.gameObject));
        return pop;
    }

    /// <summary>A START label on a dark plate (both graphics of the one object), legible over the lines beside it.</summary>
    private static void StartLabel(GameObject dot, string name, float x)
    {
        var go = Ui.Node(dot, name, width: 62, height: 20, x: x, y: 0);
        Skin.Panel(Ui.Image(go, new Color(0, 0, 0, 0.72f), raycast: false));
        var label = go.AddComponent<Label>();
        label.text = "START";
        label.fontSize = 15;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Palette.Frame;
        label.raycastTarget = false;
        go.SetActive(false);
    }

    /// <summary>
    /// A board node: a touch area, four lines towards its lower and right neighbours, the icon and two START
    /// labels. The icon nearly fills the grid pitch and an unlearned one is a mid grey, so that the node kinds
    /// can be told apart at the board's first zoom.
    /// </summary>
    private static void BuildDot(GameObject dot)
    {
        dot.transform.sizeDelta = new Vector2(18, 18);
        Ui.Image(dot, Color.clear);
        dot.AddComponent<Button>();
        foreach (var (line, dr, dc) in PassiveRules.OwnLines)
        {
            float dx = PassiveRules.Size * dc, dy = -PassiveRules.Size * dr;
            var l = Ui.Node(dot, line, width: MathF.Sqrt(dx * dx + dy * dy), height: 4, x: dx / 2, y: dy / 2);
            l.transform.localEulerAngles = new Vector3(0, 0, MathF.Atan2(dy, dx) * 180 / MathF.PI);
            Ui.Image(l, new Color(0.3529412f, 0.3529412f, 0.3529412f, 1), raycast: false);
            l.SetActive(false);
        }
        Ui.Image(Ui.Node(dot, "Icon", width: 19, height: 19), new Color(0.62f, 0.62f, 0.62f, 1), raycast: false);
        StartLabel(dot, StartRightName, 44);
        StartLabel(dot, StartLeftName, -44);
    }

    private const string StartRightName = "tStartR", StartLeftName = "tStartL";

    /// <summary>The parts of a node copied from the template, found once by the names the template gives them.</summary>
    internal static PassiveDotView DotOf(GameObject copy)
    {
        var t = copy.transform;
        var lines = PassiveRules.OwnLines.ToDictionary(l => l.name, l => t.Find(l.name)!.GetComponent<Image>()!);
        return new PassiveDotView(t.Find("Icon")!.GetComponent<Image>()!, lines, t.Find(StartRightName)!.gameObject, t.Find(StartLeftName)!.gameObject);
    }
}

/// <summary>One board node's parts: its icon, its lines towards its neighbours by name, and the two START labels.</summary>
internal sealed record PassiveDotView(Image Icon, IReadOnlyDictionary<string, Image> Lines, GameObject StartRight, GameObject StartLeft);

/// <summary>A zoom button with the bar and caption it tints when chosen.</summary>
internal sealed record ZoomButtonView(Button Button, Image Icon, Label Text);

/// <summary>The widgets of the passive board as its layout builds them, so the popup holds them without a search.
/// The board's nodes are made later from the node template and get their parts once, when copied.</summary>
internal sealed record PassiveBoardView(
    RectTransform Content,
    Label Used,
    Label Remain,
    IReadOnlyList<ZoomButtonView> Zoom,
    Button Close,
    Button Help,
    Button StatInfo,
    Button Reset,
    Button BuyPoint,
    Label BuyPrice,
    GameObject BuyCover,
    GameObject NodePopup,
    GameObject SummaryPopup);
