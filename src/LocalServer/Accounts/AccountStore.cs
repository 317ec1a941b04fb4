using System.Text.Json.Nodes;
using System.Security.Cryptography;
using System.Text.Json;
using LocalServer.Api;
using LocalServer.Wire;

namespace LocalServer.Accounts;

/// <summary>
/// The accounts, kept in memory and saved whole to the data folder after each change. All reads and
/// changes happen under <see cref="Gate"/>, so one request's change is never half seen by another.
/// </summary>
public sealed class AccountStore
{
    internal const string FileName = "accounts.json";

    private readonly Dictionary<string, Account> _byUserId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Account> _byToken = new(StringComparer.Ordinal);
    private readonly Dictionary<Account, string> _tokenOf = new(ReferenceEqualityComparer.Instance);
    private readonly Account _sample;
    private readonly Account _newAccount;
    private readonly Dictionary<int, Account> _opponents;
    private readonly string? _dataDirectory;
    private readonly Action<string> _log;

    private AccountStore(Account sample, Account newAccount, List<Account> opponents, string? dataDirectory, Action<string> log)
    {
        _sample = sample;
        _newAccount = newAccount;
        _opponents = opponents.ToDictionary(o => o.UserSeq);
        _dataDirectory = dataDirectory;
        _log = log;
    }

    internal const string SampleFile = "sample-account.json";
    internal const string NewAccountFile = "new-account.json";
    internal const string OpponentsFile = "opponents.json";

    /// <summary>Held while a request reads or changes accounts.</summary>
    public object Gate { get; } = new();

    public int Count
    {
        get { lock (Gate) return _byUserId.Count; }
    }

    /// <summary>The sample account's user id, as the seed file gives it.</summary>
    public string SampleUserId => _sample.UserId;

    /// <summary>
    /// Loads the saved accounts of <paramref name="dataDirectory"/>, or, when there are none, the sample
    /// account of <paramref name="seedDirectory"/>, with the template of new accounts and the players that
    /// live only on the server (opponents that never log in). A saved file that cannot be read is set
    /// aside, not lost. Without a data folder nothing is saved.
    /// </summary>
    public static AccountStore Open(string? dataDirectory, string seedDirectory, Action<string> log)
    {
        var sample = ReadSeed(Path.Combine(seedDirectory, SampleFile));
        var newAccount = ReadSeed(Path.Combine(seedDirectory, NewAccountFile));
        var opponents = ReadOpponents(Path.Combine(seedDirectory, OpponentsFile));
        var store = new AccountStore(sample, newAccount, opponents, dataDirectory, log);

        List<Account>? saved = dataDirectory is null ? null : store.ReadSaved();
        if (saved is null)
        {
            store.Add(Clone(sample));
        }
        else
        {
            foreach (var a in saved)
                store.Add(a);
        }
        if (store._byUserId.Values.FirstOrDefault(a => store._opponents.ContainsKey(a.UserSeq)) is { } clash)
            throw new InvalidDataException($"account number {clash.UserSeq} belongs to an account and to an opponent");
        return store;
    }

    /// <summary>The player of an account number: an account, or one of the server's own opponents. Read it under <see cref="Gate"/>.</summary>
    public Account? FindBySeq(int userSeq)
    {
        lock (Gate)
        {
            return _byUserId.Values.FirstOrDefault(a => a.UserSeq == userSeq) ?? _opponents.GetValueOrDefault(userSeq);
        }
    }

    /// <summary>Every player, accounts and opponents, for rankings. Read it under <see cref="Gate"/>.</summary>
    public IEnumerable<Account> Everyone()
    {
        lock (Gate) return _byUserId.Values.Concat(_opponents.Values).ToList();
    }

    /// <summary>The live account of a user id; change it only while holding <see cref="Gate"/>, then <see cref="Save"/>.</summary>
    public Account? FindByUserId(string? userId)
    {
        if (string.IsNullOrEmpty(userId))
            return null;
        lock (Gate) return _byUserId.GetValueOrDefault(userId);
    }

