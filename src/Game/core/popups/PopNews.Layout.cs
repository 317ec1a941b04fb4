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
        Ui.Panel(root, "Bg", 660, 900, Palette.Panel);
        Ui.Panel(root, "Line", 660, 6, Palette.Frame, 0, 447).raycastTarget = false;
        Ui.Label(root, "Subject", "", 32, 600, 60, 0, 385, color: Palette.Frame);
        Ui.Label(root, "Date", "", 22, 600, 36, 0, 340, TextAnchor.MiddleRight, Palette.TextDim);

        var view = Ui.Panel(root, "ScrollView", 620, 560, Palette.PanelLight, 0, 30).gameObject;
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = Ui.Fill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(580, MinContentHeight);
        ct.anchoredPosition = Vector2.Zero;

        var exp = Ui.Label(content, "Exp", "", 24, 580, MinContentHeight - 50, alignment: TextAnchor.UpperLeft);
        exp.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        exp.transform.pivot = new Vector2(0.5f, 1);
        exp.transform.anchoredPosition = new Vector2(0, -16);

        scroll.content = ct;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        Ui.Button(root, "BtnClose", "닫기", 220, 70, 0, -370);
        root.SetActive(false);
        return root.AddComponent<PopNews>();
    }
}
