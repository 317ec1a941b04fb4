using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Core;

public partial class PopNews
{
    public static PopNews Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopNews");
        Ui.Panel(root, "Bg", width: 660, height: 900, color: Palette.Panel);
        Ui.Panel(root, "Line", width: 660, height: 6, color: Palette.Frame, x: 0, y: 447).raycastTarget = false;
        var title = Ui.Label(root, "Subject", "", fontSize: 32, width: 600, height: 60, x: 0, y: 385, color: Palette.Frame);
        var date = Ui.Label(root, "Date", "", fontSize: 22, width: 600, height: 36, x: 0, y: 340, alignment: TextAnchor.MiddleRight, color: Palette.TextDim);

        var view = Ui.Panel(root, "ScrollView", width: 620, height: 560, color: Palette.PanelLight, x: 0, y: 30).gameObject;
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = Ui.Fill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(580, MinContentHeight);
        ct.anchoredPosition = Vector2.Zero;

        var exp = Ui.Label(content, "Exp", "", fontSize: 24, width: 580, height: MinContentHeight - 50, alignment: TextAnchor.UpperLeft);
        exp.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        exp.transform.pivot = new Vector2(0.5f, 1);
        exp.transform.anchoredPosition = new Vector2(0, -16);

        scroll.content = ct;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        var close = Ui.Button(root, "BtnClose", "닫기", width: 220, height: 70, x: 0, y: -370);
        root.SetActive(false);
        var pop = root.AddComponent<PopNews>();
        (pop.sRectItem, pop.conRect, pop.expNews, pop.title, pop.date) = (scroll, ct, exp, title, date);
        close.onClick.AddListener(pop.ClickClose);
        return pop;
    }
}
