using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Art;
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
    /// Builds the panel "TopGame" at the top of the screen, behind the menus, with every object the panel binds
    /// by path, and adds the panel itself last (so its bindings find the whole tree). The ten unit slots come from
    /// <see cref="BattleUnitLayout.BuildSlot"/>; <paramref name="withSlots"/> false leaves them out.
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

        for (var i = 1; i <= 4; i++)
        {
            var bg = Ui.Fill(root, "bg" + i);
            Ui.Image(bg, Color.white, raycast: false);
            if (i > 2) bg.SetActive(false);
        }

        BuildChars(root, withSlots);
        BuildEffect(root);
        BuildStage(root);

        var area = Ui.Fill(root, "AreaAttDragon");
        Ui.Image(area, new Color(0, 0, 0, 0));
        area.AddComponent<Button>();

        BuildBox(root);
        BuildBossAni(root);
        BuildLevelUp(root);

        var next = Ui.Fill(root, "NextAni");
        Ui.Image(next, new Color(0, 0, 0, 0), raycast: false);
        var msg = Ui.Label(next, "Text", LossMessage, 30, 680, 60, 0, -FieldTop / 2, color: Palette.Text);
        msg.bold = true;
        msg.gameObject.SetActive(false);

        var panel = root.AddComponent<TopGame>();
        area.GetComponent<Button>()!.onClick.AddListener(panel.ClickAttackPetArea);
        root.transform.Find("Box/Btn")!.GetComponent<Button>()!.onClick.AddListener(panel.ClickBox);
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

    private static void BuildChars(GameObject root, bool withSlots)
    {
        var chars = Ui.Node(root, "Chars", RectTransform.CanvasWidth / FieldScale, FieldHeight);
        chars.transform.localScale = new Vector3(FieldScale, FieldScale, 1);
        // The band's centre, in the panel's space (origin at its centre): the band's top is FieldTop below the
        // panel's top and its bottom the panel's bottom.
        chars.transform.anchoredPosition = new Vector2(0, -FieldTop / 2);
        if (withSlots)
        {
            foreach (var (prefix, side) in new[] { ("Hero", 1), ("Mon", 2) })
                for (var n = 1; n <= 5; n++)
                    BattleUnitLayout.BuildSlot(chars, prefix + n, side);
        }
        Ui.Node(chars, "MonPos", 10, 10, 170, -30);
        Ui.Fill(chars, "AttChar");

        var eff = Ui.Fill(chars, "AttEffect");
        foreach (var code in EffectCodes) Flash(eff, EffectName(code), EffectPicture(code), 120);
        Projectile(eff, "AttMove_Arrow", 56, 28, "arrow");
        Projectile(eff, "AttMove_Magic", 40, 40, "magic");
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

    /// <summary>A projectile: a small shape, hidden until launched.</summary>
    private static void Projectile(GameObject parent, string name, float w, float h, string picture)
    {
        var go = Ui.Node(parent, name, w, h);
        SceneArt.Show(Ui.Image(go, Color.white, raycast: false), picture);
        go.AddComponent<DamageAniEvent>();
        go.SetActive(false);
    }

    /// <summary>
    /// An effect object: invisible at rest; its animator's trigger "tShow" plays a short flash (grow and fade),
    /// at the rate of the float "fSpeed".
    /// </summary>
    public static Animator Flash(GameObject parent, string name, string picture, float size)
    {
        var go = Ui.Node(parent, name, size, size);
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

    private static void BuildEffect(GameObject root)
    {
        var effect = Ui.Fill(root, "Effect");
        // The hunter's eagle hovers behind the party, in the band the battle is fought in (clear of the top bar).
        var eagle = Ui.Node(effect, "Eagle", 90, 60, -290, PanelHeight / 2 - FieldTop - 40);
        SceneArt.Show(Ui.Image(eagle, Color.white, raycast: false), "eagle");
        var ani = eagle.AddComponent<Animator>();
        var c = new AnimatorController();
        c.AddState("Fly", new MotionClip("Fly", 1.2f, loop: true).Move(0, 0, 0).Move(0.6f, 0, 10, Ease.InOut).Move(1.2f, 0, 0, Ease.InOut));
        ani.controller = c;
        for (var i = 1; i <= 6; i++)
        {
            var fire = Ui.Node(effect, "DragonFire" + i, 34, 20);
            SceneArt.Show(Ui.Image(fire, Color.white, raycast: false), "fire");
            fire.AddComponent<DragonFire>();
            fire.SetActive(false);
        }
    }

    /// <summary>
    /// The stage or floor line at the top middle, between the top bar's row of buttons and its third row (quest
    /// tracker, tower buttons), which both lie over the panel: the title and number on one line, the tower's
    /// round and name side by side below it, its gauge under them, all clear of those rows.
    /// </summary>
    private static void BuildStage(GameObject root)
    {
        var stage = Ui.Node(root, "Stage", 300, 54);
        stage.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        stage.transform.pivot = new Vector2(0.5f, 1);
        stage.transform.anchoredPosition = new Vector2(0, -TopMenu.FirstRowBottom);
        Ui.Label(stage, "Title", "STAGE", 20, 110, 28, -70, 13, TextAnchor.MiddleRight, Palette.Frame).bold = true;
        Ui.Label(stage, "Text", "", 28, 150, 30, 60, 13, TextAnchor.MiddleLeft).bold = true;
        Ui.Label(stage, "Title2", "", 17, 150, 20, -76, -10, TextAnchor.MiddleRight, Palette.TextDim);
        Ui.Label(stage, "Title3", "", 17, 150, 20, 78, -10, TextAnchor.MiddleLeft, Palette.Text);
        var gage = Ui.Node(stage, "GageBg", 260, 6, 0, -23);
        Ui.Image(gage, Palette.BarBack, raycast: false);
        var bar = Ui.Fill(gage, "Bar");
        var img = Ui.Image(bar, Palette.Bar, raycast: false);
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        img.fillAmount = 0;
        gage.SetActive(false);
    }

    private static void BuildBox(GameObject root)
    {
        var box = Ui.Node(root, "Box", 90, 90, 40, -90);
        SceneArt.Show(Ui.Panel(box, "ImgBox", 70, 60, Color.white), "chest").raycastTarget = false;
        var text = Ui.Label(box, "Text", "", 24, 120, 30, 0, -52);
        text.gameObject.SetActive(false);
        var item = Ui.Panel(box, "ImgItem", 56, 56, Color.white);
        item.raycastTarget = false;
        item.gameObject.SetActive(false);
        var open = Flash(box, "BoxClickAni", "sparkle", 110);
        open.gameObject.SetActive(false);
        var btn = Ui.Fill(box, "Btn");
        Ui.Image(btn, new Color(0, 0, 0, 0));
        btn.AddComponent<Button>();
        box.SetActive(false);
    }

    /// <summary>Boss intro: a banner that drops in, holds and fades, about two seconds.</summary>
    private static void BuildBossAni(GameObject root)
    {
        var boss = Ui.Fill(root, "BossAni");
        var banner = Ui.Node(boss, "Banner", 720, 90);
        Ui.Image(banner, new Color(0.45f, 0.05f, 0.05f, 0.85f), raycast: false);
        Ui.Label(banner, "Text", "BOSS", 54, 700, 80, color: Color.FromBytes(255, 220, 120)).bold = true;
        banner.AddComponent<PoseTint>().restAlpha = 0;
        var tl = boss.AddComponent<TimelinePlayer>();
        tl.AddTrack("Banner", new MotionClip("Banner", 2f)
            .Move(0, 0, 120).Move(0.3f, 0, 0, Ease.Out).Move(1.7f, 0, 0)
            .Fade(0, 0).Fade(0.25f, 1).Fade(1.7f, 1).Fade(2f, 0)
            .Scale(0, 1.4f).Scale(0.3f, 1, Ease.Out));
        boss.SetActive(false);
    }

    /// <summary>
    /// "LEVEL UP!" over the battle, which the top bar plays: an effect of the battle, so it is drawn in the
    /// panel's layer, under the menus, the tabs and the resource bar.
    /// </summary>
    private static void BuildLevelUp(GameObject root)
    {
        var up = Ui.Node(root, "LevelUp", 420, 90, 0, -FieldTop / 2);
        var label = Ui.Label(up, "Text", "LEVEL UP!", 56, 420, 90, color: Palette.Frame);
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
