/*
 * Creates the raid scene's objects in code and hands them to the controller. Build calls one
 * helper for each area, and most of these return a view object or the components they made, which
 * Build passes to RaidGame.Bind in a single RaidGameView. Popups, templates, hero slots and
 * projectiles are built inactive and wait for the game code to show them. Within a parent,
 * creation order matters, because later children lie above earlier ones.
 */
namespace Game.Raid;

public partial class RaidGame
{
    /// <summary>
    /// Builds the scene "Raid": the root "RaidGame" with the top bar "TopUi", the boss gauge "MonGage", the board
    /// "Panel1", the boss room "Panel2", the figures "Chars", the roulette "PopRoullet", the end popups and the
    /// hidden templates "RaidBlock" and "RaidBattleList". The controller is added last and handed what was built.
    /// </summary>
    public static void Build()
    {
        Battle.BattleUnitLayout.RegisterFigures(EngineHost.Current);
        var root = Ui.Layer(ObjectName, 0);
        Ui.Image(root, Color.FromBytes(24, 20, 34), raycast: false);
        var bgTop = Ui.Image(Ui.Node(root, "BgTop", width: 720, height: 420, x: 0, y: 430), Color.FromBytes(50, 40, 60), raycast: false);

        var top = BuildTopUi(root);
        var (bar, monLife) = RaceBoardLayout.Gauge(root, "MonGage", 40, "Gage", Color.FromBytes(220, 60, 50), "MonLifeNum", 24);

        var (boss, heroes, arrows, magics) = BuildChars(root);
        var board = RaceBoardLayout.Build(root, "Panel1", RaceBoard.ViewH, -300, RaceBoard.BgSize, "Map");
        var bossRoom = Panel2.Build(root);
        var roullet = BuildRoullet(root);
        var end = BuildEnd(root, "RaidEnd", "레이드가 종료되었습니다.");
        var endFail = BuildEnd(root, "RaidEndFail", "레이드에 실패했습니다.");
        // BuildBoard copies this template for each cell and activates the copy, so the template
        // itself stays hidden.
        var cell = Ui.Node(root, "RaidBlock", width: 80, height: 50);
        RaceBoardLayout.BuildCell(cell);
        cell.SetActive(false);
        // Bind comes directly after the component is added and needs the complete view, so new
        // parts must be built above this line. The arguments go by position.
        root.AddComponent<RaidGame>().Bind(new RaidGameView(top, monLife, bar, bgTop, boss, heroes, arrows, magics, board, cell, bossRoom, roullet, end, endFail));
    }

    private static RaidEndView BuildEnd(GameObject root, string name, string text)
    {
        var pop = Ui.Fill(root, name);
        // Added before the panel and the button, so that both lie above it.
        Ui.Blocker(pop);
        Ui.Panel(pop, "Bg", width: 560, height: 300, color: Palette.Panel);
        Ui.Label(pop, "Text", text, fontSize: 30, width: 520, height: 100, x: 0, y: 50);
        var ok = Ui.Button(pop, "BtnOk", "확인", width: 200, height: 70, x: 0, y: -80);
        pop.SetActive(false);
        return new RaidEndView(pop, ok);
    }

