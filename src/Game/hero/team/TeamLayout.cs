namespace Game.Hero.Team;

/// <summary>Small layout pieces the skill and attack-team tabs share.</summary>
internal static class TeamLayout
{
    /// <summary>The four team tabs "SubTap/Tap1".."Tap4", each with its mark "OnImg".</summary>
    public static MarkedTab[] TeamTabs(GameObject panel, float y)
    {
        var bar = Ui.Node(panel, "SubTap", width: 700, height: 56, x: 0, y: y);
        var tabs = new MarkedTab[4];
        for (var n = 1; n <= 4; n++)
        {
            var tap = Ui.Button(bar, "Tap" + n, "", width: 160, height: 52, x: -258 + (n - 1) * 172, y: 0, color: Palette.PanelLight);
            var on = Ui.Fill(tap.gameObject, "OnImg");
            Ui.Image(on, Palette.ButtonAlt, raycast: false);
            Ui.Label(tap.gameObject, "Text", "공격팀 " + n, fontSize: 24, width: 160, height: 52);
            tabs[n - 1] = new MarkedTab(tap, on);
        }
        return tabs;
    }

    /// <summary>The five party slots "HeroList/Btn_1".."Btn_5" with "OnImg2", "HeroImg" and, when asked, "lock".</summary>
    public static PartySlot[] PartySlots(GameObject panel, float y, bool withLock)
    {
        var list = Ui.Node(panel, "HeroList", width: 700, height: 110, x: 0, y: y);
        var slots = new PartySlot[5];
        for (var n = 1; n <= 5; n++)
        {
            var btn = Ui.Button(list, "Btn_" + n, "", width: 104, height: 104, x: -260 + (n - 1) * 130, y: 0, color: Palette.BarBack);
            var mark = Mark(btn.gameObject, 112);
            var portrait = Ui.Image(Ui.Node(btn.gameObject, "HeroImg", width: 92, height: 92), Color.white, raycast: false);
            slots[n - 1] = new PartySlot(btn, mark, portrait, withLock ? Lock(btn.gameObject, 104) : null);
        }
        return slots;
    }

    /// <summary>
    /// A list "ListView/ScrollView/Content" whose rows the screen places and sizes itself: the view clips them
    /// and scrolls vertically, clamped at the ends; the content hangs from the view's top.
    /// </summary>
    public static ScrollRect PlacedList(GameObject parent, float width, float height, float y, float contentWidth)
    {
        var listView = Ui.Node(parent, "ListView", width: width, height: height, x: 0, y: y);
        var view = Ui.Panel(listView, "ScrollView", width: width, height: height, color: Palette.BarBack).gameObject;
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        ScrollRows.PlacedContent(scroll, view, contentWidth);
        return scroll;
    }

    /// <summary>A selection frame "OnImg2" (or the given name) around a square button, hidden.</summary>
    public static GameObject Mark(GameObject button, float size, string name = "OnImg2")
    {
        var mark = Ui.Node(button, name, width: size, height: size);
        const float edge = 5;
        foreach (var (part, w, h, x, y) in new[]
        {
            ("Top", size, edge, 0f, (size - edge) / 2), ("Bottom", size, edge, 0f, -(size - edge) / 2),
            ("Left", edge, size, -(size - edge) / 2, 0f), ("Right", edge, size, (size - edge) / 2, 0f),
        })
            Ui.Panel(mark, part, width: w, height: h, color: Palette.Frame, x: x, y: y).raycastTarget = false;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A lock mark "lock" over a slot, hidden.</summary>
    public static GameObject Lock(GameObject slot, float size)
    {
        var l = Ui.Panel(slot, "lock", width: size, height: size, color: new Color(0, 0, 0, 0.65f)).gameObject;
        l.GetComponent<Image>()!.raycastTarget = false;
        // Along the slot's foot, clear of the skill's picture and level under the dimming.
        Ui.Panel(l, "Band", width: size, height: 26, color: new Color(0, 0, 0, 0.75f), x: 0, y: -size / 2 + 13).raycastTarget = false;
        Ui.Label(l, "Text", "잠김", fontSize: 18, width: size, height: 26, x: 0, y: -size / 2 + 13, color: Palette.Text);
        l.SetActive(false);
        return l;
    }

    /// <summary>Six skill slots "SkillList/List{prefix}1".."6", each with "SelectLine", "SkillIcon", "LevelTxt", "lock" and "Btn".</summary>
    public static SkillSlot[] SkillSlots(GameObject panel, float y, string prefix, float size = 96)
    {
        var list = Ui.Node(panel, "SkillList", width: 700, height: size + 10, x: 0, y: y);
        var slots = new SkillSlot[6];
        for (var n = 1; n <= 6; n++)
        {
            var slot = Ui.Panel(list, "List" + prefix + n, width: size, height: size, color: Palette.BarBack, x: -290 + (n - 1) * 116, y: 0).gameObject;
            slot.GetComponent<Image>()!.raycastTarget = false;
            var line = Mark(slot, size + 8, "SelectLine");
            var icon = Ui.Image(Ui.Node(slot, "SkillIcon", width: size - 12, height: size - 12), Color.white, raycast: false);
            var lv = Ui.Label(slot, "LevelTxt", "0", fontSize: 24, width: size, height: 30, x: 0, y: -size / 2 + 16, alignment: TextAnchor.MiddleRight);
            lv.bold = true;
            var locked = Lock(slot, size);
            var btn = Ui.Fill(slot, "Btn");
            Ui.Image(btn, new Color(0, 0, 0, 0));
            slots[n - 1] = new SkillSlot(slot, line, icon, lv, locked, btn.AddComponent<Button>());
        }
        return slots;
    }
}
