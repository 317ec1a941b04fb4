/*
 * Lays out the floor-jump popup as one column of buttons and returns it hidden, each button bound
 * to its number from 1 up.
 */
namespace Game.Tower;

public partial class PopEndlessMoveTest
{
    /// <summary>
    /// Needs an entry for each of the Buttons, in the order of ClickUp's numbers: the caption at
    /// index 5 belongs to jump 6.
    /// </summary>
    private static readonly string[] Captions = ["+1층", "+10층", "+100층", "+1000층", "+5000층", "최고층", "최고층+1"];

    public static PopEndlessMoveTest Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = TowerLayout.Frame(root, "층 이동 (테스트)", 600, 760);
        var row = Ui.Node(Ui.Node(bg, "BgExp", 560, 600, 0, -20), "Abil1", width: 560, height: 600);
        var jumps = new Button[Buttons];
        for (int i = 1; i <= Buttons; i++)
            jumps[i - 1] = Ui.Button(row, "Btn" + i, Captions[i - 1], width: 420, height: 66, x: 0, y: 250 - (i - 1) * 82);
        var close = TowerLayout.CloseCross(bg, 600, 760);
        root.SetActive(false);
        var screen = root.AddComponent<PopEndlessMoveTest>();
        screen.Bind(close, jumps);
        return screen;
    }
}