    /// <summary>The live account a login token belongs to; null for a missing, unknown or replaced token.</summary>
    public Account? FindByToken(string? token)
    {
        if (string.IsNullOrEmpty(token))
            return null;
        lock (Gate) return _byToken.GetValueOrDefault(token);
    }

    /// <summary>A copy of every account, for inspection.</summary>
    public IReadOnlyList<Account> Snapshot()
    {
        lock (Gate) return _byUserId.Values.Select(Clone).ToList();
    }

    /// <summary>A new account made from the new-account template: no heroes, a new user id and account number.</summary>
    public Account CreateFresh()
    {
        lock (Gate)
        {
            var a = Clone(_newAccount);
            string id;
            do
            {
                id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            } while (_byUserId.ContainsKey(id));
            a.UserId = id;
            a.PushId = "";
            a.IssuedCodes.Clear();
            // Above every account and opponent, so that a number never names two players.
            a.Player.userSeq = _byUserId.Values.Select(x => x.UserSeq).Concat(_opponents.Keys).DefaultIfEmpty(1000).Max() + 1;
            a.Player.nickname = _newAccount.Player.nickname + a.Player.userSeq.ToString(System.Globalization.CultureInfo.InvariantCulture);
            a.Player.characterInfoList = [];
            a.Player.charCount = 0;
            a.Skills = [];
            a.Items.RemoveAll(i => i.charSeq != "0");
            Add(a);
            Save();
            return a;
        }
    }

