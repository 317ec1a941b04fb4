/*
 * Lays out the server choice in code and ties both buttons to ClickSelectServer; the panel stays
 * hidden until a caller activates it, and OnEnable then hides it again unless test mode is on.
 */
namespace Game.Core;

public partial class SelectServer
{
    /// <summary>Builds the panel "SelectServer" under <paramref name="parent"/>, hidden, with the buttons "BtnReal" and "BtnTest".</summary>
    public static SelectServer Build(GameObject parent)
    {
        var root = Ui.Blocker(parent, "SelectServer");
        var bg = Ui.Panel(root, "Bg", width: 560, height: 420, color: Palette.Panel).gameObject;
        // Flush with the top edge: half the height 420 less half the line's 6 gives 210 - 3 = 207.
        Ui.Panel(bg, "Line", width: 560, height: 6, color: Palette.Frame, x: 0, y: 207).raycastTarget = false;
        Ui.Title(root, "Text", "서버 선택", fontSize: 40, width: 500, height: 70, x: 0, y: 140, color: Palette.Frame);
        var live = Ui.Button(root, "BtnReal", "라이브 서버", width: 400, height: 90, x: 0, y: 20);
        var test = Ui.Button(root, "BtnTest", "테스트 서버", width: 400, height: 90, x: 0, y: -110, color: Palette.ButtonAlt);
        // Hidden before the component is added, so that OnEnable with its test-mode check waits
        // until the panel is shown.
        root.SetActive(false);
        var panel = root.AddComponent<SelectServer>();
        live.onClick.AddListener(() => panel.ClickSelectServer(Live));
        test.onClick.AddListener(() => panel.ClickSelectServer(Test));
        return panel;
    }
}
