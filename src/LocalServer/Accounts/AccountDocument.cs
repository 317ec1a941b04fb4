using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using LocalServer.Api;

namespace LocalServer.Accounts;

/// <summary>
/// An account as bytes: the whole of it (what a test compares), the document the database keeps (without
/// the rows kept in tables of their own), an account read back from what is kept, and the shape every
/// reply relies on, which an account read from a file of an older version is brought into.
/// </summary>
internal static class AccountDocument
{
    /// <summary>The whole account, its mail, records and chat included (what a test compares).</summary>
    internal static byte[] Serialize(Account a) => JsonSerializer.SerializeToUtf8Bytes(a, WireJson.Replies);

    /// <summary>
    /// The account's document as the database keeps it: without the rows kept in tables of their own (mail,
    /// battle record) and without the chat, which is the board's.
    /// </summary>
    internal static JsonSerializerOptions Document { get; } = CreateDocumentOptions();

    private static JsonSerializerOptions CreateDocumentOptions()
    {
        var o = new JsonSerializerOptions(WireJson.Replies)
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutRows } },
        };
        o.MakeReadOnly();
        return o;
    }

    private static void LeaveOutRows(JsonTypeInfo info)
    {
        string[] leave = info.Type == typeof(Account) ? ["mail", "chat"] : info.Type == typeof(PrisonState) ? ["record"] : [];
        foreach (var name in leave)
        {
            var p = info.Properties.FirstOrDefault(p => p.Name == name);
            if (p is not null)
                info.Properties.Remove(p);
        }
    }

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_scratch;

    [ThreadStatic]
    private static Utf8JsonWriter? t_writer;

    /// <summary>
    /// The account's state as <see cref="Serialize"/> writes it, in a buffer of this thread that the next
    /// call reuses: for comparing with a saved state without a new array each time.
    /// </summary>
    internal static ReadOnlySpan<byte> SerializeToScratch(Account a) => ToScratch(a, WireJson.Replies);

    /// <summary>The account's document as the database keeps it (<see cref="Document"/>), in this thread's buffer as <see cref="SerializeToScratch"/>.</summary>
    internal static ReadOnlySpan<byte> DocumentToScratch(Account a) => ToScratch(a, Document);

    private static ReadOnlySpan<byte> ToScratch<T>(T value, JsonSerializerOptions options)
    {
        var buffer = t_scratch ??= new ArrayBufferWriter<byte>(16 * 1024);
        buffer.ResetWrittenCount();
        var writer = t_writer ??= new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Encoder = WireJson.Replies.Encoder,
            Indented = WireJson.Replies.WriteIndented,
        });
        writer.Reset(buffer);
        JsonSerializer.Serialize(writer, value, options);
        writer.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>An account from what the database keeps of it.</summary>
    internal static Account Materialise(StoredParts p) => Materialise(StoredDocument.Unpack(p.Account.State), p.Mail, p.Record);

    internal static Account Materialise(byte[] document, IEnumerable<StoredRow> mail, IEnumerable<StoredRow> record)
    {
        var a = JsonSerializer.Deserialize<Account>(document, Document) ?? throw new InvalidDataException("an empty account");
        a.Mail = mail.Select(m => JsonSerializer.Deserialize<MailListInfo>(m.State, WireJson.Replies)!).ToList();
        a.Prison.record = record.Select(r => JsonSerializer.Deserialize<PrisonLog>(r.State, WireJson.Replies)!).ToList();
        Normalise(a);
        return a;
    }

    /// <summary>
    /// Brings an account read from a file into the shape every reply relies on: thirteen rune levels for
    /// each class, a skill row for each hero, a tower floor of at least 1. Files of older versions of this
    /// server lack some of these.
    /// </summary>
    internal static void Normalise(Account a)
    {
        a.IssuedCodes = new Dictionary<string, string>(a.IssuedCodes, StringComparer.Ordinal);
        a.Player.result = 0;
        a.Mine.result = 0;
        foreach (var hero in a.Player.characterInfoList)
            hero.result = 0;
        a.Player.charCount = a.Player.characterInfoList.Count;

        var runes = new List<UmulSettingInfo>();
        for (int job = 1; job <= 5; job++)
        {
            var levels = (a.Runes.FirstOrDefault(r => r.charJob == job)?.runeValue ?? "").Split('|');
            var fixedLevels = Enumerable.Range(0, RuneCount)
                .Select(i => i < levels.Length && int.TryParse(levels[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n.ToString(CultureInfo.InvariantCulture) : "0");
            runes.Add(new UmulSettingInfo { charJob = job, runeValue = string.Join('|', fixedLevels) });
        }
        a.Runes = runes;

        foreach (var hero in a.Player.characterInfoList)
        {
            string seq = hero.charSeq.ToString(CultureInfo.InvariantCulture);
            if (!a.Skills.Any(s => s.charSeq == seq))
                a.Skills.Add(EmptySkillRow(seq, hero.skillOpenCount));
        }
        a.Passive.nodes.RemoveAll(string.IsNullOrEmpty);
        // The client splits the mine bonus at "_" and reads two whole numbers.
        if (a.State.mineBonusCode.Split('_') is not [var kind, var amount]
            || !int.TryParse(kind, NumberStyles.None, CultureInfo.InvariantCulture, out _)
            || !int.TryParse(amount, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            a.State.mineBonusCode = "1_100";
        a.Endless.curLevel = Math.Max(1, a.Endless.curLevel);
        a.Endless.position = Math.Clamp(a.Endless.position, 1, 3);
    }

    /// <summary>Runes per hero class.</summary>
    internal const int RuneCount = RuneTree.Count;

    /// <summary>A hero's skill row with every slot unlearned.</summary>
    internal static SkillInfo EmptySkillRow(string charSeq, int openSlots) => new()
    {
        charSeq = charSeq,
        skill_1 = "0",
        skill_2 = "0",
        skill_3 = "0",
        skill_4 = "0",
        skill_5 = "0",
        skill_6 = "0",
        skillOpenCount = Math.Max(2, openSlots).ToString(CultureInfo.InvariantCulture),
        bossSkills = "",
    };

    internal static Account Clone(Account a)
    {
        var copy = JsonSerializer.Deserialize<Account>(JsonSerializer.SerializeToUtf8Bytes(a, WireJson.Files), WireJson.Files)!;
        Normalise(copy);
        return copy;
    }
}