    /// <summary>Issues a new login token for the account; the account's previous token stops working.</summary>
    public string IssueToken(Account account)
    {
        lock (Gate)
        {
            if (_tokenOf.Remove(account, out var old))
                _byToken.Remove(old);
            string token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))
                .TrimEnd('=').Replace('+', '-').Replace('/', '_');
            _byToken[token] = account;
            _tokenOf[account] = token;
            return token;
        }
    }

    /// <summary>Writes every account to the data folder: a temporary file first, then renamed over the old one.</summary>
    public void Save()
    {
        if (_dataDirectory is null)
            return;
        lock (Gate)
        {
            CreatePrivateDirectory(_dataDirectory);
            string path = Path.Combine(_dataDirectory, FileName);
            string temp = path + ".tmp";
            var file = new SavedAccounts { accounts = _byUserId.Values.OrderBy(a => a.Player.userSeq).ToList() };
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                JsonSerializer.Serialize(stream, file, WireJson.Files);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
    }

    private void Add(Account a)
    {
        if (string.IsNullOrEmpty(a.UserId) || !_byUserId.TryAdd(a.UserId, a))
            throw new InvalidDataException("an account without a user id, or two accounts with one user id");
    }

    private List<Account>? ReadSaved()
    {
        string path = Path.Combine(_dataDirectory!, FileName);
        if (!File.Exists(path))
            return null;
        try
        {
            var file = JsonSerializer.Deserialize<SavedAccounts>(File.ReadAllBytes(path), WireJson.Files);
            var accounts = file?.accounts ?? throw new InvalidDataException("no account list");
            if (accounts.Count == 0 || accounts.Any(a => a is null || string.IsNullOrEmpty(a.UserId))
                || accounts.Select(a => a.UserId).Distinct(StringComparer.Ordinal).Count() != accounts.Count)
                throw new InvalidDataException("an account without a user id, or two accounts with one user id");
            foreach (var a in accounts)
                Normalise(a);
            return accounts;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            string aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            File.Move(path, aside, overwrite: true);
            _log($"local server: the saved accounts could not be read ({e.GetType().Name}); the file was set aside as {Path.GetFileName(aside)} and the sample account is used");
            return null;
        }
    }

    private static Account ReadSeed(string seedPath)
    {
        if (!File.Exists(seedPath))
            throw new FileNotFoundException($"seed account not found: {seedPath}", seedPath);
        var a = JsonSerializer.Deserialize<Account>(WithParts(seedPath), WireJson.Files)
            ?? throw new InvalidDataException($"seed account is empty: {seedPath}");
        if (string.IsNullOrEmpty(a.UserId))
            throw new InvalidDataException($"seed account has no user id: {seedPath}");
        Normalise(a);
        return a;
    }

    /// <summary>
    /// The seed file with its parts: "NAME.AREA.json" beside "NAME.json" adds its top-level blocks to the
    /// account (each subsystem keeps its seed data in its own file); a block both name is an error.
    /// </summary>
    internal static byte[] WithParts(string seedPath)
    {
        var root = JsonNode.Parse(File.ReadAllBytes(seedPath)) as JsonObject
            ?? throw new InvalidDataException($"seed account is not an object: {seedPath}");
        var dir = Path.GetDirectoryName(seedPath) ?? ".";
        var stem = Path.GetFileNameWithoutExtension(seedPath);
        foreach (var part in Directory.GetFiles(dir, stem + ".*.json").Order(StringComparer.Ordinal))
        {
            var blocks = JsonNode.Parse(File.ReadAllBytes(part)) as JsonObject
                ?? throw new InvalidDataException($"seed part is not an object: {part}");
            foreach (var (key, value) in blocks.ToList())
            {
                if (root.ContainsKey(key))
                    throw new InvalidDataException($"seed part {Path.GetFileName(part)} repeats the block \"{key}\"");
                blocks.Remove(key);
                root[key] = value;
            }
        }
        return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    private static List<Account> ReadOpponents(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"opponents not found: {path}", path);
        var file = JsonSerializer.Deserialize<OpponentFile>(File.ReadAllBytes(path), WireJson.Files)
            ?? throw new InvalidDataException($"opponents are empty: {path}");
        // Opponents never log in: they have no user id, and their numbers stay below those of accounts.
        if (file.players.Any(p => p.UserSeq is < 1 or > 1000) || file.players.Select(p => p.UserSeq).Distinct().Count() != file.players.Count)
            throw new InvalidDataException($"opponents need distinct account numbers from 1 to 1000: {path}");
        foreach (var p in file.players)
        {
            p.UserId = "";
            Normalise(p);
        }
        return file.players;
    }

    /// <summary>
    /// Brings an account read from a file into the shape every reply relies on: thirteen rune levels for
    /// each class, a skill row for each hero, a tower floor of at least 1. Files of older versions of this
    /// server lack some of these.
    /// </summary>
    private static void Normalise(Account a)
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
                .Select(i => i < levels.Length && int.TryParse(levels[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0");
            runes.Add(new UmulSettingInfo { charJob = job, runeValue = string.Join('|', fixedLevels) });
        }
        a.Runes = runes;

        foreach (var hero in a.Player.characterInfoList)
        {
            string seq = hero.charSeq.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!a.Skills.Any(s => s.charSeq == seq))
                a.Skills.Add(EmptySkillRow(seq, hero.skillOpenCount));
        }
        a.Passive.nodes.RemoveAll(string.IsNullOrEmpty);
        // The client splits the mine bonus at "_" and reads two whole numbers.
        if (a.State.mineBonusCode.Split('_') is not [var kind, var amount]
            || !int.TryParse(kind, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)
            || !int.TryParse(amount, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
            a.State.mineBonusCode = "1_100";
        a.Endless.curLevel = Math.Max(1, a.Endless.curLevel);
        a.Endless.position = Math.Clamp(a.Endless.position, 1, 3);
    }

    /// <summary>Runes per hero class.</summary>
    internal const int RuneCount = 13;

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
        skillOpenCount = Math.Max(2, openSlots).ToString(System.Globalization.CultureInfo.InvariantCulture),
        bossSkills = "",
    };

    private static Account Clone(Account a)
    {
        var copy = JsonSerializer.Deserialize<Account>(JsonSerializer.SerializeToUtf8Bytes(a, WireJson.Files), WireJson.Files)!;
        Normalise(copy);
        return copy;
    }

    private static void CreatePrivateDirectory(string path)
    {
        if (Directory.Exists(path))
            return;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private sealed class SavedAccounts
    {
        public List<Account> accounts { get; set; } = [];
    }

    private sealed class OpponentFile
    {
        public List<Account> players { get; set; } = [];
    }
}
