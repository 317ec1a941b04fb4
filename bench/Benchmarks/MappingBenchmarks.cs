using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Json;
using Game;
using Game.Art;
using Game.Core;
using LocalServer;

namespace Benchmarks;

/// <summary>
/// Reading the replies of the start-up chain (the local server's real answers for the sample account)
/// into their records, by the game's mapper against a typed System.Text.Json read of the same text into
/// the same record types, at 1, 10 and 100 times the items (every list of a reply repeated). The ratio
/// and allocation ratio columns are the figures.
/// </summary>
[MemoryDiagnoser]
public class MappingBenchmarks
{
    private (string text, Type type)[] replies = [];

    [Params(1, 10, 100)]
    public int Items { get; set; }

    /// <summary>The plain typed read: fields included and numbers read from text, with no converter of its own.</summary>
    internal static readonly JsonSerializerOptions Typed = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    [GlobalSetup]
    public void Setup() => Setup(ChainReplies.Fetch());

    /// <summary>Prepares the replies at <see cref="Items"/> times their items from the chain's replies as fetched.</summary>
    public void Setup(List<(string text, Type type)> texts, int least = 10)
    {
        if (texts.Count < least) throw new InvalidOperationException($"only {texts.Count} replies of the start-up chain were fetched");
        replies = texts.Select(r => (Repeat(r.text, Items), r.type)).ToArray();
        // Both readers must read every reply, or the comparison means nothing.
        foreach (var (text, type) in replies)
        {
            if (!JsonMapper.TryMap(text, type, out _, out var error)) throw new InvalidOperationException($"{type.Name}: {error}");
            JsonSerializer.Deserialize(text, type, Typed);
        }
    }

    /// <summary>The reply with every list's items repeated <paramref name="times"/> times.</summary>
    private static string Repeat(string text, int times)
    {
        if (times == 1) return text;
        var node = JsonNode.Parse(text)!;
        Grow(node, times);
        return node.ToJsonString();
    }

    private static void Grow(JsonNode node, int times)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, v) in o.ToArray()) if (v != null) Grow(v, times);
                break;
            case JsonArray a:
                var items = a.ToArray();
                foreach (var item in items) if (item != null) Grow(item, times);
                for (var t = 1; t < times; t++)
                    foreach (var item in items) a.Add(item?.DeepClone());
                break;
        }
    }

    [Benchmark(Baseline = true)]
    public int SystemTextJsonTyped()
    {
        var n = 0;
        foreach (var (text, type) in replies) if (JsonSerializer.Deserialize(text, type, Typed) != null) n++;
        return n;
    }

    [Benchmark]
    public int GameMapper()
    {
        var n = 0;
        foreach (var (text, type) in replies) if (JsonMapper.TryMap(text, type, out _, out _)) n++;
        return n;
    }
}

/// <summary>The start-up chain's requests, made again against a fresh local server once the chain is done, with their replies.</summary>
internal static class ChainReplies
{
    public static List<(string api, string text, Type type)> FetchAll()
    {
        using var bench = BenchGame.Create();
        var host = bench.Host;
        var game = new HeadlessHost(host);
        GameApp.Start(host);
        if (!game.RunUntil(() => host.Scenes.ActiveSceneName == "MainGame"))
            throw new InvalidOperationException("the start-up did not reach the main scene");
        host.MakeCurrent();
        var token = GameManager.Instance.sToken;
        using var http = new HttpClient();
        var result = new List<(string, string, Type)>();
        foreach (var e in bench.Server.Journal.Snapshot())
        {
            // A second login would hand out a new token and refuse the rest.
            if (e.Api == "LoginPlayer" || !ApiCatalogue.TryGet(e.Api, out var entry) || entry == null) continue;
            using var content = new ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(e.Body));
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(CallApiManager.ContentType);
            using var message = new HttpRequestMessage(HttpMethod.Post, bench.Server.ApiUrl + e.Api) { Content = content };
            message.Headers.TryAddWithoutValidation("Authorization", token);
            using var reply = http.Send(message);
            result.Add((e.Api, reply.Content.ReadAsStringAsync().GetAwaiter().GetResult(), entry.ReplyType));
        }
        // The start-up asked for its pictures, which are painted on worker threads for a few seconds of
        // processor: a measurement that begins before they are done shares the machine with them.
        if (!ArtSheet.WaitAll(TimeSpan.FromMinutes(2))) throw new InvalidOperationException("the start-up's pictures were not painted within two minutes");
        return result;
    }

    public static List<(string text, Type type)> Fetch() => FetchAll().Select(r => (r.text, r.type)).ToList();
}
