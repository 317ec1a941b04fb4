using Game.MainScreen;

namespace Game.Battle;

public partial class TopGame
{
    /// <summary>Skill effect codes under "Chars/AttEffect", each an object of that name; 1112 is "Run_112".</summary>
    public static readonly int[] EffectCodes =
    [
        101, 102, 103, 104, 105, 106,
        202, 203, 204, 205, 206,
        301, 302, 303, 3032, 304, 305, 306,
        401, 402, 403, 404, 405, 406,
        501, 502, 503, 504, 505, 506,
        20101, 20201, 20301, 1112,
    ];

    /// <summary>The object name of the effect of <paramref name="code"/>.</summary>
    public static string EffectName(int code) => code == 1112 ? "Run_112" : code.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Height of the panel: from the top of the screen down to the tip line above the resource bar.</summary>
    public static float PanelHeight => -(MenuRules.Placement(0)!.Value.barY + MenuRules.TipLineAboveBar);

    public const string LossMessage = "패배했습니다. 잠시 후 다시 도전합니다.";

    /// <summary>
    /// Builds the panel "TopGame" at the top of the screen, behind the menus, and adds the panel itself last,
    /// handing it the widgets it drives. The ten unit slots come from <see cref="BattleUnitLayout.BuildSlot"/>;
    /// <paramref name="withSlots"/> false leaves them out.
    /// </summary>
    public static GameObject BuildLayout(bool withSlots = true)
    {
        var root = Ui.Layer("TopGame", 0);
        var height = PanelHeight;
        root.transform.sizeDelta = new Vector2(RectTransform.CanvasWidth, height);
        root.transform.anchoredPosition = new Vector2(0, (RectTransform.CanvasHeight - height) / 2);
        Ui.Image(root, Color.FromBytes(24, 28, 44), raycast: false);
        // Tiles waiting beside or above the panel, and units sliding in, stay out of sight.
        root.AddComponent<RectMask2D>();

        var tiles = new List<RectTransform>();
        for (var i = 1; i <= 4; i++)
        {
            var bg = Ui.Fill(root, "bg" + i);
            Ui.Image(bg, Color.white, raycast: false);
            if (i > 2) bg.SetActive(false);
            tiles.Add(bg.transform);
        }

        var field = BuildChars(root, withSlots);
        var (eagle, fires) = BuildEffect(root);
        var stage = BuildStage(root);

        var area = Ui.Fill(root, "AreaAttDragon");
        Ui.Image(area, new Color(0, 0, 0, 0));
        var areaButton = area.AddComponent<Button>();

        var box = BuildBox(root);
        var boss = BuildBossAni(root);
        BuildLevelUp(root);

        var next = Ui.Fill(root, "NextAni");
        var nextImage = Ui.Image(next, new Color(0, 0, 0, 0), raycast: false);
        var msg = Ui.Label(next, "Text", LossMessage, fontSize: 30, width: 680, height: 60, x: 0, y: -FieldTop / 2, color: Palette.Text);
        msg.bold = true;
        msg.gameObject.SetActive(false);

        // The panel wakes only once it holds its widgets, built in a scene or alone.
        using (EngineHost.Current.Lifecycle.Defer())
        {
            var panel = root.AddComponent<TopGame>();
            panel.Bind(new TopGameView(field, tiles, stage, eagle, fires, box, boss, nextImage, msg.gameObject));
            areaButton.onClick.AddListener(panel.ClickAttackPetArea);
            box.Button.onClick.AddListener(panel.ClickBox);
        }
        return root;
    }

    /// <summary>
    /// Where the battle is fought, from the top of the screen: below the top bar's rows of widgets (portrait,
    /// buttons, buffs, quest tracker, tower buttons), which lie over the top of the panel, so that no figure,
    /// life bar or number stands under them. The band runs from there to the panel's bottom.
    /// </summary>
    public static float FieldTop => TopMenu.RowsBottom + 4;
    public static float FieldBand => PanelHeight - FieldTop;

    /// <summary>
    /// Scale of the battle field "Chars": its units are laid out with 128-unit figures in a field whose five
    /// rows with their life bars take <see cref="FieldHeight"/>, so the field is that high, shrunk to fit the band.
    /// </summary>
    public static float FieldScale => FieldBand / FieldHeight;
    public const float FieldHeight = 470;

    /// <summary>The smallest scale the field is drawn at: its figures are then about 38 units tall.</summary>
    public const float MinFieldScale = 0.3f;

