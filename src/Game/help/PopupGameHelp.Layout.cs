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
        var bg = Ui.Panel(root, "Bg", width: 660, height: 900, color: Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", width: 660, height: 6, color: Palette.Frame, x: 0, y: 447).raycastTarget = false;
        var title = Ui.Label(bg, "txtTitle", "", fontSize: 34, width: 600, height: 60, x: 0, y: 395, color: Palette.Frame);
        title.bold = true;

        var view = Ui.Panel(bg, "ScrollView", width: 620, height: 660, color: Palette.PanelLight, x: 0, y: 10).gameObject;
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = Ui.Fill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(TextWidth, MinContentHeight);
        ct.anchoredPosition = Vector2.Zero;

        var sub = Ui.Label(content, "txtSub", "", fontSize: 24, width: TextWidth, height: MinContentHeight, alignment: TextAnchor.UpperLeft);
        sub.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        sub.transform.pivot = new Vector2(0.5f, 1);
        sub.transform.anchoredPosition = new Vector2(0, -10);
        sub.richText = true;

        scroll.content = ct;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        var close = Ui.Button(bg, "CloseBtn", "닫기", width: 220, height: 70, x: 0, y: -390);
        root.SetActive(false);
        var pop = root.AddComponent<PopupGameHelp>();
        (pop.txtTitle, pop.sRectItem, pop.conRect, pop.txtHow) = (title, scroll, ct, sub);
        close.onClick.AddListener(pop.ClickClose);
        return pop;
    }
}
