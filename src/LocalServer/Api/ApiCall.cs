using LocalServer.Accounts;
using LocalServer.Faults;
using LocalServer.Security;
using LocalServer.Wire;

namespace LocalServer.Api;

/// <summary>What every handler can reach: the settings, the accounts, the secure codes and the log.</summary>
public sealed class ServerContext(ServerSettings settings, AccountStore accounts, SecureCodes secureCodes, FaultSwitches faults, Action<string> log)
{
    public ServerSettings Settings { get; } = settings;
    public AccountStore Accounts { get; } = accounts;
    public SecureCodes SecureCodes { get; } = secureCodes;
    public FaultSwitches Faults { get; } = faults;

    /// <summary>Every request received, in order (for tests).</summary>
    public RequestJournal Journal { get; } = new();

    /// <summary>The developer log. Never write a user id, a token or a password into it.</summary>
    public Action<string> Log { get; } = log;
}

/// <summary>One API request that passed the checks, handed to its handler.</summary>
public sealed class ApiCall(ApiEntry api, RequestBody body, Account? account, ServerContext server)
{
    public ApiEntry Api { get; } = api;
    public RequestBody Body { get; } = body;

    /// <summary>The account of the login token; always set for APIs that need the token.</summary>
    public Account? Account { get; set; } = account;

    public ServerContext Server { get; } = server;

    /// <summary>The API's empty reply record with the given result code.</summary>
    public IReply Reply(int result)
    {
        var r = Api.CreateReply();
        r.result = result;
        return r;
    }

    /// <summary>The answer of an API this server does not serve yet.</summary>
    public IReply NotAvailable() => Reply(ResultCodes.NotAvailable);
}

/// <summary>
/// Answers one API. Runs under the account store's gate and saves the store itself when it changes an
/// account. The endpoint adds the whole resource block to a record that carries one.
/// </summary>
public delegate IReply ApiHandler(ApiCall call);
