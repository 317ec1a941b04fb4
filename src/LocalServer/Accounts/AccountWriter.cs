using System.Text.Json;
using LocalServer.Api;

namespace LocalServer.Accounts;

/// <summary>
/// What the store writes: the changes of a request's accounts (their documents, the mail and record rows
/// that differ, the index card when one of its figures changed) and its chat lines, in one batch of the
/// database, and then takes their new state as saved. The database commits batches that arrive together in
/// one transaction (<see cref="CommitGroups"/>); a failed write leaves every saved state as it was.
/// </summary>
internal sealed class AccountWriter(IAccountDatabase database, ChatRoom chat)
{
    /// <summary>
    /// Writes what changed among <paramref name="entries"/> (and the chat lines posted) in one transaction,
    /// then takes their new state as saved. <paramref name="replay"/> is the reply of a request that spent a
    /// one-time code, kept with its caller.
    /// </summary>
    public void Write(IReadOnlyList<AccountEntry> entries, (AccountEntry Caller, StoredReplay[] Replays)? replay, IReadOnlyList<MailListInfo> lines)
    {
        var batch = new StoreBatch();
        var saved = new List<(AccountEntry, SavedState)>();
        foreach (var e in entries)
        {
            var write = Diff(e, out var parts);
            if (replay is { } r && ReferenceEquals(r.Caller, e) && r.Replays.Length > 0)
            {
                write ??= new AccountWrite { UserSeq = e.Live.UserSeq, UserId = e.UserId };
                write.Replays.AddRange(r.Replays);
            }
            if (write is null)
                continue;
            batch.Accounts.Add(write);
            saved.Add((e, parts));
        }
        foreach (var line in lines)
            batch.Chat.Add((long.Parse(line.seq, CultureInfo.InvariantCulture), JsonSerializer.SerializeToUtf8Bytes(line, WireJson.Replies)));
        if (batch.IsEmpty)
            return;
        database.Write(batch);
        foreach (var (e, parts) in saved)
            e.MarkSaved(parts, e.Live.UserSeq);
        if (replay is { } done)
        {
            foreach (var r in done.Replays)
                done.Caller.Replays[r.Kind] = r;
        }
        foreach (var line in lines)
            chat.Committed(line);
    }

    /// <summary>The first accounts of a new store, with the chat lines they brought, in one transaction.</summary>
    public void WriteFirst(List<Account> accounts)
    {
        var batch = new StoreBatch();
        var lines = new List<MailListInfo>();
        foreach (var a in accounts)
        {
            lines.AddRange(a.Chat);
            a.Chat = [];
            var e = new AccountEntry(a, SavedState.None, savedSeq: -1);
            batch.Accounts.Add(Diff(e, out _)!);
        }
        AddChat(batch, lines);
        database.Write(batch);
    }

    /// <summary>Chat lines of seeds or earlier versions, numbered anew in the order they were written.</summary>
    internal static void AddChat(StoreBatch batch, List<MailListInfo> lines)
    {
        long n = 0;
        foreach (var line in lines.OrderBy(l => long.TryParse(l.seq, NumberStyles.None, CultureInfo.InvariantCulture, out long s) ? s : 0).TakeLast(Rules.ChatBoard.Kept))
        {
            line.seq = (++n).ToString(CultureInfo.InvariantCulture);
            batch.Chat.Add((n, JsonSerializer.SerializeToUtf8Bytes(line, WireJson.Replies)));
        }
    }

    /// <summary>
    /// What to write of an entry: its document when it differs from the saved one, the mail and record rows
    /// that differ, and the index card with the document. Null when nothing changed. <paramref name="parts"/>
    /// is what is saved once the write is committed.
    /// </summary>
    internal static AccountWrite? Diff(AccountEntry e, out SavedState parts)
    {
        var live = e.Live;
        var saved = e.Saved;
        bool moved = live.UserSeq != e.SavedSeq;
        var doc = AccountDocument.DocumentToScratch(live);
        bool docChanged = moved || !doc.SequenceEqual(saved.Document);
        byte[] document = docChanged ? doc.ToArray() : saved.Document;
        // The index is written only when one of its figures changed: most writes (a purchase, a chat line) leave it.
        var card = docChanged ? CardOf(live) : saved.Card;
        var write = new AccountWrite
        {
            UserSeq = live.UserSeq,
            UserId = e.UserId,
            FormerSeq = moved ? e.SavedSeq : null,
            Document = docChanged ? StoredDocument.Pack(document) : null,
            Card = docChanged && (moved || saved.Card != card) ? card : null,
        };
        var mail = DiffMail(live.Mail, moved ? [] : saved.Mail, write);
        var record = DiffRecord(live.Prison.record, moved ? [] : saved.Record, write);
        parts = new SavedState(document, mail, record, card);
        bool changed = docChanged || write.MailUpserts.Count > 0 || write.MailDeletes.Count > 0
            || write.RecordInserts.Count > 0 || write.RecordDeletes.Count > 0;
        if (!changed)
        {
            parts = saved;
            return null;
        }
        return write;
    }

