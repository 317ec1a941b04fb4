using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Raid;

public partial class RaidGame
{
    /// <summary>
    /// Builds the scene "Raid": the root "RaidGame" with the top bar "TopUi", the boss gauge "MonGage", the board
    /// "Panel1", the boss room "Panel2", the figures "Chars", the roulette "PopRoullet", the end popups and the
    /// hidden templates "RaidBlock" and "RaidBattleList". The controller is added last, so it finds the tree.
    /// </summary>
    public static void Build()
    {
        Battle.BattleUnitLayout.RegisterFigures(EngineHost.Current);
        var root = Ui.Layer(ObjectName, 0);
        Ui.Image(root, Color.FromBytes(24, 20, 34), raycast: false);
        Ui.Image(Ui.Node(root, "BgTop", width: 720, height: 420, x: 0, y: 430), Color.FromBytes(50, 40, 60), raycast: false);

        BuildTopUi(root);
        var gauge = Ui.Node(root, "MonGage", width: 680, height: 40, x: 0, y: 330);
        Ui.Image(gauge, Palette.BarBack, raycast: false);
        var bar = Ui.Image(Ui.Fill(gauge, "Gage"), Color.FromBytes(220, 60, 50), raycast: false);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 1;
        Ui.Label(gauge, "MonLifeNum", "", fontSize: 24, width: 680, height: 40);

        BuildChars(root);
        BuildBoard(root);
        Panel2.Build(root);
        BuildRoullet(root);
        foreach (var (name, text) in new[] { ("RaidEnd", "레이드가 종료되었습니다."), ("RaidEndFail", "레이드에 실패했습니다.") })
        {
            var pop = Ui.Fill(root, name);
            Ui.Blocker(pop);
            Ui.Panel(pop, "Bg", width: 560, height: 300, color: Palette.Panel);
            Ui.Label(pop, "Text", text, fontSize: 30, width: 520, height: 100, x: 0, y: 50);
            Ui.Button(pop, "BtnOk", "확인", width: 200, height: 70, x: 0, y: -80);
            pop.SetActive(false);
        }
        BuildCellTemplate(root);
        root.AddComponent<RaidGame>();
    }

    private static void BuildTopUi(GameObject root)
    {
        var top = Ui.Node(root, "TopUi", width: 720, height: 300, x: 0, y: 490);
        Ui.Button(top, "BtnPause", "II", width: 80, height: 70, x: -310, y: 100, color: Palette.ButtonAlt);
        Ui.Label(top, "MapName", "", fontSize: 32, width: 400, height: 50, x: 0, y: 110, color: Palette.Frame).bold = true;
        Ui.Label(top, "RaidType", "", fontSize: 26, width: 160, height: 40, x: 270, y: 110);
        Ui.Label(top, "AttNum", "", fontSize: 24, width: 400, height: 36, x: 0, y: 66);
        var rank = Ui.Node(top, "RankInfo", width: 420, height: 140, x: -140, y: -10);
        for (var i = 1; i <= 4; i++) Ui.Label(rank, "Rank" + i, "", fontSize: 22, width: 420, height: 32, x: 0, y: 51 - (i - 1) * 34, alignment: TextAnchor.MiddleLeft);
        var dice = Ui.Node(top, "Dice2", width: 220, height: 120, x: 230, y: -10);
        // The dice show a face from the start; a roll turns them.
        var j1 = Ui.Panel(dice, "J1", width: 90, height: 90, color: Color.white, x: -55, y: 0);
        j1.raycastTarget = false;
        j1.sprite = Engine.Assets.AssetRegistry.Current.SheetFrame("Img/raidDice", 0);
        var j2 = Ui.Panel(dice, "J2", width: 90, height: 90, color: Color.white, x: 55, y: 0);
        j2.raycastTarget = false;
        j2.sprite = Engine.Assets.AssetRegistry.Current.SheetFrame("Img/raidDice", 5);
        var btn = Ui.Button(dice, "Btn", "", width: 220, height: 120, color: new Color(0, 0, 0, 0));
        btn.transform.SetAsLastSibling();
        Ui.Panel(dice, "Dis", width: 220, height: 120, color: new Color(0, 0, 0, 0.55f)).raycastTarget = false;
        dice.SetActive(false);
        Ui.Label(top, "DrawTime", "", fontSize: 30, width: 200, height: 40, x: 230, y: -90, color: Palette.Frame);

        var duel = Ui.Node(top, "UserBattle", width: 680, height: 260, x: 0, y: -300);
        Ui.Image(duel, Palette.Panel);
        foreach (var (n, x) in new[] { (1, -170f), (2, 170f) })
        {
            Ui.Label(duel, "txtName" + n, "", fontSize: 24, width: 300, height: 36, x: x, y: 100);
            var g = Ui.Node(duel, "GageBg" + n, width: 240, height: 16, x: x, y: 70);
            Ui.Image(g, Palette.BarBack, raycast: false);
            var b = Ui.Image(Ui.Fill(g, "Bar"), Palette.Bar, raycast: false);
            b.type = Image.Type.Filled;
            b.fillMethod = Image.FillMethod.Horizontal;
            Ui.Node(Ui.Node(duel, "CharRaidBattle" + n, 64, 64, x, -10), "Hero", width: 64, height: 64);
        }
        Ui.Label(duel, "BatResult", "", fontSize: 40, width: 120, height: 50, x: 0, y: -10, color: Palette.Frame).bold = true;
        Ui.Label(duel, "ResultNum", "", fontSize: 28, width: 300, height: 40, x: 0, y: -90);
        duel.SetActive(false);
    }

