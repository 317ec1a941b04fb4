namespace LocalServer.Accounts;

/// <summary>
/// What requests look up across players, through the database's index of players (and the few opponents
/// the server keeps in memory): a ranking's top, a player's place, the players nearest in a figure, a range,
/// the first players. Each gives back a bounded list of players, accounts first by number, then opponents,
/// for the rules to order as they do; for a request (its transaction given), other accounts are copies as last
/// saved (see <see cref="AccountTransaction"/>).
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>Accounts and opponents.</summary>
    public int PlayerCount => _database.Count() + _opponents.Count;

    /// <summary>The <paramref name="count"/> players with the highest figure (ties by the lower number).</summary>
    internal IReadOnlyList<Account> TopBy(PlayerKey key, int count, AccountTransaction? tx) =>
        Players(_database.Players(new PlayerRange(key, Descending: true, Limit: count)), _ => true, tx);

    /// <summary>A player's place by a figure, highest first, ties by the lower number: 1 + the players before him.</summary>
    public int PlaceBy(PlayerKey key, Account me)
    {
        int mine = AccountWriter.CardOf(me).Value(key);
        return 1 + _database.CountAbove(key, mine, exceptSeq: me.UserSeq, tieBelowSeq: me.UserSeq)
            + _opponents.Values.Count(o => o.UserSeq != me.UserSeq && (Value(o, key) > mine || (Value(o, key) == mine && o.UserSeq < me.UserSeq)));
    }

    /// <summary>How many players other than <paramref name="me"/> have a strictly higher figure.</summary>
    public int CountAbove(PlayerKey key, Account me)
    {
        int mine = AccountWriter.CardOf(me).Value(key);
        return _database.CountAbove(key, mine, exceptSeq: me.UserSeq)
            + _opponents.Values.Count(o => o.UserSeq != me.UserSeq && Value(o, key) > mine);
    }

    /// <summary>
    /// Players other than <paramref name="exceptSeq"/> nearest to <paramref name="value"/> in a figure: at least
    /// the <paramref name="count"/> nearest on each side; with <paramref name="freeAt"/>, only those not held prisoner then.
    /// </summary>
    internal IReadOnlyList<Account> Nearest(PlayerKey key, int value, int count, int exceptSeq, AccountTransaction? tx, DateTime? freeAt = null)
    {
        string? free = freeAt is { } t ? ServerClock.Text(t) : null;
        int limit = count * 2 + 8;
        var seqs = _database.Players(new PlayerRange(key, Descending: false, Limit: limit, From: value, FreeAt: free))
            .Concat(_database.Players(new PlayerRange(key, Descending: true, Limit: limit, Below: value, FreeAt: free)));
        return Players(seqs.Where(s => s != exceptSeq), o => o.UserSeq != exceptSeq && (freeAt is null || !Rules.PrisonRules.IsCaptive(o.Prison, freeAt.Value)), tx);
    }

    /// <summary>Players whose figure is in [<paramref name="from"/>, <paramref name="below"/>), lowest first, at most <paramref name="count"/> accounts.</summary>
    internal IReadOnlyList<Account> InRange(PlayerKey key, long from, long below, int count, AccountTransaction? tx) =>
        Players(_database.Players(new PlayerRange(key, Descending: false, Limit: count, From: from, Below: below)),
            o => Value(o, key) >= from && Value(o, key) < below, tx);

    /// <summary>The players of the lowest numbers: the opponents, then the first <paramref name="count"/> accounts.</summary>
    internal IReadOnlyList<Account> FirstPlayers(int count, AccountTransaction? tx) => Players(_database.Seqs(0, count), _ => true, tx);

    /// <summary>
    /// Players to draw a bracket from: a window of accounts that <paramref name="seed"/> chooses, at least
    /// <paramref name="count"/> of them when the store holds as many, and the opponents.
    /// </summary>
    internal IReadOnlyList<Account> DrawPool(int seed, int count, AccountTransaction? tx)
    {
        int max = Math.Max(_maxSeq, 1001);
        int from = 1001 + (int)((uint)HashCode.Combine(seed, 0x5eed) % (uint)(max - 1000));
        var seqs = _database.Seqs(from, count).ToList();
        if (seqs.Count < count)
            seqs.AddRange(_database.Seqs(0, count - seqs.Count).Where(s => s < from));
        return Players(seqs, _ => true, tx);
    }

    /// <summary>Whether a player other than <paramref name="exceptSeq"/> is called <paramref name="nickname"/>.</summary>
    public bool NicknameTaken(string nickname, int exceptSeq) =>
        _database.NicknameTaken(nickname, exceptSeq)
        || _opponents.Values.Any(o => o.UserSeq != exceptSeq && string.Equals(o.Player.nickname, nickname, StringComparison.Ordinal));

    /// <summary>The players who registered crafted drops.</summary>
    internal IReadOnlyList<Account> WithDrops(AccountTransaction? tx) => Players(_database.WithDrops(), o => o.Craft.drops.Count > 0, tx);

    private IReadOnlyList<Account> Players(IEnumerable<int> seqs, Func<Account, bool> opponent, AccountTransaction? tx)
    {
        var list = new List<Account>();
        foreach (int seq in seqs.Distinct().Order())
        {
            if (!_opponents.ContainsKey(seq) && EntryBySeq(seq) is { } e)
                list.Add(Hand(e, tx));
        }
        list.AddRange(_opponents.Values.Where(opponent));
        return list;
    }

    private static int Value(Account a, PlayerKey key) => AccountWriter.CardOf(a).Value(key);
}
