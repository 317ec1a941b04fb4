using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace LocalServer.Api;

/// <summary>JSON settings shared by the replies and the saved accounts.</summary>
public static class WireJson
{
    /// <summary>
    /// Keys as declared (they are the wire names). Only what JSON requires is escaped: Korean text and the
    /// "+" and "/" of base64 codes go out as themselves. These texts are read by the game client, never
    /// placed into a web page, so the escapes that guard HTML are not needed.
    /// </summary>
    public static JsonSerializerOptions Replies { get; } = Create(indented: false);

    /// <summary>The same, indented, for the files the server saves.</summary>
    public static JsonSerializerOptions Files { get; } = Create(indented: true);

    /// <summary>The replies' settings for an answer to no known account: a record's resource block is left out.</summary>
    public static JsonSerializerOptions RepliesWithoutBlock { get; } = Create(indented: false, withoutBlock: true);

    private static JsonSerializerOptions Create(bool indented, bool withoutBlock = false)
    {
        var o = new JsonSerializerOptions
        {
            WriteIndented = indented,
            // The wire records are the client's: public fields, named and ordered as the keys.
            IncludeFields = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            PropertyNameCaseInsensitive = false,
            // A null where a text, record or list belongs is refused, so no reply ever carries a null.
            RespectNullableAnnotations = true,
            UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Skip,
        };
        if (withoutBlock)
            o.TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutBlock } };
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    private static void LeaveOutBlock(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        var block = info.Properties.FirstOrDefault(p => p.Name == "userResource" && p.PropertyType == typeof(UserResource));
        if (block is not null)
            info.Properties.Remove(block);
    }
}