    /// <summary>Mail by its number: a new one is placed above every saved one, a changed one keeps its place.</summary>
    private static List<StoredRow> DiffMail(List<MailListInfo> mail, IReadOnlyList<StoredRow> saved, AccountWrite write)
    {
        var bySeq = new Dictionary<string, StoredRow>(StringComparer.Ordinal);
        long top = 0;
        foreach (var r in saved)
        {
            bySeq[r.Key] = r;
            top = Math.Max(top, r.Order);
        }
        var rows = new StoredRow[mail.Count];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // From the oldest, so that newer mail gets the higher places.
        for (int i = mail.Count - 1; i >= 0; i--)
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(mail[i], WireJson.Replies);
            string key = mail[i].seq;
            if (!seen.Add(key))
                key = key + "#" + i.ToString(CultureInfo.InvariantCulture);
            if (bySeq.TryGetValue(key, out var old))
            {
                rows[i] = bytes.AsSpan().SequenceEqual(old.State) ? old : new StoredRow(key, old.Order, bytes);
                if (!ReferenceEquals(rows[i].State, old.State))
                    write.MailUpserts.Add(rows[i]);
            }
            else
            {
                rows[i] = new StoredRow(key, ++top, bytes);
                write.MailUpserts.Add(rows[i]);
            }
        }
        foreach (var key in bySeq.Keys)
        {
            if (!seen.Contains(key) && !rows.Any(r => r.Key == key))
                write.MailDeletes.Add(key);
        }
        return [.. rows];
    }

    /// <summary>
    /// The battle record grows at its newest end and drops lines at its oldest: the saved lines still there
    /// keep their rows, lines above them are new rows, and the saved lines gone are deleted.
    /// </summary>
    private static List<StoredRow> DiffRecord(List<PrisonLog> record, IReadOnlyList<StoredRow> saved, AccountWrite write)
    {
        var bytes = record.Select(l => JsonSerializer.SerializeToUtf8Bytes(l, WireJson.Replies)).ToList();
        // The smallest number of new lines on top after which the rest is the saved record's newest part.
        int fresh = bytes.Count;
        for (int j = 0; j < bytes.Count; j++)
        {
            int kept = bytes.Count - j;
            if (kept > saved.Count)
                continue;
            bool same = true;
            for (int t = 0; t < kept && same; t++)
                same = bytes[j + t].AsSpan().SequenceEqual(saved[t].State);
            if (same)
            {
                fresh = j;
                break;
            }
        }
        int keptCount = bytes.Count - fresh;
        long top = saved.Count > 0 ? saved[0].Order : 0;
        var rows = new List<StoredRow>(bytes.Count);
        for (int i = 0; i < fresh; i++)
        {
            var row = new StoredRow("", top + fresh - i, bytes[i]);
            rows.Add(row);
            write.RecordInserts.Add(row);
        }
        for (int t = 0; t < keptCount; t++)
            rows.Add(saved[t]);
        for (int t = keptCount; t < saved.Count; t++)
            write.RecordDeletes.Add(saved[t].Order.ToString(CultureInfo.InvariantCulture));
        return rows;
    }

    /// <summary>The figures of the player index, as the account holds them now.</summary>
    internal static PlayerCard CardOf(Account a)
    {
        var p = a.Player;
        string captive = a.Prison.captorSeq != 0 && Rules.PrisonRules.IsCaptive(a.Prison, DateTime.MinValue) ? a.Prison.releaseDate : "";
        return new PlayerCard(a.UserSeq, p.nickname, p.userLevel, p.combatLadderPoint, p.towerTotalClear, p.userMainTowerCurLevel,
            p.slaveTotalWin, a.Mine.mineCurLevel, p.combatTotalWin, captive, a.Craft.drops.Count);
    }

    /// <summary>The whole saved state of the entry's live account now, for putting it back (an account a test changed by hand).</summary>
    internal static SavedState CaptureLive(Account a) => new(
        AccountDocument.DocumentToScratch(a).ToArray(),
        a.Mail.Select(m => new StoredRow(m.seq, 0, JsonSerializer.SerializeToUtf8Bytes(m, WireJson.Replies))).ToList(),
        a.Prison.record.Select(l => new StoredRow("", 0, JsonSerializer.SerializeToUtf8Bytes(l, WireJson.Replies))).ToList());
}
