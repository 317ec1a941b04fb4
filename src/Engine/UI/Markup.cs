using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Engine.UI;

/// <summary>
/// The one way outside text (the server's, other players': nicknames, chat, item names, titles) reaches a
/// label. In <c>Markup.Of($"&lt;color=#FF0000&gt;{nickname}&lt;/color&gt; 님")</c> the written parts are our own
/// markup and every hole is outside text, drawn as written: a "&lt;" in it can never open a tag. A label that
/// shows nothing but outside text takes it with <see cref="Label.SetLiteralText"/>.
/// </summary>
public static class Markup
{
    /// <summary>Our markup with outside text in its holes.</summary>
    public static string Of([InterpolatedStringHandlerArgument] ref MarkupText text) => text.ToStringAndClear();

    /// <summary>One piece of outside text, to be joined with our own markup (the same as a hole of <see cref="Of"/>).</summary>
    public static string Outside(string? text) => RichText.Escape(text);
}

/// <summary>Builds <see cref="Markup.Of"/>: literal parts as written, holes escaped (numbers in the invariant culture).</summary>
[InterpolatedStringHandler]
public ref struct MarkupText
{
    private StringBuilder? sb;

    public MarkupText(int literalLength, int formattedCount) => sb = new StringBuilder(literalLength + 16 * formattedCount);

    public void AppendLiteral(string value) => sb!.Append(value);

    public void AppendFormatted(string? value) => sb!.Append(RichText.Escape(value));

    public void AppendFormatted<T>(T value) =>
        sb!.Append(RichText.Escape(value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString()));

    public void AppendFormatted<T>(T value, string? format) where T : IFormattable =>
        sb!.Append(RichText.Escape(value.ToString(format, CultureInfo.InvariantCulture)));

    public string ToStringAndClear()
    {
        var s = sb?.ToString() ?? "";
        sb = null;
        return s;
    }
}
