/*
 * Creates the battle scene's widgets in code and connects them to the controller. Build works down
 * the screen from the title bar through the field and the names bar to the status panels, then
 * adds the banners and popups. The helpers return references to what they made, and Build packs
 * these into one Combat1GameView. The controller joins the root last, and Bind has to give it that
 * view before its Awake runs. From then on the rest of the class shows, hides and fills these
 * widgets through the references it was given.
 */
using Game.Battle;

namespace Game.Combat;

public partial class Combat1Game
{
    /// <summary>Height of the battle field "Chars".</summary>
    public const float FieldHeight = 560;
    /// <summary>Length of the intro banner.</summary>
    public const float StartAniSeconds = 1.2f;

    /// <summary>
    /// Builds the scene "Battle1": the root "Combat1Game" with the title bar "bgCenter1", the field "Chars" with
    /// ten unit slots and the effects, the names bar "bgCenter2", both status panels, the intro "StartAni", the
    /// end banner "EndAni", the result popups and the cartoon. The controller is added last and handed the widgets.
    /// </summary>
    public static void Build()
    {
        Battle.BattleUnitLayout.RegisterFigures(EngineHost.Current);
        var root = Ui.Layer(ObjectName, 0);
        Ui.Image(root, Color.FromBytes(20, 24, 38), raycast: false);

        // Positions are offsets from the parent's centre. This bar covers y 545 to 635, the field
        // -30 to 530, the names bar -130 to -50 and the status panels -640 to -140, so a change to
        // one height or position has to be checked against its neighbours.
        var top = Ui.Node(root, "bgCenter1", width: 720, height: 90, x: 0, y: 590);
        Ui.Image(top, Palette.Panel, raycast: false);
        var menuTxt = Ui.Label(top, "MenuTxt", "", fontSize: 34, width: 460, height: 70, x: 0, y: 0, color: Palette.Frame);
        menuTxt.bold = true;
        var pause = Ui.Button(top, "BtnPause", "II", width: 80, height: 70, x: -300, y: 0, color: Palette.ButtonAlt);
        var (fast, marks) = BuildSpeedButton(top, 290, 0, 30);

        var field = BuildField(root);

        var mid = Ui.Node(root, "bgCenter2", width: 720, height: 80, x: 0, y: -90);
        Ui.Image(mid, Palette.PanelLight, raycast: false);
        var time = Ui.Label(mid, "TimeNum", "", fontSize: 34, width: 120, height: 70, color: Palette.Frame);
        time.bold = true;
        // Filled in the order of the array below: index 0 is the left player and index 1 the right
        // one. The CombatNamesView built at the end relies on that order.
        var users = new List<(Label name, Label level)>();
        foreach (var (name, x) in new[] { ("User1", -210f), ("User2", 210f) })
        {
            var u = Ui.Node(mid, name, width: 280, height: 80, x: x, y: 0);
            users.Add((Ui.Label(u, "TextName", "", fontSize: 26, width: 280, height: 40, x: 0, y: 16),
                Ui.Label(u, "TextLv", "", fontSize: 22, width: 280, height: 30, x: 0, y: -20, color: Palette.TextDim)));
        }

        // At 350 wide and centred on -182 and 182, the panels cover x -357 to -7 and 7 to 357,
        // which leaves a gap of 14 between them.
        var panel1 = BuildPanel(root, "Panel1", -182);
        var panel2 = BuildPanel(root, "Panel2", 182);

        var startAni = BuildStartAni(root);
        var endAni = BuildEndAni(root);
        var result = BuildResultPopup(root);
        // Starts hidden and is opened by PopupGameResultErr or ReportRefused. Its OK button leads
        // back to the main screen.
        var err = Ui.Fill(root, "PopEndTornaError");
        Ui.Blocker(err);
        Ui.Panel(err, "Bg", width: 560, height: 300, color: Palette.Panel);
        Ui.Label(err, "Text", "경기가 이미 종료되었습니다.", fontSize: 30, width: 520, height: 100, x: 0, y: 50);
        var errOk = Ui.Button(err, "BtnOk", "확인", width: 200, height: 70, x: 0, y: -80);
        err.SetActive(false);
        var cartoon = Cartoon.Build(root);

        // Adding a component would normally wake it at once. Deferring the lifecycle until the end
        // of this statement lets Bind run first, so that Awake already finds charParent and
        // measures the real field instead of falling back to the canvas width.
        using (EngineHost.Current.Lifecycle.Defer())
            root.AddComponent<Combat1Game>().Bind(new Combat1GameView(field,
                new CombatTitleView(menuTxt, pause, fast, marks[0], marks[1], marks[2]),
                new CombatNamesView(time, users[0].name, users[0].level, users[1].name, users[1].level),
                panel1, panel2, startAni, endAni, result, new CombatEndErrorView(err, errOk), cartoon.gameObject));
    }

