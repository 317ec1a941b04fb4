using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.Battle;

public partial class Combat1Game
{
    /// <summary>Height of the battle field "Chars".</summary>
    public const float FieldHeight = 560;
    /// <summary>Length of the intro banner.</summary>
    public const float StartAniSeconds = 1.2f;

    /// <summary>
    /// Builds the scene "Battle1": the root "Combat1Game" with the title bar "bgCenter1", the field "Chars" with
    /// ten unit slots and the effects, the names bar "bgCenter2", both status panels, the intro "StartAni", the
    /// end banner "EndAni", the result popups and the cartoon. The controller is added last, so it finds the tree.
    /// </summary>
    public static void Build()
    {
        Battle.BattleUnitLayout.RegisterFigures(EngineHost.Current);
        var root = Ui.Layer(ObjectName, 0);
        Ui.Image(root, Color.FromBytes(20, 24, 38), raycast: false);

        var top = Ui.Node(root, "bgCenter1", 720, 90, 0, 590);
        Ui.Image(top, Palette.Panel, raycast: false);
        Ui.Label(top, "MenuTxt", "", 34, 460, 70, 0, 0, color: Palette.Frame).bold = true;
        Ui.Button(top, "BtnPause", "II", 80, 70, -300, 0, Palette.ButtonAlt);
        var fast = Ui.Button(top, "BtnFast", "", 100, 70, 290, 0, Palette.ButtonAlt).gameObject;
        foreach (var (name, caption) in new[] { ("Fast1", "x1"), ("Fast2", "x2"), ("Fast4", "x4") })
            Ui.Label(fast, name, caption, 30, 100, 70).gameObject.SetActive(name == "Fast1");

        BuildField(root);

        var mid = Ui.Node(root, "bgCenter2", 720, 80, 0, -90);
        Ui.Image(mid, Palette.PanelLight, raycast: false);
        Ui.Label(mid, "TimeNum", "", 34, 120, 70, color: Palette.Frame).bold = true;
        foreach (var (name, x) in new[] { ("User1", -210f), ("User2", 210f) })
        {
            var u = Ui.Node(mid, name, 280, 80, x, 0);
            Ui.Label(u, "TextName", "", 26, 280, 40, 0, 16);
            Ui.Label(u, "TextLv", "", 22, 280, 30, 0, -20, color: Palette.TextDim);
        }

        BuildPanel(root, "Panel1", -182);
        BuildPanel(root, "Panel2", 182);

        BuildStartAni(root);
        BuildEndAni(root);
        BuildResultPopup(root);
        var err = Ui.Fill(root, "PopEndTornaError");
        Ui.Blocker(err);
        Ui.Panel(err, "Bg", 560, 300, Palette.Panel);
        Ui.Label(err, "Text", "경기가 이미 종료되었습니다.", 30, 520, 100, 0, 50);
        Ui.Button(err, "BtnOk", "확인", 200, 70, 0, -80);
        err.SetActive(false);
        Cartoon.Build(root);

        root.AddComponent<Combat1Game>();
    }

    internal static void BuildField(GameObject root)
    {
        // The arena's hall behind the fighters.
        var hall = Ui.Image(Ui.Node(root, "FieldBg", RectTransform.CanvasWidth, FieldHeight, 0, 250), Color.white, raycast: false);
        hall.sprite = Engine.Assets.AssetRegistry.Current.LoadSprite("Img/BgBattle/EndlessTower_2");
        var chars = Ui.Node(root, "Chars", RectTransform.CanvasWidth, FieldHeight, 0, 250);
        foreach (var (prefix, side) in new[] { ("Hero", 1), ("Mon", 2) })
            for (var n = 1; n <= 5; n++)
                BattleUnitLayout.BuildSlot(chars, prefix + n, side);
        Ui.Node(chars, "MonPos", 10, 10, 170, -30);
        var eff = Ui.Fill(chars, "AttEffect");
        foreach (var code in TopGame.EffectCodes) TopGame.Flash(eff, TopGame.EffectName(code), TopGame.EffectPicture(code), 120);
        foreach (var (name, w, h, picture) in new[] { ("AttMove_Arrow", 56f, 28f, "arrow"), ("AttMove_Magic", 40f, 40f, "magic") })
        {
            var go = Ui.Node(eff, name, w, h);
            SceneArt.Show(Ui.Image(go, Color.white, raycast: false), picture);
            go.AddComponent<DamageAniEvent>();
            go.SetActive(false);
        }
    }

