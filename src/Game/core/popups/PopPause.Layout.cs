using Engine;
using Game.Art;

namespace Game.Core;

public partial class PopPause
{
    public static PopPause Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", 560, 380, Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", 560, 6, Palette.Frame, 0, 187).raycastTarget = false;
        Ui.Label(bg, "Title", "일시 정지", 40, 500, 80, 0, 110, color: Palette.Frame).bold = true;
        Ui.Label(bg, "Subject", "전투를 포기하면 패배로 처리됩니다.", 26, 500, 60, 0, 30, color: Palette.TextDim);
        Ui.Button(bg, "BtnClose", "계속하기", 220, 80, 120, -110);
        Ui.Button(bg, "BtnExit", "나가기", 220, 80, -120, -110, Palette.ButtonAlt);
        root.SetActive(false);
        var pop = root.AddComponent<PopPause>();
        pop.Bind(root);
        return pop;
    }
}
