/*
 * Guards the shape of the records exchanged with the server, using reflection and sample JSON.
 * Records is gathered once by following public fields from the catalogue's reply types, the call
 * manager's public nested types and two named records, and a theory then checks each one for null
 * fields. Other tests check the catalogue's reply types, map literal replies through JsonMapper,
 * and confirm that a cloned request no longer follows its source.
 */
using System.Collections;
using System.Reflection;
using Engine.Json;
using Game.Core;

namespace Game.Tests.Core;

public class WireRecordTests
{
    // The wire records: every reply record of the catalogue, the request record, the two records that never
    // pass the reply mapper, and every record reachable from those through their fields.
    static readonly Type[] Records = WireClosure(
        ApiCatalogue.All.Select(e => e.ReplyType)
            .Concat(typeof(CallApiManager).GetNestedTypes(BindingFlags.Public))
            .Append(typeof(GetCheckServer)).Append(typeof(TowerListInfo)))
        .Where(t => t.IsClass && t.GetConstructor(Type.EmptyTypes) != null && t.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0)
        .ToArray();

    /// <summary>
    /// Follows field types with an explicit stack instead of recursion; the seen set ends cycles,
    /// so a record that refers to its own type is expanded once.
    /// </summary>
    static IEnumerable<Type> WireClosure(IEnumerable<Type> roots)
    {
        var seen = new HashSet<Type>();
        var todo = new Stack<Type>(roots);
        while (todo.Count > 0)
        {
            var t = todo.Pop();
            // The assembly test keeps out library classes such as string and List. Add comes last,
            // so only accepted types enter the result.
            if ((t.Assembly != typeof(CallApiManager).Assembly && t.Assembly != typeof(IReply).Assembly) || !t.IsClass || !seen.Add(t))
                continue;
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // A List of records is itself dropped by the assembly test, so its type arguments
                // are pushed separately to reach the element record.
                todo.Push(f.FieldType);
                foreach (var g in f.FieldType.GetGenericArguments())
                    todo.Push(g);
            }
        }
        return seen;
    }

    public static TheoryData<string> RecordNames => new(Records.Select(t => t.Name));

    /// <summary>Walks a record and lists every string, list or nested record that is null.</summary>
    static IEnumerable<string> NullFields(object record, string path)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(record);
            string at = path + "." + field.Name;
            // Nullable value types are skipped here too, so a null one would not be listed.
            if (field.FieldType.IsValueType)
                continue;
            if (value == null)
            {
                yield return at;
                continue;
            }
            // Descends only into single nested records. A list is checked for null itself, but its
            // elements are not visited.
            if (value is not string and not IEnumerable && Records.Contains(field.FieldType))
                foreach (var inner in NullFields(value, at))
                    yield return inner;
        }
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void A_record_made_in_code_or_mapped_from_an_empty_reply_has_no_null_field(string name)
    {
        // Single throws if two records share a simple name, so names must stay unique across the
        // whole set.
        var type = Records.Single(t => t.Name == name);
        // Tests the field initialisers alone; the mapping below then shows that an empty reply
        // does not undo them.
        Assert.Empty(NullFields(Activator.CreateInstance(type)!, name));

        Assert.True(JsonMapper.TryMap("{}", type, out object mapped, out string error), error);
        Assert.Empty(NullFields(mapped, name));
    }

    [Fact]
    public void Every_catalogue_reply_record_carries_the_outcome_code()
    {
        Assert.All(ApiCatalogue.All, e =>
        {
            Assert.Equal(typeof(IReply).Namespace, e.ReplyType.Namespace);
            Assert.True(typeof(IReply).IsAssignableFrom(e.ReplyType));
            Assert.False(e.ReplyType.IsNested);
            // GetField finds public fields only, so a property called result, or none, yields null
            // and fails the comparison.
            Assert.Equal(typeof(int), e.ReplyType.GetField("result")?.FieldType);
        });
    }

    [Fact]
    public void A_reply_maps_by_exact_keys_with_64_bit_values_and_absent_blocks_left_empty()
    {
        // Mixes the cases the mapper must take: values beyond the 32-bit limit of 2147483647,
        // numbers in quotes, a bare 12 for a text field, and an unknown block to skip.
        const string reply = """
            {"result":0,"bossLifeMax":300000000000,"bossLifeCurrent":"299999999999","bossName":"드래곤",
             "myRaidInfo":{"userSeq":"41","accumulateDamage":5000000000,"recieveAttackType":2,"receiveAttackType":9},
             "raidInfo":[{"nickName":"a"},{"nickName":"b","currentPosition":12}],
             "extra":{"ignored":[1,2,3]}}
            """;
        Assert.True(JsonMapper.TryMap<RaidBattleInfo>(reply, out var r, out string error), error);
        Assert.Equal(300000000000L, r.bossLifeMax);
        Assert.Equal(299999999999L, r.bossLifeCurrent);
        Assert.Equal("드래곤", r.bossName);
        Assert.Equal(41, r.myRaidInfo.userSeq);
        Assert.Equal(5000000000L, r.myRaidInfo.accumulateDamage);
        // Both spellings are sent with different values; the field must take the 2 under its own
        // misspelled key, not the 9 that follows.
        Assert.Equal(2, r.myRaidInfo.recieveAttackType);
        Assert.Equal(["a", "b"], r.raidInfo.Select(u => u.nickName));
        Assert.Equal("12", r.raidInfo[1].currentPosition);
        // Blocks absent from the reply must come out as empty lists and default records, so they
        // can be read without null checks.
        Assert.Empty(r.raidInfoMarathon);
        Assert.Equal(0, r.userResource.goldPoint);
        Assert.Equal("", r.userResource.questInfo.questName);
    }

    [Theory]
    [InlineData("""{"userResource":{"statgePosition":7}}""", 7)]
    [InlineData("""{"userResource":{"stagePosition":7,"StatgePosition":8}}""", 0)]
    public void Misspelled_keys_are_part_of_the_wire_format(string reply, int expected)
    {
        // In the second row one key is spelled differently and the other differs only in case;
        // neither may match, which leaves 0.
        Assert.True(JsonMapper.TryMap<SetBoardAct>(reply, out var r, out string error), error);
        Assert.Equal(expected, r.userResource.statgePosition);
    }

    [Fact]
    public void The_sent_copy_holds_every_field_and_stays_apart_from_the_shared_record()
    {
        var fields = typeof(CallApiManager.ApiCallData).GetFields(BindingFlags.Public | BindingFlags.Instance);
        var shared = new CallApiManager.ApiCallData();
        // Each field gets a value built from its own name, so a field that Clone forgets or swaps
        // shows up. Setting text this way requires every public field to be able to hold a string.
        foreach (var f in fields)
            f.SetValue(shared, f.Name + "-1");

        var sent = shared.Clone();
        // Overwriting the source after cloning exposes a copy that is really the same object: it
        // would read "next".
        foreach (var f in fields)
            f.SetValue(shared, "next");

        Assert.All(fields, f => Assert.Equal(f.Name + "-1", f.GetValue(sent)));
    }
}
