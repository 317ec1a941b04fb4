using System.Text.Json;
using LocalServer.Api;

namespace LocalServer.Accounts;

/// <summary>
/// The public chat board, one for every player: its newest lines in memory, every line a row of its own in
/// the database. A line a request posts (<see cref="AccountTransaction.Post"/>) is written with it and shows once it is saved.
/// </summary>
public sealed class ChatRoom
{
    private readonly object _lock = new();
    private List<MailListInfo> _lines = [];
    private long _next;

    internal ChatRoom()
    {
    }

    internal void Load(IReadOnlyList<(long Seq, byte[] Line)> rows)
    {
        var lines = rows.Select(r => JsonSerializer.Deserialize<MailListInfo>(r.Line, WireJson.Replies)!).ToList();
        lock (_lock)
        {
            _lines = lines;
            _next = rows.Count == 0 ? 0 : rows[^1].Seq;
        }
    }

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyList<MailListInfo> Lines()
    {
        lock (_lock)
            return _lines.ToList();
    }

    /// <summary>The newest line: for a request that posted one, that line; else the newest saved line; null on an empty board.</summary>
    public MailListInfo? Newest(AccountTransaction? tx = null)
    {
        if (tx?.LastPosted is { } mine)
            return mine;
        lock (_lock)
            return _lines.Count == 0 ? null : _lines[^1];
    }

    /// <summary>The number of the next line: above every line posted so far (a line of a refused request leaves a gap).</summary>
    public long NextSeq() => Interlocked.Increment(ref _next);

    internal void Committed(MailListInfo line)
    {
        long seq = Seq(line);
        lock (_lock)
        {
            int at = _lines.Count;
            while (at > 0 && Seq(_lines[at - 1]) > seq)
                at--;
            _lines.Insert(at, line);
            if (_lines.Count > Rules.ChatBoard.Kept)
                _lines.RemoveRange(0, _lines.Count - Rules.ChatBoard.Kept);
        }
    }

    private static long Seq(MailListInfo m) =>
        long.TryParse(m.seq, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long s) ? s : 0;
}
