using System.Reflection;
using System.Text;

namespace Game.Core;

public partial class CallApiManager
{
    /// <summary>
    /// The values some bodies carry instead of a request field: the kept tower secure code
    /// (<c>GameManager.sSecureCodeTower</c>), the kept mine bonus (<c>GameManager.iBonusType</c> and
    /// <c>GameManager.iBonusNum</c>) and the login's stored "uuid" and "pushid".
    /// </summary>
    public sealed record BodyInputs(string sSecureCodeTower, int iBonusType, int iBonusNum, string uuid, string pushid);

    /// <summary>One request ready to send: its body text, the encoded bytes and the authorisation rule.</summary>
    public sealed class ApiRequest
    {
        public const string ContentType = "application/json; charset=utf-8";

        /// <summary>The API name (<c>apiType</c> of the sent record).</summary>
        public required string ApiName { get; init; }

        /// <summary>The catalogue entry, or null for a name the server does not offer (sent with an empty body).</summary>
        public required ApiCatalogue.Entry? Entry { get; init; }

        public required string Body { get; init; }
        public required byte[] Bytes { get; init; }

        /// <summary>Whether "Authorization" goes out empty whatever token is known.</summary>
        public required bool EmptyAuthorization { get; init; }

        /// <summary>The "Authorization" value to send with this request.</summary>
        public string Authorization(string sToken) => EmptyAuthorization ? "" : sToken ?? "";
    }

    /// <summary>
    /// Writes the body of a request from its sent copy, keys in the catalogue's order, no spaces, then
    /// encodes it. A quoted value is escaped as JSON requires and nothing more, so Korean, "/" and "+"
    /// travel as they are. A bare value goes out only when it is an integer; anything else (empty, or
    /// text that came from the server or another player) goes out as 0 with a log line, since a bare
    /// value written as it stands could add keys to the request.
    /// </summary>
    /// <param name="form">A body form of the sender's own (<see cref="ApiCatalogue.Form"/>) in place of the
    /// catalogue's entry; a request of another name then goes out with an empty body.</param>
    public static ApiRequest BuildRequest(ApiCallData sent, BodyInputs kept, Action<string> log, ApiCatalogue.Entry? form = null)
    {
        ArgumentNullException.ThrowIfNull(sent);
        ArgumentNullException.ThrowIfNull(kept);
        ArgumentNullException.ThrowIfNull(log);

        string apiType = sent.apiType ?? "";
        ApiCatalogue.Entry entry = null!;
        if (form != null ? form.Name != apiType : !ApiCatalogue.TryGet(apiType, out entry))
        {
            log($"{RequestBodyWriter.Preview(apiType)}: not an API of the server; sent with an empty body");
            return new ApiRequest { ApiName = apiType, Entry = null, Body = "", Bytes = [], EmptyAuthorization = false };
        }
        entry = form ?? entry;

        var body = new StringBuilder(16 + entry.Keys.Count * 24);
        body.Append('{');
        for (int i = 0; i < entry.Keys.Count; i++)
        {
            var key = entry.Keys[i];
            if (i > 0)
                body.Append(',');
            body.Append('"').Append(key.Key).Append("\":");

            string value = key.Source switch
            {
                ApiCatalogue.ValueSource.Request => ReadRequest(key, sent),
                ApiCatalogue.ValueSource.KeptTowerSecureCode => kept.sSecureCodeTower ?? "",
                ApiCatalogue.ValueSource.KeptMineBonus => FormattableString.Invariant($"{kept.iBonusType}_{kept.iBonusNum}"),
                ApiCatalogue.ValueSource.StoredUuid => kept.uuid ?? "",
                ApiCatalogue.ValueSource.StoredPushId => kept.pushid ?? "",
                _ => "",
            };

            if (key.Quoted)
            {
                RequestBodyWriter.AppendQuoted(body, value);
            }
            else if (!RequestBodyWriter.TryAppendInteger(body, value))
            {
                log($"{apiType}: body key {key.Key} needs an integer but held {RequestBodyWriter.Preview(value)}; sent 0");
                body.Append('0');
            }
        }
        body.Append('}');

        string text = body.ToString();
        byte[] bytes = entry.Encoding == ApiCatalogue.BodyEncoding.Utf8 ? Encoding.UTF8.GetBytes(text) : Encoding.ASCII.GetBytes(text);
        return new ApiRequest { ApiName = apiType, Entry = entry, Body = text, Bytes = bytes, EmptyAuthorization = entry.EmptyAuthorization };
    }

    static readonly Dictionary<string, FieldInfo> RequestFieldsByName =
        typeof(ApiCallData).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>The value a body key takes from the sent record: the text field the catalogue names.</summary>
    static string ReadRequest(ApiCatalogue.BodyKey key, ApiCallData sent) =>
        RequestFieldsByName.TryGetValue(key.Field, out var field)
            ? field.GetValue(sent) as string ?? ""
            : throw new InvalidOperationException($"body key {key.Key} names the request field {key.Field}, which does not exist");
}

/// <summary>The two value forms of a request body.</summary>
static class RequestBodyWriter
{
    const int MaxPreview = 40;

    /// <summary>Appends a JSON string: quotation mark, reverse solidus and U+0000 to U+001F escaped, every
    /// other character as it is.</summary>
    public static void AppendQuoted(StringBuilder body, string value)
    {
        body.Append('"');
        int start = 0;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c != '"' && c != '\\' && c >= ' ')
                continue;
            body.Append(value, start, i - start);
            switch (c)
            {
                case '"': body.Append("\\\""); break;
                case '\\': body.Append("\\\\"); break;
                case '\b': body.Append("\\b"); break;
                case '\f': body.Append("\\f"); break;
                case '\n': body.Append("\\n"); break;
                case '\r': body.Append("\\r"); break;
                case '\t': body.Append("\\t"); break;
                default: body.Append("\\u00").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)); break;
            }
            start = i + 1;
        }
        body.Append(value, start, value.Length - start);
        body.Append('"');
    }

    /// <summary>Appends an integer (optional minus, ASCII digits) as a JSON number, leading zeros dropped
    /// so that the body stays valid JSON; false, appending nothing, for anything else.</summary>
    public static bool TryAppendInteger(StringBuilder body, string value)
    {
        bool negative = value.StartsWith('-');
        int first = negative ? 1 : 0;
        if (value.Length == first)
            return false;
        for (int i = first; i < value.Length; i++)
        {
            if (!char.IsAsciiDigit(value[i]))
                return false;
        }

        int significant = first;
        while (significant < value.Length - 1 && value[significant] == '0')
            significant++;
        if (value[significant] == '0')
        {
            body.Append('0'); // "-0" and "000" are both plain zero
            return true;
        }
        if (negative)
            body.Append('-');
        body.Append(value, significant, value.Length - significant);
        return true;
    }

    /// <summary>A value as a log line shows it: escaped, so that outside text cannot break the line, and short.</summary>
    public static string Preview(string value)
    {
        var shown = new StringBuilder();
        AppendQuoted(shown, value.Length <= MaxPreview ? value : value[..MaxPreview]);
        if (value.Length > MaxPreview)
            shown.Insert(shown.Length - 1, "…");
        return shown.ToString();
    }
}
