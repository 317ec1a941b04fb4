using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Hero.Team;

/// <summary>Small layout pieces the skill and attack-team tabs share.</summary>
internal static class TeamLayout
{
    /// <summary>A tab panel filling the hero menu below its tab bar.</summary>
    public static GameObject Panel(GameObject menu, string name)
    {
        var panel = new GameObject(name, menu);
        panel.transform.Stretch(0, 0, 0, HeroMenuLayout.TabBarHeight);
        Ui.Image(panel, Palette.Panel, raycast: false);
        return panel;
    }

    /// <summary>The four team tabs "SubTap/Tap1".."Tap4", each with its mark "OnImg".</summary>
    public static void TeamTabs(GameObject panel, float y)
    {
        var bar = Ui.Node(panel, "SubTap", 700, 56, 0, y);
        for (var n = 1; n <= 4; n++)
        {
            var tap = Ui.Button(bar, "Tap" + n, "", 160, 52, -258 + (n - 1) * 172, 0, Palette.PanelLight);
            var on = Ui.Fill(tap.gameObject, "OnImg");
            Ui.Image(on, Palette.ButtonAlt, raycast: false);
            Ui.Label(tap.gameObject, "Text", "공격팀 " + n, 24, 160, 52);
        }
    }

    /// <summary>The five party slots "HeroList/Btn_1".."Btn_5" with "OnImg2", "HeroImg" and, when asked, "lock".</summary>
    public static void PartySlots(GameObject panel, float y, bool withLock)
    {
        var list = Ui.Node(panel, "HeroList", 700, 110, 0, y);
        for (var n = 1; n <= 5; n++)
        {
            var btn = Ui.Button(list, "Btn_" + n, "", 104, 104, -260 + (n - 1) * 130, 0, Palette.BarBack);
            Mark(btn.gameObject, 112);
            Ui.Image(Ui.Node(btn.gameObject, "HeroImg", 92, 92), Color.white, raycast: false);
            if (withLock) Lock(btn.gameObject, 104);
        }
    }

    /// <summary>A selection frame "OnImg2" (or the given name) around a square button, hidden.</summary>
    public static GameObject Mark(GameObject button, float size, string name = "OnImg2")
    {
        var mark = Ui.Node(button, name, size, size);
        const float edge = 5;
        foreach (var (part, w, h, x, y) in new[]
        {
            ("Top", size, edge, 0f, (size - edge) / 2), ("Bottom", size, edge, 0f, -(size - edge) / 2),
            ("Left", edge, size, -(size - edge) / 2, 0f), ("Right", edge, size, (size - edge) / 2, 0f),
        })
            Ui.Panel(mark, part, w, h, Palette.Frame, x, y).raycastTarget = false;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A lock mark "lock" over a slot, hidden.</summary>
    public static GameObject Lock(GameObject slot, float size)
    {
        var l = Ui.Panel(slot, "lock", size, size, new Color(0, 0, 0, 0.65f)).gameObject;
        l.GetComponent<Image>()!.raycastTarget = false;
        // Along the slot's foot, clear of the skill's picture and level under the dimming.
        Ui.Panel(l, "Band", size, 26, new Color(0, 0, 0, 0.75f), 0, -size / 2 + 13).raycastTarget = false;
        Ui.Label(l, "Text", "잠김", 18, size, 26, 0, -size / 2 + 13, color: Palette.Text);
        l.SetActive(false);
        return l;
    }

    /// <summary>Six skill slots "SkillList/List{prefix}1".."6", each with "SelectLine", "SkillIcon", "LevelTxt", "lock" and "Btn".</summary>
    public static void SkillSlots(GameObject panel, float y, string prefix, float size = 96)
    {
        var list = Ui.Node(panel, "SkillList", 700, size + 10, 0, y);
        for (var n = 1; n <= 6; n++)
        {
            var slot = Ui.Panel(list, "List" + prefix + n, size, size, Palette.BarBack, -290 + (n - 1) * 116, 0).gameObject;
            slot.GetComponent<Image>()!.raycastTarget = false;
            Mark(slot, size + 8, "SelectLine");
            Ui.Image(Ui.Node(slot, "SkillIcon", size - 12, size - 12), Color.white, raycast: false);
            var lv = Ui.Label(slot, "LevelTxt", "0", 24, size, 30, 0, -size / 2 + 16, TextAnchor.MiddleRight);
            lv.bold = true;
            Lock(slot, size);
            var btn = Ui.Fill(slot, "Btn");
            Ui.Image(btn, new Color(0, 0, 0, 0));
            btn.AddComponent<Button>();
        }
    }
}