    /// <summary>
    /// How the battle field is drawn when the panel shows down to <paramref name="visibleBottom"/> (from the top
    /// of the screen) above the open menu: its scale and its centre's height in the panel's space (origin at
    /// the panel's centre), fitted into the band from <see cref="FieldTop"/> to there, never larger than it is
    /// over the whole panel. A band too short for figures of <see cref="MinFieldScale"/> does not draw the
    /// field at all: figures are drawn whole or not, never cut by the menu.
    /// </summary>
    public static (float scale, float y, bool drawn) FieldFit(float visibleBottom)
    {
        var bottom = MathF.Min(visibleBottom, PanelHeight);
        var scale = MathF.Min(FieldScale, (bottom - FieldTop) / FieldHeight);
        return (scale, PanelHeight / 2 - (FieldTop + bottom) / 2, scale >= MinFieldScale);
    }

    private static BattleFieldView BuildChars(GameObject root, bool withSlots)
    {
        var chars = Ui.Node(root, "Chars", width: RectTransform.CanvasWidth / FieldScale, height: FieldHeight);
        chars.transform.localScale = new Vector3(FieldScale, FieldScale, 1);
        // The band's centre, in the panel's space (origin at its centre): the band's top is FieldTop below the
        // panel's top and its bottom the panel's bottom.
        chars.transform.anchoredPosition = new Vector2(0, -FieldTop / 2);
        // Hides the field without hiding its objects, whose timers and routines go on.
        chars.AddComponent<CanvasGroup>();
        var (heroes, mons) = withSlots ? BattleFieldLayout.Slots(chars) : (new List<BattleSlot>(), new List<BattleSlot>());
        var monPos = Ui.Node(chars, "MonPos", width: 10, height: 10, x: 170, y: -30);
        Ui.Fill(chars, "AttChar");
        var (movers, effects) = BattleFieldLayout.Effects(chars);
        return new BattleFieldView(chars.transform, heroes, mons, movers, effects, monPos.transform);
    }

    /// <summary>The drawn effect of a skill code: by class, and within the mage's by element.</summary>
    public static string EffectPicture(int code) => (code % 10000 / 100) switch
    {
        1 => "burst",
        2 => code % 2 == 0 ? "sparkle" : "burst",
        3 => (code % 10) switch { 1 or 4 => "fire", 2 => "frost", 3 => "bolt", _ => "magic" },
        4 => code % 2 == 0 ? "curse" : "burst",
        5 => code % 2 == 0 ? "heal" : "sparkle",
        _ => "fire",
    };

    /// <summary>
    /// An effect object: invisible at rest; its animator's trigger "tShow" plays a short flash (grow and fade),
    /// at the rate of the float "fSpeed".
    /// </summary>
    public static Animator Flash(GameObject parent, string name, string picture, float size)
    {
        var go = Ui.Node(parent, name, width: size, height: size);
        SceneArt.Show(Ui.Image(go, Color.white, raycast: false), picture);
        var ani = go.AddComponent<Animator>();
        var c = new AnimatorController().Parameter("fSpeed", AnimatorParameterType.Float, 1);
        c.AddState("Idle", new MotionClip("Idle", 0).Fade(0, 0));
        c.AddState("Show", new MotionClip("Show", 0.5f).Fade(0, 0).Fade(0.08f, 1).Fade(0.5f, 0).Scale(0, 0.5f).Scale(0.2f, 1.15f, Ease.Out).Scale(0.5f, 1))
            .WithSpeedParameter("fSpeed");
        c.AnyState("Show").OnTrigger("tShow");
        c.Transition("Show", "Idle").AtEnd();
        ani.controller = c;
        go.AddComponent<PoseTint>().restAlpha = 0;
        return ani;
    }

    private static (RectTransform eagle, List<DragonFire> fires) BuildEffect(GameObject root)
    {
        var effect = Ui.Fill(root, "Effect");
        // The hunter's eagle hovers behind the party, in the band the battle is fought in (clear of the top bar).
        var eagle = Ui.Node(effect, "Eagle", width: 90, height: 60, x: -290, y: PanelHeight / 2 - FieldTop - 40);
        SceneArt.Show(Ui.Image(eagle, Color.white, raycast: false), "eagle");
        var ani = eagle.AddComponent<Animator>();
        var c = new AnimatorController();
        c.AddState("Fly", new MotionClip("Fly", 1.2f, loop: true).Move(0, 0, 0).Move(0.6f, 0, 10, Ease.InOut).Move(1.2f, 0, 0, Ease.InOut));
        ani.controller = c;
        var fires = new List<DragonFire>();
        for (var i = 1; i <= 6; i++)
        {
            var fire = Ui.Node(effect, "DragonFire" + i, width: 34, height: 20);
            SceneArt.Show(Ui.Image(fire, Color.white, raycast: false), "fire");
            fires.Add(fire.AddComponent<DragonFire>());
            fire.SetActive(false);
        }
        return (eagle.transform, fires);
    }

