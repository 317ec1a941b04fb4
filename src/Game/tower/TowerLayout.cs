namespace Game.Tower;

/// <summary>The shared look of the tower popups: a framed panel "Bg", a close cross, a scrolled list of rows.</summary>
internal static class TowerLayout
{
    public static GameObject Frame(GameObject root, string title, float width, float height)
    {
        var bg = Ui.Panel(root, "Bg", width: width, height: height, color: Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", width: width, height: 6, color: Palette.Frame, x: 0, y: height / 2 - 3).raycastTarget = false;
        if (title.Length > 0) Ui.Label(bg, "Caption", title, fontSize: 32, width: width - 140, height: 60, x: 0, y: height / 2 - 50, color: Palette.Frame);
        return bg;
    }

    /// <summary>The close cross ("BtnClose") in the top right corner of a frame.</summary>
    public static Button CloseCross(GameObject bg, float width, float height) =>
        Ui.Button(bg, "BtnClose", "X", width: 64, height: 64, x: width / 2 - 44, y: height / 2 - 44, color: Palette.ButtonAlt);

    /// <summary>"ListView/ScrollView/Content" under the frame: a vertical list clipped to its view; returns the content.</summary>
    public static GameObject List(GameObject bg, float width, float height, float y, float contentHeight)
    {
        var listView = Ui.Node(bg, "ListView", width: width, height: height, x: 0, y: y);
        var view = Ui.Panel(listView, "ScrollView", width: width, height: height, color: Palette.BarBack).gameObject;
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(width, Math.Max(height, contentHeight));
        ct.anchoredPosition = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = ct;
        scroll.viewport = view.transform;
        scroll.horizontal = false;
        return content;
    }

    /// <summary>Row <paramref name="index"/> of a list, from the top of its content.</summary>
    public static GameObject Row(GameObject content, string name, float width, float height, int index, float gap)
    {
        var row = Ui.Panel(content, name, width: width, height: height, color: Palette.PanelLight).gameObject;
        var t = row.transform;
        t.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        t.anchoredPosition = new Vector2(0, -gap - height / 2 - index * (height + gap));
        return row;
    }

    public static Color TowerColor(int tower) => tower switch
    {
        1 => Color.FromBytes(90, 140, 210),
        2 => Color.FromBytes(170, 70, 70),
        _ => Color.FromBytes(80, 160, 90),
    };
}
