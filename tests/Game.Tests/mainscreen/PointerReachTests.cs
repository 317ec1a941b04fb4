using System.Numerics;
using Engine;
using Engine.UI;
using Game.MainScreen;
using Game.MainScreen.Quests;

namespace Game.Tests.MainScreen;

/// <summary>
/// What the pointer reaches on every screen of the main scene: a button is pressed over the picture it is
/// drawn as and nowhere else, and the wheel scrolls the list under the pointer.
/// </summary>
public class PointerReachTests
{
    /// <summary>The main scene on the stage map, with two other players and the own marker by the milestone of stage 20.</summary>
    private static MainSceneFixture Scene()
    {
        var f = new MainSceneFixture(gm =>
        {
            gm.iMenu = 1;
            gm.iSubMenu = 1;
            gm.userInfo.userMainTowerCurLevel = "17";
            gm.userInfo.userMainTowerLevel = "17";
            gm.userInfo.nickname = "나";
            gm.userInfo.representChar = "1";
        });
        f.Require(Main11.PanelPath).GetComponent<Main11>()!.UserPosInfoReset(
            [new() { data = "30|501|4|그림자검객|15" }, new() { data = "22|502|2|새벽|9" }]);
        f.Game.Frames(2);
        return f;
    }

    /// <summary>Each menu of the bottom bar, and each tab of the quest menu: what a player can have in front of him.</summary>
    public static TheoryData<int, int> Screens() => new() { { 1, 1 }, { 1, 2 }, { 1, 3 }, { 2, 0 }, { 3, 0 }, { 3, 4 }, { 4, 0 }, { 5, 0 }, { 6, 0 }, { 7, 0 } };

