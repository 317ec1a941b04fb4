/*
 * Checks from two sides that the server's JSON replies match the records the client reads. One
 * test posts to a running server for each catalogue entry and compares the keys that come back.
 * The theory needs no server: it fills each reply record by reflection, writes it with the
 * server's options, reads it with the client's mapper and writes it again. The last test checks
 * that kept records and their replies give the same JSON.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Engine.Json;
using LocalServer.Api;

namespace LocalServer.Tests;

/// <summary>The server writes the records the game reads: each API's own record, every field of it arriving.</summary>
public class WireContractTests
{
    /// <summary>The actions posted besides the empty body, for the APIs whose action codes are named in Wire.</summary>
    private static readonly Dictionary<string, Type> ActionCodes = new(StringComparer.Ordinal)
    {
        ["SetMineData"] = typeof(MineActions),
        ["SetInfiniteTowerActionController"] = typeof(TowerActions),
        ["SetUserItemAction"] = typeof(Wire.ItemActions),
        ["SetCharacter"] = typeof(CharacterActions),
        ["SetCharacterSkill"] = typeof(SkillActions),
        ["SetAttackTeam"] = typeof(TeamActions),
        ["SetMakeItemAction"] = typeof(MakeItemActions),
        ["SetBoardAction"] = typeof(MailActions),
        ["SetRaidAction"] = typeof(RaidActions),
        ["SetRuneAction"] = typeof(RuneActions),
        ["SetRelicItemAction"] = typeof(RelicActions),
        ["SetPSTAction"] = typeof(PassiveActions),
        ["SetTournamentActionController"] = typeof(TournamentActions),
        ["SetRoulleteAction"] = typeof(ShopActions),
    };

    /// <summary>
    /// Takes the public constants alone, since IsLiteral drops static readonly fields. The cast
    /// expects string constants; one of another type would throw.
    /// </summary>
    private static IEnumerable<string> Codes(Type actions) =>
        actions.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public async Task Every_api_is_answered_with_the_record_the_client_reads_for_it()
    {
        // One server and one login token serve the whole loop, so the posts run in catalogue order
        // against the same harness.
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        foreach (var entry in ApiCatalogue.All)
        {
            var bodies = new List<string> { "{}" };
            // The code goes in unquoted, so a constant "3" posts {"actionType":3}. A constant must
            // therefore be valid JSON as it stands.
            if (ActionCodes.TryGetValue(entry.Name, out var actions))
                bodies.AddRange(Codes(actions).Select(code => $"{{\"actionType\":{code}}}"));
            foreach (var body in bodies)
            {
                using var response = await h.SendAsync(entry.Name, body, entry.RequiresToken ? token : "");
                Assert.True(response.IsSuccessStatusCode, $"{entry.Name} {body}: {response.StatusCode}");
                string text = await response.Content.ReadAsStringAsync();
                using var doc = JsonDocument.Parse(text);
                // The keys of the catalogue's record, in its order: the server wrote that record.
                Assert.Equal(Keys(entry.ReplyType), doc.RootElement.EnumerateObject().Select(p => p.Name));
                // Matching keys do not prove matching value types, so the same text must also pass
                // through the client's mapper.
                Assert.True(JsonMapper.TryMap(text, entry.ReplyType, out _, out string error), $"{entry.Name} {body}: {error}");
            }
        }
    }

    private static IEnumerable<string> Keys(Type record) =>
        record.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name);

    /// <summary>Every reply record of the catalogue and every record nested in one.</summary>
    public static TheoryData<string> Records()
    {
        // Walks the field types with a stack. The set of names keeps the theory's rows in a stable
        // order and ends the walk on records that refer to each other.
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        var todo = new Stack<Type>(ApiCatalogue.All.Select(e => e.ReplyType));
        while (todo.Count > 0)
        {
            var t = todo.Pop();
            // The assembly test drops string, int and other framework types, which would otherwise
            // be listed as records.
            if (t.Assembly != typeof(IReply).Assembly || !seen.Add(t.Name))
                continue;
            // A list field stands for its row type: List<T> pushes T.
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
                todo.Push(f.FieldType.IsGenericType ? f.FieldType.GetGenericArguments()[0] : f.FieldType);
        }
        return new TheoryData<string>(seen);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_written_by_the_server_is_read_whole_by_the_client(string name)
    {
        // Single throws when two types share the simple name, so record names must be unique in
        // the assembly, whatever their namespace.
        var type = typeof(IReply).Assembly.GetTypes().Single(t => t.Name == name);
        // Passed by reference through the whole recursion, so numbering continues across nested
        // records and rows instead of starting again in each.
        int n = 0;
        object filled = Fill(type, ref n);

        string written = JsonSerializer.Serialize(filled, type, WireJson.Replies);
        Assert.True(JsonMapper.TryMap(written, type, out object read, out string error), error);

        // Every field holds a value of its own, so a field lost, misread or swapped writes differently.
        Assert.Equal(written, JsonSerializer.Serialize(read, type, WireJson.Replies));
    }

    /// <summary>A record with a distinct value in every field: texts with Korean and JSON's special characters,
    /// numbers past 32 bits where the field is 64-bit, one row in every list.</summary>
    private static object Fill(Type type, ref int n)
    {
        // A record of a string, an int and a long, filled from n = 0, gets 값 "1" /+, then 2, then
        // 5000000003.
        if (type == typeof(string)) return $"값 \"{++n}\" /+";
        if (type == typeof(int)) return ++n;
        if (type == typeof(long)) return 5_000_000_000L + ++n;
        if (type.IsGenericType && typeof(IList).IsAssignableFrom(type))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(Fill(type.GetGenericArguments()[0], ref n));
            return list;
        }
        // Needs a parameterless constructor. Held as object so that SetValue also works on a boxed
        // struct. A record that contained itself would recurse without end.
        object record = Activator.CreateInstance(type)!;
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            f.SetValue(record, Fill(f.FieldType, ref n));
        return record;
    }

    [Fact]
    public void The_kept_player_and_mine_records_fill_their_replies_with_counters_as_text()
    {
        var player = new Accounts.PlayerRecord { userSeq = 1001, nickname = "용감한모험가", goldPoint = 2_000_000_000, buffDates = "||" };
        var reply = KeptRecords.Reply(player);
        Assert.Equal(("1001", "용감한모험가", "2000000000", "||"), (reply.userSeq, reply.nickname, reply.goldPoint, reply.buffDates));
        // The kept record holds numbers and the reply holds text, so equal JSON shows that the
        // options quote the numbers, and that keys and their order agree.
        Assert.Equal(JsonSerializer.Serialize(player, WireJson.Replies), JsonSerializer.Serialize(reply, WireJson.Replies));

        // Two fields are set and the others keep their defaults, so the comparison also covers how
        // unset counters are written.
        var mine = new Accounts.MineState { mineCurLevel = 3, mineItem62 = 7 };
        Assert.Equal(JsonSerializer.Serialize(mine, WireJson.Replies), JsonSerializer.Serialize(KeptRecords.Reply(mine), WireJson.Replies));
        Assert.Equal(7.ToString(CultureInfo.InvariantCulture), KeptRecords.Reply(mine).mineItem62);
    }
}
