using LocalServer.Content;
using LocalServer.Faults;
using LocalServer.Security;

namespace LocalServer.Api;

/// <summary>
/// What every handler can reach: the settings, the secure codes, the definitions, the clock and the log. The
/// accounts it reaches only through its request's transaction (<see cref="ApiCall.Accounts"/>).
/// </summary>
public sealed class ServerContext(
    ServerSettings settings, SecureCodes secureCodes, FaultSwitches faults,
    GameDefinitions definitions, ServerClock clock, Action<string> log, bool testFlag = false, int? randomSeed = null)
{
    /// <summary>The server runs for tests: fault switches and the request journal are on.</summary>
    public bool TestFlag { get; } = testFlag;

    public ServerSettings Settings { get; } = settings;
    public SecureCodes SecureCodes { get; } = secureCodes;
    public FaultSwitches Faults { get; } = faults;
    public GameDefinitions Definitions { get; } = definitions;
    public ServerClock Clock { get; } = clock;

    /// <summary>Every roll the handlers make (boxes, prizes, upgrades, offers); seeded when the options say so, so that tests can fix it.</summary>
    public Random Random { get; } = new LockedRandom(randomSeed is { } seed ? new Random(seed) : new Random());

    /// <summary>Every request received, in order (for tests).</summary>
    public RequestJournal Journal { get; } = new();

    /// <summary>The developer log. Never write a user id, a token or a password into it.</summary>
    public Action<string> Log { get; } = log;
}

/// <summary>One API request that passed the checks, handed to its handler with the request's transaction.</summary>
public sealed class ApiCall
{
    private Account? _account;

    public ApiCall(ApiCatalogue.Entry api, RequestBody body, AccountTransaction accounts, ServerContext server)
    {
        Api = api;
        Body = body;
        Server = server;
        Accounts = accounts;
        Account = accounts.Caller;
    }

    public ApiCatalogue.Entry Api { get; }
    public RequestBody Body { get; }
    public ServerContext Server { get; }

    /// <summary>
    /// The request's transaction: the players as this request sees them (its caller live, other players as
    /// last saved), and what it writes when it succeeds. An account the handler changes is taken for writing
    /// (<see cref="AccountTransaction.ForWriting"/>, or <see cref="CallerForWriting"/>).
    /// </summary>
    public AccountTransaction Accounts { get; }

    /// <summary>
    /// The account of the login token; always set for APIs that need the token. Its food is worked out up to
    /// the request's time as it is taken, so every handler and the resource block see the food held now.
    /// </summary>
    public Account? Account
    {
        get => _account;
        set
        {
            _account = value;
            if (value is not null)
            {
                var p = value.Player;
                var before = (p.meatPoint, p.maxMeatPoint, p.meatMaxPoint, value.Food.refillFrom);
                FoodStore.Settle(value, Server.Clock.Now);
                // Food that came back (or a refill clock that started) is saved with the request; a request
                // that leaves the food as it was writes nothing.
                if ((p.meatPoint, p.maxMeatPoint, p.meatMaxPoint, value.Food.refillFrom) != before)
                    Accounts.ForWriting(value);
            }
        }
    }

    /// <summary>The API's empty reply record with the given result code.</summary>
    public IReply Reply(int result)
    {
        var r = Api.CreateReply();
        ReplyParts.SetResult(r, result);
        return r;
    }

    /// <summary>The answer of an API, or of an action code, this server does not serve yet.</summary>
    public IReply NotAvailable() => Reply(ResultCodes.NotAvailable);

    /// <summary>The API's empty reply record with the refusal code of a malformed request.</summary>
    public IReply BadRequest() => Reply(ResultCodes.BadRequest);

    /// <summary>The account of the token; the endpoint calls token-bound handlers only with one.</summary>
    public Account Caller => Account ?? throw new InvalidOperationException("a token-bound API reached its handler without an account");

    /// <summary>The caller's account, taken for writing: what the handler changes of it is saved when the request succeeds.</summary>
    public Account CallerForWriting => Accounts.ForWriting(Caller);

    /// <summary>
    /// Whether <paramref name="returned"/> is the caller's last issued secure code of <paramref name="kind"/>.
    /// An accepted code is spent by the request: its reply is kept, so that the same request sent again after
    /// a lost reply is answered with it rather than refused for a code that is no longer the last one.
    /// </summary>
    public bool AcceptsCode(string kind, string? returned)
    {
        if (!Server.SecureCodes.Accepts(Caller, kind, returned))
            return false;
        Accounts.Spent(kind);
        return true;
    }

    /// <summary>The request's action code (0 when absent).</summary>
    public long Action => Body.Integer("actionType");

    /// <summary>The action code as the game names it (a constant of the Wire action codes): its decimal text.</summary>
    public string ActionCode => Action.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A body value that must fit a 32-bit whole number; <paramref name="fallback"/> when absent. False for
    /// a value out of range (the endpoint has already refused one that is not a whole number).
    /// </summary>
    public bool TryInt(string key, out int value, int fallback = 0)
    {
        long v = Body.Integer(key, fallback);
        value = (int)v;
        return v is >= int.MinValue and <= int.MaxValue;
    }
}

/// <summary>
/// Answers one API, inside the request's transaction (<see cref="ApiCall.Accounts"/>): the caller's account
/// is the live one, other players are copies as last saved (an API that changes another player is listed in
/// <c>ApiEndpoint.RunsAlone</c>). On a success (result 0) the accounts taken for writing are saved when the
/// handler returns; any other result puts every change back. The endpoint adds the whole resource block to
/// a record that carries one.
/// </summary>
public delegate IReply ApiHandler(ApiCall call);
