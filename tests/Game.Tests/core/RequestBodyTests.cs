/*
 * Checks what CallApiManager.BuildRequest makes of a request record: the exact bytes, the
 * authorization value and the log lines, without sending anything. Cases holds hand-written
 * examples; xUnit passes only their names, and the test looks each case up, fills a record by
 * reflection and compares the result. A second theory walks through ApiCatalogue.All, so the
 * general rules on key order, escaping and encoding are checked for each listed API. Kept supplies
 * the values that come from stored state and not from the request record. The last test covers
 * copying one request record into another.
 */
using System.Text;
using System.Text.Json;
using Game.Core;

namespace Game.Tests.Core;

public class RequestBodyTests
{
    /// <summary>
    /// Chosen so the source is visible in a body: bonus type 2 and number 5 appear as "2_5". The
    /// slash, plus and equals signs also show that stored values go out without escaping these
    /// characters.
    /// </summary>
    static readonly CallApiManager.BodyInputs Kept = new(sSecureCodeTower: "Tw+/9Q==", iBonusType: 2, iBonusNum: 5, uuid: "uuid-1", pushid: "push/1+2");

    /// <summary>One request: the fields a caller writes, the exact text of the bytes sent, and how many
    /// bare values had to be replaced by 0.</summary>
    public sealed record Case(string Api, (string Field, string Value)[] Fields, string Wire, int Zeroed = 0);

    /// <summary>
    /// The field must be the exact name of a public ApiCallData field; reflection finds nothing for
    /// a misspelt one, and the test then stops with a null reference.
    /// </summary>
    static (string, string) F(string field, string value) => (field, value);

    /// <summary>
    /// Keys double as test names and must be unique: this initializer assigns by index, so a
    /// repeated key would silently replace the earlier case. For bare values, "+5", " 5", "1.5",
    /// "٣" and "-" each become 0 with a log line, while "007" becomes 7 without one. -2147483649
    /// passes although it does not fit in 32 bits. In ASCII bodies "승😀é" gives four question marks,
    /// because the emoji takes two UTF-16 units.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        // Bodies without keys, whatever the record holds from earlier requests.
        ["GetUserInfo is {}"] = new("GetUserInfo", [F("charSeq", "5"), F("actionType", "2")], "{}"),
        ["GetMineData is {}"] = new("GetMineData", [F("actionType", "10")], "{}"),
        ["GetVersion is {}"] = new("GetVersion", [], "{}"),

        ["LoginPlayer takes the stored uuid and pushid"] =
            new("LoginPlayer", [F("targetUserSeq", "9")], """{"uuid":"uuid-1","pushid":"push/1+2"}"""),

        ["key order and bare values"] =
            new("GetGlobalDefine", [F("pageSize", "1000000"), F("pageNum", "1"), F("actionType", "2")], """{"actionType":2,"pageNum":1,"pageSize":1000000}"""),
        ["quoted and bare mixed"] =
            new("SetServerUpdate", [F("actionType", "2011"), F("value1", "12"), F("value2", "0"), F("value3", "0"), F("value4", "-3"), F("value5", "3"), F("value6", "code==")],
                """{"actionType":2011,"value1":12,"value2":0,"value3":0,"value4":-3,"value5":"3","value6":"code=="}"""),
        ["a quoted field nobody wrote is empty text"] =
            new("SetServerUpdate", [F("actionType", "2014"), F("value1", "0"), F("value2", "0"), F("value3", "0"), F("value4", "0")],
                """{"actionType":2014,"value1":0,"value2":0,"value3":0,"value4":0,"value5":"","value6":""}"""),
        ["the same field is bare in one API and quoted in another"] =
            new("GetCommonList", [F("actionType", "701"), F("pageNum", "1"), F("pageSize", "100"), F("value1", "7")], """{"actionType":701,"pageNum":1,"pageSize":100,"value1":"7"}"""),

        ["SetPSTAction swaps row and column"] =
            new("SetPSTAction", [F("actionType", "1"), F("targetUserSeq", "0"), F("row", "3"), F("column", "7")], """{"actionType":1,"targetUserSeq":0,"row":7,"column":3}"""),
        ["the tower body carries the kept secure code, not the request field"] =
            new("SetInfiniteTowerActionController", [F("actionType", "3"), F("value", "12"), F("secureCode", "stale")], """{"actionType":3,"value":"12","secureCode":"Tw+/9Q=="}"""),
        ["the mine body carries the kept bonus, not the request field"] =
            new("SetMineData", [F("actionType", "10"), F("opt1", "0"), F("opt2", "0"), F("opt3", "0"), F("opt4", "0"), F("opt5", "0"), F("opt6", "1"), F("bonusCode", "9_9")],
                """{"actionType":10,"opt1":0,"opt2":0,"opt3":0,"opt4":0,"opt5":0,"opt6":1,"bonusCode":"2_5"}"""),

