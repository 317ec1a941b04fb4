/*
 * Builds the widgets of the boss room in code and hands them to the Panel2 component. Build makes
 * the own row, the timing bar and one hidden template row, then passes them on through Bind. When
 * the room first opens, SetUp copies the template for the participants' list, and RowOf finds the
 * parts of each copy by path. Row and RowOf must therefore agree on the names.
 */
namespace Game.Raid;

public partial class Panel2
{
    /// <summary>The boss room's tree: the own row "MyInfo", the timing bar "CriBar", the list and its row template.</summary>
    public static Panel2 Build(GameObject root)
    {
        var panel = Ui.Node(root, "Panel2", width: 720, height: 640, x: 0, y: -300);
        Ui.Image(panel, Palette.PanelLight, raycast: false);
        var (own, revive) = Row(panel, "MyInfo", 0, 260, own: true);
        var bar = Ui.Node(panel, "CriBar", width: 600, height: 60, x: 0, y: 170);
        Ui.Image(bar, Palette.BarBack);
        var barButton = bar.AddComponent<Button>();
        var area = Ui.Panel(bar, "CriArea", width: 30, height: 60, color: Color.FromBytes(230, 60, 50));
        // The pieces lying on the bar let clicks through, so that a press on them still reaches
        // the bar's own button.
        area.raycastTarget = false;
        // SetUp takes the sword's travel from this start: -290 lets it run from -290 to 290,
        // inside the bar's 600 units.
        var sword = Ui.Panel(bar, "Sword", width: 8, height: 80, color: Color.white, x: -290, y: 0);
        sword.raycastTarget = false;
        var cover = Ui.Panel(bar, "Dis", width: 600, height: 60, color: new Color(0, 0, 0, 0.55f));
        cover.raycastTarget = false;
        var critical = Ui.Label(bar, "TxtCri", "CRITICAL!", fontSize: 30, width: 300, height: 40, x: 0, y: 50, color: Palette.Frame).gameObject;
        critical.SetActive(false);
        var list = Ui.Node(panel, "ListView", width: 720, height: 440, x: 0, y: -100);
        var scroll = Ui.Fill(list, "ScrollView");
        scroll.AddComponent<RectMask2D>();
        var content = Ui.Node(scroll, "Content", width: 720, height: 440);
        content.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.transform.pivot = new Vector2(0.5f, 1);
        var template = Row(panel, "RaidBattleList", 0, 0, own: false).Row.host;
        template.SetActive(false);
        var screen = panel.AddComponent<Panel2>();
        // Row returns a revive button whenever own is true, so it is not null here.
        screen.Bind(new Panel2View(own, revive!, barButton, area.transform, sword.transform, cover.gameObject, critical, template, content.transform));
        // The room stays hidden until it is opened; by then Bind must have run, because SetUp
        // throws without the view.
        panel.SetActive(false);
        return screen;
    }

    /// <summary>A participant's row; the own one has the revive button on its death cover.</summary>
    private static (ListUi Row, Button? Revive) Row(GameObject parent, string name, float x, float y, bool own)
    {
        var row = Ui.Node(parent, name, width: 700, height: 90, x: x, y: y);
        Ui.Image(row, Palette.Panel, raycast: false);
        var bgHero = Ui.Node(row, "BgHero", width: 80, height: 80, x: -300, y: 0);
        var hero = Ui.Panel(bgHero, "Hero", width: 70, height: 70, color: Color.white);
        hero.raycastTarget = false;
        var level = Ui.Label(bgHero, "TxtLv", "", fontSize: 16, width: 80, height: 20, x: 0, y: -32);
        if (!own) bgHero.AddComponent<Button>();
        // RowOf looks for this button by name and SetUp gives it the click handler; the own row is
        // not copied and needs neither.
        if (!own) Ui.Node(bgHero, "HeroBtn", width: 80, height: 80).AddComponent<Button>();
        var txtName = Ui.Label(row, "TxtName", "", fontSize: 22, width: 420, height: 30, x: -20, y: 26, alignment: TextAnchor.MiddleLeft);
        var abil1 = Ui.Label(row, "TxtAbil1", "", fontSize: 18, width: 200, height: 24, x: -120, y: 0, alignment: TextAnchor.MiddleLeft);
        var abil2 = Ui.Label(row, "TxtAbil2", "", fontSize: 18, width: 200, height: 24, x: 80, y: 0, alignment: TextAnchor.MiddleLeft);
        var dmg = Ui.Label(row, "TxtDmg", "", fontSize: 22, width: 160, height: 30, x: 260, y: 26, color: Palette.Frame);
        var bar = Ui.Gauge(row, "Gage", width: 420, height: 14, x: -20, y: -28);
        var dead = Ui.Node(row, "Dead", width: 700, height: 90);
        Ui.Image(dead, new Color(0, 0, 0, 0.6f), raycast: false);
        var deadTxt = Ui.Label(dead, "Text", "", fontSize: 30, width: 200, height: 40, x: -100, y: 0, color: Color.FromBytes(230, 70, 60));
        var revive = own ? Ui.Button(dead, "Btn", "부활", width: 140, height: 60, x: 220, y: 0) : null;
        // The cover starts hidden; SetMyInfo switches it on for the own row when the player's life
        // is at zero.
        dead.SetActive(false);
        var ui = new ListUi { host = row, dead = dead, gage = bar, hero = hero, name = txtName, abil1 = abil1, abil2 = abil2, dmg = dmg, level = level, deadTxt = deadTxt };
        return (ui, revive);
    }

    /// <summary>The parts of a row copied from the template, and the button over its picture.</summary>
    private static (ListUi Row, Button? HeroBtn) RowOf(GameObject go)
    {
        // A copy needs its own references, as the template's ListUi points at the template's
        // widgets. A path that does not match gives null, and SetUserInfo skips null parts, so a
        // renamed widget stays blank without an error.
        var t = go.transform;
        var row = new ListUi
        {
            host = go,
            dead = t.Find("Dead")?.gameObject,
            gage = t.Find("Gage/Bar")?.GetComponent<Image>(),
            hero = t.Find("BgHero/Hero")?.GetComponent<Image>(),
            name = t.Find("TxtName")?.GetComponent<Label>(),
            abil1 = t.Find("TxtAbil1")?.GetComponent<Label>(),
            abil2 = t.Find("TxtAbil2")?.GetComponent<Label>(),
            dmg = t.Find("TxtDmg")?.GetComponent<Label>(),
            level = t.Find("BgHero/TxtLv")?.GetComponent<Label>(),
            deadTxt = t.Find("Dead/Text")?.GetComponent<Label>(),
        };
        return (row, t.Find("BgHero/HeroBtn")?.GetComponent<Button>());
    }
}
