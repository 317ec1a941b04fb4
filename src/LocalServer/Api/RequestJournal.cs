namespace LocalServer.Api;

/// <summary>One request as it arrived: the API name ("serverstatus.json" for the status document) and the body text.</summary>
public sealed record JournalEntry(string Api, string Body);

/// <summary>
/// Every request the server received, in order of arrival, for end-to-end tests that check what the client
/// sends. Bodies can hold user ids, so the journal lives in memory only and is never logged.
/// </summary>
public sealed class RequestJournal
{
    private readonly object gate = new();
    private readonly List<JournalEntry> entries = new();

    public void Add(string api, string body)
    {
        lock (gate)
        {
            entries.Add(new JournalEntry(api, body));
            if (entries.Count > 10_000) entries.RemoveRange(0, entries.Count - 10_000);
        }
    }

    public IReadOnlyList<JournalEntry> Snapshot() { lock (gate) return entries.ToArray(); }
    public int Count { get { lock (gate) return entries.Count; } }
    public int CountOf(string api) { lock (gate) return entries.Count(e => e.Api == api); }
    public void Clear() { lock (gate) entries.Clear(); }
}
