namespace LocalServer.Accounts;

/// <summary>
/// The players as a request sees them: its caller and the accounts it holds live, every other account a copy
/// as last saved (live, and held, in a request that runs alone). Cross-player lookups go through the store's
/// index (see <see cref="AccountStore"/>).
/// </summary>
public sealed partial class AccountTransaction
{
    /// <summary>The player of an account number: an account, or one of the server's own opponents.</summary>
    public Account? FindBySeq(int userSeq) => _store.FindBySeq(userSeq, this);

    /// <summary>The account of a user id.</summary>
    public Account? FindByUserId(string? userId) => _store.FindByUserId(userId, this);

    /// <summary>Accounts and opponents.</summary>
    public int PlayerCount => _store.PlayerCount;

    /// <inheritdoc cref="AccountStore.TopBy"/>
    public IReadOnlyList<Account> TopBy(PlayerKey key, int count) => _store.TopBy(key, count, this);

    /// <inheritdoc cref="AccountStore.PlaceBy"/>
    public int PlaceBy(PlayerKey key, Account me) => _store.PlaceBy(key, me);

    /// <inheritdoc cref="AccountStore.CountAbove"/>
    public int CountAbove(PlayerKey key, Account me) => _store.CountAbove(key, me);

    /// <inheritdoc cref="AccountStore.Nearest"/>
    public IReadOnlyList<Account> Nearest(PlayerKey key, int value, int count, int exceptSeq, DateTime? freeAt = null) =>
        _store.Nearest(key, value, count, exceptSeq, this, freeAt);

    /// <inheritdoc cref="AccountStore.InRange"/>
    public IReadOnlyList<Account> InRange(PlayerKey key, long from, long below, int count) => _store.InRange(key, from, below, count, this);

    /// <inheritdoc cref="AccountStore.FirstPlayers"/>
    public IReadOnlyList<Account> FirstPlayers(int count) => _store.FirstPlayers(count, this);

    /// <inheritdoc cref="AccountStore.DrawPool"/>
    public IReadOnlyList<Account> DrawPool(int seed, int count) => _store.DrawPool(seed, count, this);

    /// <inheritdoc cref="AccountStore.NicknameTaken"/>
    public bool NicknameTaken(string nickname, int exceptSeq) => _store.NicknameTaken(nickname, exceptSeq);

    /// <inheritdoc cref="AccountStore.WithDrops"/>
    public IReadOnlyList<Account> WithDrops() => _store.WithDrops(this);

    /// <summary>The public chat board; a line this request posts (<see cref="Rules.ChatBoard.Post"/>) is written with it.</summary>
    public ChatRoom Chat => _store.Chat;

    /// <summary>A new account, saved with the request; only a request that runs alone may make one.</summary>
    public Account CreateFresh() => _store.CreateFresh(this);

    /// <inheritdoc cref="AccountStore.IssueToken"/>
    public string IssueToken(Account account) => _store.IssueToken(account);
}