    private static void Show(MainSceneFixture f, int menu, int tab)
    {
        var questTab = menu == 1 ? tab : 1;
        if (menu != 1) f.Bottom.ChangeMenu(menu);
        if (menu == 3 && tab > 0)
        {
            f.DropRequests();
            f.Require("MainHero/TobMenu").GetComponent<Game.Hero.M2TapMenu>()!.TabClick(tab);
            f.DropRequests();
            // The profile tab shows its content once the profile arrives.
            if (tab == 4) f.Require("MainHero/Panel_4").GetComponent<Game.Hero.Team.M2Menu4Manager>()!.SetUserInfo();
        }
        else if (questTab != 1)
        {
            f.Require("MainQuest").GetComponent<MainQuest>()!.ClickBtnTap(questTab);
            var list = f.Require(questTab == 2 ? "MainQuest/Panel2" : "MainQuest/Panel3");
            f.DropRequests();
            // Rows enough to overflow the list.
            var rows = Enumerable.Range(0, 12).Select(i => QuestPanelTests.Entry((i == 0 ? 100 : i).ToString(), 0, 3)).ToList();
            if (questTab == 2) list.GetComponent<Main12>()!.ReSetList(rows);
            else list.GetComponent<Main13>()!.ReSetList(rows);
        }
        f.DropRequests();
        f.Game.Frames(3);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_is_pressed_over_the_picture_it_is_drawn_as(int menu, int questTab)
    {
        using var f = Scene();
        Show(f, menu, questTab);
        var faults = new List<string>();
        foreach (var b in ShownButtons(f))
        {
            var hit = b.transform.WorldBounds();
            if (Drawn(b) is not { } drawn) { faults.Add(PathOf(b.gameObject) + ": draws nothing where it is pressed"); continue; }
            if (!Near(hit, drawn)) faults.Add($"{PathOf(b.gameObject)}: pressed over {Show(hit)}, drawn over {Show(drawn)}");
            // A tap on the middle of its picture reaches it, unless something drawn lies on top of it there.
            var under = UIHitTest.Raycast(f.Host, drawn.center);
            if (!ReferenceEquals(EventSystem.FindHandler<IPointerClickHandler>(under), b) && !Visible(under))
                faults.Add($"{PathOf(b.gameObject)}: a tap on its picture goes to {PathOf(under)}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_buttons_caption_stays_inside_its_button(int menu, int tab)
    {
        using var f = Scene();
        Show(f, menu, tab);
        var faults = new List<string>();
        // Also the buttons shown in turn in one place (the free and the paid nickname change).
        var buttons = f.Host.Scenes.Roots.ToList().SelectMany(r => r.GetComponentsInChildren<Button>(true))
            .Where(b => b.transform.parent is { } p && p.gameObject.activeInHierarchy && OnScreen(b.transform));
        foreach (var b in buttons)
        {
            var box = b.transform.rect;
            foreach (var label in b.GetComponentsInChildren<Label>())
            {
                if (!label.enabled || !label.gameObject.activeSelf || label.text.Length == 0 || label.transform.parent != b.transform) continue;
                if (label.preferredWidth > box.width + 1 || label.preferredHeight > box.height + 1)
                    faults.Add($"{PathOf(label.gameObject)}: \"{label.text}\" needs {label.preferredWidth:0} x {label.preferredHeight:0}, the button is {box.width:0} x {box.height:0}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_wheel_scrolls_every_list_that_is_longer_than_its_view(int menu, int questTab)
    {
        using var f = Scene();
        Show(f, menu, questTab);
        var lists = f.Host.Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<ScrollRect>())
            .Where(s => s.isActiveAndEnabled && s.vertical && !s.horizontal && Overflows(s) && OnScreen(s.viewport ?? s.transform)).ToList();
        if (menu == 1) Assert.NotEmpty(lists);
        foreach (var s in lists)
        {
            s.verticalNormalizedPosition = 1;
            f.Game.Frame();
            var view = (s.viewport ?? s.transform).WorldBounds();
            // Over a row, and over the gap beside the rows.
            foreach (var at in new[] { view.center, new Vector2(view.xMin + 3, view.center.Y) })
            {
                var before = s.content!.anchoredPosition.Y;
                f.Host.Input.SetPointer(at);
                f.Host.Input.AddWheel(-2);
                f.Game.Frame();
                Assert.True(s.content.anchoredPosition.Y > before + 1, PathOf(s.gameObject) + " did not scroll at " + at);
            }
        }
    }

    private static IEnumerable<Button> ShownButtons(MainSceneFixture f) =>
        f.Host.Scenes.Roots.ToList().SelectMany(r => r.GetComponentsInChildren<Button>())
            .Where(b => b.isActiveAndEnabled && b.interactable && OnScreen(b.transform));

    /// <summary>Where a button is seen: its own picture, else the pictures it holds, else the picture it stands on.</summary>
    private static Rect? Drawn(Button b)
    {
        if (Visible(b.gameObject)) return b.transform.WorldBounds();
        Rect? all = null;
        foreach (var g in b.GetComponentsInChildren<Graphic>())
        {
            if (!Visible(g.gameObject)) continue;
            var r = g.transform.WorldBounds();
            all = all is { } a ? Union(a, r) : r;
        }
        if (all != null) return all;
        var parent = b.transform.parent;
        return parent != null && Visible(parent.gameObject) ? parent.WorldBounds() : null;
    }

    private static bool Visible(GameObject? go) =>
        go?.GetComponent<Graphic>() is { } g && g.isActiveAndEnabled && g.color.a > 0.05f;

    private static bool Overflows(ScrollRect s) =>
        s.content != null && s.content.rect.height > (s.viewport ?? s.transform).rect.height + 10;

    /// <summary>The middle of the rectangle is on the canvas and not clipped away by a list it is in.</summary>
    private static bool OnScreen(RectTransform t)
    {
        var c = t.WorldBounds().center;
        if (c.X < 0 || c.Y < 0 || c.X > RectTransform.CanvasWidth || c.Y > RectTransform.CanvasHeight) return false;
        for (var a = t.parent; a != null; a = a.parent)
            if ((a.gameObject.GetComponent<RectMask2D>() != null || a.gameObject.GetComponent<Mask>() != null) && !a.WorldBounds().Contains(c))
                return false;
        return true;
    }

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.xMin - b.xMin) < 1 && MathF.Abs(a.xMax - b.xMax) < 1 && MathF.Abs(a.yMin - b.yMin) < 1 && MathF.Abs(a.yMax - b.yMax) < 1;

    private static Rect Union(Rect a, Rect b) =>
        new(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax) - MathF.Min(a.xMin, b.xMin), MathF.Max(a.yMax, b.yMax) - MathF.Min(a.yMin, b.yMin));

    private static string Show(Rect r) => $"({r.xMin:0},{r.yMin:0})-({r.xMax:0},{r.yMax:0})";

    private static string PathOf(GameObject? g)
    {
        var s = "";
        for (var t = g?.transform; t != null; t = t.parent) s = t.gameObject.name + (s.Length > 0 ? "/" : "") + s;
        return s.Length > 0 ? s : "nothing";
    }
}