    private static void BuildChars(GameObject root)
    {
        var chars = Ui.Node(root, "Chars", width: 720, height: 300, x: 0, y: 140);
        for (var n = 1; n <= 5; n++)
            CharHeroRaid.BuildSlot(chars, "CharHeroRaid" + n, new Vector2(-300 + (n - 1) * 80, -60 + (n % 2) * 60)).SetActive(false);
        var boss = Ui.Node(chars, "BossMon", width: 300, height: 300, x: 180, y: 0);
        CharMonRaid.BuildSlot(boss, "CharMonRaid");
        var eff = Ui.Fill(chars, "AttEffect");
        for (var n = 1; n <= 5; n++)
            foreach (var (name, w, h, c) in new[] { ("AttMove_Arrow", 48f, 10f, Color.FromBytes(230, 220, 180)), ("AttMove_Magic", 26f, 26f, Color.FromBytes(120, 180, 255)) })
            {
                var go = Ui.Node(eff, name + n, width: w, height: h);
                Ui.Image(go, c, raycast: false);
                go.AddComponent<Battle.DamageAniEvent>();
                go.SetActive(false);
            }
    }

    private static void BuildBoard(GameObject root)
    {
        var panel = Ui.Node(root, "Panel1", width: 720, height: ViewHeight, x: 0, y: -300);
        Ui.Image(panel, Palette.PanelLight, raycast: false);
        var scroll = Ui.Fill(panel, "ScrollView");
        var view = Ui.Fill(scroll, "Viewport");
        view.AddComponent<RectMask2D>();
        var content = Ui.Node(view, "Content", width: 720, height: RaceBoard.BgSize);
        content.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.transform.pivot = new Vector2(0.5f, 1);
        content.transform.anchoredPosition = Vector2.Zero;
        for (var i = 1; i <= 4; i++)
        {
            var bg = Ui.Fill(content, "bg" + i);
            Ui.Image(bg, i % 2 == 0 ? Color.FromBytes(44, 52, 70) : Color.FromBytes(40, 46, 62), raycast: false);
        }
        var map = Ui.Node(content, "Map", width: 0, height: 0);
        map.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        map.transform.pivot = new Vector2(0.5f, 1);
        var me = Ui.Node(map, "MyInfo", width: 70, height: 70, x: 2000, y: 0);
        Ui.Panel(me, "Hero", width: 56, height: 56, color: Color.white);
        Ui.Label(me, "name", "", fontSize: 16, width: 160, height: 40, x: 0, y: 44, color: Palette.Frame);
    }

    private const float ViewHeight = RaceBoard.ViewH;

    /// <summary>The cell template: the cell, its three event signs and the marker of another participant.</summary>
    private static void BuildCellTemplate(GameObject root)
    {
        var cell = Ui.Node(root, "RaidBlock", width: 80, height: 50);
        SceneArt.Show(Ui.Image(cell, Color.white, raycast: false), "cell", preserveAspect: false);
        foreach (var (name, picture) in new[] { ("Event1", "forward"), ("Event2", "back") })
        {
            var e = SceneArt.Show(Ui.Panel(cell, name, width: 36, height: 36, color: Color.white, x: 26, y: 0), picture);
            e.raycastTarget = false;
            Ui.Label(e.gameObject, "Num", "", fontSize: 18, width: 36, height: 36);
            e.gameObject.SetActive(false);
        }
        var e3 = SceneArt.Show(Ui.Panel(cell, "Event3", width: 32, height: 32, color: Color.white, x: 26, y: 0), "treasure");
        e3.raycastTarget = false;
        e3.gameObject.SetActive(false);
        var user = Ui.Node(cell, "RaidUser", width: 60, height: 60, x: 0, y: 10);
        Ui.Panel(user, "Hero", width: 48, height: 48, color: Color.white).raycastTarget = false;
        Ui.Node(user, "MyIcon", width: 10, height: 10).SetActive(false);
        Ui.Label(user, "name", "", fontSize: 14, width: 140, height: 34, x: 0, y: 40);
        user.SetActive(false);
        cell.SetActive(false);
    }

    private static void BuildRoullet(GameObject root)
    {
        var pop = Ui.Fill(root, "PopRoullet");
        Ui.Blocker(pop);
        var bg = Ui.Node(pop, "Bg", width: 600, height: 600);
        Ui.Image(bg, Palette.Panel);
        for (var i = 1; i <= 12; i++)
        {
            var a = Math.PI / 2 - (i - 1) * Math.PI / 6;
            var slot = Ui.Panel(bg, "Map" + i, width: 150, height: 50, color: Palette.PanelLight, x: (float)(220 * Math.Cos(a)), y: (float)(220 * Math.Sin(a)));
            Ui.Label(slot.gameObject, "Text", "", fontSize: 20, width: 150, height: 50);
        }
        var line = Ui.Panel(bg, "Line", width: 160, height: 60, color: new Color(1, 0.85f, 0.2f, 0.5f), x: 0, y: 220);
        line.raycastTarget = false;
        var start = Ui.Button(bg, "BtnStart", "시작", width: 200, height: 90, x: 0, y: 0);
        Ui.Label(start.gameObject, "Time", "", fontSize: 22, width: 200, height: 30, x: 0, y: -60);
        Ui.Panel(start.gameObject, "OffImg", width: 200, height: 90, color: new Color(0, 0, 0, 0.55f)).raycastTarget = false;
        start.transform.Find("OffImg")!.gameObject.SetActive(false);
        pop.SetActive(false);
    }
}
