using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Core;

public partial class PopSupportMail
{
    public const string Title = "문의하기";
    public const string Explanation = "메일 프로그램을 열 수 없습니다.\n아래 주소로 이 내용을 보내 주세요.";
    public const string CopiedLine = "복사했습니다.";

    public static PopSupportMail Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopSupportMail");
        var info = Ui.Panel(root, "Info", 660, 1000, Palette.Panel).gameObject;
        Ui.Panel(info, "Line", 660, 6, Palette.Frame, 0, 497).raycastTarget = false;
        Ui.Label(info, "Subject", Title, 34, 560, 60, 0, 445, color: Palette.Frame);
        Ui.Label(info, "Explain", Explanation, 22, 600, 64, 0, 385, color: Palette.TextDim);

        Field(info, "Address", "받는 사람", 70, 295);
        Field(info, "MailSubject", "제목", 70, 175);
        Field(info, "Body", "내용", 470, -145);

        Ui.Button(info, "BtnClose", "닫기", 220, 70, 0, -450);
        root.SetActive(false);
        return root.AddComponent<PopSupportMail>();
    }

    /// <summary>A captioned box "Text" of the given height with its copy button "BtnCopy" under the caption's right end.</summary>
    private static void Field(GameObject info, string name, string caption, float height, float y)
    {
        var field = Ui.Node(info, name, 600, height + 44, 0, y);
        Ui.Label(field, "Caption", caption, 22, 400, 40, -100, (height + 44) / 2 - 20, TextAnchor.MiddleLeft, Palette.TextDim);
        Ui.Button(field, "BtnCopy", "복사", 110, 40, 245, (height + 44) / 2 - 20, Palette.ButtonAlt);
        var box = Ui.Node(field, "Box", 600, height, 0, -22);
        Ui.Image(box, Palette.BarBack, raycast: false);
        var text = Ui.Label(field, "Text", "", 20, 576, height - 12, 0, -22, height > 100 ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft, Palette.Text);
        text.SetLiteralText("");
    }
}
