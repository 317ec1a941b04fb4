/*
 * Registers the SetBoardAction handlers that work on the caller's own mail list. Each handler
 * refuses a request whose boardType is not the mail board before it takes the account for writing.
 * Receiving is left to Mailbox.Receive, while deletions remove entries here and then call
 * Mailbox.Recount, so the count is taken from the shortened list.
 */
namespace LocalServer.Api.Handlers;

/// <summary>The mailbox's actions on the mail board: receive one (4) or all (5), delete one (2) or the received (6).</summary>
internal static class MailHandlers
{

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("SetBoardAction", MailActions.ReceiveOne, call => OnOne(call, receive: true));
        actions.Add("SetBoardAction", MailActions.DeleteOne, call => OnOne(call, receive: false));
        actions.Add("SetBoardAction", MailActions.ReceiveAll, ReceiveEvery);
        actions.Add("SetBoardAction", MailActions.DeleteReceived, DeleteEveryReceived);
    }

    private static bool OnMailBoard(ApiCall call) => call.Body.Integer("boardType") == BoardHandlers.MailBoard;

    private static IReply OnOne(ApiCall call, bool receive)
    {
        if (!OnMailBoard(call)) return call.BadRequest();
        var account = call.CallerForWriting;
        // A mail's seq is text, so the number is formatted without regard to culture before the
        // two are compared.
        var seq = call.Body.Integer("seq").ToString(System.Globalization.CultureInfo.InvariantCulture);
        var mail = account.Mail.FirstOrDefault(m => m.seq == seq);
        if (mail is null) return call.Reply(ResultCodes.NoItem);
        if (receive)
        {
            if (!Mailbox.Receive(account, mail)) return call.BadRequest();
        }
        else
        {
            // A mail whose rewards were never taken is not thrown away with them.
            if (mail.rewardItemYN == Mailbox.Pending) return call.BadRequest();
            account.Mail.Remove(mail);
            Mailbox.Recount(account);
        }
        return new SetBoardAct { rewardItem = receive ? mail.rewardItem : "" };
    }

    private static IReply ReceiveEvery(ApiCall call)
    {
        if (!OnMailBoard(call)) return call.BadRequest();
        var account = call.CallerForWriting;
        // Looping over a copy lets the list change during Receive without breaking the
        // enumeration; a false result is ignored, so the next mail is still tried.
        foreach (var mail in account.Mail.ToList()) Mailbox.Receive(account, mail);
        return new SetBoardAct();
    }

    private static IReply DeleteEveryReceived(ApiCall call)
    {
        if (!OnMailBoard(call)) return call.BadRequest();
        var account = call.CallerForWriting;
        // Mail in any other state, pending rewards included, stays in the box.
        account.Mail.RemoveAll(m => m.rewardItemYN == Mailbox.Received);
        Mailbox.Recount(account);
        return new SetBoardAct();
    }
}