    /// <summary>Five status slots: name, life gauge, portrait, dead cover, the acting unit's line and four buff icons.</summary>
    private static void BuildPanel(GameObject root, string name, float x)
    {
        var panel = Ui.Node(root, name, 350, 500, x, -390);
        for (var i = 1; i <= 5; i++)
        {
            var s = Ui.Node(panel, "List" + i, 350, 96, 0, 200 - (i - 1) * 100);
            Ui.Image(s, Palette.Panel, raycast: false);
            var hero = Ui.Node(s, "Hero", 80, 80, -125, 0);
            Ui.Image(hero, Palette.BarBack, raycast: false);
            Ui.Image(Ui.Fill(hero, "HeroImg"), Color.white, raycast: false);
            Ui.Label(s, "TextName", "", 24, 240, 34, 40, 24, TextAnchor.MiddleLeft);
            var gage = Ui.Node(s, "Gage", 240, 16, 40, -4);
            Ui.Image(gage, Palette.BarBack, raycast: false);
            var bar = Ui.Image(Ui.Fill(gage, "Bar"), Palette.Bar, raycast: false);
            bar.type = Image.Type.Filled;
            bar.fillMethod = Image.FillMethod.Horizontal;
            bar.fillAmount = 1;
            var skills = Ui.Node(s, "Skill1", 240, 28, 40, -32);
            for (var k = 1; k <= 4; k++)
            {
                var icon = Ui.Panel(skills, "List" + k, 26, 26, Color.white, -105 + (k - 1) * 32, 0);
                icon.raycastTarget = false;
                Ui.Panel(icon.gameObject, "Line1", 28, 4, Color.FromBytes(80, 220, 120), 0, -14).raycastTarget = false;
                Ui.Panel(icon.gameObject, "Line2", 28, 4, Color.FromBytes(230, 70, 60), 0, -14).raycastTarget = false;
                icon.gameObject.SetActive(false);
            }
            var dead = Ui.Panel(s, "DeadBg", 350, 96, new Color(0, 0, 0, 0.6f));
            dead.raycastTarget = false;
            dead.gameObject.SetActive(false);
            var now = Ui.Panel(s, "NowLine", 350, 6, Palette.Frame, 0, -45);
            now.raycastTarget = false;
            now.gameObject.SetActive(false);
        }
    }

    /// <summary>The intro banner: "tShow" plays it, and its last event hands the battle back to the scene.</summary>
    internal static void BuildStartAni(GameObject root)
    {
        var go = Ui.Node(root, "StartAni", 720, 160, 0, 250);
        Ui.Image(go, new Color(0.1f, 0.1f, 0.2f, 0.8f), raycast: false);
        Ui.Label(go, "Text", "BATTLE START", 60, 700, 140, color: Palette.Frame).bold = true;
        var c = new AnimatorController().Parameter("tShow", AnimatorParameterType.Trigger);
        c.AddState("Idle", new MotionClip("Idle", 0));
        c.AddState("Show", new MotionClip("Show", StartAniSeconds)
            .Scale(0, 1.4f).Scale(0.3f, 1, Ease.Out)
            .Event(StartAniSeconds, nameof(StartAni.EndStartAni)));
        c.defaultState = "Idle";
        c.AnyState("Show").OnTrigger("tShow");
        go.AddComponent<Animator>().controller = c;
        go.AddComponent<StartAni>();
        go.SetActive(false);
    }

    private static void BuildEndAni(GameObject root)
    {
        var go = Ui.Node(root, "EndAni", 720, 160, 0, 250);
        var c = new AnimatorController().Parameter("tShow", AnimatorParameterType.Trigger);
        c.AddState("Idle", new MotionClip("Idle", 0));
        c.AddState("Show", new MotionClip("Show", 0.5f).Scale(0, 0.6f).Scale(0.5f, 1, Ease.Out));
        c.defaultState = "Idle";
        c.AnyState("Show").OnTrigger("tShow");
        go.AddComponent<Animator>().controller = c;
        go.SetActive(false);
    }

    /// <summary>"PopGameResult": the outcome, the reward line, five reward slots and the OK button.</summary>
    private static void BuildResultPopup(GameObject root)
    {
        var pop = Ui.Fill(root, "PopGameResult");
        Ui.Blocker(pop);
        Ui.Panel(pop, "Bg", 640, 640, Palette.Panel);
        Ui.Label(pop, "txtWinLose", "", 96, 400, 140, 0, 200).bold = true;
        Ui.Label(pop, "txtLoseReward", "", 30, 600, 100, 0, 60);
        var list = Ui.Node(pop, "Items", 600, 160, 0, -60);
        for (var n = 1; n <= RewardSlots; n++)
        {
            var s = Ui.Node(list, "Item" + n, 110, 150, -240 + (n - 1) * 120, 0);
            SceneArt.Show(Ui.Panel(s, "ClassLine", 104, 104, Palette.Frame, 0, 20), "grade-frame", preserveAspect: false).raycastTarget = false;
            Ui.Panel(s, "ItemImg", 96, 96, Color.white, 0, 20).raycastTarget = false;
            Ui.Label(s, "TextName", "", 20, 110, 26, 0, -46);
            Ui.Label(s, "TextType", "", 20, 110, 26, 0, -68, color: Palette.TextDim);
            Ui.Label(s, "TextLv", "", 18, 100, 24, 0, 56);
            var star = Ui.Node(s, "Star", 110, 18, 0, -20);
            for (var k = 1; k <= 6; k++) Ui.Panel(star, "star" + k, 14, 14, Palette.Frame, -40 + (k - 1) * 16, 0).raycastTarget = false;
            star.SetActive(false);
            s.SetActive(false);
        }
        Ui.Button(pop, "BtnOk", "확인", 220, 80, 0, -240);
        pop.SetActive(false);
    }
}
