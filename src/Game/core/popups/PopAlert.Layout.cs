namespace Game.Core;

public partial class PopAlert
{
    public static PopAlert Build(GameObject layer) => Make<PopAlert>(layer, "PopAlert", "확인");

    /// <summary>The panel every one-message popup shares: "Bg" with the label "Subject" and the button "BtnClose".</summary>
    internal static MessageBoxView MessageBox(GameObject root, string closeCaption)
    {
        var bg = Ui.Panel(root, "Bg", width: 560, height: 360, color: Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", width: 560, height: 6, color: Palette.Frame, x: 0, y: 177).raycastTarget = false;
        var subject = Ui.Label(bg, "Subject", "", fontSize: 28, width: 500, height: 220, x: 0, y: 40);
        subject.SetLiteralText("");
        return new MessageBoxView(subject, Ui.Button(bg, "BtnClose", closeCaption, width: 200, height: 70, x: 0, y: -130));
    }
}

/// <summary>The message and the close button of a one-message popup.</summary>
internal sealed record MessageBoxView(Engine.UI.Label Subject, Engine.UI.Button Close);
