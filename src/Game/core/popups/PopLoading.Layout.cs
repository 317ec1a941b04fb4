using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Core;

public partial class PopLoading
{
    public static PopLoading Build(GameObject layer)
    {
        var root = Ui.Fill(layer, "PopLoading");
        Ui.Image(root, new Color(0, 0, 0, 0.25f));
        var bg = Ui.Panel(root, "Bg", width: 96, height: 96, color: Palette.Frame);
        Ui.Panel(bg.gameObject, "Dot", width: 28, height: 28, color: Palette.Panel, x: 0, y: 30);
        root.SetActive(false);
        return root.AddComponent<PopLoading>();
    }
}
