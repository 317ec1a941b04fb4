using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Help;

public partial class PopupGameHelp
{
    public const float TextWidth = 580;

    public static PopupGameHelp Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", 660, 900, Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", 660, 6, Palette.Frame, 0, 447).raycastTarget = false;
        Ui.Label(bg, "txtTitle", "", 34, 600, 60, 0, 395, color: Palette.Frame).bold = true;

        var view = Ui.Panel(bg, "ScrollView", 620, 660, Palette.PanelLight, 0, 10).gameObject;
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = Ui.Fill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(TextWidth, MinContentHeight);
        ct.anchoredPosition = Vector2.Zero;

        var sub = Ui.Label(content, "txtSub", "", 24, TextWidth, MinContentHeight, alignment: TextAnchor.UpperLeft);
        sub.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        sub.transform.pivot = new Vector2(0.5f, 1);
        sub.transform.anchoredPosition = new Vector2(0, -10);
        sub.richText = true;

        scroll.content = ct;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        Ui.Button(bg, "CloseBtn", "닫기", 220, 70, 0, -390);
        root.SetActive(false);
        return root.AddComponent<PopupGameHelp>();
    }
}
