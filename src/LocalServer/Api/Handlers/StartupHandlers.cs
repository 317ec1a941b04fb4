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
    /// A known user id logs into its account; only an empty one signs up (a fresh account with a new id).
    /// An unknown user id is refused as an unknown member: a new account in its place would cut the player
    /// off from his own for good. Each login issues a new token (the previous one stops working) and a new
    /// stage secure code.
    /// </summary>
    private static IReply LoginPlayer(ApiCall call)
    {
        var store = call.Accounts;
        string userId = call.Body.Text("uuid") ?? "";
        string pushId = call.Body.Text("pushid") ?? "";
        // Refused before an account is looked up or made: a sign-up must not store an oversized token either.
        if (!TextLimits.Fits(pushId, TextLimits.PushId))
        {
            call.Server.Log($"local server: a login with a push id of {pushId.Length} characters was refused");
            return call.BadRequest();
        }
        var account = userId.Length == 0 ? store.CreateFresh() : store.FindByUserId(userId);
        if (account is null)
        {
            call.Server.Log("local server: a login with a user id this server does not know was refused");
            return call.Reply(ResultCodes.UnknownMember);
        }
        store.ForWriting(account).PushId = pushId;
        string secureCode = call.Server.SecureCodes.Issue(account, SecureCodeKinds.Stage);
        string token = store.IssueToken(account);
        call.Account = account;
        return new LoginPlayerClass
        {
            token = token,
            createUserId = account.UserId,
            secureCode = secureCode,
        };
    }
}
