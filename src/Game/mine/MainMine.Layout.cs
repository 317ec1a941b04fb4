/*
 * Creates the mine menu's widgets in code and wires them to the component that runs them. Build
 * works from back to front, since later siblings draw over earlier ones, and keeps references to
 * the widgets that change at run time. It packs them into one MineView and passes it to Bind once
 * the side panel and the component exist. From then on the screen sets texts, fills and visibility
 * itself, so the floor, storage and dig counter labels can start empty here.
 */
namespace Game.Mine;

// The mine screen's objects under the menu root "MainMine": the mine face with the miner and the goblins in
// the upper part, the floor, storage, pending-gain and gauge lines above it, and the side panel below.
public partial class MainMine
{
    /// <summary>The upper part (the mine itself) spans these local y values; the side panel fills the rest.</summary>
    public const float SceneBottom = -130, SceneTop = 360;
    /// <summary>Where the miner stands in the mine menu (its centre); his joke bubble is placed over him.</summary>
    public static readonly System.Numerics.Vector2 MinerPosition = new(-250, -56);

    public static readonly Color[] OreColors =
    [
        Color.FromBytes(184, 115, 51), Color.FromBytes(150, 150, 160), Color.FromBytes(120, 160, 130),
        Color.FromBytes(225, 225, 235), Color.FromBytes(120, 170, 220), Color.FromBytes(170, 120, 230),
    ];

    private static readonly Color RockDark = Color.FromBytes(38, 30, 26);

