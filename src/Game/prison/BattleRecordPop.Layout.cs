/*
 * Builds the prison record popup and the row template its list is copied from. EnsureBuilt finds
 * the popup or has Build make it, and Build registers the template, lays out the title and scroll
 * area and hands the rows' parent and the empty line to the component. ShowBattleInfo later copies
 * the template once per missing row and uses RowOf to collect the widgets, so the child names in
 * RegisterRow and the paths in RowOf must stay equal.
 */
namespace Game.Prison;

public partial class BattleRecordPop
{
    public const string RowTemplatePath = "Prefabs/ListRank";
    public const float RowHeight = 150, RowPitch = 160;
    public const string EmptyLine = "아직 전투 기록이 없습니다.";

    /// <summary>
    /// Row centres measured down from the top of the content: a margin of 10, half a row, then one
    /// pitch per row, so row 0 sits at -85 and row 1 at -245, with 10 between rows.
    /// </summary>
    public static Vector2 RowPosition(int i) => new(0, -10 - RowHeight / 2 - RowPitch * i);

    /// <summary>A record row: picture, level, name, time, kind, result and the revenge button with its price.</summary>
    public static void RegisterRow(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        // Both Build and Awake register the row, so a repeated call must leave the first template
        // in place.
        if (assets.HasTemplate(RowTemplatePath)) return;
        assets.RegisterTemplate(RowTemplatePath, row =>
        {
            row.transform.sizeDelta = new Vector2(620, RowHeight);
            row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            Ui.Image(row, Palette.PanelLight, raycast: false);
            var bg = Ui.Node(row, "BgHero", width: 110, height: 110, x: -245, y: 0);
            Ui.Image(bg, Palette.BarBack, raycast: false);
            Ui.Image(Ui.Node(bg, "Hero", width: 100, height: 100), Color.white, raycast: false);
            var heroBtn = Ui.Fill(bg, "HeroBtn");
            // Zero alpha keeps the picture visible, while this image, unlike its neighbours, is
            // made without raycast off so the button can be hit.
            Ui.Image(heroBtn, new Color(0, 0, 0, 0));
            heroBtn.AddComponent<Button>();
            Ui.Label(row, "TxtLv", "", fontSize: 22, width: 100, height: 30, x: -245, y: -58);
            Ui.Label(row, "TxtName", "", fontSize: 26, width: 260, height: 36, x: -50, y: 45, alignment: TextAnchor.MiddleLeft);
            Ui.Label(row, "TxtTime", "", fontSize: 20, width: 260, height: 30, x: -50, y: 8, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
            // Despite its name this label shows the kind of battle; RowOf hands it over as Kind.
            Ui.Label(row, "TxtTimeExp", "", fontSize: 20, width: 300, height: 50, x: -30, y: -40, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
            Ui.Label(row, "TxtWin", "", fontSize: 40, width: 60, height: 60, x: 130, y: 20);
            var battle = Ui.Button(row, "BtnBattle", "", width: 130, height: 100, x: 235, y: 0).gameObject;
            Ui.Label(battle, "Text", "복수하기", fontSize: 24, width: 130, height: 36, x: 0, y: 18);
            var price = Ui.Node(battle, "Price", width: 130, height: 30, x: 0, y: -26);
            Ui.Label(price, "Num", "", fontSize: 20, width: 130, height: 30);
        });
    }

    /// <summary>The parts of a record row just copied from its template.</summary>
    internal static BattleRecordRowView RowOf(GameObject copy)
    {
        var t = copy.transform;
        Label LabelAt(string path) => t.Find(path)!.GetComponent<Label>()!;
        // The arguments are positional and six of them are labels, so a swapped pair would still
        // compile. A path missing from the template fails here with a null reference.
        return new BattleRecordRowView(t.Find("BtnBattle")!.GetComponent<Button>()!, t.Find("BgHero/HeroBtn")!.GetComponent<Button>()!,
            t.Find("BgHero/Hero")!.GetComponent<Image>()!, LabelAt("TxtLv"), LabelAt("TxtName"), LabelAt("TxtTime"), LabelAt("TxtTimeExp"),
            LabelAt("TxtWin"), LabelAt("BtnBattle/Price/Num"));
    }

    /// <summary>Builds the popup under the layer "RankPop" when the scene has that layer and not yet the popup.</summary>
    public static GameObject? EnsureBuilt()
    {
        var layer = GameObject.Find(Layer);
        if (layer == null) return null;
        // Build leaves the popup inactive, so this lookup must also find inactive children, or
        // each call would add another popup.
        return layer.transform.Find(ObjectName)?.gameObject ?? Build(layer);
    }

    /// <summary>The hidden popup: title with its close button and the scrolled list.</summary>
    public static GameObject Build(GameObject layer)
    {
        RegisterRow(EngineHost.Current);
        var root = Ui.Blocker(layer, ObjectName);
        var info = Ui.Node(root, "Info", width: 680, height: 1100);
        Ui.Image(info, Palette.Panel);
        var title = Ui.Node(info, "Title", width: 680, height: 80, x: 0, y: 500);
        Ui.Title(title, "Txt", "포로 전투 기록", fontSize: 36, width: 400, height: 60, color: Palette.Frame);
        var close = Ui.Button(title, "BtnClose", "X", width: 64, height: 64, x: 300, y: 0, color: Palette.ButtonAlt);

        // Five rows need 810 of the 960 height; a sixth makes the content 970 and the list starts
        // to scroll.
        var listView = Ui.Node(info, "ListView", width: 650, height: 960, x: 0, y: -40);
        Ui.Image(listView, Palette.BarBack, raycast: false);
        var view = Ui.Fill(listView, "ScrollView");
        var scroll = view.AddComponent<ScrollRect>();
        view.AddComponent<RectMask2D>();
        var ct = ScrollRows.Placed(scroll, view, 650, 10, ScrollRect.MovementType.Elastic);

        var empty = Ui.Label(listView, "EmptyTxt", EmptyLine, fontSize: 26, width: 600, height: 80, x: 0, y: 400, color: Palette.TextDim).gameObject;
        empty.SetActive(false);

        // Under Unity's order, adding the component to an active object runs Awake and OnEnable at
        // once, before content and emptyLine are set. ShowBattleInfo checks both for null, so that
        // first pass makes no rows.
        var pop = root.AddComponent<BattleRecordPop>();
        (pop.content, pop.emptyLine) = (ct, empty);
        close.onClick.AddListener(pop.ClickClose);
        // Hidden until shown by the record reply, which sets dt first because OnEnable fills the
        // rows from it.
        root.SetActive(false);
        return root;
    }
}

/// <summary>A prison battle record row: the revenge button with its price, the picture with its button, and the texts.</summary>
internal sealed record BattleRecordRowView(Button Battle, Button HeroBtn, Image Hero, Label Level, Label Name, Label Time, Label Kind, Label Win, Label Price);
