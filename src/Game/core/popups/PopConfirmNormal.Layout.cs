using Engine;
using Game.Art;

namespace Game.Core;

public partial class PopConfirmNormal
{
    public static PopConfirmNormal Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", 580, 400, Palette.Panel);
        Ui.Panel(bg.gameObject, "Line", 580, 6, Palette.Frame, 0, 197).raycastTarget = false;
        var subject = Ui.Label(root, "TxtSubject", "", 30, 520, 220, 0, 50);
        subject.lineSpacing = 1.2f;
        Ui.Button(root, "BtnOk", "", 260, 84, 0, -120);
        Ui.Label(root.transform.Find("BtnOk")!.gameObject, "Text", "", 30, 260, 84);
        CloseCross(root, 250, 160);
        root.SetActive(false);
        return root.AddComponent<PopConfirmNormal>();
    }

    /// <summary>The small cross that closes a popup without acting ("BtnClose").</summary>
    internal static void CloseCross(GameObject root, float x, float y) =>
        Ui.Button(root, "BtnClose", "X", 64, 64, x, y, Palette.ButtonAlt);
}