    /// <summary>The speed button "BtnFast" with its marks "Fast1", "Fast2" and "Fast4", of which "Fast1" shows.</summary>
    internal static (Button button, GameObject[] marks) BuildSpeedButton(GameObject parent, float x, float y, float fontSize)
    {
        // The button has no caption of its own; the one active mark serves as its text.
        var fast = Ui.Button(parent, "BtnFast", "", width: 100, height: 70, x: x, y: y, color: Palette.ButtonAlt);
        string[] speeds = ["1", "2", "4"];
        var marks = new GameObject[speeds.Length];
        for (var i = 0; i < speeds.Length; i++)
        {
            // All marks lie on the same spot, so just one may be active at a time. ShowSpeed keeps
            // to this when the speed changes.
            marks[i] = Ui.Label(fast.gameObject, "Fast" + speeds[i], "x" + speeds[i], fontSize: fontSize, width: 100, height: 70).gameObject;
            marks[i].SetActive(i == 0);
        }
        return (fast, marks);
    }

    /// <summary>
    /// Builds the hall picture, the ten unit slots, the boss position and the effects. The hall is
    /// created before "Chars" with the same size and centre, so the fighters are drawn over it.
    /// </summary>
    internal static BattleFieldView BuildField(GameObject root)
    {
        // The arena's hall behind the fighters.
        var hall = Ui.Image(Ui.Node(root, "FieldBg", width: RectTransform.CanvasWidth, height: FieldHeight, x: 0, y: 250), Color.white, raycast: false);
        hall.sprite = Engine.Assets.AssetRegistry.Current.LoadSprite("Img/BgBattle/EndlessTower_2");
        var chars = Ui.Node(root, "Chars", width: RectTransform.CanvasWidth, height: FieldHeight, x: 0, y: 250);
        var (heroes, mons) = BattleFieldLayout.Slots(chars);
        var monPos = Ui.Node(chars, "MonPos", width: 10, height: 10, x: 170, y: -30);
        var (movers, effects) = BattleFieldLayout.Effects(chars);
        return new BattleFieldView(chars.transform, heroes, mons, movers, effects, monPos.transform);
    }

