using System.Collections.Concurrent;
using System.Reflection;

namespace LocalServer.Api;

/// <summary>
/// The two fields the endpoint fills in whatever the reply record: the outcome code <c>result</c>, which every
/// reply record has, and the resource block <c>userResource</c>, which many carry.
/// </summary>
internal static class ReplyParts
{
    private sealed record Parts(FieldInfo Result, FieldInfo? Block);

    private static readonly ConcurrentDictionary<Type, Parts> ByType = new();

    private static Parts Of(IReply reply) => ByType.GetOrAdd(reply.GetType(), static t => new Parts(
        t.GetField("result", BindingFlags.Public | BindingFlags.Instance) is { FieldType: var rt } r && rt == typeof(int)
            ? r : throw new InvalidOperationException($"{t.Name} has no outcome code"),
        t.GetField("userResource", BindingFlags.Public | BindingFlags.Instance) is { FieldType: var bt } b && bt == typeof(UserResource) ? b : null));

    public static int Result(IReply reply) => (int)Of(reply).Result.GetValue(reply)!;

    public static void SetResult(IReply reply, int result) => Of(reply).Result.SetValue(reply, result);

    /// <summary>Whether the record carries the resource block.</summary>
    public static bool CarriesBlock(IReply reply) => Of(reply).Block is not null;

    public static void SetBlock(IReply reply, UserResource block) =>
        (Of(reply).Block ?? throw new InvalidOperationException($"{reply.GetType().Name} carries no resource block")).SetValue(reply, block);
}