        // Escaping: only the quotation mark, the reverse solidus and control characters.
        ["a chat line with quote, backslash and controls stays valid JSON"] =
            new("SetBoardAction", [F("actionType", "1"), F("boardType", "3"), F("seq", "0"), F("title", "say \"hi\" C:\\dir\n\t\r\b\f\u0001\u001f\u007f end")],
                """{"actionType":1,"boardType":3,"seq":0,"title":"say \"hi\" C:\\dir\n\t\r\b\f\u0001\u001F""" + "\u007f" + """ end"}"""),
        ["slash, plus and other ASCII are not escaped"] =
            new("SetSNSAction", [F("actionType", "2"), F("url", "https://a.b/c?d=1+2&e=<f>'"), F("comment", ""), F("email", "a+b@c.d")],
                """{"actionType":2,"url":"https://a.b/c?d=1+2&e=<f>'","comment":"","email":"a+b@c.d"}"""),

        // Korean intact in the six UTF-8 bodies...
        ["SetBoardAction sends Korean as UTF-8"] =
            new("SetBoardAction", [F("actionType", "1"), F("boardType", "3"), F("seq", "0"), F("title", "안녕하세요 😀")], """{"actionType":1,"boardType":3,"seq":0,"title":"안녕하세요 😀"}"""),
        ["SetCharacter sends Korean as UTF-8"] =
            new("SetCharacter", [F("actionType", "7"), F("charSeq", "0"), F("charType", "0"), F("value", "용사\"1\"")], """{"actionType":7,"charSeq":0,"charType":0,"value":"용사\"1\""}"""),
        ["SetMakeItemAction sends Korean as UTF-8"] =
            new("SetMakeItemAction", [F("actionType", "1"), F("scrollSeq", "4"), F("itemOption", "1_5|2_3"), F("itemSkill", "101"), F("itemName", "불꽃 검"), F("itemContent", "뜨겁다"), F("itemDropCount", "2")],
                """{"actionType":1,"scrollSeq":4,"itemOption":"1_5|2_3","itemSkill":"101","itemName":"불꽃 검","itemContent":"뜨겁다","itemDropCount":2}"""),
        ["SetAttackTeam sends Korean as UTF-8"] =
            new("SetAttackTeam", [F("actionType", "1"), F("charSeq", "11"), F("currentAttackType", "2"), F("charAttackType", "1팀")], """{"actionType":1,"charSeq":11,"currentAttackType":2,"charAttackType":"1팀"}"""),
        ["SetSNSAction sends Korean as UTF-8"] =
            new("SetSNSAction", [F("actionType", "2"), F("url", "u"), F("comment", "좋아요"), F("email", "e")], """{"actionType":2,"url":"u","comment":"좋아요","email":"e"}"""),
        ["GetBoardList is UTF-8"] =
            new("GetBoardList", [F("boardType", "2"), F("pageNum", "1"), F("pageSize", "3")], """{"boardType":2,"pageNum":1,"pageSize":3}"""),

        // ... and "?" for every other character outside ASCII elsewhere (one per UTF-16 unit).
        ["SetAccountAction replaces Korean by ?"] =
            new("SetAccountAction", [F("actionType", "1"), F("tempPassword", "비번1")], """{"actionType":1,"tempPassword":"??1"}"""),
        ["SetGameCombatResult replaces Korean and emoji by ?"] =
            new("SetGameCombatResult", [F("actionType", "201"), F("targetUserSeq", "77"), F("winLose", "1"), F("slavetype", "0"), F("combatData", "승😀é")],
                """{"actionType":201,"targetUserSeq":77,"winLose":1,"slavetype":0,"combatData":"????"}"""),