    /// <summary>Five status slots: name, life gauge, portrait, dead cover, the acting unit's line and four buff icons.</summary>
    private static List<CombatDataUI> BuildPanel(GameObject root, string name, float x)
    {
        // Both sides use this same arrangement, and row i belongs to unit slot i of its side:
        // FillSide and FillTowerSide pair them by index.
        var panel = Ui.Node(root, name, width: 350, height: 500, x: x, y: -390);
        var list = new List<CombatDataUI>();
        for (var i = 1; i <= 5; i++)
        {
            // Rows are 100 apart and 96 high, which leaves 4 between them: row 1 sits at y 200,
            // row 3 at 0 and row 5 at -200, just filling the panel's height of 500.
            var s = Ui.Node(panel, "List" + i, width: 350, height: 96, x: 0, y: 200 - (i - 1) * 100);
            Ui.Image(s, Palette.Panel, raycast: false);
            var hero = Ui.Node(s, "Hero", width: 80, height: 80, x: -125, y: 0);
            Ui.Image(hero, Palette.BarBack, raycast: false);
            var ui = new CombatDataUI { heroImg = Ui.Image(Ui.Fill(hero, "HeroImg"), Color.white, raycast: false) };
            ui.heroName = Ui.Label(s, "TextName", "", fontSize: 24, width: 240, height: 34, x: 40, y: 24, alignment: TextAnchor.MiddleLeft);
            ui.lifeBar = Ui.Gauge(s, "Gage", width: 240, height: 16, x: 40, y: -4);
            var skills = Ui.Node(s, "Skill1", width: 240, height: 28, x: 40, y: -32);
            for (var k = 1; k <= 4; k++)
            {
                // Icons are 26 wide at steps of 32, so the four stand at x -105, -73, -41 and -9.
                var icon = Ui.Panel(skills, "List" + k, width: 26, height: 26, color: Color.white, x: -105 + (k - 1) * 32, y: 0);
                icon.raycastTarget = false;
                // The green and the red line share one position, so they are alternatives: with
                // both active, the red one would cover the green.
                var line1 = Ui.Panel(icon.gameObject, "Line1", width: 28, height: 4, color: Color.FromBytes(80, 220, 120), x: 0, y: -14);
                line1.raycastTarget = false;
                var line2 = Ui.Panel(icon.gameObject, "Line2", width: 28, height: 4, color: Color.FromBytes(230, 70, 60), x: 0, y: -14);
                line2.raycastTarget = false;
                // Switching off the icon hides its lines too, although they stay active
                // themselves. Whoever shows an icon must therefore also set both lines.
                icon.gameObject.SetActive(false);
                ui.skill1.Add(new SkillUI { icon = icon, line1 = line1.gameObject, line2 = line2.gameObject });
            }
            // Created after the portrait, gauge and icons so that it darkens all of them.
            // EmptyPanel shows the same cover on a slot without a unit.
            var dead = Ui.Panel(s, "DeadBg", width: 350, height: 96, color: new Color(0, 0, 0, 0.6f));
            dead.raycastTarget = false;
            dead.gameObject.SetActive(false);
            // Added after the dead cover, so the cover does not dim it. OnAttackerChosen turns it
            // on and OnHitResolved turns it off.
            var now = Ui.Panel(s, "NowLine", width: 350, height: 6, color: Palette.Frame, x: 0, y: -45);
            now.raycastTarget = false;
            now.gameObject.SetActive(false);
            (ui.deadBg, ui.nowLine) = (dead.gameObject, now.gameObject);
            list.Add(ui);
        }
        return list;
    }

    /// <summary>The intro banner: "tShow" plays it, and its last event hands the battle back to the scene.</summary>
    internal static StartAni BuildStartAni(GameObject root)
    {
        var go = Ui.Node(root, "StartAni", width: 720, height: 160, x: 0, y: 250);
        Ui.Image(go, new Color(0.1f, 0.1f, 0.2f, 0.8f), raycast: false);
        Ui.Title(go, "Text", "BATTLE START", fontSize: 60, width: 700, height: 140, color: Palette.Frame);
        // The zero-length "Idle" state is the default, so nothing moves until the trigger is set.
        // "Show" then shrinks the banner from 1.4 to normal size in 0.3 seconds and holds it until
        // 1.2 seconds, where the event calls EndStartAni. The battle waits for that event, so a
        // clip without it would never reach the first turn.
        var c = new AnimatorController().Parameter("tShow", AnimatorParameterType.Trigger);
        c.AddState("Idle", new MotionClip("Idle", 0));
        c.AddState("Show", new MotionClip("Show", StartAniSeconds)
            .Scale(0, 1.4f).Scale(0.3f, 1, Ease.Out)
            .Event(StartAniSeconds, nameof(StartAni.EndStartAni)));
        c.defaultState = "Idle";
        c.AnyState("Show").OnTrigger("tShow");
        go.AddComponent<Animator>().controller = c;
        var startAni = go.AddComponent<StartAni>();
        // Stays off until StartAniPlay activates it and then sets the trigger.
        go.SetActive(false);
        return startAni;
    }

