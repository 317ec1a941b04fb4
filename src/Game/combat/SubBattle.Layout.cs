/*
 * Builds the arena panel and its ladder rows in code instead of loading a prepared layout. Build
 * creates the fixed controls and the empty scroll content, hides the panel, then adds the
 * SubBattle component and hands it the widgets through Bind. BuildRow makes one row inside that
 * content and returns its parts, so later updates need no search by name. Row positions and
 * content height both rest on LadderRules.RowPitch, which must stay in step with the scroll
 * computed by LadderRules.ScrollY.
 */
namespace Game.Combat;

public partial class SubBattle
{
    /// <summary>
    /// 16 less than LadderRules.RowPitch, which leaves the gap between neighbouring rows.
    /// </summary>
    public const float RowHeight = 240;

    /// <summary>
    /// Builds the panel "SubBattle" filling <paramref name="menu"/>, hidden: the controls under "bgCenter2" (tabs,
    /// help, refresh with its countdown) and the list "ListView/ScrollView/Content"; the rows are made when the
    /// panel wakes.
    /// </summary>
    public static GameObject Build(GameObject menu)
    {
        var root = Ui.Fill(menu, "SubBattle");
        Ui.Image(root, Palette.Panel, raycast: false);

        var bar = Ui.Node(root, "bgCenter2", width: 720, height: 90);
        bar.transform.SetAnchors(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f, 1));
        bar.transform.pivot = new System.Numerics.Vector2(0.5f, 1);
        Ui.Image(bar, Palette.PanelLight, raycast: false);
        var tabs = new Button[3];
        var tabTexts = new Label[3];
        for (var i = 1; i <= 3; i++)
        {
            // Tabs stand 135 apart at -290, -155 and -20, 5 units between them. The first starts
            // in the selected colour.
            tabs[i - 1] = Ui.Button(bar, "Tap" + i, "", width: 130, height: 70, x: -290 + (i - 1) * 135, y: 0, color: i == 1 ? Palette.Button : Palette.ButtonAlt);
            // Only the third tab has a fixed text; the labels of the first two go to Bind to be
            // filled later.
            tabTexts[i - 1] = Ui.Label(tabs[i - 1].gameObject, "Txt", i == 3 ? "토너먼트" : "", fontSize: 26, width: 130, height: 70);
        }
        var help = Ui.Button(bar, "BtnHelp", "?", width: 60, height: 60, x: 118, y: 0, color: Palette.ButtonAlt);
        var refresh = Ui.Button(bar, "BtnRefresh", "", width: 190, height: 76, x: 250, y: 0);
        var refreshName = Ui.Label(refresh.gameObject, "TextName", "", fontSize: 24, width: 190, height: 30, x: 0, y: 16);
        var refreshTime = Ui.Label(refresh.gameObject, "TextTime", "", fontSize: 22, width: 190, height: 30, x: 0, y: -18, color: Palette.Text);

        var view = Ui.Fill(root, "ListView");
        view.transform.Stretch(0, 0, 0, 96);
        var scroll = Ui.Fill(view, "ScrollView");
        Ui.Image(scroll, Palette.BarBack);
        // Clips the rows that lie outside the scroll area.
        scroll.AddComponent<RectMask2D>();
        // The content stands on the bottom of the view: at rest the bottom row is in sight, and moving it down brings up the higher rows.
        var content = Ui.Node(scroll, "Content", width: 720, height: LadderRules.Rows * LadderRules.RowPitch);
        content.transform.SetAnchors(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f, 0));
        content.transform.pivot = new System.Numerics.Vector2(0.5f, 0);
        // Zero is the resting place at the bottom. ScrollY gives 0 for open row 9 of 10 and (5 + 1
        // - 10) × 256 = -1024 for row 5, which moves the content down.
        content.transform.anchoredPosition = System.Numerics.Vector2.Zero;
        var sr = scroll.AddComponent<ScrollRect>();
        sr.content = content.transform;
        sr.viewport = scroll.transform;
        sr.horizontal = false;
        // Hidden before the component is added: Awake does not run on an inactive object, so Bind
        // has stored the widgets by the time the panel first wakes.
        root.SetActive(false);
        root.AddComponent<SubBattle>().Bind(new SubBattleView(content.transform, tabTexts[0], tabTexts[1], tabs[1], tabs[2], help,
            refresh, refreshName, refreshTime));
        return root;
    }

    /// <summary>One ladder row at place <paramref name="i"/> of the content (256 units apart, top first).</summary>
    private static (RowUi Row, Button Hero) BuildRow(GameObject content, int i)
    {
        var row = Ui.Node(content, "ListMenu61_" + (i + 1), width: 700, height: RowHeight);
        row.transform.SetAnchors(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f, 1));
        // The centre of row 0 lies at -128 and that of row 9 at -2432, so ten rows exactly fill
        // the 2560 units of content.
        row.transform.anchoredPosition = new System.Numerics.Vector2(0, -LadderRules.RowPitch / 2 - i * LadderRules.RowPitch);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        var hero = Ui.Button(row, "HeroBg", "", width: 150, height: 150, x: -260, y: 0, color: Palette.BarBack);
        var heroImg = Ui.Image(Ui.Node(hero.gameObject, "Hero", width: 130, height: 130), Color.white, raycast: false);
        var txt = Ui.Node(row, "TxtBg1", width: 300, height: 60, x: -20, y: 50);
        var name = Ui.Label(txt, "Txt", "", fontSize: 28, width: 300, height: 60, x: 0, y: 0, alignment: TextAnchor.MiddleLeft);
        var reward = Ui.Node(row, "Reward", width: 80, height: 80, x: -100, y: -40);
        var gold = Ui.Image(Ui.Node(reward, "Gold", width: 70, height: 70), Color.white, raycast: false);
        var fight = Ui.Button(row, "Btn1", "대전", width: 170, height: 110, x: 230, y: 0).gameObject;
        // Raised to make room for the price below it. "Text" is the label inside the button, and a
        // different child name would fail here.
        fight.transform.Find("Text")!.anchoredPosition = new System.Numerics.Vector2(0, 20);
        var price = Ui.Label(fight, "NumTxt", "", fontSize: 24, width: 170, height: 30, x: 0, y: -28);
        // Shares its place with the fight button, so only one of the two should be active; a new
        // row starts with the fight button.
        var claim = Ui.Button(row, "Btn2", "보상받기", width: 170, height: 110, x: 230, y: 0, color: Palette.ButtonAlt).gameObject;
        var off = Ui.Panel(claim, "ImgOff", width: 170, height: 110, color: new Color(0.2f, 0.2f, 0.2f, 0.7f));
        off.raycastTarget = false;
        var claimText = claim.transform.Find("Text")!;
        // Siblings draw in order, so moving the text last keeps it readable above the grey shade.
        claimText.SetAsLastSibling();
        claim.SetActive(false);
        // Added last to darken the whole row. It takes no raycasts, so presses still reach the
        // controls beneath and the shade alone locks nothing.
        var cover = Ui.Panel(row, "ListBgOff", width: 700, height: RowHeight, color: new Color(0, 0, 0, 0.55f));
        cover.raycastTarget = false;
        return (new RowUi
        {
            go = row, hero = heroImg, txt = name, reward = gold, btn1 = fight, btn2 = claim, imgOff = off.gameObject,
            btn2Text = claimText.GetComponent<Label>(), price = price, cover = cover.gameObject,
        }, hero);
    }
}
