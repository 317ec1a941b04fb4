using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Pixels kept in memory (RGBA, 8 bits each, rows from the top). Hosts upload them as they need. A texture
/// made by <see cref="Deferred"/> holds no pixels until they are first read, and then takes them from the
/// source its owner gave (<see cref="SetSource"/>), so a picture nobody draws costs no memory.
/// </summary>
public sealed class Texture2D
{
    private static int nextId;
    private byte[]? pixels;
    private Action<byte[]>? source;
    public int Id { get; } = Interlocked.Increment(ref nextId);
    public string name { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>
    /// The pixels in memory: filled from the source when first read after it was given or after the last
    /// <see cref="ReleasePixels"/>; empty once <see cref="ReleasePixels"/> let go of pixels that have no source.
    /// </summary>
    public byte[] Pixels
    {
        get
        {
            if (pixels != null) return pixels;
            if (PixelsReleased) return [];
            var made = new byte[width * height * 4];
            source?.Invoke(made);
            return pixels = made;
        }
    }
    /// <summary>Bumped whenever the pixels change, so hosts know to upload again.</summary>
    public int Version { get; private set; }
    /// <summary>
    /// Set by an owner whose pixels nothing writes again and that can give them again if asked: a window
    /// then lets the copy in memory go once it is on the graphics card (<see cref="ReleasePixels"/>).
    /// </summary>
    public bool ReleaseAfterUpload { get; set; }
    /// <summary>True once the pixels live only on the graphics card, with no source to give them again.</summary>
    public bool PixelsReleased { get; private set; }
    /// <summary>Whether pixels are held in memory now (for tests and the memory benchmark).</summary>
    public bool HoldsPixels => pixels is { Length: > 0 };

    public Texture2D(string name, int width, int height, byte[]? pixels = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
    }

    private Texture2D(string name, int width, int height, Action<byte[]>? source)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.source = source;
    }

    /// <summary>A clear texture that holds no pixels until they are read or a source is given.</summary>
    public static Texture2D Deferred(string name, int width, int height) => new(name, width, height, source: null);

    /// <summary>
    /// Gives the texture's pixels as a source that fills a clear buffer of its size; the pixels held so far
    /// are let go, and the source is asked each time the pixels are read after they were let go.
    /// </summary>
    public void SetSource(Action<byte[]> fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        source = fill;
        pixels = null;
        PixelsReleased = false;
        Version++;
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * width + x) * 4;
        var p = Pixels;
        p[i] = (byte)(Math.Clamp(c.r, 0, 1) * 255);
        p[i + 1] = (byte)(Math.Clamp(c.g, 0, 1) * 255);
        p[i + 2] = (byte)(Math.Clamp(c.b, 0, 1) * 255);
        p[i + 3] = (byte)(Math.Clamp(c.a, 0, 1) * 255);
    }

    public void MarkChanged()
    {
        if (PixelsReleased) throw new InvalidOperationException($"the pixels of {name} were let go after their upload and cannot change");
        Version++;
    }

    /// <summary>Lets the pixels in memory go, once the window has them on the graphics card.</summary>
    public void ReleasePixels()
    {
        pixels = null;
        PixelsReleased = source == null;
    }
}

/// <summary>A picture: a rectangle of a texture (in pixels, from the top left).</summary>
public sealed class Sprite
{
    public string name { get; }
    public Texture2D texture { get; }
    public Rect textureRect { get; }
    /// <summary>
    /// The edges kept at their own size when the sprite is drawn sliced (left, bottom, right, top, in texture
    /// pixels); zero for a picture that is only ever stretched whole.
    /// </summary>
    public Vector4 border { get; }
    /// <summary>
    /// The colour of every pixel inside the border, when it is one colour: a sliced drawing then fills the
    /// middle with a plain rectangle of it rather than stretching the picture over it.
    /// </summary>
    public Color? flatCenter { get; }
    public Sprite(string name, Texture2D texture, Rect textureRect, Vector4 border = default, Color? flatCenter = null)
    {
        this.name = name;
        this.texture = texture;
        this.textureRect = textureRect;
        this.border = border;
        this.flatCenter = flatCenter;
    }
    public Sprite(string name, Texture2D texture) : this(name, texture, new Rect(0, 0, texture.width, texture.height)) { }
    public Vector2 Size => textureRect.Size;
    public override string ToString() => name;
}

public enum DrawKind { Rect, Sprite, Text, PushClip, PopClip }

/// <summary>The face a text run is drawn in: the body font, or the display font of titles.</summary>
public enum FontFace { Body = 0, Display }

/// <summary>
/// One thing to draw, in canvas units with the origin at the top left and y pointing down (720 × 1280).
/// Rectangles and sprites are placed by their centre, size, clockwise rotation in degrees and mirroring.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>Rect, Sprite: centre and unrotated size. PushClip: the clip rectangle (x, y top left). Text: top left of the run.</summary>
    public Vector2 Position;
    public Vector2 Size;
    public float Rotation;
    public bool FlipX, FlipY;
    public Color Color;
    public Sprite? Sprite;
    /// <summary>Sprite: the part of the sprite's texture to draw, in texture pixels (fill amounts cut it).</summary>
    public Rect Source;
    public string? Text;
    public float FontSize;
    public bool Bold;
    /// <summary>Text: the scale of the run on screen (a scaled parent).</summary>
    public float TextScale;
    /// <summary>Text: the face; a glyph the display font lacks is drawn from the body font.</summary>
    public FontFace Face;
}

/// <summary>What one frame draws, in order. Built by the UI layer, consumed by a host's renderer.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];
    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand c)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = c;
    }

    /// <summary>Appends commands taken from another list.</summary>
    public void AddRange(ReadOnlySpan<DrawCommand> commands)
    {
        if (Count + commands.Length > items.Length) Array.Resize(ref items, Math.Max(items.Length * 2, Count + commands.Length));
        commands.CopyTo(items.AsSpan(Count));
        Count += commands.Length;
    }

    public void AddRect(Vector2 center, Vector2 size, float rotation, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.Rect, Position = center, Size = size, Rotation = rotation, Color = color });

    public void AddText(Vector2 topLeft, string text, float fontSize, Color color, bool bold = false, float scale = 1) =>
        Add(new DrawCommand { Kind = DrawKind.Text, Position = topLeft, Text = text, FontSize = fontSize, Color = color, Bold = bold, TextScale = scale });

    public void PushClip(Rect r) => Add(new DrawCommand { Kind = DrawKind.PushClip, Position = new Vector2(r.x, r.y), Size = r.Size });
    public void PopClip() => Add(new DrawCommand { Kind = DrawKind.PopClip });
}

/// <summary>Measures text for layout. The window host measures with the real font; without one an estimate serves.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of one line of plain text at the given font size, in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false);
    /// <summary>The distance between two lines at the given font size.</summary>
    float LineHeight(float fontSize);
    /// <summary>The measurer of text drawn in <paramref name="face"/> (the same one where the faces are not told apart).</summary>
    ITextMeasurer Face(FontFace face) => this;
}

/// <summary>Without a font: Latin characters half an em wide, Hangul and other wide characters a whole em.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        float w = 0;
        foreach (var ch in text) w += ch < 0x1100 ? 0.55f : 1f;
        return w * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
