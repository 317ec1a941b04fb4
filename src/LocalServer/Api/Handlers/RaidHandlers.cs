namespace LocalServer.Api.Handlers;

/// <summary>
/// The raid scene's requests: walking the board, entering the boss room, blows, getting up after a fall; and
/// entering or continuing a raid. Every answer is the raid's whole state, after the other participants have
/// moved for the time passed.
/// </summary>
internal static class RaidHandlers
{
    internal const string Api = "SetRaidAction";

    /// <summary>The player has fallen and cannot strike.</summary>
    internal const int Dead = -40101;
    /// <summary>The boss has been beaten: the raid is over.</summary>
    internal const int RaidOver = -40103;
    /// <summary>The raid ran out of time with the boss alive.</summary>
    internal const int RaidFailed = -40104;

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add(Api, RaidActions.Position, call => Act(call, MovePlayer));
        actions.Add(Api, RaidActions.BossRoom, call => Act(call, EnterBossRoom));
        actions.Add(Api, RaidActions.Blow, call => Act(call, Strike));
        actions.Add(Api, RaidActions.CountdownOver, call => Act(call, (_, _, me, _) => { me.currentLifePoint = me.lifePoint; return null; }));
        actions.Add(Api, RaidActions.Revive, call => Act(call, UsePotion));
    }

    /// <summary>Entering a raid (which takes its dungeon keys) and coming back to one already entered.</summary>
    public static void RegisterEntryActions(ActionTable actions)
    {
        actions.Add(Api, RaidActions.Enter, EnterRaid);
        actions.Add(Api, RaidActions.Continue, call => Act(call, (_, _, _, _) => null));
    }

    private delegate int? RaidStep(ApiCall call, RaidBattle raid, RaidUserInfo me, IReadOnlyList<string> board);

    /// <summary>
    /// The frame of every action on an entered raid: find the raid and the player in it, move the others, refuse
    /// an ended raid, run the step (which may refuse with a code) and answer the whole state.
    /// </summary>
    private static IReply Act(ApiCall call, RaidStep step)
    {
        if (!TryFind(call, out var raid, out var board)) return call.BadRequest();
        var player = call.CallerForWriting.Player;
        var me = raid.users.Find(u => u.userSeq == player.userSeq);
        if (me is null)
        {
            call.Server.Log($"{Api} {call.Action}: the player has not entered raid {raid.raidSeq}");
            return call.BadRequest();
        }
        if (Ended(call, raid, board) is { } over) return call.Reply(over);
        if (step(call, raid, me, board) is { } refused) return call.Reply(refused);
        ShowAsNow(me, player);
        return State(raid, me, board);
    }

    private static IReply EnterRaid(ApiCall call)
    {
        OpenCalendarRaid(call);
        if (!TryFind(call, out var raid, out var board)) return call.BadRequest();
        var account = call.CallerForWriting;
        var p = account.Player;
        if (Ended(call, raid, board) is { } over) return call.Reply(over);
        var me = raid.users.Find(u => u.userSeq == p.userSeq);
        if (me is null)
        {
            // Entering twice must not take the keys twice: a second entry is a continue.
            if (p.userLevel < raid.limitLevelMin || p.userLevel > raid.limitLevelMax || raid.users.Count >= raid.limitUserCount)
            {
                call.Server.Log($"{Api} 1: player {p.userSeq} may not enter raid {raid.raidSeq}");
                return call.BadRequest();
            }
            if (p.dungeonKey < raid.requireStuff) return call.Reply(ResultCodes.NotEnoughGoods);
            p.dungeonKey -= raid.requireStuff;
            me = RaidRules.NewEntrant(p);
            raid.users.Add(me);
            account.Tally.raids++;
            QuestBook.Step(account, QuestBook.RaidEntry, call.Server.Clock.Now);
        }
        ShowAsNow(me, p);
        return State(raid, me, board);
    }

    /// <summary>The player's row shows his level, name and portrait as they are now, not as they were when he entered.</summary>
    private static void ShowAsNow(RaidUserInfo me, PlayerRecord p)
    {
        me.userLevel = p.userLevel;
        me.nickName = p.nickname;
        me.charType = p.representChar;
    }

    private static int? MovePlayer(ApiCall call, RaidBattle raid, RaidUserInfo me, IReadOnlyList<string> board)
    {
        var key = call.Body.Text("value") ?? "";
        if (!TextLimits.Fits(key, TextLimits.BoardCell) || RaidRules.Parse(key) is null) return ResultCodes.BadRequest;
        me.beforePosition = me.currentPosition;
        me.currentPosition = key;
        return null;
    }

    /// <summary>The roulette's bonus (per cent) counts from here; a co-operative raid also puts the player at the door.</summary>
    private static int? EnterBossRoom(ApiCall call, RaidBattle raid, RaidUserInfo me, IReadOnlyList<string> board)
    {
        if (!int.TryParse(call.Body.Text("value"), NumberStyles.None, CultureInfo.InvariantCulture, out var bonus) || bonus > 1000)
            return ResultCodes.BadRequest;
        me.attackAddPoint = bonus;
        if (raid.raidAttackType != "1" && !RaidRules.InBossRoom(me, board.Count))
        {
            me.beforePosition = me.currentPosition;
            me.currentPosition = RaidRules.BossRoomKey(board.Count);
        }
        return null;
    }

    private static int? Strike(ApiCall call, RaidBattle raid, RaidUserInfo me, IReadOnlyList<string> board)
    {
        if (!RaidRules.InBossRoom(me, board.Count)) return ResultCodes.BadRequest;
        if (me.currentLifePoint <= 0) return Dead;
        RaidRules.Blow(raid, me, call.Body.Text("value") == "1", board.Count);
        return null;
    }

    private static int? UsePotion(ApiCall call, RaidBattle raid, RaidUserInfo me, IReadOnlyList<string> board)
    {
        var p = call.Caller.Player;
        if (p.revivePotion <= 0) return ResultCodes.NotEnoughGoods;
        p.revivePotion--;
        me.currentLifePoint = me.lifePoint;
        return null;
    }

    /// <summary>
    /// The first entry into one of the server's running calendar raids makes the account's own copy of it, which
    /// every later action of the raid then finds.
    /// </summary>
    private static void OpenCalendarRaid(ApiCall call)
    {
        if (!call.TryInt("raidSeq", out var seq) || EventCalendar.Find(seq) is not { } o || o.rota.raidType != 1) return;
        var me = call.Caller;
        if (me.RaidBattles.Exists(r => r.raidSeq == seq) || o.Status(call.Server.Clock.Now) != RaidEvents.Running) return;
        var board = RaidRules.BoardRows(call.Server.Definitions.RaidMaps, o.rota.mapPatternType, o.rota.mapRepeat);
        me.RaidBattles.Add(EventCalendar.NewRaid(o, me, call.Accounts.FirstPlayers(o.rota.limitUserCount + 1), board));
    }

    private static bool TryFind(ApiCall call, out RaidBattle raid, out IReadOnlyList<string> board)
    {
        board = [];
        raid = null!;
        if (!call.TryInt("raidSeq", out var seq)) return false;
        var found = call.Caller.RaidBattles.Find(r => r.raidSeq == seq);
        if (found is null)
        {
            call.Server.Log($"{Api} {call.Action}: no raid {seq}");
            return false;
        }
        raid = found;
        board = RaidRules.BoardRows(call.Server.Definitions.RaidMaps, raid.mapPatternType, raid.mapRepeat);
        if (board.Count == 0)
        {
            call.Server.Log($"{Api} {call.Action}: raid {seq} has no board pattern \"{raid.mapPatternType}\"");
            return false;
        }
        return true;
    }

    /// <summary>−40103 once the boss has been beaten, −40104 once the time ran out with the boss alive; null while it runs.</summary>
    private static int? Ended(ApiCall call, RaidBattle raid, IReadOnlyList<string> board)
    {
        var now = call.Server.Clock.Now;
        if (!RaidRules.RanOut(raid, now)) RaidRules.Simulate(raid, call.Caller.Player.userSeq, board, now);
        if (raid.raidStatus == 3 || raid.bossLifeCurrent <= 0)
        {
            raid.raidStatus = 3;
            return RaidOver;
        }
        return RaidRules.RanOut(raid, now) ? RaidFailed : null;
    }

    private static RaidBattleInfo State(RaidBattle raid, RaidUserInfo me, IReadOnlyList<string> board) => new()
    {
        raidStatus = raid.raidStatus,
        totUserCount = raid.users.Count,
        bossRoomUserCount = RaidRules.BossRoomCount(raid, board.Count),
        bossCode = raid.bossCode,
        bossLifeMax = raid.bossLifeMax,
        bossLifeCurrent = raid.bossLifeCurrent,
        lastAttackUserName = raid.lastAttackUserName,
        bossName = raid.bossName,
        mapPatternType = raid.mapPatternType,
        mapRepeat = raid.mapRepeat,
        mapEvent = raid.mapEvent,
        myRaidInfo = me,
        raidInfo = RaidRules.Ranking(raid),
    };
}
