namespace Game.Art;

/// <summary>The placeholder look: colours shared by every screen.</summary>
public static class Palette
{
    public static readonly Color Backdrop = new(0, 0, 0, 0.6f);
    public static readonly Color Panel = Color.FromBytes(38, 44, 64);
    public static readonly Color PanelLight = Color.FromBytes(58, 66, 94);
    public static readonly Color Frame = Color.FromBytes(196, 160, 86);
    public static readonly Color Button = Color.FromBytes(196, 120, 40);
    public static readonly Color ButtonAlt = Color.FromBytes(70, 90, 140);
    public static readonly Color Text = Color.FromBytes(245, 240, 228);
    public static readonly Color TextDim = Color.FromBytes(170, 170, 180);
    public static readonly Color Bar = Color.FromBytes(90, 200, 110);
    public static readonly Color BarBack = Color.FromBytes(20, 24, 34);
}

/// <summary>
/// Small builders for screens and popups made in code: each makes one named object with its widget,
/// placed by anchors and size, so layout files read as the tree they build.
/// </summary>
public static class Ui
{
    /// <summary>A new object under <paramref name="parent"/>, centred, of the given size.</summary>
    public static GameObject Node(GameObject parent, string name, float width = 100, float height = 100, float x = 0, float y = 0)
    {
        var go = new GameObject(name, parent);
        go.transform.sizeDelta = new Vector2(width, height);
        go.transform.anchoredPosition = new Vector2(x, y);
        return go;
    }

    /// <summary>A new object that fills its parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var go = new GameObject(name, parent);
        go.transform.Stretch();
        return go;
    }

    /// <summary>
    /// A new object as wide as <paramref name="parent"/> and <paramref name="height"/> high along its top edge
    /// (its bottom edge with <paramref name="bottom"/>), <paramref name="inset"/> in from that edge.
    /// </summary>
    public static GameObject Band(GameObject parent, string name, float height, bool bottom = false, float inset = 0)
    {
        var go = new GameObject(name, parent);
        float edge = bottom ? 0 : 1;
        go.transform.SetAnchors(new Vector2(0, edge), new Vector2(1, edge));
        go.transform.pivot = new Vector2(0.5f, edge);
        go.transform.sizeDelta = new Vector2(0, height);
        go.transform.anchoredPosition = new Vector2(0, bottom ? inset : -inset);
        return go;
    }

    /// <summary>A root layer of the canvas drawn above the roots with a lower order.</summary>
    public static GameObject Layer(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.transform.sizeDelta = new Vector2(RectTransform.CanvasWidth, RectTransform.CanvasHeight);
        go.transform.anchoredPosition = Vector2.Zero;
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    public static Image Image(GameObject go, Color color, bool raycast = true)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>A panel: the panel plate of the skin in <paramref name="color"/>.</summary>
    public static Image Panel(GameObject parent, string name, float width, float height, Color color, float x = 0, float y = 0) =>
        Skin.Panel(Image(Node(parent, name, width, height, x, y), color));

    public static Label Label(GameObject parent, string name, string text, float fontSize, float width, float height,
        float x = 0, float y = 0, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var go = Node(parent, name, width, height, x, y);
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Palette.Text;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A heading in the display face (its text one of <see cref="Titles.Texts"/>), bold by default.</summary>
    public static Label Title(GameObject parent, string name, string text, float fontSize, float width, float height,
        float x = 0, float y = 0, Color? color = null)
    {
        var label = Label(parent, name, text, fontSize, width, height, x, y, TextAnchor.MiddleCenter, color ?? Palette.Frame);
        label.face = Titles.Face;
        return label;
    }

    /// <summary>A button with a background and a caption ("Text").</summary>
    public static Button Button(GameObject parent, string name, string caption, float width, float height, float x = 0, float y = 0, Color? color = null)
    {
        var go = Node(parent, name, width, height, x, y);
        var image = Image(go, color ?? Palette.Button);
        var button = go.AddComponent<Button>();
        Skin.Button(button, image);
        if (caption.Length > 0) Label(go, "Text", caption, 28, width, height);
        return button;
    }

    /// <summary>
    /// A horizontal gauge "name" of the given size and place: its dark back and over it the bar "fillName" in
    /// <paramref name="color"/> (the bar colour unless told), filled to <paramref name="amount"/>.
    /// </summary>
    public static Image Gauge(GameObject parent, string name, float width, float height, float x = 0, float y = 0,
        string fillName = "Bar", Color? color = null, float amount = 1) =>
        GaugeFill(Node(parent, name, width, height, x, y), fillName, color ?? Palette.Bar, amount);

    /// <summary>Makes <paramref name="back"/> a gauge's dark back and returns the bar "fillName" that fills it from the left.</summary>
    public static Image GaugeFill(GameObject back, string fillName, Color color, float amount = 1)
    {
        Image(back, Palette.BarBack, raycast: false);
        var fill = Image(Fill(back, fillName), color, raycast: false);
        fill.type = Engine.UI.Image.Type.Filled;
        fill.fillMethod = Engine.UI.Image.FillMethod.Horizontal;
        fill.fillAmount = amount;
        return fill;
    }

    /// <summary>A full-screen dim layer that takes every touch, so nothing behind a popup can be pressed.</summary>
    public static GameObject Blocker(GameObject parent, string name = "Dim")
    {
        var go = Fill(parent, name);
        Image(go, Palette.Backdrop);
        return go;
    }
}
