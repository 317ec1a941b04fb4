/*
 * Builds the panel in code and returns it ready for use. Build creates the scroll view, then four
 * offer rows, one smelting row and six making rows, each through its own helper on top of Row. The
 * helpers return small records of the labels and buttons that change later, and Build hands these
 * to MineList through Bind. Positions are offsets from the centre of the parent, and the arrays
 * are filled in row or kind order because the panel finds its rows by index.
 */
namespace Game.Mine;

// The side panel's objects: a scrolled list of rows "List1" to "List5" and "List11" to "List16" under
// "ScrollView/Content".
public partial class MineList
{
    /// <summary>
    /// Row contents are placed from the centre, so they must stay within -350 to 350. The advert
    /// button, 130 wide at x 280, ends at 345.
    /// </summary>
    public const float RowWidth = 700;

    /// <summary>What each making row gives, for the row's caption.</summary>
    public static readonly string[] MakeProducts = ["부활 물약", "식량", "아이템 조각", "골드", "레이드 열쇠", "룰렛 티켓"];

    /// <summary>Builds the side panel under the mine's menu root and hands back its screen.</summary>
    public static MineList Build(GameObject menu, float top)
    {
        // The bottom edge stays at y -360 and the top edge lands on the given value: a top of 100
        // gives a height of 460 and a centre at -130.
        float height = top + 360;
        var panel = Ui.Node(menu, "MineList", width: RectTransform.CanvasWidth, height: height, x: 0, y: -360 + height / 2);
        Ui.Image(panel, Palette.Panel);
        var view = Ui.Fill(panel, "ScrollView");
        var scroll = view.AddComponent<ScrollRect>();
        // Clips the rows that are scrolled outside the view.
        view.AddComponent<RectMask2D>();
        var content = ScrollRows.Content(scroll, view, RowWidth, 6);

        var offers = new MineOfferRow[4];
        for (int n = 1; n <= 4; n++) offers[n - 1] = OfferRow(content, n);
        var smelt = SmeltRow(content);
        var makes = new MineMakeRow[6];
        for (int k = 1; k <= 6; k++) makes[k - 1] = MakeRow(content, k);
        var screen = panel.AddComponent<MineList>();
        // The show step reads its rows by index, so Bind has to run before OnEnable does.
        screen.Bind(new MineListView(offers, smelt, makes));
        return screen;
    }

    /// <summary>
    /// Creates the plain background shared by all kinds of row. It takes no touches itself; only
    /// the controls placed on it do.
    /// </summary>
    private static GameObject Row(GameObject content, int n, float height)
    {
        var row = Ui.Node(content, "List" + n, width: RowWidth, height: height);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        // The height is also given to the layout element, because a layout group sizes its
        // children by their preferred height.
        row.AddComponent<LayoutElement>().preferredHeight = height;
        return row;
    }

