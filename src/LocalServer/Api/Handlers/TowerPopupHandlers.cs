using static LocalServer.Rules.EndlessTowerRules;

namespace LocalServer.Api.Handlers;

/// <summary>
/// The endless tower's choices: the climb restart, the tower choice and change, rebirths, rebirth points,
/// the clear reward, the tower rest reward, the developer's floor jump and the start-floor raise.
/// </summary>
internal static class TowerPopupHandlers
{
    private const string Api = "SetInfiniteTowerActionController";


    internal const string StartLevelGoods = "1939";

    /// <summary>The constant whose value 1 is the gem price of doubling the tower rest reward.</summary>
    internal const string RestDoublePriceKey = "1211";

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add(Api, TowerActions.Restart, call => Climb(call));
        actions.Add(Api, TowerActions.ChooseTower, Choose);
        actions.Add(Api, TowerActions.Rebirth, call => Reborn(call, doubled: false));
        actions.Add(Api, TowerActions.DoubleRebirth, call => Reborn(call, doubled: true));
        actions.Add(Api, TowerActions.StepOne, call => Buy(call, 1));
        actions.Add(Api, TowerActions.StepTen, call => Buy(call, 10));
        actions.Add(Api, TowerActions.StepHundred, call => Buy(call, 100));
        actions.Add(Api, TowerActions.ResetPoints, Reset);
        actions.Add(Api, TowerActions.ClaimReward, Claim);
        actions.Add(Api, TowerActions.FloorJump, Jump);
        // What a rebirth would pay now, for the rebirth popup; only inside the endless tower.
        actions.Add(Api, TowerActions.RebirthFigures, call => call.Caller.State.statgePosition == 2 ? Climb(call) : call.BadRequest());
        actions.Add(Api, TowerActions.ChangeTower, Change);
        actions.Add(Api, TowerActions.RestClosed, call => TakeRest(call, doubled: false));
        actions.Add(Api, TowerActions.RestDoubled, call => TakeRest(call, doubled: true));
        actions.Add("SetServerUpdate", ShopActions.GemGoods, BuyStartLevel);
    }

    private static string Text(int value) => PlayerProgress.Text(value);

    private static int Top(ApiCall call) => BattleReports.TopFloor(call.Server.Definitions, call.Caller.Endless.clearCount);

    /// <summary>The climb as it stands, with the rebirth figures and a new tower secure code.</summary>
    private static EndlessTowerInfo Climb(ApiCall call)
    {
        var account = call.CallerForWriting;
        var e = account.Endless;
        var (points, gold) = RebirthPay(e, TowerHandlers.FloorsPerRebirthPoint, TowerHandlers.RebirthGoldPerFloor);
        string code = call.Server.SecureCodes.Issue(account, SecureCodeKinds.Tower);
        return TowerHandlers.Reply(e, code, points, gold, restMinutes: 0);
    }

    /// <summary>The climb after a rule ran, or the refusal code of its outcome (nothing changed).</summary>
    private static IReply Answer(ApiCall call, Outcome outcome) => outcome switch
    {
        Outcome.Done => Climb(call),
        Outcome.TooFewGems or Outcome.TooFewPoints => call.Reply(ResultCodes.NotEnoughGoods),
        Outcome.NothingWaiting => call.Reply(ResultCodes.RewardExpired),
        _ => call.BadRequest(),
    };

    private static bool TryValue(ApiCall call, out int value)
    {
        value = 0;
        string text = call.Body.Text("value") ?? "";
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    private static IReply Choose(ApiCall call) =>
        TryValue(call, out int tower) ? Answer(call, ChooseTower(call.Caller.Endless, tower, Top(call))) : call.BadRequest();

    private static IReply Reborn(ApiCall call, bool doubled) =>
        Answer(call, Rebirth(call.Caller, doubled, TowerHandlers.FloorsPerRebirthPoint, TowerHandlers.RebirthGoldPerFloor));

    private static IReply Buy(ApiCall call, int steps) =>
        TryValue(call, out int bonus) ? Answer(call, BuyBonus(call.Caller.Endless, call.Server.Definitions, bonus, steps)) : call.BadRequest();

    private static IReply Reset(ApiCall call) => Answer(call, ResetBonuses(call.Caller, call.Server.Definitions));

    private static IReply Change(ApiCall call) => Answer(call, ChangeTower(call.Caller.Endless));

    /// <summary>
    /// The clear reward: only while a clear is waiting, and only a hero or an item the cleared tower offers.
    /// The climb then ends with one clear more.
    /// </summary>
    private static IReply Claim(ApiCall call)
    {
        var account = call.Caller;
        var e = account.Endless;
        if (!ClearPending(e, Top(call)))
            return call.Reply(TowerHandlers.NotFinished);
        string claimed = call.Body.Text("value") ?? "";
        int heroSeq = 0;
        ItemInfoList? won = null;
        if (int.TryParse(claimed, NumberStyles.None, CultureInfo.InvariantCulture, out int heroCode) && RewardHeroes(e.position).Contains(heroCode))
        {
            heroSeq = AddHero(call, account, heroCode);
        }
        else
        {
            var offered = BattleReports.TowerRewardItems(e.position).FirstOrDefault(i => i.itemCode == claimed);
            if (offered is null)
            {
                call.Server.Log("SetInfiniteTowerActionController 7: the claimed reward is not one the tower offers; refused");
                return call.BadRequest();
            }
            won = AddItem(account, offered);
        }
        EndClear(e);
        var reply = Climb(call);
        reply.charSeq = Text(heroSeq);
        if (won is not null) reply.curItem = ShopOffers.Copy(won);
        return reply;
    }

    private static int AddHero(ApiCall call, Account account, int heroCode)
    {
        var heroes = account.Player.characterInfoList;
        int seq = heroes.Count == 0 ? 1 : heroes.Max(h => h.charSeq) + 1;
        heroes.Add(new CharInfoData
        {
            charSeq = seq,
            charType = heroCode,
            skillOpenCount = 2,
            charImg = heroCode,
            charName = call.Server.Definitions.HeroNames.GetValueOrDefault(heroCode, ""),
            charGrade = "1",
            charAttackType = "0000",
        });
        account.Player.charCount = heroes.Count;
        account.Skills.Add(AccountDocument.EmptySkillRow(Text(seq), 2));
        return seq;
    }

    private static ItemInfoList AddItem(Account account, ItemInfoList offered)
    {
        long next = 1;
        foreach (var i in account.Items)
            if (long.TryParse(i.itemSeq, NumberStyles.None, CultureInfo.InvariantCulture, out long s) && s >= next) next = s + 1;
        var item = ShopOffers.Copy(offered);
        item.itemSeq = next.ToString(CultureInfo.InvariantCulture);
        item.charSeq = "0";
        account.Items.Add(item);
        return item;
    }

    /// <summary>The floor jump is a developer's tool: refused unless the server runs with developer tools on.</summary>
    private static IReply Jump(ApiCall call)
    {
        if (!call.Server.Settings.DeveloperTools)
        {
            call.Server.Log("SetInfiniteTowerActionController 10: the floor jump is a developer tool; refused");
            return call.NotAvailable();
        }
        int top = Top(call);
        if (!TryValue(call, out int floor) || floor < 1 || floor > top + 1)
            return call.BadRequest();
        call.Caller.Endless.curLevel = floor;
        return Climb(call);
    }

    /// <summary>
    /// The tower rest reward taken (18) or doubled (19). No floors are climbed while away here, so nothing is
    /// paid: taking it only counts rest from now, which also makes a second claim of the same rest pay nothing,
    /// and doubling is refused before any gems are taken.
    /// </summary>
    private static IReply TakeRest(ApiCall call, bool doubled)
    {
        var account = call.Caller;
        if (doubled)
            return call.Reply(ResultCodes.RewardExpired);
        RestReward.MarkPlayed(account, call.Server.Clock.Now);
        return Climb(call);
    }

    /// <summary>
    /// Goods bought with <c>SetServerUpdate</c> 4011: the start-floor raise (goods 1939). Only the goods code
    /// is read; the request's fifth and sixth values may hold another screen's leftovers and are ignored.
    /// </summary>
    private static IReply BuyStartLevel(ApiCall call)
    {
        if ((call.Body.Text("value1") ?? "") != StartLevelGoods)
            return ShopScreenHandlers.BuyGoods(call);
        var outcome = RaiseStartLevel(call.CallerForWriting);
        if (outcome != Outcome.Done)
            return outcome == Outcome.TooFewGems ? call.Reply(ResultCodes.NotEnoughGoods) : call.BadRequest();
        return new SetServerUpdate();
    }
}
