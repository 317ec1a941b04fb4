using Engine.Rendering;

namespace Engine.Sdl;

/// <summary>Measures text with the glyphs the window draws it with, so layout and drawing agree.</summary>
public sealed class WindowTextMeasurer : ITextMeasurer
{
    private readonly FontAtlas font;
    private readonly FontAtlas? fallback;
    private readonly WindowTextMeasurer? display;

    /// <param name="display">The display face's font, when there is one; its missing glyphs are measured in <paramref name="font"/>.</param>
    public WindowTextMeasurer(FontAtlas font, FontAtlas? display = null)
    {
        this.font = font;
        if (display != null) this.display = new WindowTextMeasurer(display, null, font);
    }

    private WindowTextMeasurer(FontAtlas font, FontAtlas? display, FontAtlas fallback) : this(font, display) => this.fallback = fallback;

    public ITextMeasurer Face(FontFace face) => face == FontFace.Display && display != null ? display : this;

    /// <summary>Bold is drawn as the run twice, the second copy moved right by this much.</summary>
    public static float BoldOffset(float size) => MathF.Max(1f, size * 0.04f);

    public static float LineHeightFor(float size) => size * 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        if (text.IsEmpty || fontSize <= 0) return 0;
        float line = 0, widest = 0;
        foreach (var r in text.EnumerateRunes())
        {
            var cp = r.Value;
            if (cp == '\n') { widest = MathF.Max(widest, line); line = 0; continue; }
            if (cp < 0x20 || cp == 0x7F) continue;
            line += fallback != null && !font.Covers(cp) && fallback.TryGet(cp, out var g) ? fallback.Advance(g, fontSize) : font.Advance(cp, fontSize);
        }
        widest = MathF.Max(widest, line);
        return widest + (bold && widest > 0 ? BoldOffset(fontSize) : 0);
    }

    public float LineHeight(float fontSize) => LineHeightFor(fontSize);
}
