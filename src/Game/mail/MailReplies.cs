/*
 * Applies the server's replies for the mail and news boards to the lists held by the game manager,
 * then has the mailbox redraw. Register ties each API name to its handler; OnBoardList replaces a
 * whole list, while OnBoardAction edits the mail list in place according to the sender name of the
 * request. The data is always changed before the screen is called, because the redraw reads it.
 */
namespace Game.Mail;

/// <summary>The replies of the mail and news boards.</summary>
internal static class MailReplies
{
    /// <summary>
    /// The mail the request was about: the selected row, unless the list changed under it, in which case the
    /// row with the request's mail number. -1 when neither is there (nothing is marked or removed).
    /// </summary>
    internal static int SelectedMail(this CallApiManager api, CallApiManager.ApiCallData sent)
    {
        var mails = api.gm.mailList.listInfo;
        var i = api.gm.iSelMailIdx;
        // An empty seq or "0" names no mail, and then the selected row is accepted on its index
        // alone.
        var bySeq = sent.seq.Length > 0 && sent.seq != "0";
        if (i >= 0 && i < mails.Count && (!bySeq || mails[i].seq == sent.seq)) return i;
        if (bySeq)
        {
            // The selected row holds another mail, so the request's own number decides. If mail 7
            // was sent from row 2 and now sits in row 1, the result is 1.
            var found = mails.FindIndex(m => m.seq == sent.seq);
            if (found >= 0) return found;
        }
        Debug.LogWarning($"SetBoardAction: mail {sent.seq} (row {i}) is not in the list; the list is left as it is");
        return -1;
    }

    internal static void Register(ReplyHandlers replies)
    {
        replies.Register<MailList>("GetBoardList", (api, sent, r) => api.OnBoardList(sent, r));
        replies.Register<SetBoardAct>("SetBoardAction", (api, sent, r) => api.OnBoardAction(sent, r));
    }

    internal static void OnBoardList(this CallApiManager api, CallApiManager.ApiCallData sent, MailList reply)
    {
        switch (sent.boardType)
        {
            case "1":
                api.gm.mailList = reply;
                ScreenCalls.Send("RankPop/MailPop", nameof(MailPop.ResetList));
                break;
            // Must stand before the plain "2" case, which also takes a "Loading" reply whose
            // loading step no longer matches.
            case "2" when sent.senderName == "Loading" && api.IsLoadingStep(sent):
                api.LoadingNews(sent, reply);
                break;
            case "2":
                api.gm.newsList = reply;
                ScreenCalls.Send("RankPop/MailPop", nameof(MailPop.ResetList));
                break;
        }
    }

    internal static void OnBoardAction(this CallApiManager api, CallApiManager.ApiCallData sent, SetBoardAct reply)
    {
        api.MergeReplyResources(reply.userResource);
        var mails = api.gm.mailList.listInfo;
        switch (sent.senderName)
        {
            case "Mail_4":
            {
                var i = api.SelectedMail(sent);
                // Marked in the local list, so the redraw shows the mail as received without
                // another list request.
                if (i >= 0) mails[i].rewardItemYN = "2";
                MailChanged();
                break;
            }
            case "Mail_2":
            {
                var i = api.SelectedMail(sent);
                if (i >= 0) mails.RemoveAt(i);
                MailChanged();
                break;
            }
            case "Mail_6":
                mails.RemoveAll(m => m.rewardItemYN == "2");
                ScreenCalls.Send("RankPop/MailPop", nameof(MailPop.ResetList));
                break;
            case "Mail_5":
                // Runs first, since it marks the mails the redraw shows and stores the totals
                // before the summary opens.
                api.CollectAllMailRewards();
                ScreenCalls.Send("RankPop/MailPop", nameof(MailPop.ResetList));
                ScreenCalls.Show("RankPop/MailPop/Info/Panel1/PopMailAll");
                break;
        }
    }

    internal static void MailChanged()
    {
        ScreenCalls.Send("RankPop/MailPop", nameof(MailPop.ResetList));
        ScreenCalls.SendVia("RankPop/MailPop", nameof(MailPop.popMail), nameof(PopMail.SetBoardChangeEnd));
    }

    /// <summary>The totals of every unreceived mail's rewards, by code in first-seen order; those mails become received.</summary>
    internal static void CollectAllMailRewards(this CallApiManager api)
    {
        var totals = new Dictionary<string, string>();
        // Keeps the codes in first-seen order, which a Dictionary does not promise. A mail with
        // "A_5|B_2|A_3" gives totals A = 8 and B = 2, with keys A, B.
        var keys = new List<string>();
        foreach (var mail in api.gm.mailList.listInfo)
        {
            if (mail.rewardItemYN != "1") continue;
            foreach (var pair in (mail.rewardItem ?? "").Split('|'))
            {
                if (pair.Length == 0) continue;
                var f = pair.Split('_');
                // A pair needs a code and a whole number; one that fails is logged and skipped,
                // and the mail's other pairs still count.
                if (f.Length < 2 || !long.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
                {
                    Debug.LogWarning($"SetBoardAction: reward \"{pair}\" of mail {mail.seq} does not read; skipped");
                    continue;
                }
                var code = f[0];
                if (!totals.TryGetValue(code, out var sum))
                {
                    keys.Add(code);
                    sum = "0";
                }
                totals[code] = (long.Parse(sum, CultureInfo.InvariantCulture) + amount).ToString(CultureInfo.InvariantCulture);
            }
            // Set even when the mail had no reward or a pair was skipped, so a later run does not
            // add its rewards again.
            mail.rewardItemYN = "2";
        }
        api.gm.dicMailAllGet = totals;
        api.gm.mailGetAllKeys = keys;
    }
}
