using System.Reflection;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;

namespace LocalServer.Api.Handlers;

/// <summary>
/// Account transfer. Action 1 issues a temporary password for the caller's account; action 2 with that
/// password moves the saved account to the calling device: from then on the caller's user id logs in to it.
/// </summary>
internal static class AccountHandlers
{

    /// <summary>"만료된 패스워드입니다." A transfer password issued too long ago.</summary>
    internal const int ExpiredPassword = -40114;

    /// <summary>"잘못된 임시 패스워드입니다." A transfer password this server never issued, or one already used.</summary>
    internal const int WrongPassword = -40115;

    /// <summary>How long a transfer password can be used.</summary>
    internal static readonly TimeSpan PasswordLifetime = TimeSpan.FromHours(24);

    internal const int PasswordLength = 8;

    // Letters and digits that cannot be mistaken for one another when copied by hand.
    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    private static readonly ConditionalWeakTable<ServerContext, TransferPasswords> passwords = new();

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["SetAccountAction"] = SetAccountAction;
    }

    private static IReply SetAccountAction(ApiCall call)
    {
        // The endpoint hands token-bound APIs over only with the token's account.
        if (call.Account is not { } caller)
            return call.Reply(ResultCodes.UnknownMember);
        return call.ActionCode switch
        {
            LoadingActions.AccountSave => Save(call, caller),
            LoadingActions.AccountLoad => Load(call, caller),
            _ => call.NotAvailable(),
        };
    }

    /// <summary>A new password for the caller's account; one issued before for it stops working.</summary>
    private static IReply Save(ApiCall call, Account caller)
    {
        var issued = PasswordsOf(call.Server);
        int seq = caller.UserSeq;
        issued.RemoveFor(seq);
        string password;
        do
        {
            password = RandomNumberGenerator.GetString(Alphabet, PasswordLength);
        } while (issued.ByPassword.ContainsKey(password));
        issued.ByPassword[password] = new Issued(seq, call.Server.Clock.Now + PasswordLifetime);
        // The password is a credential: only the account number goes to the log.
        call.Server.Log($"local server: transfer password issued for account {seq}");
        return new SetAccountSave { tempPassword = password };
    }

    /// <summary>
    /// Binds the caller's user id to the account the password was issued for. The password works once.
    /// The two user ids trade accounts, so nothing is lost: the device the account came from finds the
    /// caller's former account at its next login, and its running session ends now.
    /// </summary>
    private static IReply Load(ApiCall call, Account caller)
    {
        var issued = PasswordsOf(call.Server);
        string typed = (call.Body.Text("tempPassword") ?? "").Trim().ToUpperInvariant();
        if (typed.Length == 0 || !issued.ByPassword.Remove(typed, out var entry))
            return call.Reply(WrongPassword);
        if (call.Server.Clock.Now >= entry.Expires)
            return call.Reply(ExpiredPassword);

        var store = call.Accounts;
        var saved = store.FindBySeq(entry.UserSeq);
        if (saved is null || string.IsNullOrEmpty(saved.UserId))
            return call.Reply(WrongPassword);

        if (!ReferenceEquals(saved, caller))
        {
            TradeAccounts(store.ForWriting(caller), store.ForWriting(saved));
            // A new token that nobody holds: the other device must log in again, and then finds its new account.
            store.IssueToken(saved);
        }
        call.Server.Log($"local server: account {caller.UserSeq} moved to another device");
        return new SetAccountSave();
    }

    /// <summary>
    /// What an account holds, without what belongs to the device and its session: the user id, the push
    /// token and the secure codes issued to the running session. Every other kept value moves, including
    /// any a later version of the account adds.
    /// </summary>
    private static readonly PropertyInfo[] accountData = typeof(Account)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
        .Where(p => p.Name is not (nameof(Account.UserId) or nameof(Account.PushId) or nameof(Account.IssuedCodes)))
        .ToArray();

    private static void TradeAccounts(Account a, Account b)
    {
        foreach (var p in accountData)
        {
            object? kept = p.GetValue(a);
            p.SetValue(a, p.GetValue(b));
            p.SetValue(b, kept);
        }
    }

    private static TransferPasswords PasswordsOf(ServerContext server) => passwords.GetValue(server, _ => new TransferPasswords());

    private readonly record struct Issued(int UserSeq, DateTime Expires);

    /// <summary>The transfer passwords this server issued and that were not used yet. Used only by its API, which runs alone (no other request meanwhile).</summary>
    private sealed class TransferPasswords
    {
        public Dictionary<string, Issued> ByPassword { get; } = new(StringComparer.Ordinal);

        public void RemoveFor(int userSeq)
        {
            foreach (var (password, issued) in ByPassword.ToList())
            {
                if (issued.UserSeq == userSeq)
                    ByPassword.Remove(password);
            }
        }
    }
}