    /// <summary>
    /// The stage or floor line at the top middle, between the top bar's row of buttons and its third row (quest
    /// tracker, tower buttons), which both lie over the panel: the title and number on one line, the tower's
    /// round and name side by side below it, its gauge under them, all clear of those rows and a little
    /// apart from each other, so the gauge never seems to run under the quest tracker.
    /// </summary>
    private static TopGameStageView BuildStage(GameObject root)
    {
        var stage = Ui.Node(root, "Stage", width: 300, height: 54);
        stage.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        stage.transform.pivot = new Vector2(0.5f, 1);
        stage.transform.anchoredPosition = new Vector2(0, -TopMenu.FirstRowBottom);
        var title = Ui.Label(stage, "Title", "STAGE", fontSize: 20, width: 110, height: 24, x: -70, y: 15, alignment: TextAnchor.MiddleRight, color: Palette.Frame);
        title.bold = true;
        var number = Ui.Label(stage, "Text", "", fontSize: 26, width: 150, height: 24, x: 60, y: 15, alignment: TextAnchor.MiddleLeft);
        number.bold = true;
        var round = Ui.Label(stage, "Title2", "", fontSize: 16, width: 150, height: 18, x: -76, y: -8, alignment: TextAnchor.MiddleRight, color: Palette.TextDim);
        var name = Ui.Label(stage, "Title3", "", fontSize: 16, width: 150, height: 18, x: 78, y: -8, alignment: TextAnchor.MiddleLeft, color: Palette.Text);
        var gage = Ui.Node(stage, "GageBg", width: 260, height: 4, x: 0, y: -21);
        var img = Ui.GaugeFill(gage, "Bar", Palette.Bar, amount: 0);
        gage.SetActive(false);
        return new TopGameStageView(title, number, round, name, gage, img);
    }

    private static TopGameBoxView BuildBox(GameObject root)
    {
        var box = Ui.Node(root, "Box", width: 90, height: 90, x: 40, y: -90);
        var picture = SceneArt.Show(Ui.Panel(box, "ImgBox", width: 70, height: 60, color: Color.white), "chest");
        picture.raycastTarget = false;
        var text = Ui.Label(box, "Text", "", fontSize: 24, width: 120, height: 30, x: 0, y: -52);
        text.gameObject.SetActive(false);
        var item = Ui.Panel(box, "ImgItem", width: 56, height: 56, color: Color.white);
        item.raycastTarget = false;
        item.gameObject.SetActive(false);
        var open = Flash(box, "BoxClickAni", "sparkle", 110);
        open.gameObject.SetActive(false);
        var btn = Ui.Fill(box, "Btn");
        Ui.Image(btn, new Color(0, 0, 0, 0));
        var button = btn.AddComponent<Button>();
        box.SetActive(false);
        return new TopGameBoxView(box, picture.gameObject, text, item, open, button);
    }

    /// <summary>Boss intro: a banner that drops in, holds and fades, about two seconds.</summary>
    private static TimelinePlayer BuildBossAni(GameObject root)
    {
        var boss = Ui.Fill(root, "BossAni");
        var banner = Ui.Node(boss, "Banner", width: 720, height: 90);
        Ui.Image(banner, new Color(0.45f, 0.05f, 0.05f, 0.85f), raycast: false);
        Ui.Label(banner, "Text", "BOSS", fontSize: 54, width: 700, height: 80, color: Color.FromBytes(255, 220, 120)).bold = true;
        banner.AddComponent<PoseTint>().restAlpha = 0;
        var tl = boss.AddComponent<TimelinePlayer>();
        tl.AddTrack("Banner", new MotionClip("Banner", 2f)
            .Move(0, 0, 120).Move(0.3f, 0, 0, Ease.Out).Move(1.7f, 0, 0)
            .Fade(0, 0).Fade(0.25f, 1).Fade(1.7f, 1).Fade(2f, 0)
            .Scale(0, 1.4f).Scale(0.3f, 1, Ease.Out));
        boss.SetActive(false);
        return tl;
    }

    /// <summary>
    /// "LEVEL UP!" over the battle, which the top bar plays: an effect of the battle, so it is drawn in the
    /// panel's layer, under the menus, the tabs and the resource bar.
    /// </summary>
    private static void BuildLevelUp(GameObject root)
    {
        var up = Ui.Node(root, "LevelUp", width: 420, height: 90, x: 0, y: -FieldTop / 2);
        var label = Ui.Title(up, "Text", "LEVEL UP!", fontSize: 56, width: 420, height: 90, color: Palette.Frame);
        label.bold = true;
        var pd = up.AddComponent<TimelinePlayer>();
        const float length = 1.6f;
        pd.AddTrack("Text", new MotionClip("LevelUp", length)
            .Scale(0, 0.4f).Scale(0.3f, 1.2f, Ease.Out).Scale(0.5f, 1f)
            .Fade(0, 0).Fade(0.2f, 1).Fade(length - 0.4f, 1).Fade(length, 0)
            .Move(0, 0, 0).Move(length, 0, 40));
        pd.duration = length;
        up.SetActive(false);
    }
}
