namespace Game.MainScreen;

public partial class Main11
{
    public const string MarkerTemplate = "Prefabs/Main/UserPos";
    public const float HeaderHeight = 64;
    /// <summary>The dark plate under a marker's level and name.</summary>
    public const string NamePlate = "NamePlate";

    /// <summary>
    /// The stage map panel "Panel1" under the quest menu, below its tab bar: the range header with the two
    /// page buttons, then the scroll view whose content holds the two background halves, the path of 81
    /// dots from the bottom (start) to the top (the page's last stage), and the merchant.
    /// </summary>
    public static Main11 Build(GameObject menu, float topInset)
    {
        RegisterMarker();
        var panel = new GameObject("Panel1", menu);
        panel.transform.Stretch(0, 0, 0, topInset);
        Ui.Image(panel, Palette.Panel, raycast: false);

        var header = Ui.Band(panel, "Stage", HeaderHeight);
        Ui.Image(header, Palette.PanelLight, raycast: false);
        var range = Ui.Label(header, "Text", "", fontSize: 30, width: 400, height: HeaderHeight, color: Palette.Frame);
        range.bold = true;
        var left = PageButton(panel, "BtnL", "◀", 0);
        var right = PageButton(panel, "BtnR", "▶", 1);

        var view = new GameObject("ScrollView", panel);
        view.transform.Stretch(0, 0, 0, HeaderHeight);
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = Ui.Fill(view, "Viewport");
        viewport.transform.pivot = new Vector2(0.5f, 1);
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(0, StageMapRules.ContentHeight);
        scroll.content = ct;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        // The page picture in two halves, top and bottom.
        var backdrops = new Image[2];
        for (int i = 1; i <= 2; i++)
        {
            var bg = new GameObject("bg" + i, content);
            bg.transform.SetAnchors(new Vector2(0, i == 1 ? 0.5f : 0), new Vector2(1, i == 1 ? 1 : 0.5f));
            backdrops[i - 1] = Ui.Image(bg, Color.white, raycast: false);
        }

        var map = Ui.Fill(content, "Map");
        map.transform.pivot = new Vector2(0.5f, 1);
        var dots = new StageMapDot[StageMapRules.DotCount];
        for (int k = 0; k < StageMapRules.DotCount; k++) dots[k] = Dot(map, k);

        var wart = Ui.Node(content, "ShopWart", width: 150, height: 150, x: 230, y: -StageMapRules.ContentHeight + 420);
        wart.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        var merchant = Ui.Button(wart, "Btn", "", width: 120, height: 120, x: 0, y: 10, color: Palette.ButtonAlt);
        SceneArt.Show(merchant.GetComponent<Image>()!, "merchant");
        // The caption stands under the merchant's picture.
        Ui.Label(merchant.gameObject, "Text", "상인", fontSize: 22, width: 120, height: 120, x: 0, y: -46).bold = true;
        var time = Ui.Node(wart, "Time", width: 200, height: 36, x: 0, y: -70);
        Ui.Image(time, Palette.Backdrop, raycast: false);
        var wartTime = Ui.Label(time, "Text", "", fontSize: 20, width: 200, height: 36, color: Palette.Text);
        wart.SetActive(false);

        panel.SetActive(false);
        var screen = panel.AddComponent<Main11>();
        screen.Bind(new StageMapView(range, left, right, scroll, content, backdrops[0], backdrops[1], map, dots, wart, merchant, wartTime));
        return screen;
    }

    /// <summary>Where dot k stands under "Map": a winding path climbing from the bottom of the picture to its top.</summary>
    public static Vector2 DotPosition(int k)
    {
        const float bottom = -StageMapRules.ContentHeight + 80, top = -80;
        float y = bottom + (top - bottom) * k / (StageMapRules.DotCount - 1);
        float x = 220f * MathF.Sin(k * MathF.PI / 10f);
        return new Vector2(x, y);
    }

