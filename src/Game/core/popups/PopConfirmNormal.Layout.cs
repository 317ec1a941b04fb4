/*
 * Builds the shared confirmation popup hidden, with an empty message and OK caption that OnEnable
 * fills from sInfo and sBtnName each time it is shown. The root must carry ObjectName, because
 * Open finds the popup by that path.
 */
namespace Game.Core;

public partial class PopConfirmNormal
{
    public static PopConfirmNormal Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", width: 580, height: 400, color: Palette.Panel);
        Ui.Panel(bg.gameObject, "Line", width: 580, height: 6, color: Palette.Frame, x: 0, y: 197).raycastTarget = false;
        var subject = GradePalette.Readable(Ui.Label(root, "TxtSubject", "", fontSize: 30, width: 520, height: 220, x: 0, y: 50));
        subject.lineSpacing = 1.2f;
        var ok = Ui.Button(root, "BtnOk", "", width: 260, height: 84, x: 0, y: -120);
        // The caption is a separate label over a button built without text, so the popup can hold
        // it as txtBtnName and rewrite it at each opening.
        var okText = Ui.Label(ok.gameObject, "Text", "", fontSize: 30, width: 260, height: 84);
        var close = CloseCross(root, 250, 160);
        root.SetActive(false);
        var pop = root.AddComponent<PopConfirmNormal>();
        (pop.itemExp, pop.txtBtnName) = (subject, okText);
        close.onClick.AddListener(pop.ClickClose);
        ok.onClick.AddListener(pop.ClickOk);
        return pop;
    }

    /// <summary>The small cross that closes a popup without acting ("BtnClose").</summary>
    internal static Engine.UI.Button CloseCross(GameObject root, float x, float y) =>
        Ui.Button(root, "BtnClose", "X", width: 64, height: 64, x: x, y: y, color: Palette.ButtonAlt);
}
