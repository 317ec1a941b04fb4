using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer.Api;

namespace LocalServer.Accounts;

/// <summary>
/// The files a store is made from: the seed account and the new-account template (each with its parts), the
/// server's own opponents, and the whole-store file of an earlier version, taken over once.
/// </summary>
internal static class AccountSeeds
{
    internal static Account ReadSeed(string seedPath)
    {
        if (!File.Exists(seedPath))
            throw new FileNotFoundException($"seed account not found: {seedPath}", seedPath);
        var a = JsonSerializer.Deserialize<Account>(WithParts(seedPath), WireJson.Files)
            ?? throw new InvalidDataException($"seed account is empty: {seedPath}");
        if (string.IsNullOrEmpty(a.UserId))
            throw new InvalidDataException($"seed account has no user id: {seedPath}");
        AccountDocument.Normalise(a);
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

    internal static List<Account> ReadOpponents(string path)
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
            AccountDocument.Normalise(p);
        }
        return file.players;
    }

    /// <summary>The accounts of an earlier version's whole-store file; one that cannot be read stops the server.</summary>
    internal static List<Account> ReadLegacy(string path)
    {
        try
        {
            var file = JsonSerializer.Deserialize<SavedAccounts>(File.ReadAllBytes(path), WireJson.Files);
            var accounts = file?.accounts ?? throw new InvalidDataException("no account list");
            if (accounts.Count == 0 || accounts.Any(a => a is null || string.IsNullOrEmpty(a.UserId))
                || accounts.Select(a => a.UserId).Distinct(StringComparer.Ordinal).Count() != accounts.Count
                || accounts.Select(a => a.UserSeq).Distinct().Count() != accounts.Count)
                throw new InvalidDataException("an account without a user id, or two accounts with one user id or number");
            foreach (var a in accounts)
                AccountDocument.Normalise(a);
            return accounts;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            throw new InvalidDataException($"The saved accounts of an earlier version ({path}) cannot be read ({e.Message}). The server stops rather than lose accounts: put back a copy of the file from a backup, and keep the damaged one for a repair.", e);
        }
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
