/*
 * Builds the pause popup, hidden, and wires its two buttons to the component. The tree holds no
 * battle: obHost is set when the popup is opened, and the handlers look the battle up only on a
 * click.
 */
namespace Game.Core;

public partial class PopPause
{
    public static PopPause Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", width: 560, height: 380, color: Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", width: 560, height: 6, color: Palette.Frame, x: 0, y: 187).raycastTarget = false;
        Ui.Title(bg, "Title", "일시 정지", fontSize: 40, width: 500, height: 80, x: 0, y: 110, color: Palette.Frame);
        Ui.Label(bg, "Subject", "전투를 포기하면 패배로 처리됩니다.", fontSize: 26, width: 500, height: 60, x: 0, y: 30, color: Palette.TextDim);
        var close = Ui.Button(bg, "BtnClose", "계속하기", width: 220, height: 80, x: 120, y: -110);
        // ClickExit leaves the time scale alone and only hands the forfeit to the host; ClickClose
        // is the one that restores the speed.
        var exit = Ui.Button(bg, "BtnExit", "나가기", width: 220, height: 80, x: -120, y: -110, color: Palette.ButtonAlt);
        root.SetActive(false);
        var pop = root.AddComponent<PopPause>();
        close.onClick.AddListener(pop.ClickClose);
        exit.onClick.AddListener(pop.ClickExit);
        return pop;
    }
}
