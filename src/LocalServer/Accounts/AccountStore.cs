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
    private readonly Account _template;
    private readonly string? _dataDirectory;
    private readonly Action<string> _log;

    private AccountStore(Account template, string? dataDirectory, Action<string> log)
    {
        _template = template;
        _dataDirectory = dataDirectory;
        _log = log;
    }

    /// <summary>Held while a request reads or changes accounts.</summary>
    public object Gate { get; } = new();

    public int Count
    {
        get { lock (Gate) return _byUserId.Count; }
    }

    /// <summary>The sample account's user id, as the seed file gives it.</summary>
    public string SampleUserId => _template.UserId;

    /// <summary>
    /// Loads the saved accounts of <paramref name="dataDirectory"/>, or, when there are none, the sample
    /// account of <paramref name="seedPath"/>. A saved file that cannot be read is set aside, not lost.
    /// Without a data folder nothing is saved.
    /// </summary>
    public static AccountStore Open(string? dataDirectory, string seedPath, Action<string> log)
    {
        var sample = ReadSeed(seedPath);
        var store = new AccountStore(sample, dataDirectory, log);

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
        return store;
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

    /// <summary>A new account made from the sample: its goods and level, no heroes, a new user id and account number.</summary>
    public Account CreateFresh()
    {
        lock (Gate)
        {
            var a = Clone(_template);
            string id;
            do
            {
                id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            } while (_byUserId.ContainsKey(id));
            a.UserId = id;
            a.PushId = "";
            a.IssuedCodes.Clear();
            a.Player.userSeq = _byUserId.Values.Select(x => x.Player.userSeq).DefaultIfEmpty(1000).Max() + 1;
            a.Player.nickname = _template.Player.nickname + a.Player.userSeq.ToString(System.Globalization.CultureInfo.InvariantCulture);
            a.Player.characterInfoList = [];
            a.Player.charCount = 0;
            a.Player.representChar = 0;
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
            throw new FileNotFoundException($"sample account not found: {seedPath}", seedPath);
        var a = JsonSerializer.Deserialize<Account>(File.ReadAllBytes(seedPath), WireJson.Files)
            ?? throw new InvalidDataException($"sample account is empty: {seedPath}");
        if (string.IsNullOrEmpty(a.UserId))
            throw new InvalidDataException($"sample account has no user id: {seedPath}");
        Normalise(a);
        return a;
    }

        private static void Normalise(Account a)
    {
        a.IssuedCodes = new Dictionary<string, string>(a.IssuedCodes, StringComparer.Ordinal);
        a.Player.result = 0;
        a.Mine.result = 0;
    }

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
}
