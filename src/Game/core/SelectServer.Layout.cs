using Engine;
using Game.Art;

namespace Game.Core;

public partial class SelectServer
{
    /// <summary>Builds the panel "SelectServer" under <paramref name="parent"/>, hidden, with the buttons "BtnReal" and "BtnTest".</summary>
    public static SelectServer Build(GameObject parent)
    {
        var root = Ui.Blocker(parent, "SelectServer");
        var bg = Ui.Panel(root, "Bg", 560, 420, Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", 560, 6, Palette.Frame, 0, 207).raycastTarget = false;
        Ui.Label(root, "Text", "서버 선택", 40, 500, 70, 0, 140, color: Palette.Frame);
        Ui.Button(root, "BtnReal", "라이브 서버", 400, 90, 0, 20);
        Ui.Button(root, "BtnTest", "테스트 서버", 400, 90, 0, -110, Palette.ButtonAlt);
        root.SetActive(false);
        return root.AddComponent<SelectServer>();
    }
}
