/*
 * Walks a JSON reply beside its record type by reflection and fails at the first field that is
 * missing, extra or null. AssertComplete calls itself for nested records and list rows, while the
 * digit and option checks look at what the strings hold.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>Checks that a reply carries every field of its wire record, nested records and list rows included, and no null.</summary>
internal static class WireShape
{
    /// <summary>
    /// The path grows with the recursion, so a failure in the first row of a list reads like
    /// $.rows[0].name.
    /// </summary>
    public static void AssertComplete(JsonElement value, Type record, string path = "$")
    {
        Assert.True(value.ValueKind == JsonValueKind.Object, $"{path} is {value.ValueKind}, not a record");
        var fields = record.GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Compared as sets: a missing or an extra key fails, a different order does not.
        Assert.Equal(fields.Select(f => f.Name).ToHashSet(), value.EnumerateObject().Select(p => p.Name).ToHashSet());
        foreach (var f in fields)
        {
            var v = value.GetProperty(f.Name);
            string at = path + "." + f.Name;
            Assert.True(v.ValueKind != JsonValueKind.Null, $"{at} is null");
            // Unwraps int? to int. Value types get no check beyond not being null.
            var t = Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;
            if (t == typeof(string))
                continue;
            // Rows must be records themselves; a list of plain strings would fail the object check
            // on its first row.
            if (t.IsGenericType && typeof(IList).IsAssignableFrom(t))
            {
                Assert.Equal(JsonValueKind.Array, v.ValueKind);
                var element = t.GetGenericArguments()[0];
                int i = 0;
                foreach (var row in v.EnumerateArray())
                    AssertComplete(row, element, $"{at}[{i++}]");
            }
            else if (t.IsClass)
            {
                AssertComplete(v, t, at);
            }
        }
    }

    /// <summary>
    /// "-5" passes; "1.5", " 5" and "3000000000", which is past the int range, do not.
    /// </summary>
    public static bool IsDigits(string? s) =>
        !string.IsNullOrEmpty(s) && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    public static void AssertDigits(JsonElement record, params string[] keys)
    {
        foreach (var k in keys)
            Assert.True(IsDigits(record.GetProperty(k).GetString()), $"{k} = \"{record.GetProperty(k)}\" is not a whole number");
    }

    /// <summary>Options "code_value|code_value": codes 1 to 31, values numbers.</summary>
    public static void AssertOptions(string options)
    {
        // "3_1.5|12_40" passes. An empty string splits into one empty option and fails the length
        // check, so at least one option is required.
        foreach (var option in options.Split('|'))
        {
            var parts = option.Split('_');
            Assert.Equal(2, parts.Length);
            Assert.InRange(int.Parse(parts[0], CultureInfo.InvariantCulture), 1, 31);
            Assert.True(double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _), option);
        }
    }
}