    /// <summary>Builds the mine under its menu root and puts the screen on it, handing it the widgets it drives.</summary>
    public static MainMine Build(GameObject menu)
    {
        // The height is 360 - (-130) = 490 and the centre (360 - 130) / 2 = 115. The backdrop and
        // the NextAni overlay share both values, so the darkening covers exactly the picture.
        float sceneHeight = SceneTop - SceneBottom, sceneY = (SceneTop + SceneBottom) / 2;
        var gallery = Ui.Panel(menu, "Bg", width: RectTransform.CanvasWidth, height: sceneHeight, color: Color.white, x: 0, y: sceneY);
        gallery.sprite = SceneArt.Backdrop("mine");
        gallery.raycastTarget = false;
        Ui.Panel(menu, "Ground", width: RectTransform.CanvasWidth, height: 40, color: RockDark, x: 0, y: -112).raycastTarget = false;

        var floor = Ui.Label(menu, "txtFloor", "", fontSize: 32, width: 320, height: 44, x: 0, y: 330);
        floor.bold = true;
        var total = Ui.Node(menu, "TotalOriMine", width: 230, height: 40, x: 240, y: 330);
        Ui.Label(total, "Title", "보관함", fontSize: 20, width: 70, height: 40, x: -80, y: 0, color: Palette.TextDim);
        var totalNum = Ui.Label(total, "Num", "", fontSize: 22, width: 160, height: 40, x: 35, y: 0, alignment: TextAnchor.MiddleLeft);

        var gains = Ui.Node(menu, "bgCenter1", width: 700, height: 64, x: 0, y: 270);
        Ui.Image(gains, new Color(0, 0, 0, 0.35f), raycast: false);
        var oreNums = new List<Label>();
        for (int k = 1; k <= 6; k++)
        {
            // Cell centres run from -290 (k = 1) to -290 + 116 * 5 = 290 (k = 6). At 110 wide they
            // leave gaps of 6 and stay inside the 700-wide strip.
            var cell = Ui.Node(gains, "Image" + k, width: 110, height: 56, x: -290 + 116 * (k - 1), y: 0);
            var ore = Ui.Panel(cell, "Icon", width: 40, height: 40, color: Color.white, x: -34, y: 0);
            ore.sprite = CurrencyIcons.Of(CurrencyIcons.Ores[k - 1]);
            ore.preserveAspect = true;
            ore.raycastTarget = false;
            // The order of adding matters: DrawPending writes the amount of ore kind k to entry k
            // - 1, the same index that picks the icon.
            oreNums.Add(Ui.Label(cell, "Text", "0", fontSize: 22, width: 70, height: 40, x: 18, y: 0, alignment: TextAnchor.MiddleLeft));
        }

        var gauges = Ui.Node(menu, "bgCenter2", width: 700, height: 70, x: 0, y: 196);
        var timeBar = Bar(gauges, "Gage1", "TimeBar", 14, Palette.Button);
        var gainBar = Bar(gauges, "Gage2", "GainBar", -14, Palette.Bar);
        // The show step refills the time bar but leaves this one alone, so its empty start is set
        // here; digs fill it and the next floor empties it again.
        gainBar.fillAmount = 0;
        var bonusIcon = Ui.Panel(gauges, "BonusIcon", width: 54, height: 54, color: Color.white, x: 170, y: 0);
        bonusIcon.raycastTarget = false;
        var digNum = Ui.Label(gauges, "txtDicnum", "", fontSize: 22, width: 130, height: 40, x: 270, y: 0);

        var buffs = Ui.Node(menu, "Buffs", width: 120, height: 54, x: -290, y: 132);
        // CheckBuffIcons reads these by position, entry 0 for the amount buff and entry 1 for the
        // speed buff, so the order must stay.
        var buffIcons = new[] { BuffIcon(buffs, "Buff_1", "량", -28, "buff-amount"), BuffIcon(buffs, "Buff_2", "속", 28, "buff-speed") };
        var help = Ui.Button(menu, "BtnHelp", "?", width: 56, height: 56, x: 318, y: 132, color: Palette.ButtonAlt);

        var miner = Ui.Node(menu, "Miner", width: 120, height: 120, x: MinerPosition.X, y: MinerPosition.Y);
        SceneArt.Show(Ui.Image(miner, Color.white, raycast: false), "miner");
        var minerAnimator = miner.AddComponent<Animator>();
        minerAnimator.controller = MineMotions.Digger(walks: false);

        var goblins = new List<MineGoblin>();
        for (int g = 1; g <= 3; g++)
        {
            // The three start stacked on one spot. StartCycle then sends them off one at a time,
            // taking the first idle one in list order.
            var goblin = Ui.Node(menu, "GoblinMine_" + g, width: 76, height: 76, x: 375, y: -66);
            SceneArt.Show(Ui.Image(goblin, Color.white), "goblin-miner");
            goblin.AddComponent<Button>();
            goblin.AddComponent<Animator>().controller = MineMotions.Digger(walks: true);
            goblins.Add(goblin.AddComponent<MineGoblin>());
        }

        // The overlay darkens only the mine itself, over the goblins and under the bonus popup.
        var overlay = Ui.Panel(menu, "NextAni", width: RectTransform.CanvasWidth, height: sceneHeight, color: new Color(0, 0, 0, 0), x: 0, y: sceneY);
        // The overlay stays active even at alpha 0, so as a raycast target it would swallow clicks
        // meant for the goblins beneath it.
        overlay.raycastTarget = false;

        var pop = Ui.Node(menu, "PopBonus", width: 360, height: 220, x: 0, y: 60);
        var mal = Ui.Fill(pop, "Mal");
        Ui.Image(mal, Palette.PanelLight, raycast: false);
        var popIcon = Ui.Panel(mal, "BonusIcon", width: 90, height: 90, color: Color.white, x: 0, y: 42);
        popIcon.raycastTarget = false;
        var popName = Ui.Label(mal, "TxtName", "", fontSize: 28, width: 340, height: 40, x: 0, y: -28);
        var popNum = Ui.Label(mal, "TxtNum", "", fontSize: 32, width: 340, height: 40, x: 0, y: -72, color: Palette.Frame);
        popNum.bold = true;
        // Hidden until a floor ends by reaching its dig target; FloorEndWithBonus shows it and
        // scales this root up, which carries the icon and both texts along.
        pop.SetActive(false);

        var list = MineList.Build(menu, SceneBottom);
        var screen = menu.AddComponent<MainMine>();
        // Bind must run before CheckBuffIcons, which indexes the buff list without a length check.
        // Call it once per screen: it clears its lists but adds another click listener to the help
        // button each time.
        screen.Bind(new MineView(minerAnimator, timeBar, gainBar, bonusIcon, digNum, floor, totalNum, oreNums, overlay, list,
            goblins, help, buffIcons, new MineBonusView(pop, popIcon, popName, popNum)));
        return screen;
    }

    /// <summary>
    /// Spans x -320 to 100, clear of the bonus icon that begins at 143. At y 14 and -14 the two
    /// bars leave 10 units between them.
    /// </summary>
    private static Image Bar(GameObject parent, string name, string fill, float y, Color color) =>
        Ui.Gauge(parent, name, width: 420, height: 18, x: -110, y: y, fillName: fill, color: color);

    private static GameObject BuffIcon(GameObject parent, string name, string mark, float x, string picture)
    {
        var icon = SceneArt.Show(Ui.Panel(parent, name, width: 50, height: 50, color: Color.white, x: x, y: 0), picture);
        icon.raycastTarget = false;
        Ui.Label(icon.gameObject, "Text", mark, fontSize: 20, width: 50, height: 24, x: 12, y: -14).bold = true;
        // Starts hidden and takes its mark along as a child; CheckBuffIcons shows it while the
        // buff has time left.
        icon.gameObject.SetActive(false);
        return icon.gameObject;
    }
}
