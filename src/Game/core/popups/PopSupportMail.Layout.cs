/*
 * Builds the support mail popup under a layer and returns it hidden. Build lays out the panel,
 * gets three captioned boxes from Field, and passes their labels and copy buttons to Bind, which
 * wires the clicks. Show later fills those labels and activates the root, so Bind has to run
 * before it.
 */
namespace Game.Core;

public partial class PopSupportMail
{
    public const string Title = "문의하기";
    public const string Explanation = "메일 프로그램을 열 수 없습니다.\n아래 주소로 이 내용을 보내 주세요.";
    public const string CopiedLine = "복사했습니다.";

    public static PopSupportMail Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopSupportMail");
        var info = Ui.Panel(root, "Info", width: 660, height: 1000, color: Palette.Panel).gameObject;
        Ui.Panel(info, "Line", width: 660, height: 6, color: Palette.Frame, x: 0, y: 497).raycastTarget = false;
        Ui.Title(info, "Subject", Title, fontSize: 34, width: 560, height: 60, x: 0, y: 445, color: Palette.Frame);
        Ui.Label(info, "Explain", Explanation, fontSize: 22, width: 600, height: 64, x: 0, y: 385, color: Palette.TextDim);

        // The nodes are 114, 114 and 514 high, so these centres leave 6 between neighbours;
        // changing one height means moving the others.
        var address = Field(info, "Address", "받는 사람", 70, 295);
        var subject = Field(info, "MailSubject", "제목", 70, 175);
        var body = Field(info, "Body", "내용", 470, -145);

        var close = Ui.Button(info, "BtnClose", "닫기", width: 220, height: 70, x: 0, y: -450);
        root.SetActive(false);
        var pop = root.AddComponent<PopSupportMail>();
        pop.Bind(address, subject, body, close);
        return pop;
    }

    /// <summary>A field's text and the button that copies it.</summary>
    private sealed record CopyField(Label Text, Button Copy);

    /// <summary>A captioned box "Text" of the given height with its copy button "BtnCopy" under the caption's right end.</summary>
    private static CopyField Field(GameObject info, string name, string caption, float height, float y)
    {
        // The node is 44 taller than its box: 40 for the caption row and a gap of 4. A height of
        // 70 puts the caption's centre at 37 and the box between -57 and 13.
        var field = Ui.Node(info, name, width: 600, height: height + 44, x: 0, y: y);
        Ui.Label(field, "Caption", caption, fontSize: 22, width: 400, height: 40, x: -100, y: (height + 44) / 2 - 20, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var copy = Ui.Button(field, "BtnCopy", "복사", width: 110, height: 40, x: 245, y: (height + 44) / 2 - 20, color: Palette.ButtonAlt);
        var box = Ui.Node(field, "Box", width: 600, height: height, x: 0, y: -22);
        Ui.Image(box, Palette.BarBack, raycast: false);
        // Only the 470-high body passes 100 and starts at the top left; the 70-high fields centre
        // their text vertically.
        var text = Ui.Label(field, "Text", "", fontSize: 20, width: 576, height: height - 12, x: 0, y: -22, alignment: height > 100 ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft, color: Palette.Text);
        text.SetLiteralText("");
        return new CopyField(text, copy);
    }
}
