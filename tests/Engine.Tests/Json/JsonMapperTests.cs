/*
 * Fixes the rules by which JsonMapper turns a server's text into a record: which values are
 * accepted, how gaps are filled and how failures are reported. Map is the path for text that must
 * succeed, and AssertEmpty states what an empty record looks like, both after a success that
 * supplied nothing and after a failure. Bad text returns false with a message, while a record type
 * that can't be filled throws. The key and object queries are tested alone and around a mapping of
 * the same text.
 */
using Engine.Json;

namespace Engine.Tests.Json;

public class JsonMapperTests
{
    // Records shaped like the server's: some fields without initialisers, so that the mapper's own
    // filling is what keeps them non-null.
    public class Reply
    {
        public int result;
        public long bossLife;
        public float rate;
        public double ratio;
        public bool open;
        public string name = "";
        public string? note;
        public List<Row>? rows;
        public Row? main;
        public int[]? counts;
        public List<string> tags = new();
        /// <summary>
        /// The initialiser makes the pair but leaves left and right null, so the mapper has to fill
        /// inside objects that already exist as well as create missing ones.
        /// </summary>
        public Pair pair = new();
    }

    /// <summary>
    /// Used both as a single field and as a list element. Its own list and pair have no
    /// initialiser, so filling must reach at least two levels down.
    /// </summary>
    public class Row
    {
        public int seq;
        public string? title;
        public List<int>? values;
        public Pair? pair;
    }

    public class Pair
    {
        public string? left;
        public string? right;
    }

    /// <summary>
    /// The mapper's error is passed as the assertion's message, so a failing test shows the reason.
    /// On success the error must be empty text, not null.
    /// </summary>
    static Reply Map(string json)
    {
        Assert.True(JsonMapper.TryMap<Reply>(json, out var reply, out string error), error);
        Assert.Equal("", error);
        return reply;
    }

    /// <summary>
    /// Defines empty: numbers are 0, flags false, texts "" and lists present with no elements,
    /// while nested records exist and are empty themselves. Failed mappings must meet this too, so
    /// callers can read the record without null checks.
    /// </summary>
    static void AssertEmpty(Reply r)
    {
        Assert.Equal(0, r.result);
        Assert.Equal(0L, r.bossLife);
        Assert.Equal(0f, r.rate);
        Assert.Equal(0d, r.ratio);
        Assert.False(r.open);
        Assert.Equal("", r.name);
        Assert.Equal("", r.note);
        Assert.NotNull(r.rows);
        Assert.Empty(r.rows);
        Assert.NotNull(r.counts);
        Assert.Empty(r.counts);
        Assert.Empty(r.tags);
        AssertEmptyRow(r.main);
        Assert.Equal("", r.pair.left);
        Assert.Equal("", r.pair.right);
    }

    static void AssertEmptyRow(Row? row)
    {
        Assert.NotNull(row);
        Assert.Equal(0, row.seq);
        Assert.Equal("", row.title);
        Assert.NotNull(row.values);
        Assert.Empty(row.values);
        Assert.NotNull(row.pair);
        Assert.Equal("", row.pair.left);
    }

    /// <summary>
    /// Keys match by exact case: "Result":5 counts as unknown and result stays 0. Unknown keys are
    /// skipped along with all they contain. An explicit null acts like a missing key, even for
    /// numbers and for fields that have an initialiser.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"Result":5,"NAME":"x","Rows":[{"seq":1}],"unknown":{"deep":[1,2,{"x":null}]}}""")]
    [InlineData("""{"result":null,"bossLife":null,"rate":null,"ratio":null,"open":null,"name":null,"note":null,"rows":null,"main":null,"counts":null,"tags":null,"pair":null}""")]
    public void Missing_unknown_miscased_and_null_keys_leave_every_field_empty_and_never_null(string json)
    {
        AssertEmpty(Map(json));
    }

