namespace Game.Core;

/// <summary>The debug log panel "Log" under the popup root: a text label "txtLog" and the buttons "Close" and "Clear".</summary>
public static class DebugLogPanel
{
    public static DebugLogView Build(GameObject layer)
    {
        var root = Ui.Fill(layer, "Log");
        Ui.Image(root, new Color(0, 0, 0, 0.85f));
        var log = Ui.Label(root, "txtLog", "", fontSize: 20, width: 680, height: 1080, x: 0, y: 60, alignment: TextAnchor.UpperLeft);
        log.richText = false;
        var close = Ui.Button(root, "Close", "닫기", width: 200, height: 70, x: 180, y: -560);
        var clear = Ui.Button(root, "Clear", "지우기", width: 200, height: 70, x: -180, y: -560, color: Palette.ButtonAlt);
        root.SetActive(false);
        return new DebugLogView(root, log, close, clear);
    }
}

/// <summary>The debug log panel: its root, the text and its two buttons.</summary>
public sealed record DebugLogView(GameObject Root, Label Text, Button Close, Button Clear);

/// <summary>The persistent popup root "Popup" with the application's popups.</summary>
public static class PopupRoot
{
    public const int SortingOrder = 100;

    public static GameObject Build()
    {
        var layer = Ui.Layer("Popup", SortingOrder);
        var alert = PopAlert.Build(layer);
        var server = PopServer.Build(layer);
        var downLoad = PopDownLoad.Build(layer);
        var error = PopError.Build(layer);
        var localSaveLost = PopLocalSaveLost.Build(layer);
        var log = DebugLogPanel.Build(layer);
        PopPause.Build(layer);
        // The spinner lies above every other popup, so nothing can be pressed while a request runs.
        var loading = PopLoading.Build(layer);
        layer.AddComponent<PersistentPopups>().Bind(alert, server, downLoad, error, localSaveLost, log, loading);
        return layer;
    }
}
