namespace Game.Art;

/// <summary>The rows of a vertical scroll list, as every list of the game lays them out.</summary>
public static class ScrollRows
{
    /// <summary>
    /// "Content" under <paramref name="viewport"/>: anchored at its top and <paramref name="width"/> wide, its
    /// rows stacked from the top <paramref name="spacing"/> apart (with <paramref name="padding"/> above and
    /// below), as tall as its rows, and scrolled by <paramref name="scroll"/> vertically, clamped at the ends.
    /// </summary>
    public static GameObject Content(ScrollRect scroll, GameObject viewport, float width, float spacing, int padding = 0)
    {
        var content = PlacedContent(scroll, viewport, width).gameObject;
        var rows = content.AddComponent<VerticalLayoutGroup>();
        rows.spacing = spacing;
        rows.childAlignment = TextAnchor.UpperCenter;
        if (padding != 0) rows.padding = new RectOffset { top = padding, bottom = padding };
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return content;
    }

    /// <summary>
    /// "Content" as above for a list whose screen places and sizes its rows itself: anchored at the top of
    /// <paramref name="viewport"/>, <paramref name="width"/> wide and scrolled vertically, clamped at the ends.
    /// </summary>
    public static RectTransform PlacedContent(ScrollRect scroll, GameObject viewport, float width)
    {
        var ct = new GameObject("Content", viewport).transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(width, 0);
        ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return ct;
    }

    /// <summary>
    /// "Content" under <paramref name="viewport"/> for rows the screen places itself: anchored at its top,
    /// <paramref name="width"/> by <paramref name="height"/> (the screen sets its height as rows come and go),
    /// scrolled by <paramref name="scroll"/> vertically.
    /// </summary>
    public static RectTransform Placed(ScrollRect scroll, GameObject viewport, float width, float height,
        ScrollRect.MovementType movement = ScrollRect.MovementType.Clamped)
    {
        var ct = new GameObject("Content", viewport).transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(width, height);
        ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        scroll.movementType = movement;
        return ct;
    }
}
