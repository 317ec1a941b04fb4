using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// Maps reply text onto a record type whose public fields are named as the JSON keys.
/// <list type="bullet">
/// <item>Keys match field names exactly, case included; keys the record lacks are ignored.</item>
/// <item>A missing key, or JSON null, leaves the empty value: 0, false, "", an empty list or array, an
/// empty nested record. Strings, lists and nested records are never null.</item>
/// <item>A numeric string is read into a number field; a number (or true/false) into a string field
/// becomes its JSON text.</item>
/// <item>Supported field types: int, long, float, double, bool, string, List&lt;T&gt;, T[] and nested
/// records (classes with a public parameterless constructor).</item>
/// </list>
/// Text that is not JSON, or a value that cannot be read into its field ("12a" into an int, an object
/// where a number belongs), fails the whole mapping with an error text: no reply makes it throw. Only a
/// record type it cannot fill at all (a fault in the code) is refused with an <see cref="ArgumentException"/>.
/// </summary>
public static class JsonMapper
{
    const int MaxShownValue = 40;

    /// <summary>Maps <paramref name="text"/> to a new <typeparamref name="T"/>. On failure
    /// <paramref name="record"/> is an empty record (never null) and <paramref name="error"/> says why.</summary>
    public static bool TryMap<T>(string? text, out T record, out string error) where T : class, new()
    {
        bool ok = TryMap(text, typeof(T), out object mapped, out error);
        record = (T)mapped;
        return ok;
    }

    /// <summary>The same for a record type chosen at run time.</summary>
    public static bool TryMap(string? text, Type recordType, out object record, out string error)
    {
        ArgumentNullException.ThrowIfNull(recordType);
        var shape = RecordShape(recordType, nameof(recordType));

        error = "";
        var asGiven = text;
        text = WithoutByteOrderMark(text);
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "reply is empty";
            record = CreateEmpty(recordType);
            return false;
        }

