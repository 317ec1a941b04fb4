namespace Game.MainScreen;

/// <summary>A panel of a screen that is not built yet: the screen's name and a line that it is not ready.</summary>
public static class NotReadyPanel
{
    public const string NotReadyLine = "아직 준비 중입니다.";

    /// <summary>
    /// An empty panel <paramref name="name"/> filling <paramref name="parent"/> below <paramref name="topInset"/>:
    /// the screen's name and a line that it is not ready yet.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, string title, float topInset = 0, bool hidden = false)
    {
        var panel = new GameObject(name, parent);
        panel.transform.Stretch(0, 0, 0, topInset);
        Ui.Image(panel, Palette.Panel, raycast: false);
        var box = Ui.Node(panel, "Box", width: 560, height: 200);
        Ui.Image(box, Palette.PanelLight, raycast: false);
        Ui.Label(box, "Title", title, fontSize: 38, width: 540, height: 70, x: 0, y: 35, color: Palette.Frame).bold = true;
        Ui.Label(box, "Notice", "이 화면은 " + NotReadyLine, fontSize: 26, width: 540, height: 50, x: 0, y: -40, color: Palette.TextDim);
        if (hidden) panel.SetActive(false);
        return panel;
    }
}