    [Fact]
    public void Values_are_read_into_their_fields_including_nested_lists()
    {
        var r = Map("""
            {"result":-39999,"bossLife":9007199254740993,"rate":54.5,"ratio":0.1,"open":true,"name":"전사 \"A\"",
             "rows":[{"seq":1,"title":"a","values":[1,2],"pair":{"left":"L"}},{"seq":2}],
             "main":{"seq":7},"counts":[3,4],"tags":["x","y"],"pair":{"right":"R"}}
            """);
        Assert.Equal(-39999, r.result);
        // This is 2 to the power of 53, plus 1, which a double can't hold: read by way of one it
        // would end in 992. Long values must be parsed as integers.
        Assert.Equal(9007199254740993L, r.bossLife);
        Assert.Equal(54.5f, r.rate);
        // Exact equality on purpose: a value that had passed through float would be about
        // 0.1000000015.
        Assert.Equal(0.1, r.ratio);
        Assert.True(r.open);
        Assert.Equal("전사 \"A\"", r.name);
        Assert.Equal(2, r.rows!.Count);
        Assert.Equal([1, 2], r.rows[0].values!);
        Assert.Equal("L", r.rows[0].pair!.left);
        Assert.Equal("", r.rows[0].pair!.right);
        // A row that lacks keys is as empty as a missing record.
        Assert.Equal(2, r.rows[1].seq);
        Assert.Equal("", r.rows[1].title);
        Assert.Empty(r.rows[1].values!);
        Assert.Equal("", r.rows[1].pair!.left);
        Assert.Equal(7, r.main!.seq);
        Assert.Empty(r.main.values!);
        Assert.Equal([3, 4], r.counts!);
        Assert.Equal(["x", "y"], r.tags);
        Assert.Equal("", r.pair.left);
        Assert.Equal("R", r.pair.right);
    }

    [Fact]
    public void Null_elements_of_a_list_become_empty_values()
    {
        // A null element keeps its place instead of being dropped, so the positions in the list
        // still match those in the text.
        var r = Map("""{"rows":[null,{"seq":1}],"tags":[null,"a"],"counts":[null,5]}""");
        AssertEmptyRow(r.rows![0]);
        Assert.Equal(["", "a"], r.tags);
        Assert.Equal([0, 5], r.counts!);
    }

    [Fact]
    public void Numbers_may_arrive_as_numeric_strings_and_text_fields_take_numbers_as_their_text()
    {
        var r = Map("""{"result":"-12","bossLife":"9007199254740993","rate":"54.5","ratio":"1e-3","open":"true","name":12,"note":1.50,"tags":[7,false],"main":{"seq":"3"},"counts":["1",2.0]}""");
        Assert.Equal(-12, r.result);
        Assert.Equal(9007199254740993L, r.bossLife);
        Assert.Equal(54.5f, r.rate);
        Assert.Equal(0.001, r.ratio);
        Assert.True(r.open);
        Assert.Equal("12", r.name);
        // A text field keeps the number's own spelling: 1.50 stays "1.50" and isn't shortened to
        // "1.5".
        Assert.Equal("1.50", r.note);
        Assert.Equal(["7", "false"], r.tags);
        Assert.Equal(3, r.main!.seq);
        // 2.0 is accepted for an integer because its fraction is zero. The failing cases below
        // show 1.5 refused.
        Assert.Equal([1, 2], r.counts!);
    }

    /// <summary>
    /// A key with a null value counts as present, and one the record has no field for is still
    /// found. A "main" inside a row doesn't count, because only the outermost object is looked at.
    /// </summary>
    [Theory]
    [InlineData("""{"result":0,"main":{"seq":1}}""", "main", true)]
    [InlineData("""{"result":0,"main":null}""", "main", true)]
    [InlineData("""{"result":0}""", "main", false)]
    [InlineData("""{"result":0,"rows":[{"main":1}]}""", "main", false)]
    [InlineData("""{"result":0,"extra":1}""", "extra", true)]
    [InlineData("""{"result":0}""", "extra", false)]
    public void A_top_level_key_reads_the_same_after_the_reply_was_mapped_as_from_the_text_alone(string json, string key, bool expected)
    {
        Assert.Equal(expected, JsonMapper.HasTopLevelKey(json, key));
        // Asked before the mapping so that the later answers have something to be compared with:
        // mapping the text mustn't change what either query says about it.
        var holdsObject = JsonMapper.HasTopLevelObject(json, key);
        Assert.True(JsonMapper.TryMap<Reply>(json, out _, out string error), error);
        Assert.Equal(expected, JsonMapper.HasTopLevelKey(json, key));
        Assert.Equal(holdsObject, JsonMapper.HasTopLevelObject(json, key));
        // Another text, even one spelled alike, is read for itself.
        Assert.False(JsonMapper.HasTopLevelKey("""{"other":1}""", key));
        // A separate string object with the same characters, so the answer can't depend on being
        // handed the very instance that was mapped.
        Assert.Equal(expected, JsonMapper.HasTopLevelKey(new string(json.AsSpan()), key));
    }

