using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Core;

/// <summary>The debug log panel "Log" under the popup root: a text label "txtLog" and the buttons "Close" and "Clear".</summary>
public static class DebugLogPanel
{
    public static GameObject Build(GameObject layer)
    {
        var root = Ui.Fill(layer, "Log");
        Ui.Image(root, new Color(0, 0, 0, 0.85f));
        var log = Ui.Label(root, "txtLog", "", fontSize: 20, width: 680, height: 1080, x: 0, y: 60, alignment: TextAnchor.UpperLeft);
        log.richText = false;
        Ui.Button(root, "Close", "닫기", width: 200, height: 70, x: 180, y: -560);
        Ui.Button(root, "Clear", "지우기", width: 200, height: 70, x: -180, y: -560, color: Palette.ButtonAlt);
        root.SetActive(false);
        return root;
    }
}

/// <summary>The persistent popup root "Popup" with the application's popups.</summary>
public static class PopupRoot
{
    public const int SortingOrder = 100;

    public static GameObject Build()
    {
        var layer = Ui.Layer("Popup", SortingOrder);
        PopAlert.Build(layer);
        PopServer.Build(layer);
        PopDownLoad.Build(layer);
        PopError.Build(layer);
        PopLocalSaveLost.Build(layer);
        DebugLogPanel.Build(layer);
        PopPause.Build(layer);
        // The spinner lies above every other popup, so nothing can be pressed while a request runs.
        PopLoading.Build(layer);
        return layer;
    }
}
