using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Hero.Team;

/// <summary>The look of the two naming popups: a title, the field "InputField", "BtnOpen" and "BtnClose".</summary>
public static class NamePopupLayout
{
    public const int NameLimit = 10;

    public static T Build<T>(GameObject menu, string name, string title) where T : NamePopup, new()
    {
        var root = Ui.Blocker(menu, name);
        var bg = Ui.Panel(root, "Bg", 600, 420, Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", 600, 6, Palette.Frame, 0, 207).raycastTarget = false;
        Ui.Label(root, "Title", title, 36, 500, 60, 0, 150, color: Palette.Frame);
        var box = Ui.Node(root, "InputField", 480, 80, 0, 40);
        Ui.Image(box, Palette.BarBack);
        var field = box.AddComponent<InputField>();
        field.characterLimit = NameLimit;
        var hint = Ui.Label(box, "Placeholder", "", 26, 456, 68, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        hint.SetLiteralText("새 이름 입력");
        field.placeholder = hint;
        field.textComponent = Ui.Label(box, "Text", "", 28, 456, 68, alignment: TextAnchor.MiddleLeft);
        Ui.Button(root, "BtnOpen", "변경", 240, 80, 0, -110);
        Ui.Button(root, "BtnClose", "X", 64, 64, 260, 170, Palette.ButtonAlt);
        root.SetActive(false);
        return root.AddComponent<T>();
    }
}