    /// <summary>
    /// The second argument is a fragment of the error. Numeric strings are read strictly: empty
    /// text, a leading space or a stray letter fails. 2147483648 and 9223372036854775808 are each
    /// one above the largest int and long, and 1e39 is beyond float's range of about 3.4e38. "NaN"
    /// is no number here and 1 is no flag. Text such as null or a list is valid JSON but has no
    /// object at its root. Paths count from zero, so rows[1].values[1] is the second value of the
    /// second row.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("<html>502 Bad Gateway</html>", "not JSON")]
    [InlineData("""{"result":0""", "not JSON")]
    [InlineData("""{"result":0,}""", "not JSON")]
    [InlineData("null", "not an object")]
    [InlineData("""[{"result":0}]""", "not an object")]
    [InlineData("\"text\"", "not an object")]
    [InlineData("""{"result":"12a"}""", "result: expected a 32-bit integer, found \"12a\"")]
    [InlineData("""{"result":""}""", "result: expected a 32-bit integer")]
    [InlineData("""{"result":" 12"}""", "result: expected a 32-bit integer")]
    [InlineData("""{"result":1.5}""", "result: expected a 32-bit integer, found 1.5")]
    [InlineData("""{"result":2147483648}""", "result: expected a 32-bit integer")]
    [InlineData("""{"result":{"code":1}}""", "result: expected a 32-bit integer, found a JSON object")]
    [InlineData("""{"result":true}""", "result: expected a 32-bit integer")]
    [InlineData("""{"bossLife":"9223372036854775808"}""", "bossLife: expected a 64-bit integer")]
    [InlineData("""{"rate":1e39}""", "rate: expected a number")]
    [InlineData("""{"ratio":"NaN"}""", "ratio: expected a number")]
    [InlineData("""{"open":1}""", "open: expected true or false")]
    [InlineData("""{"name":["a"]}""", "name: expected text, found a JSON list")]
    [InlineData("""{"name":{}}""", "name: expected text")]
    [InlineData("""{"rows":{"seq":1}}""", "rows: expected a list")]
    [InlineData("""{"rows":"[]"}""", "rows: expected a list")]
    [InlineData("""{"main":[]}""", "main: expected an object")]
    [InlineData("""{"rows":[{"seq":1},{"values":[1,"x"]}]}""", "rows[1].values[1]: expected a 32-bit integer, found \"x\"")]
    public void Text_that_is_not_json_or_values_that_cannot_be_read_fail_with_an_error_and_an_empty_record(string json, string expected)
    {
        Assert.False(JsonMapper.TryMap<Reply>(json, out var reply, out string error));
        Assert.Contains(expected, error);
        // Nothing read before the failure may remain: in the last case the first row is good, yet
        // rows must come back empty.
        AssertEmpty(reply);
    }

    [Fact]
    public void A_reply_nested_deeper_than_any_record_fails_as_not_json()
    {
        // The brackets are balanced and sit under a key the record doesn't have, so only their
        // depth of 200 can cause the failure. Skipping an unknown key does not lift the depth
        // limit.
        var deep = "{\"result\":0,\"x\":" + new string('[', 200) + new string(']', 200) + "}";
        Assert.False(JsonMapper.TryMap<Reply>(deep, out _, out string error));
        Assert.Contains("not JSON", error);
    }