    private static RaidTopView BuildTopUi(GameObject root)
    {
        var top = Ui.Node(root, "TopUi", width: 720, height: 300, x: 0, y: 490);
        var pause = Ui.Button(top, "BtnPause", "II", width: 80, height: 70, x: -310, y: 100, color: Palette.ButtonAlt);
        var mapName = Ui.Label(top, "MapName", "", fontSize: 32, width: 400, height: 50, x: 0, y: 110, color: Palette.Frame);
        mapName.bold = true;
        var raidType = Ui.Label(top, "RaidType", "", fontSize: 26, width: 160, height: 40, x: 270, y: 110);
        var attNum = Ui.Label(top, "AttNum", "", fontSize: 24, width: 400, height: 36, x: 0, y: 66);
        var rank = Ui.Node(top, "RankInfo", width: 420, height: 140, x: -140, y: -10);
        var ranks = new Label[4];
        // The lines stand at 51, 17, -17 and -51, centred on the node. A step of 34 leaves 2 units
        // between labels 32 high.
        for (var i = 1; i <= 4; i++) ranks[i - 1] = Ui.Label(rank, "Rank" + i, "", fontSize: 22, width: 420, height: 32, x: 0, y: 51 - (i - 1) * 34, alignment: TextAnchor.MiddleLeft);
        var dice = Ui.Node(top, "Dice2", width: 220, height: 120, x: 230, y: -10);
        // The dice show a face from the start; a roll turns them.
        var j1 = Ui.Panel(dice, "J1", width: 90, height: 90, color: Color.white, x: -55, y: 0);
        j1.raycastTarget = false;
        j1.sprite = Engine.Assets.AssetRegistry.Current.SheetFrame("Img/raidDice", 0);
        var j2 = Ui.Panel(dice, "J2", width: 90, height: 90, color: Color.white, x: 55, y: 0);
        j2.raycastTarget = false;
        j2.sprite = Engine.Assets.AssetRegistry.Current.SheetFrame("Img/raidDice", 5);
        // A fully transparent button over both dice, which take no raycasts themselves, so a click
        // anywhere on the pair throws.
        var btn = Ui.Button(dice, "Btn", "", width: 220, height: 120, color: new Color(0, 0, 0, 0));
        btn.transform.SetAsLastSibling();
        var dis = Ui.Panel(dice, "Dis", width: 220, height: 120, color: new Color(0, 0, 0, 0.55f));
        // The shade lies above the button but lets clicks through. What stops an early throw is
        // bDiceClickable in ClickDice, not this panel.
        dis.raycastTarget = false;
        dice.SetActive(false);
        var drawTime = Ui.Label(top, "DrawTime", "", fontSize: 30, width: 200, height: 40, x: 230, y: -90, color: Palette.Frame);

        var duel = Ui.Node(top, "UserBattle", width: 680, height: 260, x: 0, y: -300);
        Ui.Image(duel, Palette.Panel);
        var names = new List<Label>();
        var bars = new List<Image>();
        var holders = new List<RectTransform>();
        // Side 1 is the own player on the left and side 2 the opponent on the right.
        // ShowUserBattle relies on this order when it fills entries 0 and 1 of the three lists.
        foreach (var (n, x) in new[] { (1, -170f), (2, 170f) })
        {
            names.Add(Ui.Label(duel, "txtName" + n, "", fontSize: 24, width: 300, height: 36, x: x, y: 100));
            bars.Add(Ui.Gauge(duel, "GageBg" + n, width: 240, height: 16, x: x, y: 70));
            // The outer node sets the place; the inner "Hero" node is the holder under which
            // MakeFigure puts the figure.
            holders.Add(Ui.Node(Ui.Node(duel, "CharRaidBattle" + n, 64, 64, x, -10), "Hero", width: 64, height: 64).transform);
        }
        var result = Ui.Label(duel, "BatResult", "", fontSize: 40, width: 120, height: 50, x: 0, y: -10, color: Palette.Frame);
        result.bold = true;
        var resultNum = Ui.Label(duel, "ResultNum", "", fontSize: 28, width: 300, height: 40, x: 0, y: -90);
        // Hidden until ShowUserBattle has filled in both sides.
        duel.SetActive(false);
        return new RaidTopView(pause, mapName, raidType, attNum, ranks, dice, dis.gameObject, j1, j2, btn, drawTime,
            new RaidDuelView(duel, names, bars, holders, result, resultNum));
    }

    private static (CharMonRaid Boss, CharHeroRaid[] Heroes, Battle.DamageAniEvent[] Arrows, Battle.DamageAniEvent[] Magics) BuildChars(GameObject root)
    {
        var chars = Ui.Node(root, "Chars", width: 720, height: 300, x: 0, y: 140);
        var heroes = new CharHeroRaid[5];
        for (var n = 1; n <= 5; n++)
        {
            // The slots step right by 80 and alternate in height: slot 1 at (-300, 0), slot 2 at
            // (-220, -60), slot 5 at (20, 0).
            var slot = CharHeroRaid.BuildSlot(chars, "CharHeroRaid" + n, new Vector2(-300 + (n - 1) * 80, -60 + (n % 2) * 60));
            // The component is fetched without a check, so BuildSlot must put a CharHeroRaid on
            // the object it returns.
            heroes[n - 1] = slot.GetComponent<CharHeroRaid>()!;
            slot.SetActive(false);
        }
        var bossHolder = Ui.Node(chars, "BossMon", width: 300, height: 300, x: 180, y: 0);
        var boss = CharMonRaid.BuildSlot(bossHolder, "CharMonRaid").GetComponent<CharMonRaid>()!;
        // Created after the heroes and the boss, so that arrows and magic fly in front of them.
        var eff = Ui.Fill(chars, "AttEffect");
        var arrows = new Battle.DamageAniEvent[5];
        var magics = new Battle.DamageAniEvent[5];
        for (var n = 1; n <= 5; n++)
        {
            arrows[n - 1] = Mover(eff, "AttMove_Arrow" + n, 48, 10, Color.FromBytes(230, 220, 180));
            magics[n - 1] = Mover(eff, "AttMove_Magic" + n, 26, 26, Color.FromBytes(120, 180, 255));
        }
        return (boss, heroes, arrows, magics);
    }

