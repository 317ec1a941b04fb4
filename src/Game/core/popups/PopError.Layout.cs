using Engine;
using Game.Art;

namespace Game.Core;

public partial class PopError
{
    public static PopError Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopError");
        var view = PopAlert.MessageBox(root, "종료");
        root.SetActive(false);
        var pop = root.AddComponent<PopError>();
        pop.Bind(view);
        return pop;
    }
}
