/*
 * Builds a naming popup in code: blocker, panel, title, input box and two buttons, with a
 * NamePopup subclass attached to the root. Build returns it hidden and already bound, so callers
 * only have to activate it.
 */
namespace Game.Hero.Team;

/// <summary>The look of the two naming popups: a title, the field "InputField", "BtnOpen" and "BtnClose".</summary>
public static class NamePopupLayout
{
    /// <summary>
    /// ProfileRules.NameRefusal tests for empty text, pattern and bad words but not length, so this
    /// field limit is what caps a typed name.
    /// </summary>
    public const int NameLimit = 10;

    public static T Build<T>(GameObject menu, string name, string title) where T : NamePopup, new()
    {
        var root = Ui.Blocker(menu, name);
        var bg = Ui.Panel(root, "Bg", width: 600, height: 420, color: Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", width: 600, height: 6, color: Palette.Frame, x: 0, y: 207).raycastTarget = false;
        Ui.Label(root, "Title", title, fontSize: 36, width: 500, height: 60, x: 0, y: 150, color: Palette.Frame);
        var box = Ui.Node(root, "InputField", width: 480, height: 80, x: 0, y: 40);
        Ui.Image(box, Palette.BarBack);
        var field = box.AddComponent<InputField>();
        field.characterLimit = NameLimit;
        var hint = Ui.Label(box, "Placeholder", "", fontSize: 26, width: 456, height: 68, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        hint.SetLiteralText("새 이름 입력");
        field.placeholder = hint;
        field.textComponent = Ui.Label(box, "Text", "", fontSize: 28, width: 456, height: 68, alignment: TextAnchor.MiddleLeft);
        var change = Ui.Button(root, "BtnOpen", "변경", width: 240, height: 80, x: 0, y: -110);
        var close = Ui.Button(root, "BtnClose", "X", width: 64, height: 64, x: 260, y: 170, color: Palette.ButtonAlt);
        // Hidden before the component is added: OnEnable writes to inputField, which stays unset
        // until Bind has run.
        root.SetActive(false);
        var popup = root.AddComponent<T>();
        popup.Bind(field, change, close);
        return popup;
    }
}
