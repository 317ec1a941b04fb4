using System.Text;
using System.Text.Json;

namespace LocalServer.Api;

/// <summary>
/// A request body read leniently: ASCII or UTF-8 bytes (undecodable bytes become replacement characters),
/// an empty body counts as "{}", and a whole number may come bare or quoted.
/// </summary>
public sealed class RequestBody
{
    private readonly Dictionary<string, JsonElement> _values;

    private RequestBody(Dictionary<string, JsonElement> values) => _values = values;

    public static RequestBody Empty { get; } = new(new Dictionary<string, JsonElement>(StringComparer.Ordinal));

    /// <summary>Reads a body; null when it is not a JSON object.</summary>
    public static RequestBody? TryParse(ReadOnlySpan<byte> bytes)
    {
        string text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(bytes);
        if (text.Length > 0 && text[0] == '\uFEFF')
            text = text[1..];
        if (string.IsNullOrWhiteSpace(text))
            return Empty;

        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
                MaxDepth = 16,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
                values[p.Name] = p.Value.Clone(); // a repeated key: the last one holds
            return new RequestBody(values);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public bool Has(string key) => _values.TryGetValue(key, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>A text value; a bare number is read as its digits. Null when absent, null or not a plain value.</summary>
    public string? Text(string key)
    {
        if (!_values.TryGetValue(key, out var v))
            return null;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number => v.GetRawText(),
            _ => null,
        };
    }

    /// <summary>A whole-number value, bare or quoted. False when absent or not a whole number.</summary>
    public bool TryInteger(string key, out long value)
    {
        value = 0;
        if (!_values.TryGetValue(key, out var v))
            return false;
        return v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetInt64(out value),
            JsonValueKind.String => IsInteger(v.GetString()) && long.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    /// <summary>The whole-number value, or <paramref name="fallback"/> when absent.</summary>
    public long Integer(string key, long fallback = 0) => TryInteger(key, out long v) ? v : fallback;

    /// <summary>Whether a present value is fit for its kind: a whole number, or a plain text or number.</summary>
    internal bool IsValid(string key, bool number)
    {
        if (!_values.TryGetValue(key, out var v) || v.ValueKind == JsonValueKind.Null)
            return true; // absent values take the handler's default
        if (number)
            return TryInteger(key, out _);
        return v.ValueKind is JsonValueKind.String or JsonValueKind.Number;
    }

    private static bool IsInteger(string? s)
    {
        if (string.IsNullOrEmpty(s))
            return false;
        int start = s[0] == '-' ? 1 : 0;
        if (start == s.Length)
            return false;
        for (int i = start; i < s.Length; i++)
        {
            if (s[i] is < '0' or > '9')
                return false;
        }
        return true;
    }
}
