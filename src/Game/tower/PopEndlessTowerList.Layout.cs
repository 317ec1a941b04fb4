/*
 * Lays out the choice of three towers as a scrolling list and returns it hidden, with the title
 * left empty for OnEnable to fill.
 */
namespace Game.Tower;

public partial class PopEndlessTowerList
{
    public const float EntryHeight = 200;

    public static PopEndlessTowerList Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = TowerLayout.Frame(root, "", 660, 900);
        var title = Ui.Label(bg, "TitleTxt", "", fontSize: 32, width: 520, height: 60, x: 0, y: 400, color: Palette.Frame);
        // Room for three entries with a gap of 16 each: 3 * (200 + 16) = 648. The rows below are
        // given the same 16, so the two must change together.
        var content = TowerLayout.List(bg, 620, 760, -20, 3 * (EntryHeight + 16));
        string[] names = ["아틀라스", "타르타로스", "가이아"];
        var enters = new Button[3];
        for (int n = 1; n <= 3; n++)
        {
            var entry = TowerLayout.Row(content, "EndTowerList" + n, 600, EntryHeight, n - 1, 16);
            Ui.Panel(entry, "Img", width: 160, height: 160, color: TowerLayout.TowerColor(n), x: -200, y: 0).raycastTarget = false;
            Ui.Label(entry, "TxtName", names[n - 1], fontSize: 30, width: 280, height: 50, x: 20, y: 40, alignment: TextAnchor.MiddleLeft);
            Ui.Label(entry, "TxtExp", "무한의 탑 " + n, fontSize: 22, width: 280, height: 40, x: 20, y: -10, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
            // The position in the array decides the tower: Bind makes index 0 enter tower 1.
            enters[n - 1] = Ui.Button(entry, "BtnEnter", "입장", width: 140, height: 70, x: 210, y: -40);
        }
        var close = TowerLayout.CloseCross(bg, 660, 900);
        root.SetActive(false);
        var screen = root.AddComponent<PopEndlessTowerList>();
        // Relies on the list's content being a direct child of the object with the ScrollRect;
        // OnEnable needs it to scroll back to the top.
        screen.Bind(title, content.transform.parent!.GetComponent<ScrollRect>()!, close, enters);
        return screen;
    }
}