        // Bare values: only integers go out as they are.
        ["outside text in a bare value is written as 0"] =
            new("GetUserItem", [F("actionType", "1"), F("itemSeq", "x|1,\"actionType\":5")], """{"actionType":1,"itemSeq":0}""", Zeroed: 1),
        ["an empty bare value is written as 0"] =
            new("GetCharacterItem", [F("charSeq", ""), F("itemSeq", "0")], """{"charSeq":0,"itemSeq":0}""", Zeroed: 1),
        ["signs, spaces, fractions and non-ASCII digits are not integers"] =
            new("GetRaidList", [F("pageNum", "+5"), F("pageSize", " 5"), F("raidType", "1.5"), F("raidAttackType", "٣"), F("raidStatus", "-")],
                """{"pageNum":0,"pageSize":0,"raidType":0,"raidAttackType":0,"raidStatus":0}""", Zeroed: 5),
        ["leading zeros are dropped so the number stays valid JSON"] =
            new("GetTournamentList", [F("pageNum", "007"), F("pageSize", "-0"), F("tournamentType", "-015"), F("tournamentStatus", "000"), F("tournamentSeq", "-2147483649")],
                """{"pageNum":7,"pageSize":0,"tournamentType":-15,"tournamentStatus":0,"tournamentSeq":-2147483649}"""),

