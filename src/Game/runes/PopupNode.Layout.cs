/*
 * Builds the popup for one passive board node and leaves it hidden until it is activated. Title
 * and close button hang from the panel's top and the two action buttons from its bottom, because
 * SetNodeInfo changes the panel's height to suit the text.
 */
namespace Game.Runes;

public partial class PopupNode
{
    public static PopupNode Build(GameObject board)
    {
        var root = Ui.Blocker(board, "PopupNode");
        var bg = Ui.Node(root, "Bg", width: 560, height: 400);
        Ui.Image(bg, Palette.PanelLight);
        var title = Ui.Label(bg, "txtItemName", "", fontSize: 28, width: 500, height: 50, x: 0, y: 0, alignment: TextAnchor.MiddleCenter, color: Palette.Frame);
        title.transform.SetAnchors(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f, 1));
        title.transform.anchoredPosition = new System.Numerics.Vector2(0, -30);
        var t1 = Ui.Label(bg, "t1", "", fontSize: 22, width: 500, height: 10, x: 0, y: 0, alignment: TextAnchor.UpperLeft);
        t1.transform.SetAnchors(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f, 1));
        // With the pivot at the top, the text starts 50 below the panel's edge and grows downward
        // only.
        t1.transform.pivot = new System.Numerics.Vector2(0.5f, 1);
        t1.transform.anchoredPosition = new System.Numerics.Vector2(0, -50);
        var buttons = new List<Button>(2);
        // Both buttons take the same spot, and SetNodeInfo sets which is shown. Bind gets them by
        // position, so learn must stay first.
        foreach (var (name, caption) in new[] { ("BtnUse", "사용"), ("BtnReset", "반환") })
        {
            var b = Ui.Button(bg, name, caption, width: 200, height: 60);
            b.transform.SetAnchors(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f, 0));
            b.transform.anchoredPosition = new System.Numerics.Vector2(0, 40);
            buttons.Add(b);
        }
        var close = Ui.Button(bg, "CloseBtn", "X", width: 56, height: 56, x: 0, y: 0, color: Palette.ButtonAlt);
        close.transform.SetAnchors(new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(1, 1));
        close.transform.anchoredPosition = new System.Numerics.Vector2(-30, -30);
        // Inactive before the component is added, so that the first SetNodeInfo finds the widgets
        // already bound.
        root.SetActive(false);
        var pop = root.AddComponent<PopupNode>();
        pop.Bind(bg.transform, title, t1, buttons[0], buttons[1], close);
        return pop;
    }
}