    /// <summary>
    /// Builds one projectile as a plain coloured rectangle that takes no clicks, and returns its
    /// motion component with the object still inactive.
    /// </summary>
    private static Battle.DamageAniEvent Mover(GameObject parent, string name, float w, float h, Color c)
    {
        var go = Ui.Node(parent, name, width: w, height: h);
        Ui.Image(go, c, raycast: false);
        var mover = go.AddComponent<Battle.DamageAniEvent>();
        go.SetActive(false);
        return mover;
    }

    /// <summary>
    /// The step must exceed the slot's size: 140 leaves 10 units between neighbours in a row and 84
    /// between rows. The outer edge lies at 1.5 * 140 + 65 = 275, inside the 300 of the background.
    /// </summary>
    private const float SlotWidth = 130, SlotHeight = 56, SlotStep = 140;

    /// <summary>
    /// Slot i (1 to 12) on a square ring of four by four places, clockwise from the top left: slots wide
    /// enough for their labels stand side by side without overlapping, round the start button.
    /// </summary>
    private static (float x, float y) SlotPosition(int i)
    {
        (int col, int row)[] ring = [(0, 0), (1, 0), (2, 0), (3, 0), (3, 1), (3, 2), (3, 3), (2, 3), (1, 3), (0, 3), (0, 2), (0, 1)];
        // Slots count from 1, and a number outside 1 to 12 throws.
        var (c, r) = ring[i - 1];
        // Subtracting from 1.5 centres the four places on 0: slot 1 lands at (-210, 210), slot 4
        // at (210, 210), slot 7 at (210, -210) and slot 12 at (-210, 70).
        return ((c - 1.5f) * SlotStep, (1.5f - r) * SlotStep);
    }

    /// <summary>
    /// The slots are stored in ring order, which is the order in which MoveRoullet steps through
    /// them. Changing their number also means changing the 12 there and the list of bonuses.
    /// </summary>
    private static RaidRoulletView BuildRoullet(GameObject root)
    {
        var pop = Ui.Fill(root, "PopRoullet");
        Ui.Blocker(pop);
        var bg = Ui.Node(pop, "Bg", width: 600, height: 600);
        Ui.Image(bg, Palette.Panel);
        // The marker is drawn first and is larger than a slot: it frames the slot it stands on and never
        // covers the slot's label, also once it takes the chosen slot's colour.
        var line = Ui.Panel(bg, "Line", width: SlotWidth + 20, height: SlotHeight + 20, color: new Color(1, 0.85f, 0.2f, 0.9f), x: 0, y: 210);
        // The marker starts at (0, 210), between slots 2 and 3, and reaches its first slot with
        // the first tick of the spin.
        line.raycastTarget = false;
        var slots = new RectTransform[12];
        var texts = new Label[12];
        for (var i = 1; i <= 12; i++)
        {
            var (x, y) = SlotPosition(i);
            var slot = Ui.Panel(bg, "Map" + i, width: SlotWidth, height: SlotHeight, color: Palette.PanelLight, x: x, y: y);
            slots[i - 1] = slot.transform;
            texts[i - 1] = Ui.Label(slot.gameObject, "Text", "", fontSize: 20, width: SlotWidth, height: SlotHeight);
        }
        // Fits the free middle of the ring: the side slots end at -145 and 145, and the button
        // reaches only from -100 to 100.
        var start = Ui.Button(bg, "BtnStart", "시작", width: 200, height: 90, x: 0, y: 0);
        var time = Ui.Label(start.gameObject, "Time", "", fontSize: 22, width: 200, height: 30, x: 0, y: -60);
        var off = Ui.Panel(start.gameObject, "OffImg", width: 200, height: 90, color: new Color(0, 0, 0, 0.55f));
        // The cover darkens the button but does not catch the click. StartAddAttRoullet still runs
        // and returns because the cover is active.
        off.raycastTarget = false;
        // Must start inactive, or the first press would count as a spin already under way.
        off.gameObject.SetActive(false);
        pop.SetActive(false);
        return new RaidRoulletView(pop, slots, texts, line, start, off.gameObject, time);
    }
}
