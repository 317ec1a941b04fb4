/*
 * Builds the prison panel's widget tree in code and hands the parts that change later to the
 * SubSlave component. Build stacks three strips from the top edge (tab bar, cells, vault line) and
 * puts the scrolling list and the captor panel in the space below them. The cells strip and the
 * lower space each hold two alternatives, one for a free player and one for a captive, and the
 * drawing code shows one of the two. The helpers return small view records, which Build joins into
 * one PrisonView for Bind, so the widgets must all exist before the component is bound.
 */
namespace Game.Prison;

public partial class SubSlave
{
    /// <summary>
    /// The pitch is the row height plus a gap of 10, of which 5 lies above each row and 5 below it.
    /// </summary>
    public const float RowPitch = 150, RowHeight = 140;
    /// <summary>
    /// Heights of the three stacked strips. The offsets below are sums of these, so changing one
    /// moves what lies beneath it: the cells start at 90, the vault line at 90 + 220 = 310.
    /// </summary>
    private const float BarHeight = 90, CellsHeight = 220, VaultHeight = 80;
    private static readonly Color Cover = new(0.1f, 0.1f, 0.1f, 0.7f);

    /// <summary>
    /// Builds the panel "SubSlave" filling <paramref name="menu"/>, hidden: the tab bar with help and refresh, the
    /// prison cells (others' or the player's own), the vault line, the list of eight rows and the captor panel.
    /// </summary>
    public static GameObject Build(GameObject menu)
    {
        var root = Ui.Fill(menu, "SubSlave");
        Ui.Image(root, Palette.Panel, raycast: false);

        var bar = Top(Ui.Node(root, "bgCenter2", width: 720, height: BarHeight), 0);
        Ui.Image(bar, Palette.PanelLight, raycast: false);
        string[] captions = ["대전", "포로", "토너먼트"];
        var tabs = new Button[captions.Length];
        // Runs from 1 because the number goes into the object name, so the array index is i - 1.
        // The tabs land at x -290, -155 and -20, and tab 2, this panel's own, gets the highlighted
        // colour.
        for (var i = 1; i <= 3; i++)
        {
            var tab = tabs[i - 1] = Ui.Button(bar, "Tap" + i, "", width: 130, height: 70, x: -290 + (i - 1) * 135, y: 0, color: i == 2 ? Palette.Button : Palette.ButtonAlt);
            Ui.Label(tab.gameObject, "Txt", captions[i - 1], fontSize: 26, width: 130, height: 70);
        }
        var help = Ui.Button(bar, "BtnHelp", "?", width: 60, height: 60, x: 118, y: 0, color: Palette.ButtonAlt);
        var refresh = Ui.Button(bar, "BtnRefresh", "", width: 190, height: 76, x: 250, y: 0);
        Ui.Label(refresh.gameObject, "TextName", "새로고침", fontSize: 24, width: 190, height: 30, x: 0, y: 16);
        var refreshTime = Ui.Label(refresh.gameObject, "TextTime", "", fontSize: 22, width: 190, height: 30, x: 0, y: -18);
        var refreshOff = Ui.Panel(refresh.gameObject, "Off", width: 190, height: 76, color: Cover);
        // The cover only dims the button and lets presses through. ClickBtnRefresh refuses them by
        // testing whether the cover is active, and the vault and row covers work the same way.
        refreshOff.raycastTarget = false;

        var (others, cells, mine, myHero) = BuildCells(root);
        var vault = BuildVault(root);

        var view = Ui.Fill(root, "ListView");
        // The last inset is 90 + 220 + 80 + 10 = 400, the three strips plus a gap of 10.
        view.transform.Stretch(0, 0, 0, BarHeight + CellsHeight + VaultHeight + 10);
        var scroll = Ui.Fill(view, "ScrollView");
        Ui.Image(scroll, Palette.BarBack);
        scroll.AddComponent<RectMask2D>();
        var content = Top(Ui.Node(scroll, "Content", width: 720, height: PrisonRules.Rows * RowPitch), 0);
        var rows = new PrisonRowView[PrisonRules.Rows];
        for (var i = 0; i < PrisonRules.Rows; i++)
        {
            var row = rows[i] = BuildRow(content, "List" + (i + 1), "전투");
            // Row 0 covers 5 to 145 below the top of the content and row 1 covers 155 to 295, so
            // the content height of one pitch per row fits them exactly.
            Top(row.Host, -5 - i * RowPitch);
            // Stays hidden until DrawFreeView has a server row to fill it with.
            row.Host.SetActive(false);
        }
        var sr = scroll.AddComponent<ScrollRect>();
        sr.content = content.transform;
        sr.viewport = scroll.transform;
        sr.horizontal = false;

        var captor = BuildRow(root, "MySlave", "해방하기");
        // Placed under the vault line in the space the list also uses; the drawing methods never
        // show both.
        Top(captor.Host, -(BarHeight + CellsHeight + VaultHeight + 30));
        Ui.Label(captor.Host, "TxtTitle", "나를 포로로 잡은 유저", fontSize: 22, width: 300, height: 30, x: -130, y: 58, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        captor.Host.SetActive(false);

        root.AddComponent<SubSlave>().Bind(new PrisonView(tabs, help, new PrisonRefreshView(refresh, refreshTime, refreshOff.gameObject),
            others, cells, mine, myHero, vault, view, rows, captor));
        // Ends up hidden after binding; showing the panel later runs OnEnable, which asks for the
        // list.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Anchors and pivots the object at the top centre of its parent, so y is measured from the
    /// parent's top edge and negative values go down. Returns the same object so that the call can
    /// wrap its creation.
    /// </summary>
    private static GameObject Top(GameObject go, float y)
    {
        go.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        go.transform.pivot = new Vector2(0.5f, 1);
        go.transform.anchoredPosition = new Vector2(0, y);
        return go;
    }

    /// <summary>
    /// Builds both versions of the cells strip on the same rectangle: the three cells for a free
    /// player, and the player's own picture for a captive.
    /// </summary>
    private static (GameObject Others, PrisonCellView[] Cells, GameObject Mine, Image MyHero) BuildCells(GameObject root)
    {
        var others = Top(Ui.Node(root, "PrisonOther", width: 720, height: CellsHeight), -BarHeight);
        // Behind the cells, so an empty prison still reads as one.
        Ui.Label(others, "TxtEmpty", "포로 감옥 (최대 3명)", fontSize: 24, width: 720, height: CellsHeight, color: Palette.TextDim);
        var cells = new PrisonCellView[MaxCells];
        for (var n = 1; n <= MaxCells; n++)
        {
            // With a width of 230 and a step of 235 the cells sit at x -235, 0 and 235 with gaps
            // of 5, which makes 700 of the 720 available.
            var cell = Ui.Node(others, n.ToString(System.Globalization.CultureInfo.InvariantCulture), width: 230, height: 210, x: -235 + (n - 1) * 235, y: 0);
            Ui.Image(cell, Palette.PanelLight, raycast: false);
            var hero = Ui.Button(cell, "BtnHero", "", width: 110, height: 110, x: 0, y: 40, color: Palette.BarBack).gameObject;
            var picture = Ui.Image(Ui.Node(hero, "Hero", width: 100, height: 100), Color.white, raycast: false);
            var name = Ui.Label(cell, "TxtName", "", fontSize: 20, width: 220, height: 50, x: 0, y: -38);
            var gold = Ui.Button(cell, "Gold", "", width: 180, height: 36, x: 0, y: -84, color: Palette.Frame);
            var goldNum = Ui.Label(gold.gameObject, "Num", "", fontSize: 22, width: 180, height: 36);
            // An unused cell stays hidden, which leaves the label behind it readable.
            cell.SetActive(false);
            cells[n - 1] = new PrisonCellView(cell, picture, name, gold, goldNum);
        }
        var mine = Top(Ui.Node(root, "PrisonMy", width: 720, height: CellsHeight), -BarHeight);
        var my = Ui.Node(mine, "BtnHero", width: 140, height: 140, x: 0, y: 20);
        Ui.Image(my, Palette.BarBack, raycast: false);
        var myHero = Ui.Image(Ui.Node(my, "Hero", width: 130, height: 130), Color.white, raycast: false);
        Ui.Label(mine, "Txt", "포로로 잡혀 있습니다", fontSize: 24, width: 400, height: 40, x: 0, y: -82, color: Palette.TextDim);
        mine.SetActive(false);
        return (others, cells, mine, myHero);
    }

    /// <summary>
    /// Sizes both the array and the loop above. A higher number needs a new layout too: a fourth
    /// cell would sit at x 470, beyond the strip's edge at 360, and the caption behind the cells
    /// names the limit as text.
    /// </summary>
    private const int MaxCells = 3;

    private static PrisonVaultView BuildVault(GameObject root)
    {
        var line = Top(Ui.Node(root, "Vault", width: 720, height: VaultHeight), -(BarHeight + CellsHeight));
        Ui.Image(line, Palette.PanelLight, raycast: false);
        var amount = Ui.Label(line, "TxtBoxAmount", "", fontSize: 24, width: 250, height: 60, x: -225, y: 0, alignment: TextAnchor.MiddleLeft);
        // The advert button's caption turns into its wait, so it is made here to be kept.
        var movie = Ui.Button(line, "BtnMovie", "", width: 130, height: 64, x: 0, y: 0, color: Palette.ButtonAlt);
        var movieText = Ui.Label(movie.gameObject, "Text", AdvertText, fontSize: 28, width: 130, height: 64);
        var movieOff = Ui.Panel(movie.gameObject, "Off", width: 130, height: 64, color: Cover);
        movieOff.raycastTarget = false;
        // The amount is typed into this caption, while ClickBtnUpgrade charges by
        // PrisonRules.UpgradeGems, so a new price has to be changed in both places.
        var gems = Ui.Button(line, "BtnGold", "보석 30", width: 130, height: 64, x: 140, y: 0);
        var gemsOff = Ui.Panel(gems.gameObject, "Off", width: 130, height: 64, color: Cover);
        gemsOff.raycastTarget = false;
        // Spans x -65 to 205, exactly the room of the two upgrade buttons, which ResetListInfo
        // hides when it shows this note.
        var max = Ui.Label(line, "TxtBoxMaxLevel", "금고 최대 레벨", fontSize: 24, width: 270, height: 60, x: 70, y: 0, color: Palette.Frame).gameObject;
        max.SetActive(false);
        var record = Ui.Button(line, "BtnWarRecord", "", width: 110, height: 70, x: 295, y: 0, color: Palette.ButtonAlt);
        Ui.Label(record.gameObject, "Text", "전투\n기록", fontSize: 22, width: 110, height: 70);
        return new PrisonVaultView(amount, movie, movieText, movieOff.gameObject, gems, gemsOff.gameObject, max, record);
    }

    /// <summary>A list row (or the captor panel): picture, level, name, the battle button with its price and cover, the state text and the countdown.</summary>
    private static PrisonRowView BuildRow(GameObject parent, string name, string subject)
    {
        var row = Ui.Node(parent, name, width: 700, height: RowHeight);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        var heroButton = Ui.Button(row, "BgHero", "", width: 120, height: 120, x: -280, y: 0, color: Palette.BarBack);
        var hero = Ui.Image(Ui.Node(heroButton.gameObject, "Hero", width: 110, height: 110), Color.white, raycast: false);
        var level = Ui.Label(row, "TxtLv", "", fontSize: 26, width: 280, height: 40, x: -70, y: 24, alignment: TextAnchor.MiddleLeft);
        var nickname = Ui.Label(row, "TxtName", "", fontSize: 26, width: 280, height: 40, x: -70, y: -24, alignment: TextAnchor.MiddleLeft);
        var battle = Ui.Button(row, "BtnBattle", "", width: 180, height: 104, x: 240, y: 0);
        var caption = Ui.Label(battle.gameObject, "Text", subject, fontSize: 28, width: 180, height: 40, x: 0, y: 20);
        var price = Ui.Node(battle.gameObject, "Price", width: 180, height: 34, x: 0, y: -26);
        var priceNum = Ui.Label(price, "Num", "", fontSize: 22, width: 180, height: 34);
        // The cover is a child of the row, not of the button, so hiding the button leaves it on
        // screen. Code that hides one has to hide the other as well.
        var cover = Ui.Panel(row, "BgBtnOff", width: 180, height: 104, color: Cover, x: 240, y: 0);
        cover.raycastTarget = false;
        var state = Ui.Label(row, "TxtExp", "", fontSize: 20, width: 180, height: 104, x: 240, y: 0);
        state.gameObject.SetActive(false);
        // The button, its cover, the state text and this countdown share the place at x 240. The
        // drawing code picks which of them are visible for each row.
        var time = Ui.Node(row, "BgTime", width: 200, height: 104, x: 240, y: 0);
        Ui.Image(time, Palette.BarBack, raycast: false);
        var timeExp = Ui.Label(time, "TxtTimeExp", ReleaseTimeExp, fontSize: 18, width: 200, height: 40, x: 0, y: 24, color: Palette.TextDim);
        var timeLeft = Ui.Label(time, "TxtTime", "", fontSize: 28, width: 200, height: 50, x: 0, y: -18, color: Palette.Frame);
        time.SetActive(false);
        return new PrisonRowView(row, heroButton, hero, level, nickname, battle, caption, priceNum, cover.gameObject, state, time, timeExp, timeLeft);
    }
}
