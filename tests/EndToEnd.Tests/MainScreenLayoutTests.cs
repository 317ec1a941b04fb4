using Engine;
using Engine.UI;
using Game.Battle;

namespace EndToEnd.Tests;

/// <summary>What the player sees of the main screen: the battle panel under the top bar's widgets.</summary>
public class MainScreenLayoutTests
{
    private static bool Drawn(Graphic g) =>
        g.isActiveAndEnabled && g.color.a > 0.05f && (g is not Label l || l.text.Trim().Length > 0);

    private static IEnumerable<(string name, Rect box)> Boxes(GameObject root) =>
        root.GetComponentsInChildren<Graphic>()
            .Where(Drawn)
            .Select(g => (g.gameObject.name, g.transform.WorldBounds()))
            .Where(b => b.Item2.width > 0 && b.Item2.height > 0);

    /// <summary>Every drawn part of the figures (bodies, life bars, numbers) against every drawn widget of the top bar over the panel.</summary>
    private static List<string> Overlaps(GameRig rig)
    {
        var panel = GameObject.Find("TopGame")!;
        var panelBottom = panel.transform.WorldBounds().yMin;
        var figures = new List<(string, Rect)>();
        var chars = panel.transform.Find("Chars")!;
        foreach (var slot in Enumerable.Range(0, chars.childCount).Select(chars.GetChild))
            if (slot.gameObject.name.StartsWith("Hero") || slot.gameObject.name.StartsWith("Mon"))
                figures.AddRange(Boxes(slot.gameObject).Select(b => (slot.gameObject.name + "/" + b.name, b.box)));
        // The change labels ("TextAni") float up over the field for half a second as they fade, like the damage
        // numbers: they are not widgets that stand over the figures.
        var widgets = Boxes(GameObject.Find("MainCon/TopMenu")!)
            .Where(w => w.box.yMin >= panelBottom && w.name != "TextAni").ToList();
        widgets.AddRange(Boxes(panel.transform.Find("Stage")!.gameObject));

        var found = new List<string>();
        foreach (var (f, fb) in figures)
            foreach (var (w, wb) in widgets)
            {
                var i = fb.Intersect(wb);
                if (i.width > 0.5f && i.height > 0.5f) found.Add($"{f} {fb} under {w} {wb}");
            }
        return found;
    }

    [Fact]
    public void The_battle_figures_stand_clear_of_the_top_bar_widgets_on_the_stage_and_in_the_endless_tower()
    {
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        var panel = GameObject.Find("TopGame")!.GetComponent<TopGame>()!;
        Assert.True(rig.RunUntil(() => panel.war1.Count == 5 && panel.war2.Count > 0, 60));

        var seen = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            rig.Game.Advance(0.25);
            seen.AddRange(Overlaps(rig));
        }
        Assert.True(seen.Count == 0, string.Join("\n", seen.Distinct().Take(10)));

        Assert.True(rig.Game.Click("MainCon/TopMenu/BtnTower"));
        Assert.True(rig.RunUntil(() => rig.Gm.iStagePosition == 2 && panel.war2.Count > 0, 60));
        for (var i = 0; i < 40; i++)
        {
            rig.Game.Advance(0.25);
            seen.AddRange(Overlaps(rig));
        }
        Assert.True(seen.Count == 0, string.Join("\n", seen.Distinct().Take(10)));
    }
}