    /// <summary>
    /// The end banner has no text or picture of its own and no event: it grows from 0.6 to full
    /// size in half a second, and nothing waits for it. ShowResultPopup activates it before setting
    /// the trigger.
    /// </summary>
    private static Animator BuildEndAni(GameObject root)
    {
        var go = Ui.Node(root, "EndAni", width: 720, height: 160, x: 0, y: 250);
        var c = new AnimatorController().Parameter("tShow", AnimatorParameterType.Trigger);
        c.AddState("Idle", new MotionClip("Idle", 0));
        c.AddState("Show", new MotionClip("Show", 0.5f).Scale(0, 0.6f).Scale(0.5f, 1, Ease.Out));
        c.defaultState = "Idle";
        c.AnyState("Show").OnTrigger("tShow");
        var ani = go.AddComponent<Animator>();
        ani.controller = c;
        go.SetActive(false);
        return ani;
    }

    /// <summary>"PopGameResult": the outcome, the reward line, five reward slots and the OK button.</summary>
    private static CombatResultView BuildResultPopup(GameObject root)
    {
        var pop = Ui.Fill(root, "PopGameResult");
        Ui.Blocker(pop);
        Ui.Panel(pop, "Bg", width: 640, height: 640, color: Palette.Panel);
        var winLose = Ui.Label(pop, "txtWinLose", "", fontSize: 96, width: 400, height: 140, x: 0, y: 200);
        winLose.bold = true;
        var loseReward = Ui.Label(pop, "txtLoseReward", "", fontSize: 30, width: 600, height: 100, x: 0, y: 60);
        var list = Ui.Node(pop, "Items", width: 600, height: 160, x: 0, y: -60);
        var items = new List<ResultItemUi>();
        for (var n = 1; n <= RewardSlots; n++)
        {
            // Slots are 110 wide at steps of 120, so the five stand at x -240, -120, 0, 120 and
            // 240 and take up 590 of the row's 600. A larger RewardSlots would need a smaller step
            // or a wider row.
            var s = Ui.Node(list, "Item" + n, width: 110, height: 150, x: -240 + (n - 1) * 120, y: 0);
            // Made before the icon so that it lies behind it: 104 against 96 leaves a border of 4
            // around the picture, which ShowGradeLine tints by grade.
            var classLine = SceneArt.Show(Ui.Panel(s, "ClassLine", width: 104, height: 104, color: Palette.Frame, x: 0, y: 20), "grade-frame", preserveAspect: false);
            classLine.raycastTarget = false;
            var icon = Ui.Panel(s, "ItemImg", width: 96, height: 96, color: Color.white, x: 0, y: 20);
            icon.raycastTarget = false;
            var item = new ResultItemUi
            {
                host = s, icon = icon, classLine = classLine,
                tName = Ui.Label(s, "TextName", "", fontSize: 20, width: 110, height: 26, x: 0, y: -46),
                tType = Ui.Label(s, "TextType", "", fontSize: 20, width: 110, height: 26, x: 0, y: -68, color: Palette.TextDim),
                tLv = Ui.Label(s, "TextLv", "", fontSize: 18, width: 100, height: 24, x: 0, y: 56),
            };
            var star = Ui.Node(s, "Star", width: 110, height: 18, x: 0, y: -20);
            for (var k = 1; k <= 6; k++)
            {
                // Marks are 14 wide at steps of 16, from x -40 for the first to 40 for the sixth.
                // ShowRelic turns on the first ones up to the relic's grade.
                var mark = Ui.Panel(star, "star" + k, width: 14, height: 14, color: Palette.Frame, x: -40 + (k - 1) * 16, y: 0);
                mark.raycastTarget = false;
                item.stars.Add(mark.gameObject);
            }
            star.SetActive(false);
            item.star = star;
            // Slots start hidden, and the result popups show those they fill.
            s.SetActive(false);
            items.Add(item);
        }
        var ok = Ui.Button(pop, "BtnOk", "확인", width: 220, height: 80, x: 0, y: -240);
        pop.SetActive(false);
        return new CombatResultView(pop, winLose, loseReward, items, ok);
    }
}
