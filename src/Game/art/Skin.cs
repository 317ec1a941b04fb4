namespace Game.Art;

/// <summary>
/// The drawn finish of buttons and panels: rounded plates with a rim and a light fall of shade, drawn sliced
/// so that one small picture serves every size. The plates are grey: an image multiplies them by its own
/// colour, so each screen's colours stay what they are and the skin only shades around them. A button has a
/// pressed plate (lit from below, as if pushed in) and a flat, dimmer disabled one.
/// The pixels are computed once per process, on a worker as soon as the art is registered; they are plain
/// arithmetic (no vector painting), so the first screen never waits for them.
/// </summary>
public static class Skin
{
    public const int Cell = 48;
    /// <summary>The part of each side kept at its own size when drawn sliced.</summary>
    public const int Edge = 16;
    private const int Cells = 5;
    private const int ButtonCell = 0, PressedCell = 1, DisabledCell = 2, PanelCell = 3, DiscCell = 4;

    private static readonly Lazy<byte[]> pixels = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts computing the plates on a worker, so that the first screen finds them ready.</summary>
    public static void Prepare() => _ = Task.Run(() => pixels.Value);

    private sealed class Sprites
    {
        public required Sprite Button, Pressed, Disabled, Panel, Disc;
    }

    private static Sprites Of(EngineHost host) => host.Service(_ =>
    {
        var texture = new Texture2D(ArtSheet.TexturePrefix + "skin", Cells * Cell, Cell, (byte[])pixels.Value.Clone());
        texture.MarkChanged();
        Sprite At(string name, int cell, float middle) => new(name, texture, new Rect(cell * Cell, 0, Cell, Cell),
            new Vector4(Edge, Edge, Edge, Edge), Grey(middle));
        return new Sprites
        {
            Button = At("skin-button", ButtonCell, ButtonMiddle),
            Pressed = At("skin-button-pressed", PressedCell, PressedMiddle),
            Disabled = At("skin-button-disabled", DisabledCell, DisabledMiddle),
            Panel = At("skin-panel", PanelCell, PanelMiddle),
            Disc = new Sprite("skin-disc", texture, new Rect(DiscCell * Cell, 0, Cell, Cell)),
        };
    });

    public static Sprite ButtonSprite => Of(EngineHost.Current).Button;
    public static Sprite PressedSprite => Of(EngineHost.Current).Pressed;
    public static Sprite DisabledSprite => Of(EngineHost.Current).Disabled;
    public static Sprite PanelSprite => Of(EngineHost.Current).Panel;

    /// <summary>Gives a button's image the button plate, and the button its pressed and disabled plates.</summary>
    public static void Button(Selectable button, Image image)
    {
        var s = Of(button.gameObject.Host);
        image.sprite = s.Button;
        image.type = Image.Type.Sliced;
        button.spriteState = new SpriteState { pressedSprite = s.Pressed, disabledSprite = s.Disabled };
    }

    /// <summary>Makes an image a round disc of its colour, lit from above (dots, sparks).</summary>
    public static Image Disc(Image image)
    {
        image.sprite = Of(image.gameObject.Host).Disc;
        image.type = Image.Type.Simple;
        return image;
    }

    /// <summary>Gives an image the panel plate.</summary>
    public static Image Panel(Image image)
    {
        image.sprite = Of(image.gameObject.Host).Panel;
        image.type = Image.Type.Sliced;
        return image;
    }

    /// <summary>How light a plate is at a point (0 to 1, multiplied by the image's colour), and how opaque.</summary>
    private delegate float Shade(float y, float inset);

    // The shade of each plate's middle part. The middle is one even shade, so that it is drawn as a plain
    // rectangle of the image's colour times this shade (a large picture stretched over the whole panel costs
    // more to draw than a plain fill); the light at the top and the shade at the foot lie in the edges.
    private const float ButtonMiddle = 0.88f, PressedMiddle = 0.76f, DisabledMiddle = 0.72f, PanelMiddle = 0.93f;

    /// <summary>The grey a shade is stored as, read back exactly as the texture holds it.</summary>
    private static Color Grey(float shade)
    {
        var g = MathF.Round(Math.Clamp(shade, 0, 1) * 255) / 255f;
        return new Color(g, g, g, 1);
    }

    /// <summary>A shade from <paramref name="top"/> through an even middle third to <paramref name="foot"/>.</summary>
    private static Shade Bands(float top, float middle, float foot) => (y, _) =>
        y < 1 / 3f ? Lerp(top, middle, y * 3) : y < 2 / 3f ? middle : Lerp(middle, foot, (y - 2 / 3f) * 3);

    private static byte[] Paint()
    {
        var w = Cells * Cell;
        var px = new byte[w * Cell * 4];
        // Buttons: the image's own colour at the top, falling to three quarters at the foot, with a dark rim.
        PaintCell(px, w, ButtonCell, radius: 12, rim: 2.5f, rimShade: 0.42f, Bands(1f, ButtonMiddle, 0.7f));
        // Pressed: lit from below and darker overall, as if pushed in.
        PaintCell(px, w, PressedCell, radius: 12, rim: 2.5f, rimShade: 0.36f, Bands(0.62f, PressedMiddle, 0.9f));
        // Disabled: flat and dim.
        PaintCell(px, w, DisabledCell, radius: 12, rim: 2f, rimShade: 0.55f, (_, _) => DisabledMiddle);
        // Panels: a gentle fall of shade and a thin dark rim.
        PaintCell(px, w, PanelCell, radius: 14, rim: 2f, rimShade: 0.5f, Bands(1f, PanelMiddle, 0.8f));
        // A disc, whole and without a rim.
        PaintCell(px, w, DiscCell, radius: Cell / 2f, rim: 0, rimShade: 1, (y, _) => Lerp(1f, 0.8f, y));
        return px;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);

    /// <summary>
    /// One rounded plate filling its cell: coverage from the distance to the rounded rectangle (anti-aliased
    /// edge), the rim where the distance is within <paramref name="rim"/> of the edge, the fill inside.
    /// </summary>
    private static void PaintCell(byte[] px, int stride, int cell, float radius, float rim, float rimShade, Shade fill)
    {
        const float half = Cell / 2f;
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                // Signed distance to the rounded rectangle (negative inside), at the pixel's centre.
                float qx = MathF.Abs(x + 0.5f - half) - (half - radius), qy = MathF.Abs(y + 0.5f - half) - (half - radius);
                var outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
                var d = outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                var alpha = Math.Clamp(0.5f - d, 0, 1);
                var inset = -d;
                var v = (y + 0.5f) / Cell;
                var light = fill(v, inset - rim);
                // The rim blends into the fill over one pixel.
                var rimMix = Math.Clamp(rim + 0.5f - inset, 0, 1);
                var shade = light + (rimShade - light) * rimMix;
                var i = (y * stride + cell * Cell + x) * 4;
                var g = (byte)MathF.Round(Math.Clamp(shade, 0, 1) * 255);
                px[i] = px[i + 1] = px[i + 2] = g;
                px[i + 3] = (byte)MathF.Round(alpha * 255);
            }
        }
    }
}