    private static StageMapDot Dot(GameObject map, int k)
    {
        var p = DotPosition(k);
        var dot = Ui.Node(map, "MapDot" + (k + 1), width: 60, height: 60);
        dot.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        dot.transform.localPosition = new Vector3(p, 0);
        bool milestone = StageMapRules.IsMilestoneDot(k) || k == 0;
        SceneArt.Show(Ui.Image(dot, Color.white, raycast: false), milestone ? "stone-milestone" : "stone");
        dot.transform.sizeDelta = milestone ? new Vector2(44, 44) : new Vector2(22, 22);
        // The dot is pressed over its stone and nowhere else: the dots stand closer than a finger, and a
        // wider press area of one would take the taps meant for its neighbour.
        var button = Ui.Fill(dot, "Button");
        Ui.Image(button, new Color(1, 1, 1, 0));
        var tap = button.AddComponent<Button>();
        var stage = Ui.Label(dot, "Stage", "", fontSize: 20, width: 120, height: 28, x: 70, y: 0, alignment: TextAnchor.MiddleLeft);
        stage.gameObject.SetActive(milestone);
        var battle = SceneArt.Show(Ui.Panel(dot, "Battle", width: 28, height: 28, color: Color.white, x: -34, y: 20), "battle");
        battle.raycastTarget = false;
        battle.gameObject.SetActive(StageMapRules.IsMilestoneDot(k));
        var box = Ui.Image(Ui.Node(dot, "Box", width: 48, height: 48, x: 0, y: 40), Color.white, raycast: false);
        box.preserveAspect = true;
        box.gameObject.SetActive(false);
        return new StageMapDot(dot, tap, stage, battle.gameObject, box);
    }

    private static Button PageButton(GameObject panel, string name, string caption, float side)
    {
        var button = Ui.Button(panel, name, caption, width: 90, height: HeaderHeight - 8);
        var b = button.transform;
        b.SetAnchors(new Vector2(side, 1), new Vector2(side, 1));
        b.pivot = new Vector2(side, 1);
        b.anchoredPosition = new Vector2(side == 0 ? 8 : -8, -4);
        return button;
    }

    /// <summary>A page picture: a soft vertical blend from a pale sky to a darker ground, its tint by page.</summary>
    private static Sprite Backdrop(string name, int n)
    {
        const int h = 64;
        var tex = new Texture2D(name, 4, h);
        float shift = (n - 1) / 10f;
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)(h - 1);
            var ground = new Color(0.16f + 0.2f * shift, 0.28f - 0.1f * shift, 0.2f + 0.15f * (1 - shift));
            var sky = new Color(0.3f + 0.12f * shift, 0.38f - 0.06f * shift, 0.5f - 0.12f * shift);
            var c = new Color(ground.r + (sky.r - ground.r) * t, ground.g + (sky.g - ground.g) * t, ground.b + (sky.b - ground.b) * t);
            for (int x = 0; x < 4; x++) tex.SetPixel(x, y, c);
        }
        return new Sprite(name, tex);
    }

    /// <summary>The player marker: a portrait on a button, the level and name below, the own-player mark above.</summary>
    private static void RegisterMarker()
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        for (int n = 1; n <= 10; n++)
        {
            var path = "Img/BgBattle/raidBg_" + n;
            int hue = n;
            if (!assets.HasSprite(path)) assets.RegisterSprite(path, () => Backdrop(path, hue));
        }
        if (assets.HasTemplate(MarkerTemplate)) return;
        assets.RegisterTemplate(MarkerTemplate, root =>
        {
            root.transform.sizeDelta = new Vector2(70, 70);
            root.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            // The portrait's plate is what is pressed: a press area wider than the picture would cover the
            // dots and milestones the marker stands beside.
            var button = Ui.Node(root, "Button", width: 60, height: 60, x: 0, y: 30);
            Ui.Image(button, Palette.PanelLight);
            button.AddComponent<Button>();
            var hero = Ui.Image(Ui.Node(root, "Hero", width: 56, height: 56, x: 0, y: 30), Color.white, raycast: false);
            hero.preserveAspect = true;
            Ui.Image(Ui.Node(root, NamePlate, width: 160, height: 44, x: 0, y: -22), Palette.Backdrop, raycast: false);
            var name = Ui.Label(root, "name", "", fontSize: 18, width: 160, height: 44, x: 0, y: -22);
            name.raycastTarget = false;
            var my = SceneArt.Show(Ui.Panel(root, "MyIcon", width: 28, height: 28, color: Color.white, x: 0, y: 74), "you");
            my.raycastTarget = false;
            my.transform.localEulerAngles = new Vector3(0, 0, 45);
            my.gameObject.SetActive(false);
        });
    }

    /// <summary>The parts of a marker copied from the template, found once by the names the template gives them.</summary>
    internal static StageMapMarker MarkerOf(GameObject copy)
    {
        var t = copy.transform;
        return new StageMapMarker(t.Find("Button")!.GetComponent<Button>()!, t.Find("Hero")!.GetComponent<Image>()!, t.Find(NamePlate)!,
            t.Find("name")!.GetComponent<Label>()!, t.Find("MyIcon")!.gameObject);
    }
}
