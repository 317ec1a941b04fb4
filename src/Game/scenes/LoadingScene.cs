using Game.Hero;

namespace Game.Scenes;

/// <summary>The start scene: the loading screen with its progress bar, the persistent core object and the popup root.</summary>
public static class LoadingScene
{
    public static void Build()
    {
        var canvas = Ui.Layer("Canvas", 0);
        Ui.Image(canvas, Color.FromBytes(24, 28, 44));
        Ui.Title(canvas, "Title", "영웅의 탑", fontSize: 72, width: 640, height: 120, x: 0, y: 260, color: Palette.Frame);
        Ui.Label(canvas, "Notice", "서버에 연결하는 중입니다…", fontSize: 30, width: 640, height: 60, x: 0, y: -360, color: Palette.TextDim);

        var bar = Ui.Node(canvas, "LoadingBar", width: 560, height: 40, x: 0, y: -440);
        Ui.GaugeFill(bar, "Bar", Palette.Bar, amount: 0);
        Ui.Label(bar, "Text", "0/18", fontSize: 26, width: 560, height: 40);

        // The screens of the start-up, above the loading bar and hidden until the start-up shows them.
        Cartoon.Build(canvas);
        SelectCharPop.Build(canvas);
        var selectServer = SelectServer.Build(canvas);

        // The core and the popups are kept across loads; a second visit to this scene finds them already there.
        if (!ScreenCalls.Exists("Popup")) PopupRoot.Build();
        var firstVisit = GameManager.InstanceOrNull == null;
        if (firstVisit) CoreObject.Build();

        // Made after the core, so that it finds the game-state object when it wakes.
        new GameObject("PushManager").AddComponent<PushManager>();

        // The server choice is a test tool: offered only under the test-mode setting, and only before the
        // one start-up of a run (the core starts it once, when it is made).
        if (firstVisit && SelectServer.IsOfferedOn(GameSettings.Current)) selectServer.gameObject.SetActive(true);
    }
}