    [Fact]
    public void A_byte_order_mark_before_the_json_is_skipped()
    {
        Assert.True(JsonMapper.TryMap<Reply>("\uFEFF{\"result\":7}", out var reply, out _));
        Assert.Equal(7, reply.result);
        // Checked apart from TryMap because the query takes the raw text itself and has to skip
        // the mark as well.
        Assert.True(JsonMapper.HasTopLevelKey("\uFEFF{\"result\":7}", "result"));
    }

    /// <summary>
    /// An object is the narrower test: null and 3 have the key but hold no object. Text that isn't
    /// JSON answers false to both and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData("""{"block":{"a":1}}""", true, true)]
    [InlineData("""{"block":null}""", true, false)]
    [InlineData("""{"block":3}""", true, false)]
    [InlineData("""{"other":{}}""", false, false)]
    [InlineData("""<html>""", false, false)]
    public void A_top_level_block_is_told_apart_from_a_null_or_missing_one(string json, bool hasKey, bool hasObject)
    {
        Assert.Equal(hasKey, JsonMapper.HasTopLevelKey(json, "block"));
        Assert.Equal(hasObject, JsonMapper.HasTopLevelObject(json, "block"));
    }

    [Fact]
    public void A_null_text_fails_without_throwing()
    {
        Assert.False(JsonMapper.TryMap<Reply>(null, out var reply, out string error));
        Assert.NotEqual("", error);
        AssertEmpty(reply);
    }

    [Fact]
    public void A_long_bad_value_is_shortened_in_the_error()
    {
        // The closing x makes the 501 characters unreadable as a number. The message quotes bad
        // values, so without shortening it would run past 500 characters.
        string junk = new string('9', 500) + "x";
        // With two dollar signs the doubled braces insert junk, while the single ones remain part
        // of the JSON.
        Assert.False(JsonMapper.TryMap<Reply>($$"""{"result":"{{junk}}"}""", out _, out string error));
        Assert.True(error.Length < 120, error);
    }

    [Fact]
    public void The_run_time_type_form_maps_like_the_generic_one()
    {
        Assert.True(JsonMapper.TryMap("""{"seq":"4"}""", typeof(Row), out object mapped, out string error), error);
        var row = Assert.IsType<Row>(mapped);
        Assert.Equal(4, row.seq);
        Assert.Empty(row.values!);
    }

    [Fact]
    public void CreateEmpty_and_FillEmpty_fill_records_made_in_code()
    {
        AssertEmpty(JsonMapper.CreateEmpty<Reply>());

        // Only main.seq is set. FillEmpty works on the object it is given, keeps the 3 and fills
        // what is null around and beneath it.
        var partly = new Reply { main = new Row { seq = 3 } };
        JsonMapper.FillEmpty(partly);
        Assert.Equal(3, partly.main.seq);
        Assert.Equal("", partly.main.title);
        Assert.NotNull(partly.main.pair);
        Assert.Equal("", partly.note);
    }

    /// <summary>
    /// Each child has a child of its own, so a mapper that filled every missing record without a
    /// limit would never finish.
    /// </summary>
    public class SelfNested
    {
        public string name = "";
        public SelfNested? child;
    }

    [Fact]
    public void A_record_that_contains_its_own_type_maps_without_endless_filling()
    {
        Assert.True(JsonMapper.TryMap<SelfNested>("""{"child":{"name":"a","child":{"name":"b"}}}""", out var r, out string error), error);
        Assert.Equal("b", r.child!.child!.name);
        // The text ends at "b", and the mapper still adds an empty child below it. How much deeper
        // it fills isn't checked here.
        Assert.NotNull(r.child.child.child);
    }

    public class WithDictionary
    {
        public Dictionary<string, int> map = new();
    }

    [Fact]
    public void A_record_type_the_mapper_cannot_fill_is_refused_as_a_fault_in_the_code()
    {
        // The text is a valid empty object that never mentions map, so the refusal rests on the
        // record's type and not on the input. It is thrown instead of returned as false, and the
        // message names the field.
        var ex = Assert.Throws<ArgumentException>(() => JsonMapper.TryMap<WithDictionary>("{}", out _, out _));
        Assert.Contains("map", ex.Message);
    }
}
