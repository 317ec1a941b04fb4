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
        var bg = Ui.Panel(root, "Bg", 96, 96, Palette.Frame);
        Ui.Panel(bg.gameObject, "Dot", 28, 28, Palette.Panel, 0, 30);
        root.SetActive(false);
        return root.AddComponent<PopLoading>();
    }
}
