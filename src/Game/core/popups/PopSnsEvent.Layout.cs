/*
 * Builds the promotion form, hidden, with a field for the post's address and one for a comment,
 * and gives both to the component that sends them. The fields come from PopupFields, which the
 * account load popup uses as well, so a change to its sizes or colours shows in both popups.
 */
namespace Game.Core;

public partial class PopSnsEvent
{
    public static PopSnsEvent Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopSnsEvent");
        var info = Ui.Panel(root, "Info", width: 620, height: 640, color: Palette.Panel).gameObject;
        Ui.Panel(info, "Line", width: 620, height: 6, color: Palette.Frame, x: 0, y: 317).raycastTarget = false;
        Ui.Title(info, "Subject", "홍보 이벤트 참여", fontSize: 32, width: 560, height: 60, x: 0, y: 260, color: Palette.Frame);

        // Each field has its own parent node, which keeps the two objects named "InputField"
        // apart; their positions are relative to that node, so -20 here is 120 in the panel.
        var bg1 = Ui.Node(info, "Bg1", width: 560, height: 130, x: 0, y: 140);
        Ui.Label(bg1, "Title", "게시글 URL", fontSize: 24, width: 560, height: 40, x: 0, y: 45, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var url = PopupFields.Input(bg1, "InputField", "https://", 560, 70, 0, -20);

        var bg2 = Ui.Node(info, "Bg2", width: 560, height: 200, x: 0, y: -40);
        Ui.Label(bg2, "Title", "한마디", fontSize: 24, width: 560, height: 40, x: 0, y: 80, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var comment = PopupFields.Input(bg2, "InputField", "", 560, 140, 0, -20);

        var save = Ui.Button(info, "BtnSave", "참여하기", width: 220, height: 70, x: -125, y: -250);
        var close = Ui.Button(info, "BtnClose", "닫기", width: 220, height: 70, x: 125, y: -250, color: Palette.ButtonAlt);
        // The fields and handlers are attached while the popup is still hidden.
        root.SetActive(false);
        var pop = root.AddComponent<PopSnsEvent>();
        (pop.txtUrl, pop.txtExp) = (url, comment);
        save.onClick.AddListener(pop.ClickSave);
        close.onClick.AddListener(pop.ClickClose);
        return pop;
    }
}

/// <summary>Text entry fields of the application popups: a box, the typed text "Text" and a hint "Placeholder".</summary>
internal static class PopupFields
{
    public static InputField Input(GameObject parent, string name, string hint, float width, float height, float x = 0, float y = 0)
    {
        var box = Ui.Node(parent, name, width: width, height: height, x: x, y: y);
        Ui.Image(box, Palette.BarBack);
        var field = box.AddComponent<InputField>();
        // The text area is 12 units narrower on each side and 6 lower at top and bottom than the
        // box: a 560 by 70 field leaves 536 by 58.
        var placeholder = Ui.Label(box, "Placeholder", hint, fontSize: 26, width: width - 24, height: height - 12, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        placeholder.SetLiteralText(hint);
        // Same size and alignment as the hint, so typed text appears exactly where the hint stood.
        var text = Ui.Label(box, "Text", "", fontSize: 26, width: width - 24, height: height - 12, alignment: TextAnchor.MiddleLeft);
        field.textComponent = text;
        field.placeholder = placeholder;
        return field;
    }
}