    /// <summary>
    /// Builds a buff row for 1 and 2 or an upgrade row for 3 and 4, with a gem button and an advert
    /// button on the right.
    /// </summary>
    private static MineOfferRow OfferRow(GameObject content, int n)
    {
        var row = Row(content, n, 96);
        var title = Ui.Label(row, "TitleTxt", "", fontSize: 24, width: 380, height: 32, x: -150, y: 26, alignment: TextAnchor.MiddleLeft);
        title.bold = true;
        var exp = Ui.Label(row, "ExpTxt", "", fontSize: 20, width: 380, height: 28, x: -150, y: -4, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        // A buff row has only the time label and an upgrade row only the "MAX" label. The other
        // one stays null, which Set in MineList accepts.
        Label? time = null, max = null;
        if (n <= 2) time = Ui.Label(row, "TimeTxt", "", fontSize: 20, width: 380, height: 28, x: -150, y: -32, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        else
        {
            // Overlaps the place of the gem button, which is hidden once the upgrade reaches its
            // last level; until then the text is empty.
            max = Ui.Label(row, "MaxTxt", "", fontSize: 26, width: 120, height: 40, x: 120, y: 0, color: Palette.Frame);
            max.bold = true;
        }
        var gold = Ui.Button(row, "BtnGold", "", width: 130, height: 70, x: 150, y: 0);
        Ui.Label(gold.gameObject, "Icon", "보석", fontSize: 16, width: 120, height: 22, x: 0, y: 20, color: Palette.TextDim);
        var price = Ui.Label(gold.gameObject, "Text", "", fontSize: 24, width: 120, height: 40, x: 0, y: -8);
        // The cover has the size and position of its button and is created after it, so that it
        // lies on top. Its active state is also what the tap handler tests.
        var goldOff = Ui.Panel(row, "BtnGoldOff", width: 130, height: 70, color: new Color(0, 0, 0, 0.55f), x: 150, y: 0);
        goldOff.gameObject.SetActive(false);
        var movie = Ui.Button(row, "BtnMovie", "", width: 130, height: 70, x: 280, y: 0, color: Palette.ButtonAlt);
        // A child of the advert button, so hiding the button at the last level hides the countdown
        // too. It shares its name with the time label of a buff row but has a different parent.
        var coolDown = Ui.Label(movie.gameObject, "TimeTxt", AdvertLabel, fontSize: 20, width: 124, height: 40);
        var movieOff = Ui.Panel(row, "BtnMovieOff", width: 130, height: 70, color: new Color(0, 0, 0, 0.55f), x: 280, y: 0);
        Ui.Label(movieOff.gameObject, "Lock", "", fontSize: 18, width: 124, height: 30, x: 0, y: 0);
        movieOff.gameObject.SetActive(false);
        return new MineOfferRow(title, exp, time, max, gold, price, goldOff.gameObject, movie, coolDown, movieOff.gameObject);
    }

    /// <summary>
    /// Builds the row with one column for each of the six ores and the smelting button to their
    /// right.
    /// </summary>
    private static MineSmeltRow SmeltRow(GameObject content)
    {
        var row = Row(content, 5, 120);
        var ores = new MineSmeltOre[6];
        for (int k = 1; k <= 6; k++)
        {
            // Columns are 88 apart and 84 wide: the first is centred at -300 and the sixth at 140,
            // ending at 182, clear of the button that begins at 220.
            var icon = Ui.Node(row, "Icon" + k, width: 84, height: 112, x: -300 + 88 * (k - 1), y: 0);
            var ore = Ui.Panel(icon, "Ore", width: 32, height: 32, color: Color.white, x: 0, y: 40);
            ore.sprite = CurrencyIcons.Of(CurrencyIcons.Ores[k - 1]);
            ore.preserveAspect = true;
            ore.raycastTarget = false;
            // From top to bottom: ore held, ingots held, and the ingots that smelting would add
            // now.
            ores[k - 1] = new MineSmeltOre(
                Ui.Label(icon, "num1", "0", fontSize: 18, width: 84, height: 26, x: 0, y: 12),
                Ui.Label(icon, "num2", "0", fontSize: 18, width: 84, height: 26, x: 0, y: -14, color: Palette.Frame),
                Ui.Label(icon, "num3", "+0", fontSize: 18, width: 84, height: 26, x: 0, y: -40, color: Palette.Bar));
        }
        return new MineSmeltRow(ores, Ui.Button(row, "Button", "제련", width: 120, height: 80, x: 280, y: 0));
    }

    /// <summary>
    /// Builds the recipe row of one kind: ingots on the left, medals in the middle, the making
    /// button on the right.
    /// </summary>
    private static MineMakeRow MakeRow(GameObject content, int k)
    {
        // Kinds 1 to 6 become "List11" to "List16", which keeps them apart from "List1" to
        // "List5".
        var row = Row(content, 10 + k, 84);
        Ui.Label(row, "TitleTxt", MakeProducts[k - 1], fontSize: 24, width: 200, height: 40, x: -240, y: 0, alignment: TextAnchor.MiddleLeft).bold = true;
        var ingots = Source(row, "Source1", -40, CurrencyIcons.Ores[k - 1]);
        // Must agree with make2Resouce in MineList, which decides the medal that is counted: "101"
        // for kinds 1 to 3, "103" for the rest.
        var medals = Source(row, "Source2", 110, k <= 3 ? "101" : "103");
        return new MineMakeRow(ingots, medals, Ui.Button(row, "Button", "제작", width: 120, height: 64, x: 280, y: 0));
    }

    /// <summary>One material of a recipe: the icon of its resource code and the amounts "Text2".</summary>
    private static Label Source(GameObject row, string name, float x, string resource)
    {
        var source = Ui.Node(row, name, width: 140, height: 60, x: x, y: 0);
        // The icon spans -66 to -26 and the text begins at -26, so widening either one makes them
        // overlap.
        var icon = Ui.Panel(source, "Image", width: 40, height: 40, color: Color.white, x: -46, y: 0);
        icon.sprite = CurrencyIcons.Of(resource);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        return Ui.Label(source, "Text2", "", fontSize: 20, width: 96, height: 40, x: 22, y: 0, alignment: TextAnchor.MiddleLeft);
    }
}
