namespace Game.Core;

/// <summary>
/// A long text in a vertical scroll view: the panel "ScrollView", its clipped "Viewport" and the "Content"
/// hung from the viewport's top edge, which holds the text label hung from the content's top edge.
/// </summary>
internal static class TextScroll
{
    public const float Width = 620;

    public static (ScrollRect Scroll, RectTransform Content, Label Text) Build(
        GameObject parent, float height, float y, string textName, float textWidth, float contentHeight, float textHeight, float textTop)
    {
        var view = Ui.Panel(parent, "ScrollView", width: Width, height: height, color: Palette.PanelLight, x: 0, y: y).gameObject;
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = Ui.Fill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport);
        var ct = content.transform;
        HangFromTop(ct);
        ct.sizeDelta = new Vector2(textWidth, contentHeight);
        ct.anchoredPosition = Vector2.Zero;

        var text = Ui.Label(content, textName, "", fontSize: 24, width: textWidth, height: textHeight, alignment: TextAnchor.UpperLeft);
        HangFromTop(text.transform);
        text.transform.anchoredPosition = new Vector2(0, -textTop);

        scroll.content = ct;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return (scroll, ct, text);
    }

    private static void HangFromTop(RectTransform t)
    {
        t.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        t.pivot = new Vector2(0.5f, 1);
    }
}
