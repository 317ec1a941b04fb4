using Engine;
using Game.Art;

namespace Game.Core;

public partial class PopError
{
    public static PopError Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopError");
        PopAlert.MessageBox(root, "종료");
        root.SetActive(false);
        return root.AddComponent<PopError>();
    }
}
