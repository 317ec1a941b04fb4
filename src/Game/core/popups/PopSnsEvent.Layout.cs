using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Core;

public partial class PopSnsEvent
{
    public static PopSnsEvent Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopSnsEvent");
        var info = Ui.Panel(root, "Info", 620, 640, Palette.Panel).gameObject;
        Ui.Panel(info, "Line", 620, 6, Palette.Frame, 0, 317).raycastTarget = false;
        Ui.Label(info, "Subject", "홍보 이벤트 참여", 32, 560, 60, 0, 260, color: Palette.Frame);

        var bg1 = Ui.Node(info, "Bg1", 560, 130, 0, 140);
        Ui.Label(bg1, "Title", "게시글 URL", 24, 560, 40, 0, 45, TextAnchor.MiddleLeft, Palette.TextDim);
        PopupFields.Input(bg1, "InputField", "https://", 560, 70, 0, -20);

        var bg2 = Ui.Node(info, "Bg2", 560, 200, 0, -40);
        Ui.Label(bg2, "Title", "한마디", 24, 560, 40, 0, 80, TextAnchor.MiddleLeft, Palette.TextDim);
        PopupFields.Input(bg2, "InputField", "", 560, 140, 0, -20);

        Ui.Button(info, "BtnSave", "참여하기", 220, 70, -125, -250);
        Ui.Button(info, "BtnClose", "닫기", 220, 70, 125, -250, Palette.ButtonAlt);
        root.SetActive(false);
        return root.AddComponent<PopSnsEvent>();
    }
}

/// <summary>Text entry fields of the application popups: a box, the typed text "Text" and a hint "Placeholder".</summary>
internal static class PopupFields
{
    public static InputField Input(GameObject parent, string name, string hint, float width, float height, float x = 0, float y = 0)
    {
        var box = Ui.Node(parent, name, width, height, x, y);
        Ui.Image(box, Palette.BarBack);
        var field = box.AddComponent<InputField>();
        var placeholder = Ui.Label(box, "Placeholder", hint, 26, width - 24, height - 12, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        placeholder.SetLiteralText(hint);
        var text = Ui.Label(box, "Text", "", 26, width - 24, height - 12, alignment: TextAnchor.MiddleLeft);
        field.textComponent = text;
        field.placeholder = placeholder;
        return field;
    }
}
