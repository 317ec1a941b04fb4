using Engine;
using Game.Art;

namespace Game.Core;

public partial class PopAlert
{
    public static PopAlert Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopAlert");
        MessageBox(root, "확인");
        root.SetActive(false);
        return root.AddComponent<PopAlert>();
    }

    /// <summary>The panel every one-message popup shares: "Bg" with the label "Subject" and the button "BtnClose".</summary>
    internal static void MessageBox(GameObject root, string closeCaption)
    {
        var bg = Ui.Panel(root, "Bg", 560, 360, Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", 560, 6, Palette.Frame, 0, 177).raycastTarget = false;
        var subject = Ui.Label(bg, "Subject", "", 28, 500, 220, 0, 40);
        subject.SetLiteralText("");
        Ui.Button(bg, "BtnClose", closeCaption, 200, 70, 0, -130);
    }
}
