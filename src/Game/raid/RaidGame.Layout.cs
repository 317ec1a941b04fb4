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
        Ui.Image(Ui.Node(root, "BgTop", 720, 420, 0, 430), Color.FromBytes(50, 40, 60), raycast: false);

        BuildTopUi(root);
        var gauge = Ui.Node(root, "MonGage", 680, 40, 0, 330);
        Ui.Image(gauge, Palette.BarBack, raycast: false);
        var bar = Ui.Image(Ui.Fill(gauge, "Gage"), Color.FromBytes(220, 60, 50), raycast: false);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 1;
        Ui.Label(gauge, "MonLifeNum", "", 24, 680, 40);

        BuildChars(root);
        BuildBoard(root);
        Panel2.Build(root);
        BuildRoullet(root);
        foreach (var (name, text) in new[] { ("RaidEnd", "레이드가 종료되었습니다."), ("RaidEndFail", "레이드에 실패했습니다.") })
        {
            var pop = Ui.Fill(root, name);
            Ui.Blocker(pop);
            Ui.Panel(pop, "Bg", 560, 300, Palette.Panel);
            Ui.Label(pop, "Text", text, 30, 520, 100, 0, 50);
            Ui.Button(pop, "BtnOk", "확인", 200, 70, 0, -80);
            pop.SetActive(false);
        }
        BuildCellTemplate(root);
        root.AddComponent<RaidGame>();
    }

    private static void BuildTopUi(GameObject root)
    {
        var top = Ui.Node(root, "TopUi", 720, 300, 0, 490);
        Ui.Button(top, "BtnPause", "II", 80, 70, -310, 100, Palette.ButtonAlt);
        Ui.Label(top, "MapName", "", 32, 400, 50, 0, 110, color: Palette.Frame).bold = true;
        Ui.Label(top, "RaidType", "", 26, 160, 40, 270, 110);
        Ui.Label(top, "AttNum", "", 24, 400, 36, 0, 66);
        var rank = Ui.Node(top, "RankInfo", 420, 140, -140, -10);
        for (var i = 1; i <= 4; i++) Ui.Label(rank, "Rank" + i, "", 22, 420, 32, 0, 51 - (i - 1) * 34, TextAnchor.MiddleLeft);
        var dice = Ui.Node(top, "Dice2", 220, 120, 230, -10);
        // The dice show a face from the start; a roll turns them.
        var j1 = Ui.Panel(dice, "J1", 90, 90, Color.white, -55, 0);
        j1.raycastTarget = false;
        j1.sprite = Engine.Assets.AssetRegistry.Current.SheetFrame("Img/raidDice", 0);
        var j2 = Ui.Panel(dice, "J2", 90, 90, Color.white, 55, 0);
        j2.raycastTarget = false;
        j2.sprite = Engine.Assets.AssetRegistry.Current.SheetFrame("Img/raidDice", 5);
        var btn = Ui.Button(dice, "Btn", "", 220, 120, color: new Color(0, 0, 0, 0));
        btn.transform.SetAsLastSibling();
        Ui.Panel(dice, "Dis", 220, 120, new Color(0, 0, 0, 0.55f)).raycastTarget = false;
        dice.SetActive(false);
        Ui.Label(top, "DrawTime", "", 30, 200, 40, 230, -90, color: Palette.Frame);

        var duel = Ui.Node(top, "UserBattle", 680, 260, 0, -300);
        Ui.Image(duel, Palette.Panel);
        foreach (var (n, x) in new[] { (1, -170f), (2, 170f) })
        {
            Ui.Label(duel, "txtName" + n, "", 24, 300, 36, x, 100);
            var g = Ui.Node(duel, "GageBg" + n, 240, 16, x, 70);
            Ui.Image(g, Palette.BarBack, raycast: false);
            var b = Ui.Image(Ui.Fill(g, "Bar"), Palette.Bar, raycast: false);
            b.type = Image.Type.Filled;
            b.fillMethod = Image.FillMethod.Horizontal;
            Ui.Node(Ui.Node(duel, "CharRaidBattle" + n, 64, 64, x, -10), "Hero", 64, 64);
        }
        Ui.Label(duel, "BatResult", "", 40, 120, 50, 0, -10, color: Palette.Frame).bold = true;
        Ui.Label(duel, "ResultNum", "", 28, 300, 40, 0, -90);
        duel.SetActive(false);
    }

    private static void BuildChars(GameObject root)
    {
        var chars = Ui.Node(root, "Chars", 720, 300, 0, 140);
        for (var n = 1; n <= 5; n++)
            CharHeroRaid.BuildSlot(chars, "CharHeroRaid" + n, new Vector2(-300 + (n - 1) * 80, -60 + (n % 2) * 60)).SetActive(false);
        var boss = Ui.Node(chars, "BossMon", 300, 300, 180, 0);
        CharMonRaid.BuildSlot(boss, "CharMonRaid");
        var eff = Ui.Fill(chars, "AttEffect");
        for (var n = 1; n <= 5; n++)
            foreach (var (name, w, h, c) in new[] { ("AttMove_Arrow", 48f, 10f, Color.FromBytes(230, 220, 180)), ("AttMove_Magic", 26f, 26f, Color.FromBytes(120, 180, 255)) })
            {
                var go = Ui.Node(eff, name + n, w, h);
                Ui.Image(go, c, raycast: false);
                go.AddComponent<Battle.DamageAniEvent>();
                go.SetActive(false);
            }
    }

    private static void BuildBoard(GameObject root)
    {
        var panel = Ui.Node(root, "Panel1", 720, ViewHeight, 0, -300);
        Ui.Image(panel, Palette.PanelLight, raycast: false);
        var scroll = Ui.Fill(panel, "ScrollView");
        var view = Ui.Fill(scroll, "Viewport");
        view.AddComponent<RectMask2D>();
        var content = Ui.Node(view, "Content", 720, RaceBoard.BgSize);
        content.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.transform.pivot = new Vector2(0.5f, 1);
        content.transform.anchoredPosition = Vector2.Zero;
        for (var i = 1; i <= 4; i++)
        {
            var bg = Ui.Fill(content, "bg" + i);
            Ui.Image(bg, i % 2 == 0 ? Color.FromBytes(44, 52, 70) : Color.FromBytes(40, 46, 62), raycast: false);
        }
        var map = Ui.Node(content, "Map", 0, 0);
        map.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        map.transform.pivot = new Vector2(0.5f, 1);
        var me = Ui.Node(map, "MyInfo", 70, 70, 2000, 0);
        Ui.Panel(me, "Hero", 56, 56, Color.white);
        Ui.Label(me, "name", "", 16, 160, 40, 0, 44, color: Palette.Frame);
    }

    private const float ViewHeight = RaceBoard.ViewH;

    /// <summary>The cell template: the cell, its three event signs and the marker of another participant.</summary>
    private static void BuildCellTemplate(GameObject root)
    {
        var cell = Ui.Node(root, "RaidBlock", 80, 50);
        SceneArt.Show(Ui.Image(cell, Color.white, raycast: false), "cell", preserveAspect: false);
        foreach (var (name, picture) in new[] { ("Event1", "forward"), ("Event2", "back") })
        {
            var e = SceneArt.Show(Ui.Panel(cell, name, 36, 36, Color.white, 26, 0), picture);
            e.raycastTarget = false;
            Ui.Label(e.gameObject, "Num", "", 18, 36, 36);
            e.gameObject.SetActive(false);
        }
        var e3 = SceneArt.Show(Ui.Panel(cell, "Event3", 32, 32, Color.white, 26, 0), "treasure");
        e3.raycastTarget = false;
        e3.gameObject.SetActive(false);
        var user = Ui.Node(cell, "RaidUser", 60, 60, 0, 10);
        Ui.Panel(user, "Hero", 48, 48, Color.white).raycastTarget = false;
        Ui.Node(user, "MyIcon", 10, 10).SetActive(false);
        Ui.Label(user, "name", "", 14, 140, 34, 0, 40);
        user.SetActive(false);
        cell.SetActive(false);
    }

    private static void BuildRoullet(GameObject root)
    {
        var pop = Ui.Fill(root, "PopRoullet");
        Ui.Blocker(pop);
        var bg = Ui.Node(pop, "Bg", 600, 600);
        Ui.Image(bg, Palette.Panel);
        for (var i = 1; i <= 12; i++)
        {
            var a = Math.PI / 2 - (i - 1) * Math.PI / 6;
            var slot = Ui.Panel(bg, "Map" + i, 150, 50, Palette.PanelLight, (float)(220 * Math.Cos(a)), (float)(220 * Math.Sin(a)));
            Ui.Label(slot.gameObject, "Text", "", 20, 150, 50);
        }
        var line = Ui.Panel(bg, "Line", 160, 60, new Color(1, 0.85f, 0.2f, 0.5f), 0, 220);
        line.raycastTarget = false;
        var start = Ui.Button(bg, "BtnStart", "시작", 200, 90, 0, 0);
        Ui.Label(start.gameObject, "Time", "", 22, 200, 30, 0, -60);
        Ui.Panel(start.gameObject, "OffImg", 200, 90, new Color(0, 0, 0, 0.55f)).raycastTarget = false;
        start.transform.Find("OffImg")!.gameObject.SetActive(false);
        pop.SetActive(false);
    }
}
