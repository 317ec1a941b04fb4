using System.Collections.Concurrent;
using System.Reflection;

namespace LocalServer.Api;

/// <summary>
/// Fills a reply record from a record the server keeps with the same keys in the same order, its counters
/// as numbers: a number goes out as its decimal text, anything else as it is. A kept record whose keys,
/// order or kinds do not fit its reply is refused when first used, so the two cannot drift apart.
/// </summary>
internal static class KeptRecords
{
    public static UserInfoClass Reply(PlayerRecord player) => Copy<UserInfoClass>(player);

    public static MineInfo Reply(MineState mine) => Copy<MineInfo>(mine);

    internal sealed record Step(PropertyInfo From, FieldInfo To, bool AsText);

    private static readonly ConcurrentDictionary<(Type kept, Type reply), Step[]> Plans = new();

    private static T Copy<T>(object kept) where T : new()
    {
        var reply = new T();
        foreach (var step in Plans.GetOrAdd((kept.GetType(), typeof(T)), k => Plan(k.kept, k.reply)))
        {
            object? value = step.From.GetValue(kept);
            step.To.SetValue(reply, step.AsText ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "" : value);
        }
        return reply;
    }

    internal static Step[] Plan(Type kept, Type reply)
    {
        var from = kept.GetProperties(BindingFlags.Public | BindingFlags.Instance);
        var to = reply.GetFields(BindingFlags.Public | BindingFlags.Instance);
        if (!from.Select(p => p.Name).SequenceEqual(to.Select(f => f.Name), StringComparer.Ordinal))
            throw new InvalidOperationException($"{kept.Name} does not hold the keys of {reply.Name} in its order");
        return from.Zip(to, (p, f) =>
        {
            bool asText = f.FieldType == typeof(string) && (p.PropertyType == typeof(int) || p.PropertyType == typeof(long));
            if (!asText && f.FieldType != p.PropertyType)
                throw new InvalidOperationException($"{kept.Name}.{p.Name} is a {p.PropertyType.Name}, {reply.Name} wants a {f.FieldType.Name}");
            return new Step(p, f, asText);
        }).ToArray();
    }
}
