namespace LocalServer.Api.Handlers;

/// <summary>
/// The daily and main quest lists, their claims, the advert quests' progress and the crossword round a
/// quest opens. The server keeps every quest's state; the day's counters and claims end with the server day.
/// </summary>
internal static class QuestHandlers
{

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetQuestList"] = GetQuestList;
    }

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("SetReward", QuestActions.DailyClaim, call => Claim(call, QuestBook.Daily));
        actions.Add("SetReward", QuestActions.MainClaim, call => Claim(call, QuestBook.Main));
        actions.Add("SetServerUpdate", QuestActions.AdvertQuest1, call => AdvertWatched(call, QuestBook.AdvertQuest1));
        actions.Add("SetServerUpdate", QuestActions.AdvertQuest2, call => AdvertWatched(call, QuestBook.AdvertQuest2));
        actions.Add("GetCommonData", QuestActions.CrossWordRound, CrossWord);
    }

    /// <summary>Returns the player's current state and refreshes the quest counts of the resource block.</summary>
    private static Account Begin(ApiCall call)
    {
        var account = call.Caller;
        QuestBook.Roll(account.Quests, call.Server.Clock.Now);
        return account;
    }

    private static void End(ApiCall call, Account account)
    {
        QuestBook.Refresh(account);
        call.Accounts.ForWriting(call.Caller);
    }

    /// <summary>Action 1 the day's quests, 2 the main quests; the all-clear quest first.</summary>
    private static IReply GetQuestList(ApiCall call)
    {
        var list = QuestBook.Catalogue(call.Action);
        if (list is null)
            return call.NotAvailable();
        var account = Begin(call);
        End(call, account);
        return new QuestListRe { listInfo = QuestBook.Entries(account, list) };
    }

    /// <summary>
    /// Pays a quest once: the quest must be in the list, complete and not claimed yet, so a repeated tap
    /// that sends the claim twice is refused the second time.
    /// </summary>
    private static IReply Claim(ApiCall call, IReadOnlyList<QuestDef> list)
    {
        var seq = call.Body.Text("value1") ?? "";
        var quest = list.FirstOrDefault(q => q.Seq == seq);
        if (quest is null)
            return call.BadRequest();
        var account = Begin(call);
        if (QuestBook.RefuseClaim(account, list, quest) is { } why)
        {
            call.Server.Log($"SetReward {call.Action}: quest {seq} refused ({why})");
            End(call, account);
            return call.Reply(ResultCodes.RewardExpired);
        }
        QuestBook.Claim(account, list, quest);
        End(call, account);
        var p = account.Player;
        return new SetReward { rewardItem = quest.Reward, goldPoint = p.goldPoint, gemPoint = p.gemPoint, meatPoint = p.meatPoint };
    }

    /// <summary>An advert was watched (or none could be shown): its quest moves on one step, up to its total.</summary>
    private static IReply AdvertWatched(ApiCall call, string questId)
    {
        var account = Begin(call);
        if (!QuestBook.Step(account, questId, call.Server.Clock.Now))
            call.Server.Log($"SetServerUpdate {call.Action}: the advert quest is done for today; nothing counted");
        End(call, account);
        return new SetServerUpdate();
    }

    /// <summary>The puzzle of a crossword round; only the player's current round is handed out.</summary>
    private static IReply CrossWord(ApiCall call)
    {
        if (!call.TryInt("value1", out int round) || round != call.Caller.Player.userMainTowerCrossWordLevel)
            return call.BadRequest();
        return new CommonData { data = CrossWordPuzzles.ForRound(round) };
    }
}
