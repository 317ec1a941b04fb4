using LocalServer.Accounts;
using LocalServer.Wire;

namespace LocalServer.Api.Handlers;

/// <summary>The version checks and the login, which the client sends before it holds a token.</summary>
internal static class StartupHandlers
{
    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetVersionGoogle"] = GetVersionGoogle;
        table["GetVersion"] = GetVersion;
        table["LoginPlayer"] = LoginPlayer;
    }

    private static string CurrentVersion(ServerContext server) =>
        server.Faults.ReportedVersion ?? server.Settings.AppVersion;

    private static IReply GetVersionGoogle(ApiCall call) =>
        new GetGoogleStoreAppVersion { version = CurrentVersion(call.Server) };

    private static IReply GetVersion(ApiCall call) => new GetVersionClass
    {
        versionInfoList = [new GetVersionInfo { version = CurrentVersion(call.Server) }],
    };

    /// <summary>
    /// A known user id logs into its account; an empty or unknown one gets a fresh account with a new id.
    /// Each login issues a new token (the previous one stops working) and a new stage secure code.
    /// </summary>
    private static IReply LoginPlayer(ApiCall call)
    {
        var store = call.Server.Accounts;
        var account = store.FindByUserId(call.Body.Text("uuid")) ?? store.CreateFresh();
        account.PushId = call.Body.Text("pushid") ?? "";
        string secureCode = call.Server.SecureCodes.Issue(account, SecureCodeKinds.Stage);
        string token = store.IssueToken(account);
        store.Save();
        call.Account = account;
        return new LoginPlayerClass
        {
            token = token,
            createUserId = account.UserId,
            secureCode = secureCode,
        };
    }
}
