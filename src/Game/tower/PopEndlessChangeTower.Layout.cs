/*
 * Lays out the confirmation for giving up the current tower and returns it hidden, its two buttons
 * already bound; the root is switched off before the component is added, so building it does not
 * show it.
 */
namespace Game.Tower;

public partial class PopEndlessChangeTower
{
    public const string Message = "현재 등반 중인 탑을 포기하고\n다른 탑을 선택하시겠습니까?";

    public static PopEndlessChangeTower Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = TowerLayout.Frame(root, "탑 변경", 580, 420);
        Ui.Label(bg, "TxtInfo", Message, fontSize: 28, width: 520, height: 180, x: 0, y: 20).lineSpacing = 1.2f;
        var ok = Ui.Button(bg, "BtnOk", "변경하기", width: 260, height: 84, x: 0, y: -140);
        var close = TowerLayout.CloseCross(bg, 580, 420);
        root.SetActive(false);
        var screen = root.AddComponent<PopEndlessChangeTower>();
        screen.Bind(close, ok);
        return screen;
    }
}
