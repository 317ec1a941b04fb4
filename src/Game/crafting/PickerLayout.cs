namespace Game.Crafting;

/// <summary>
/// The tree both pickers share: a dim layer, the panel "Bg" with its title, "BtnClose", the points left
/// "StatNum" and the lines "Stats/List1".. each with "txtAbil", "BgNum/txtNum" and the buttons "BtnP" and
/// "BtnM" with their disabled looks "OffImg".
/// </summary>
internal static class PickerLayout
{
    /// <summary>A stat line holds a name and a range; a skill line a description of up to four lines.</summary>
    public const float LineHeight = 54, SkillLineHeight = 80;
    private const float MinusX = 124;

    /// <summary>Builds the hidden picker and hands the popup <typeparamref name="T"/> its widgets.</summary>
    public static T Build<T>(GameObject parent, string name, string title, int lines, bool withIcons) where T : PickerPopup, new()
    {
        var pop = Ui.Fill(parent, name);
        Ui.Blocker(pop);
        var lineHeight = withIcons ? SkillLineHeight : LineHeight;
        var height = 210 + lines * (lineHeight + 6);
        var bg = Ui.Panel(pop, "Bg", width: 620, height: height, color: Palette.PanelLight).gameObject;
        Ui.Title(bg, "Title", title, fontSize: 28, width: 600, height: 44, x: 0, y: height / 2 - 28, color: Palette.Frame);
        var remain = Ui.Label(bg, "StatNum", "", fontSize: 22, width: 400, height: 32, x: 0, y: height / 2 - 64);
        var close = Ui.Button(bg, "BtnClose", "확인", width: 180, height: 56, x: 0, y: -height / 2 + 40);
        var views = new List<PickerLineView>(lines);
        var stats = Ui.Node(bg, "Stats", width: 600, height: lines * (lineHeight + 6), x: 0, y: -10);
        for (var n = 1; n <= lines; n++)
        {
            var y = stats.transform.sizeDelta.Y / 2 - (n - 0.5f) * (lineHeight + 6);
            var line = Ui.Node(stats, "List" + n, width: 590, height: lineHeight, x: 0, y: y);
            Ui.Image(line, Palette.Panel, raycast: false);
            // The text runs from the icon (or the line's edge) to a little before the minus button.
            var textLeft = -280f;
            Image? icon = null;
            if (withIcons)
            {
                var s = Ui.Node(line, "Skill1", width: 48, height: 48, x: -264);
                icon = Ui.Image(Ui.Fill(s, "SkillIcon"), Color.white, raycast: false);
                textLeft = -232;
            }
            const float textRight = MinusX - 25 - 6;
            var label = Ui.Label(line, "txtAbil", "", fontSize: withIcons ? 16 : 18, width: textRight - textLeft, height: lineHeight, x: (textLeft + textRight) / 2, y: 0, alignment: TextAnchor.MiddleLeft);
            label.wrap = true;
            var num = Ui.Node(line, "BgNum", width: 52, height: 42, x: 178);
            Ui.Image(num, Palette.BarBack, raycast: false);
            var count = Ui.Label(num, "txtNum", "", fontSize: 22, width: 52, height: 44);
            var minus = PlusMinus(line, "BtnM", "-", MinusX);
            var plus = PlusMinus(line, "BtnP", "+", 238);
            views.Add(new PickerLineView(label, count, plus, minus, icon));
        }
        pop.SetActive(false);
        var popup = pop.AddComponent<T>();
        popup.Bind(new PickerView(bg, remain, close, views));
        return popup;
    }

    private static PickerButton PlusMinus(GameObject line, string name, string caption, float x)
    {
        var b = Ui.Button(line, name, caption, width: 50, height: 46, x: x);
        var off = Ui.Fill(b.gameObject, "OffImg");
        Ui.Image(off, new Color(0.3f, 0.3f, 0.32f, 0.85f), raycast: false);
        off.SetActive(false);
        return new PickerButton(b, off);
    }
}

/// <summary>A plus or minus button and the look that greys it while it cannot be used.</summary>
internal sealed record PickerButton(Button Button, GameObject Off);

/// <summary>One picker line: its text, its count, its two buttons and, on the skill picker, the skill icon.</summary>
internal sealed record PickerLineView(Label Abil, Label Count, PickerButton Plus, PickerButton Minus, Image? Skill);

/// <summary>The widgets of a picker as its layout builds them.</summary>
internal sealed record PickerView(GameObject Bg, Label Remain, Button Close, IReadOnlyList<PickerLineView> Lines);
