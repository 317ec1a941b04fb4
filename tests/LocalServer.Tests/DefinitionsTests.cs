/*
 * Checks the game definitions sent by GetGlobalDefine and the server's refusal to start with
 * incomplete ones. The first test loads the normal seed and looks into each table, unpacking its
 * delimited rows with Rows. The others use CopySeed to make a damaged copy of the seed folder,
 * start a server on it, expect InvalidDataException, and delete the copy afterwards.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer.Content;

namespace LocalServer.Tests;

public class DefinitionsTests
{
    /// <summary>
    /// The page size is far above any table's length, so each table arrives whole in one page.
    /// </summary>
    private const string Body = "{\"actionType\":2,\"pageNum\":1,\"pageSize\":1000000}";

    [Fact]
    public async Task Definitions_fill_every_table_the_client_reads()
    {
        // A fixed clock lets serverTime be compared to the second.
        var clock = new ManualClock(new DateTimeOffset(2025, 7, 1, 9, 30, 15, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        var d = await h.OkAsync("GetGlobalDefine", Body, await h.LoginTokenAsync());

        Assert.Equal("2025-07-01 09:30:15", d.GetProperty("serverTime").GetString());
        foreach (var list in new[] { "commonList", "commonList2", "commonList3", "commonList4", "commonList5", "commonList6", "commonList7", "commonList8", "passiveSkillTreeList" })
            Assert.True(d.GetProperty(list).GetArrayLength() > 0, list);

        // Constants: every key the client reads, with its values; "1213" keeps its "@" groups.
        var prices = Rows(d, "commonList5").Select(r => r.Split('|')).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(prices.Count, Rows(d, "commonList5").Count);
        // A row such as "1401|a_b" gives the key 1401 with two values. The required count is a
        // minimum, so extra values pass here; the checks after the loop fix exact counts for some
        // keys.
        foreach (var (key, count) in GameDefinitions.RequiredPrices)
            Assert.True(prices[key].Split('_').Length >= count, key);
        Assert.Equal(6, prices["1401"].Split('_').Length);
        Assert.Equal(3, prices["1402"].Split('_').Length);
        Assert.Equal(6, prices["1705"].Split('_').Length);
        Assert.Equal(5, prices["1213"].Split('@').Length);

        // The eleven devil towers with the floor counts of the client's own tower table.
        var towers = Rows(d, "commonList4").Select(r => r.Split('|')).ToList();
        Assert.All(towers, t => Assert.Equal(9, t.Length));
        // The floor count is the second column, and the comparison covers the order of the towers
        // as well as their number.
        Assert.Equal(["5", "10", "10", "20", "20", "20", "20", "30", "30", "30", "30"], towers.Select(t => t[1]));

        Assert.Equal(15, Rows(d, "commonList2").Count);
        Assert.Equal(60, Rows(d, "commonList").Count);
        Assert.Contains("30102|100|70|1", Rows(d, "commonList"));
        Assert.Equal(6, Rows(d, "commonList3").Count);
        Assert.Equal(6, Rows(d, "commonList6").Count);
        Assert.Contains(Rows(d, "commonList7"), j => j.StartsWith("202|", StringComparison.Ordinal));
        Assert.All(Rows(d, "passiveSkillTreeList"), p => Assert.Matches(@"^\d+@\d+@\d+@", p));
        // These two are single strings joined by commas, not arrays of rows, so Rows cannot read
        // them.
        Assert.Equal(13, d.GetProperty("commonList9").GetString()!.Split(',').Length);
        Assert.Equal(13, d.GetProperty("commonList10").GetString()!.Split(',').Length);
    }

    [Theory]
    [InlineData("1401")]
    [InlineData("1705")]
    [InlineData("1213")]
    public async Task A_definitions_file_without_a_required_constant_stops_the_server_at_start(string key)
    {
        string seed = CopySeed(defs => defs["prices"]!.AsObject().Remove(key));
        try
        {
            // The start must fail before a server is returned, so there is none to dispose. The
            // message has to name the missing key, so that whoever edits the file can find it.
            var e = await Assert.ThrowsAsync<InvalidDataException>(() => LocalGameServer.StartAsync(new LocalServerOptions { SeedDirectory = seed }));
            Assert.Contains(key, e.Message);
        }
        finally
        {
            // The copy is deleted even when an assertion fails, so failed runs leave no folders
            // behind in the temp directory.
            Directory.Delete(seed, recursive: true);
        }
    }

    [Fact]
    public async Task A_tower_table_without_eleven_towers_stops_the_server_at_start()
    {
        // Index 10 is the eleventh tower, so ten remain and every remaining row is still well
        // formed; only the count is wrong.
        string seed = CopySeed(defs => defs["towers"]!.AsArray().RemoveAt(10));
        try
        {
            await Assert.ThrowsAsync<InvalidDataException>(() => LocalGameServer.StartAsync(new LocalServerOptions { SeedDirectory = seed }));
        }
        finally
        {
            Directory.Delete(seed, recursive: true);
        }
    }

    private static List<string> Rows(JsonElement reply, string list) =>
        reply.GetProperty(list).EnumerateArray().Select(r => r.GetProperty("data").GetString()!).ToList();

    /// <summary>A copy of the seed folder whose definitions were changed by <paramref name="change"/>.</summary>
    private static string CopySeed(Action<JsonObject> change)
    {
        string from = Path.Combine(AppContext.BaseDirectory, "data");
        // The random name keeps each case in its own folder, so cases neither meet leftovers nor
        // change each other's files.
        string to = Path.Combine(Path.GetTempPath(), "localserver-seed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from))
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        string path = Path.Combine(to, "definitions.json");
        // Only the copy is parsed, changed and written back; the seed in the output folder stays
        // intact for the other tests.
        var defs = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        change(defs);
        File.WriteAllText(path, defs.ToJsonString());
        // The caller owns the returned folder and must delete it.
        return to;
    }
}
