namespace Game.Crafting;

/// <summary>Layout helpers the crafting screen's trees share.</summary>
internal static class CraftLayout
{
    /// <summary>Pins an object to its parent's top edge: <paramref name="y"/> is its centre's distance below it.</summary>
    public static GameObject Top(GameObject go, float y)
    {
        var t = go.transform;
        var x = t.anchoredPosition.X;
        t.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        t.anchoredPosition = new Vector2(x, -y);
        return go;
    }

    /// <summary>A tab-like button with a hidden highlight "OnImg" and a caption "txt".</summary>
    public static CraftTabView TabButton(GameObject parent, string name, string caption, float w, float h, float x, float y, float fontSize = 24)
    {
        var go = Ui.Node(parent, name, width: w, height: h, x: x, y: y);
        Ui.Image(go, Palette.Panel);
        var button = go.AddComponent<Button>();
        var on = Ui.Fill(go, "OnImg");
        Ui.Image(on, Palette.ButtonAlt, raycast: false);
        on.SetActive(false);
        var label = Ui.Label(go, "txt", caption, fontSize: fontSize, width: w, height: h);
        return new CraftTabView(go, button, on, label);
    }

    /// <summary>A button with a small caption "Text".</summary>
    public static Button SmallButton(GameObject parent, string name, string caption, float w, float h, float x = 0, float y = 0, Color? color = null)
    {
        var go = Ui.Node(parent, name, width: w, height: h, x: x, y: y);
        Ui.Image(go, color ?? Palette.ButtonAlt);
        var b = go.AddComponent<Button>();
        Ui.Label(go, "Text", caption, fontSize: 16, width: w, height: h);
        return b;
    }

    /// <summary>A filled horizontal bar "name" with its background.</summary>
    public static Image Bar(GameObject parent, string name, float w, float h) => Ui.GaugeFill(parent, name, Palette.Bar);

    /// <summary>A vertical scroll list "ScrollView/Content" under <paramref name="listView"/> (the view clips it).</summary>
    public static CraftListView ScrollList(GameObject listView, float width)
    {
        var view = Ui.Fill(listView, "ScrollView");
        var scroll = view.AddComponent<ScrollRect>();
        Ui.Image(view, Palette.Panel);
        view.AddComponent<RectMask2D>();
        var viewport = view;
        var content = ScrollRows.Content(scroll, viewport, width, 8);
        return new CraftListView(listView, scroll, content.transform);
    }
}