        ["an API the server does not offer gets an empty body"] = new("GetSomething", [F("actionType", "1")], ""),
        ["API names match exactly"] = new("getuserinfo", [], ""),
    };

    /// <summary>
    /// Passing names keeps the theory data to plain strings, so the runner can list every case
    /// separately under a readable title.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Body_is_sent_byte_for_byte(string name)
    {
        var c = Cases[name];
        // Fields a case does not list keep the defaults of a new record, which is how the
        // unwritten value5 and value6 come out as empty text.
        var sent = new CallApiManager.ApiCallData { apiType = c.Api };
        foreach (var (field, value) in c.Fields)
            typeof(CallApiManager.ApiCallData).GetField(field)!.SetValue(sent, value);
        var log = new List<string>();

        var request = CallApiManager.BuildRequest(sent, Kept, log.Add);

        // The text comparison comes first for a readable failure message; the byte comparison
        // after it is the strict one, since decoding can turn different invalid bytes into the
        // same replacement character.
        Assert.Equal(c.Wire, Encoding.UTF8.GetString(request.Bytes));
        Assert.Equal(Encoding.UTF8.GetBytes(c.Wire), request.Bytes);
        // An unknown API has no entry and skips this check. For an ASCII body it guards against an
        // expected text that itself holds Korean by mistake.
        if (request.Entry is { Encoding: ApiCatalogue.BodyEncoding.Ascii })
            Assert.All(request.Bytes, b => Assert.True(b < 0x80));
        // An empty body is not JSON and would make Parse throw, so only bodies with content are
        // parsed; the result is dropped, as parsing without an exception is the check.
        if (c.Wire.Length > 0)
            using (JsonDocument.Parse(request.Bytes)) { }
        // An API without an entry writes one log line of its own. GetRaidList with five bad values
        // expects 5 + 0 lines, GetSomething expects 0 + 1.
        int unknown = request.Entry == null ? 1 : 0;
        Assert.Equal(c.Zeroed + unknown, log.Count);
    }

    [Fact]
    public void The_zeroed_value_is_named_in_the_log_escaped_so_it_cannot_break_the_line()
    {
        var log = new List<string>();
        // The value holds a real line feed, which would split the log entry in two if written as
        // it is.
        CallApiManager.BuildRequest(new CallApiManager.ApiCallData { apiType = "GetUserItem", actionType = "1", itemSeq = "a\nb" }, Kept, log.Add);
        string line = Assert.Single(log);
        Assert.Contains("GetUserItem", line);
        Assert.Contains("itemSeq", line);
        // The expected text is a quotation mark, a, a backslash, n, b and a quotation mark: the
        // line feed must appear as two visible characters.
        Assert.Contains("\"a\\nb\"", line);
    }

    /// <summary>
    /// Body keeps the text before encoding and Bytes is what goes out, so the two differ here: the
    /// two Korean characters turn into two question marks only in the bytes.
    /// </summary>
    [Fact]
    public void A_non_ascii_body_keeps_its_text_while_its_bytes_carry_question_marks()
    {
        var request = CallApiManager.BuildRequest(new CallApiManager.ApiCallData { apiType = "SetAccountAction", actionType = "2", tempPassword = "암호" }, Kept, _ => { });
        Assert.Equal("""{"actionType":2,"tempPassword":"암호"}""", request.Body);
        Assert.Equal("""{"actionType":2,"tempPassword":"??"}"""u8.ToArray(), request.Bytes);
    }

    /// <summary>
    /// GetSomething is in the list to show that an API without a catalogue entry still gets the
    /// token; only the named login and version calls go without.
    /// </summary>
    [Theory]
    [InlineData("LoginPlayer", "")]
    [InlineData("GetVersion", "")]
    [InlineData("GetVersionGoogle", "")]
    [InlineData("GetUserInfo", "token-1")]
    [InlineData("SetBoardAction", "token-1")]
    [InlineData("GetSomething", "token-1")]
    public void Authorization_is_empty_only_for_login_and_version(string api, string expected)
    {
        // The token is passed in after the request is built, so it plays no part in the body. Log
        // lines are discarded, since the unset fields are of no interest here.
        var request = CallApiManager.BuildRequest(new CallApiManager.ApiCallData { apiType = api }, Kept, _ => { });
        Assert.Equal(expected, request.Authorization("token-1"));
    }

    /// <summary>
    /// Taken from the catalogue itself, so an API added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> ApiNames => new(ApiCatalogue.All.Select(e => e.Name));

    /// <summary>Every body, with hostile text in each quoted value, is one valid JSON object whose keys are
    /// in the listed order and whose values arrive unchanged (or with "?" where the body is ASCII).</summary>
    [Theory]
    [MemberData(nameof(ApiNames))]
    public void Every_body_is_valid_json_in_key_order_and_keeps_its_values(string api)
    {
        // Combines what could upset a body: quotation mark and backslash, the short escapes,
        // control characters with no short form, U+007F, Korean, and the line separator U+2028.
        const string hostile = "\"q\" \\ / + \b\f\n\r\t\u0000\u001f\u007f 한글 \u2028 <&>";
        Assert.True(ApiCatalogue.TryGet(api, out var entry));
        var sent = new CallApiManager.ApiCallData { apiType = api };
        // Only keys filled from the request are written; the others must come from Kept. Bare keys
        // get "-42", because the long text would be replaced by 0 and logged, which the empty-log
        // check forbids.
        foreach (var key in entry.Keys.Where(k => k.Source == ApiCatalogue.ValueSource.Request))
            typeof(CallApiManager.ApiCallData).GetField(key.Field)!.SetValue(sent, key.Quoted ? hostile : "-42");
        var log = new List<string>();

        var request = CallApiManager.BuildRequest(sent, Kept, log.Add);

        Assert.Empty(log);
        using var doc = JsonDocument.Parse(request.Bytes);
        var members = doc.RootElement.EnumerateObject().ToList();
        // EnumerateObject yields members in document order and keeps repeated names, so this one
        // comparison catches a wrong order, a lost key and a doubled key.
        Assert.Equal(entry.Keys.Select(k => k.Key), members.Select(m => m.Name));
        for (int i = 0; i < members.Count; i++)
        {
            var key = entry.Keys[i];
            var element = members[i].Value;
            // Kept values are expected by source even when the key is quoted, so a body that took
            // the request field instead would fail.
            string expected = key.Source switch
            {
                ApiCatalogue.ValueSource.KeptTowerSecureCode => Kept.sSecureCodeTower,
                ApiCatalogue.ValueSource.KeptMineBonus => "2_5",
                ApiCatalogue.ValueSource.StoredUuid => Kept.uuid,
                ApiCatalogue.ValueSource.StoredPushId => Kept.pushid,
                _ => key.Quoted ? hostile : "-42",
            };
            // Works on UTF-16 units, as the encoder's result does: the two Korean characters
            // become "??" and U+2028 becomes "?", while control characters and U+007F lie below
            // 0x80 and stay. It runs after the switch, so stored values follow the same rule.
            if (entry.Encoding == ApiCatalogue.BodyEncoding.Ascii)
                expected = new string(expected.Select(ch => ch < 0x80 ? ch : '?').ToArray());
            // GetString undoes the escaping but throws on a number, so bare values are compared by
            // their raw text, which also shows that they carry no quotation marks.
            if (key.Quoted)
                Assert.Equal(expected, element.GetString());
            else
                Assert.Equal(expected, element.GetRawText());
        }
    }

    [Fact]
    public void A_follow_up_copied_into_the_shared_record_takes_every_field_and_keeps_the_record()
    {
        // Reflection makes a newly added public field part of the test at once. All fields must be
        // strings, or SetValue below would throw.
        var fields = typeof(CallApiManager.ApiCallData).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);
        var shared = new CallApiManager.ApiCallData();
        var next = new CallApiManager.ApiCallData();
        // Each field gets a value built from its own name, so a copy that mixes up two fields is
        // noticed as well as one that skips a field.
        foreach (var f in fields)
            f.SetValue(next, f.Name + "-2");

        shared.CopyFrom(next);
        // The source is changed after the copy to show that the shared record holds its own values
        // and does not follow the follow-up record.
        foreach (var f in fields)
            f.SetValue(next, "later");

        Assert.All(fields, f => Assert.Equal(f.Name + "-2", f.GetValue(shared)));
    }
}