        // The reply is read straight from its UTF-8 bytes, one token after another, into the record: no
        // document is built first.
        byte[]? rented = null;
        var most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length);
        Span<byte> utf8 = most <= StackBytes ? stackalloc byte[most] : (rented = ArrayPool<byte>.Shared.Rent(most));
        try
        {
            utf8 = utf8[..System.Text.Encoding.UTF8.GetBytes(text, utf8)];
            var reader = new Utf8JsonReader(utf8);
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                var kind = KindOf(reader.TokenType);
                reader.Skip();
                // Anything after the value is read too, so that text that is not JSON is called so.
                while (reader.Read()) { }
                error = $"reply is a JSON {Describe(kind)}, not an object";
            }
            else
            {
                List<string>? trail = null;
                if (ReadRecord(ref reader, shape, out record, ref error, ref trail, keep: asGiven))
                {
                    while (reader.Read()) { }
                    return true;
                }
                // A value that cannot be read in text that is not JSON at all: the text is what is wrong.
                if (NotJson(utf8) is { } problem) error = "reply is not JSON: " + problem;
                else if (trail != null) error = Where(PathOf(trail)) + error;
            }
        }
        catch (JsonException ex)
        {
            error = "reply is not JSON: " + ex.Message;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A mapping must end in a result, never in an exception thrown into the request routine.
            error = $"reply could not be mapped to {recordType.Name}: {ex.Message}";
        }
        finally
        {
            if (rented != null) ArrayPool<byte>.Shared.Return(rented);
        }
        record = CreateEmpty(recordType);
        return false;
    }

    // Replies up to this many bytes are read from the stack.
    const int StackBytes = 2048;

    // Why the text is not JSON, or null when it is.
    static string? NotJson(ReadOnlySpan<byte> utf8)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8);
            while (reader.Read()) { }
            return null;
        }
        catch (JsonException ex) { return ex.Message; }
    }

    static JsonValueKind KindOf(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => JsonValueKind.Object,
        JsonTokenType.StartArray => JsonValueKind.Array,
        JsonTokenType.String => JsonValueKind.String,
        JsonTokenType.Number => JsonValueKind.Number,
        JsonTokenType.True => JsonValueKind.True,
        JsonTokenType.False => JsonValueKind.False,
        JsonTokenType.Null => JsonValueKind.Null,
        _ => JsonValueKind.Undefined,
    };

    /// <summary>Whether the text is a JSON object with this key at its top level (false for anything unreadable).</summary>
    public static bool HasTopLevelKey(string? text, string key) => TopLevelKind(text, key) != JsonValueKind.Undefined;

    /// <summary>Whether the text is a JSON object whose top-level <paramref name="key"/> holds an object
    /// (false for a missing key, null, any other value, or unreadable text).</summary>
    public static bool HasTopLevelObject(string? text, string key) => TopLevelKind(text, key) == JsonValueKind.Object;

    /// <summary>
    /// The kind of value at a top-level key (Undefined: none). For the reply this thread mapped last, and a
    /// key that is a field of its record, the answer is the one that mapping saw, without reading the text again.
    /// </summary>
    static JsonValueKind TopLevelKind(string? text, string key)
    {
        if (text != null && ReferenceEquals(text, lastText) && lastPlan != null && lastPlan.ByName.TryGetValue(key, out var known))
            return lastKinds![known.Index];
        text = WithoutByteOrderMark(text);
        if (string.IsNullOrEmpty(text)) return JsonValueKind.Undefined;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(key, out var value)
                ? value.ValueKind : JsonValueKind.Undefined;
        }
        catch (JsonException) { return JsonValueKind.Undefined; }
    }

    // A byte-order mark before the JSON is not part of it.
    static string? WithoutByteOrderMark(string? text) => text != null && text.StartsWith('\uFEFF') ? text[1..] : text;

    /// <summary>A new <typeparamref name="T"/> with every string "" and every list, array and nested
    /// record created empty, as the mapper makes them.</summary>

    public static T CreateEmpty<T>() where T : class, new() => (T)CreateEmpty(typeof(T));

    /// <summary>The same for a record type chosen at run time.</summary>
    public static object CreateEmpty(Type recordType)
    {
        ArgumentNullException.ThrowIfNull(recordType);
        var shape = RecordShape(recordType, nameof(recordType));
        return NewRecord(shape, present: default, depth: 0);
    }

    /// <summary>Fills every null string, list, array and nested record of an existing record with its
    /// empty value, nested records included.</summary>
    public static void FillEmpty(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var shape = RecordShape(record.GetType(), nameof(record));
        Fill(record, shape.Plan, present: default, depth: 0);
    }

    // A record type the mapper cannot fill is a fault in the code, not in a reply: say so loudly.
    static TypeShape RecordShape(Type type, string parameter)
    {
        var shape = TypeShape.For(type);
        string? problem = shape.Kind == ShapeKind.Record ? shape.GraphProblem : $"{type.Name} is not a record";
        if (problem != null)
            throw new ArgumentException($"{type.Name} cannot be used as a reply record: {problem}", parameter);
        return shape;
    }

    // ---- reading ----

    // The top-level keys of the reply this thread mapped last, for HasTopLevelKey.
    [ThreadStatic] static string? lastText;
    [ThreadStatic] static RecordPlan? lastPlan;
    [ThreadStatic] static JsonValueKind[]? lastKinds;

    // The kinds of the top-level values of a reply being mapped, all Undefined (absent) to begin with;
    // the array of the last reply is reused.
    static JsonValueKind[] KindsFor(RecordPlan plan)
    {
        var kinds = lastKinds != null && lastKinds.Length >= plan.Fields.Length ? lastKinds : new JsonValueKind[Math.Max(plan.Fields.Length, 64)];
        lastText = null;
        kinds.AsSpan(0, plan.Fields.Length).Clear();
        return kinds;
    }

    // Where a failed value sits is worked out only on failure: each level it fails through adds its step
    // (a field name, or "[i]") to the trail on the way out, innermost first.
    static string PathOf(List<string> trail)
    {
        var path = "";
        for (var i = trail.Count - 1; i >= 0; i--)
            path = trail[i][0] == '[' ? path + trail[i] : Join(path, trail[i]);
        return path;
    }

    static bool Step(ref List<string>? trail, string step)
    {
        (trail ??= new List<string>()).Add(step);
        return false;
    }

    // The reader stands on the record's StartObject; it is left on its EndObject.
    static bool ReadRecord(ref Utf8JsonReader reader, TypeShape shape, out object record, ref string error, ref List<string>? trail, string? keep = null)
    {
        var plan = shape.Plan;
        record = shape.Factory!();
        Span<bool> present = plan.Fields.Length <= 256 ? stackalloc bool[plan.Fields.Length] : new bool[plan.Fields.Length];
        var keyed = plan.Keyed;
        var next = 0;
        JsonValueKind[]? kinds = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // The key after the last one matched is tried first, without making a string of the key.
            FieldPlan? field;
            if (next < keyed.Length && reader.ValueTextEquals(plan.KeyedUtf8[next]))
                field = keyed[next];
            else
                field = plan.Find(ref reader);
            reader.Read();
            if (field == null)
            {
                reader.Skip();
                continue;
            }
            next = field.Slot + 1;
            var kind = reader.TokenType;
            if (!ReadField(ref reader, field, record, ref error, ref trail))
                return Step(ref trail, field.Name);
            present[field.Index] = true;
            if (keep != null) (kinds ??= KindsFor(plan))[field.Index] = KindOf(kind);
        }
        Fill(record, plan, present, depth: 0);
        if (keep != null)
        {
            lastKinds = kinds ?? KindsFor(plan);
            lastPlan = plan;
            lastText = keep;
        }
        return true;
    }

    /// <summary>Reads one field of a record; numbers and truth values go in without boxing.</summary>
    static bool ReadField(ref Utf8JsonReader reader, FieldPlan field, object record, ref string error, ref List<string>? trail)
    {
        var isNull = reader.TokenType == JsonTokenType.Null;
        switch (field.Shape.Kind)
        {
            case ShapeKind.Int32:
                if (isNull) { field.SetValue(record, 0); return true; }
                if (ReadInt32(ref reader, out int i)) { field.SetValue(record, i); return true; }
                return Fail(ref reader, "a 32-bit integer", out error);
            case ShapeKind.Int64:
                if (isNull) { field.SetValue(record, 0L); return true; }
                if (ReadInt64(ref reader, out long l)) { field.SetValue(record, l); return true; }
                return Fail(ref reader, "a 64-bit integer", out error);
            case ShapeKind.Single:
                if (isNull) { field.SetValue(record, 0f); return true; }
                if (ReadSingle(ref reader, out float f)) { field.SetValue(record, f); return true; }
                return Fail(ref reader, "a number", out error);
            case ShapeKind.Double:
                if (isNull) { field.SetValue(record, 0d); return true; }
                if (ReadDouble(ref reader, out double d)) { field.SetValue(record, d); return true; }
                return Fail(ref reader, "a number", out error);
            case ShapeKind.Boolean:
                if (isNull) { field.SetValue(record, false); return true; }
                if (ReadBoolean(ref reader, out bool b)) { field.SetValue(record, b); return true; }
                return Fail(ref reader, "true or false", out error);
            default:
                if (!ReadValue(ref reader, field.Shape, out object? value, ref error, ref trail)) return false;
                field.Set(record, value);
                return true;
        }
    }

    // A number in a string is read from its bytes, unless it holds escapes. A JSON number written with a
    // fraction or an exponent counts when it is whole and in range.
    static bool ReadInt32(ref Utf8JsonReader reader, out int n) => ReadInteger(ref reader, out n);

    static bool ReadInt64(ref Utf8JsonReader reader, out long n) => ReadInteger(ref reader, out n);

    static bool ReadInteger<T>(ref Utf8JsonReader reader, out T n) where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
    {
        var kind = reader.TokenType;
        if (kind == JsonTokenType.Number)
        {
            if (reader.TryGetInt64(out long whole) && whole >= long.CreateTruncating(T.MinValue) && whole <= long.CreateTruncating(T.MaxValue))
            {
                n = T.CreateTruncating(whole);
                return true;
            }
            if (IntegralDecimal(ref reader, decimal.CreateTruncating(T.MinValue), decimal.CreateTruncating(T.MaxValue), out decimal d))
            {
                n = T.CreateTruncating(d);
                return true;
            }
        }
        if (kind == JsonTokenType.String)
            return reader.ValueIsEscaped
                ? T.TryParse(reader.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n)
                : T.TryParse(reader.ValueSpan, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);
        n = T.Zero;
        return false;
    }

    static bool ReadSingle(ref Utf8JsonReader reader, out float f)
    {
        var kind = reader.TokenType;
        f = float.NaN;
        bool read = kind == JsonTokenType.Number ? reader.TryGetSingle(out f)
            : kind == JsonTokenType.String && (reader.ValueIsEscaped
                ? float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)
                : float.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out f));
        return read && float.IsFinite(f);
    }

    static bool ReadDouble(ref Utf8JsonReader reader, out double f)
    {
        var kind = reader.TokenType;
        f = double.NaN;
        bool read = kind == JsonTokenType.Number ? reader.TryGetDouble(out f)
            : kind == JsonTokenType.String && (reader.ValueIsEscaped
                ? double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)
                : double.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out f));
        return read && double.IsFinite(f);
    }

    static bool ReadBoolean(ref Utf8JsonReader reader, out bool b)
    {
        var kind = reader.TokenType;
        if (kind == JsonTokenType.True || kind == JsonTokenType.False) { b = kind == JsonTokenType.True; return true; }
        if (kind == JsonTokenType.String && bool.TryParse(reader.GetString(), out b)) return true;
        b = false;
        return false;
    }

    // The JSON spelling of a number (it has no escapes), as a string field keeps it.
    static string NumberText(ref Utf8JsonReader reader) => System.Text.Encoding.UTF8.GetString(reader.ValueSpan);

    static bool ReadValue(ref Utf8JsonReader reader, TypeShape shape, out object? value, ref string error, ref List<string>? trail)
    {
        value = null;
        var kind = reader.TokenType;
        if (kind == JsonTokenType.Null)
        {
            value = EmptyValue(shape, 0);
            return true;
        }

        switch (shape.Kind)
        {
            case ShapeKind.Int32:
                if (ReadInt32(ref reader, out int i)) { value = i; return true; }
                return Fail(ref reader, "a 32-bit integer", out error);
            case ShapeKind.Int64:
                if (ReadInt64(ref reader, out long l)) { value = l; return true; }
                return Fail(ref reader, "a 64-bit integer", out error);
            case ShapeKind.Single:
                if (ReadSingle(ref reader, out float f)) { value = f; return true; }
                return Fail(ref reader, "a number", out error);
            case ShapeKind.Double:
                if (ReadDouble(ref reader, out double d)) { value = d; return true; }
                return Fail(ref reader, "a number", out error);
            case ShapeKind.Boolean:
                if (ReadBoolean(ref reader, out bool b)) { value = b; return true; }
                return Fail(ref reader, "true or false", out error);
            case ShapeKind.String:
            {
                if (kind == JsonTokenType.String) { value = reader.GetString() ?? ""; return true; }
                // A number or a truth value where text is expected keeps its JSON spelling.
                if (kind == JsonTokenType.Number) { value = NumberText(ref reader); return true; }
                if (kind == JsonTokenType.True) { value = "true"; return true; }
                if (kind == JsonTokenType.False) { value = "false"; return true; }
                return Fail(ref reader, "text", out error);
            }
            case ShapeKind.List:
            case ShapeKind.Array:
            {
                if (kind != JsonTokenType.StartArray)
                    return Fail(ref reader, "a list", out error);
                var list = (System.Collections.IList)shape.Factory!();
                int n = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (!ReadValue(ref reader, shape.Element!, out object? itemValue, ref error, ref trail))
                        return Step(ref trail, "[" + n.ToString(CultureInfo.InvariantCulture) + "]");
                    list.Add(itemValue);
                    n++;
                }
                value = shape.Kind == ShapeKind.List ? list : shape.ToArray!(list);
                return true;
            }
            case ShapeKind.Record:
            {
                if (kind != JsonTokenType.StartObject)
                    return Fail(ref reader, "an object", out error);
                bool ok = ReadRecord(ref reader, shape, out object record, ref error, ref trail);
                value = record;
                return ok;
            }
            default:
                error = $"{shape.Type.Name} cannot be mapped: {shape.Unsupported}";
                return false;
        }
    }

    static bool IntegralDecimal(ref Utf8JsonReader reader, decimal min, decimal max, out decimal value)
        => reader.TryGetDecimal(out value) && value == decimal.Truncate(value) && value >= min && value <= max;

    static bool Fail(ref Utf8JsonReader reader, string expected, out string error)
    {
        string shown = reader.TokenType switch
        {
            JsonTokenType.String => Shorten(JsonSerializer.Serialize(reader.GetString())),
            JsonTokenType.Number => Shorten(NumberText(ref reader)),
            var other => "a JSON " + Describe(KindOf(other)),
        };
        error = $"expected {expected}, found {shown}";
        return false;
    }

    static string Shorten(string text) => text.Length <= MaxShownValue ? text : text[..MaxShownValue] + "…";

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "list",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "truth value",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };

    static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    static string Where(string path) => path.Length == 0 ? "" : path + ": ";

    // ---- empty values ----

    // Deep enough for any real record; stops a record type that contains itself from recursing forever
    // (its innermost copy is then left null).
    const int MaxFillDepth = 32;

    static object NewRecord(TypeShape shape, Span<bool> present, int depth)
    {
        var record = shape.Factory!();
        Fill(record, shape.Plan, present, depth);
        return record;
    }

    static void Fill(object record, RecordPlan plan, Span<bool> present, int depth)
    {
        foreach (var field in plan.ReferenceFields)
        {
            if (!present.IsEmpty && present[field.Index])
                continue;
            object? current = field.Get(record);
            if (current == null)
            {
                object? empty = EmptyValue(field.Shape, depth + 1);
                if (empty != null)
                    field.Set(record, empty);
            }
            else if (field.Shape.Kind == ShapeKind.Record && depth < MaxFillDepth)
            {
                // A nested record made by a field initialiser may itself have null fields.
                Fill(current, field.Shape.Plan, default, depth + 1);
            }
        }
    }

    static object? EmptyValue(TypeShape shape, int depth) => shape.Kind switch
    {
        ShapeKind.Int32 => 0,
        ShapeKind.Int64 => 0L,
        ShapeKind.Single => 0f,
        ShapeKind.Double => 0d,
        ShapeKind.Boolean => false,
        ShapeKind.String => "",
        ShapeKind.List => shape.Factory!(),
        ShapeKind.Array => shape.EmptyArray,
        ShapeKind.Record when depth <= MaxFillDepth => NewRecord(shape, default, depth),
        _ => null,
    };
}
