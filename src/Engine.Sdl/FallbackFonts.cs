using System.Globalization;

namespace Engine.Sdl;

/// <summary>
/// Fonts for the code points the Hangul font lacks (an emoji pasted into chat, a rare sign): fontconfig is
/// asked for a font with that code point, and the answer is used only when it really has it (fontconfig
/// names its best font even when none does). Each font file is opened once.
/// </summary>
internal sealed class FallbackFonts : IDisposable
{
    private readonly FontLocator.ProcessRunner run;
    private readonly Dictionary<string, GlyphRaster?> opened = new(StringComparer.Ordinal);
    private readonly int baseSize;

    public FallbackFonts(FontLocator.ProcessRunner? run, int baseSize = FontAtlas.DefaultBaseSize)
    {
        this.run = run ?? FontLocator.RunProcess;
        this.baseSize = baseSize;
    }

    /// <summary>The glyph of a code point from a fallback font, or null when no font on the system has it.</summary>
    public Raster? Rasterise(int codepoint, int size)
    {
        if (size != baseSize) return null;
        var hex = codepoint.ToString("x", CultureInfo.InvariantCulture);
        var file = run("fc-match", new[] { "-f", "%{file}", ":charset=" + hex })?.Trim();
        if (string.IsNullOrEmpty(file)) return null;
        if (!opened.TryGetValue(file, out var raster))
        {
            raster = null;
            try
            {
                var data = File.ReadAllBytes(file);
                if (FontFile.LooksUsable(data)) raster = GlyphRaster.Open(data, baseSize);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
            opened[file] = raster;
        }
        return raster != null && raster.Has(codepoint) ? raster.Rasterise(codepoint) : null;
    }

    public void Dispose()
    {
        foreach (var r in opened.Values) r?.Dispose();
        opened.Clear();
    }
}
