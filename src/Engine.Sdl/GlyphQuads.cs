using System.Numerics;
using System.Text;

namespace Engine.Sdl;

/// <summary>One glyph of a run as it is drawn: the page (texture) it is on, the part of the page and where its top left goes.</summary>
internal readonly record struct GlyphQuad(nint Page, GlyphRect Source, GlyphRect Dest);

/// <summary>
/// The glyph quads of a run of text laid out from its top left, turned clockwise by a rotation in degrees
/// about it (what the renderer draws; walked without allocating). A code point no font has is the box.
/// </summary>
internal unsafe ref struct GlyphQuads
{
    private readonly FontAtlas font;
    private readonly FontAtlas? fallback;
    private readonly Vector2 topLeft;
    private readonly float size, shift, lineHeight, sin, cos;
    private readonly bool turned;
    private StringRuneEnumerator runes;
    private float x, y;

    /// <param name="fallback">Where a glyph <paramref name="font"/> lacks comes from (the body font under a display face).</param>
    public GlyphQuads(FontAtlas font, string text, Vector2 topLeft, float size, float rotation, float shift, FontAtlas? fallback = null)
    {
        this.font = font;
        this.fallback = fallback;
        this.topLeft = topLeft;
        this.size = size;
        this.shift = shift;
        lineHeight = WindowTextMeasurer.LineHeightFor(size);
        (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        turned = rotation != 0;
        runes = text.EnumerateRunes();
        x = shift;
        // The glyph box (size high) sits in the middle of its line.
        y = (lineHeight - size) / 2;
        Current = default;
    }

    public GlyphQuad Current { get; private set; }

    public readonly GlyphQuads GetEnumerator() => this;

    public bool MoveNext()
    {
        while (runes.MoveNext())
        {
            var cp = runes.Current.Value;
            if (cp == '\n') { x = shift; y += lineHeight; continue; }
            if (cp < 0x20 || cp == 0x7F) continue;
            // One look-up for a glyph the atlas has; a missing one is asked for and drawn as the box.
            var from = font;
            if (!font.TryGet(cp, out var g))
            {
                if (fallback != null && fallback.TryGet(cp, out g)) from = fallback;
                else
                {
                    font.Want(cp);
                    fallback?.Want(cp);
                    g = font.Box;
                }
            }
            var pad = from.Padding;
            var scale = size / from.BaseSize;
            var at = x;
            x += from.Advance(g, size);
            if (g.Blank) continue;
            var src = new GlyphRect(g.Rec.X - pad, g.Rec.Y - pad, g.Rec.Width + 2 * pad, g.Rec.Height + 2 * pad);
            var dx = at + (g.OffsetX - pad) * scale;
            var dy = y + (g.OffsetY - pad) * scale;
            var p = turned
                ? new Vector2(topLeft.X + dx * cos - dy * sin, topLeft.Y + dx * sin + dy * cos)
                : new Vector2(topLeft.X + dx, topLeft.Y + dy);
            Current = new GlyphQuad((nint)from.PageTexture(g.Page), src, new GlyphRect(p.X, p.Y, src.Width * scale, src.Height * scale));
            return true;
        }
        return false;
    }
}
