using static LocalServer.Rules.MineLedger;

namespace LocalServer.Api.Handlers;

/// <summary>
/// The mine screen's actions of <c>SetMineData</c>: floor reports (1 by time or catch-up, 2 with the bonus),
/// the storage and rare-find upgrades (3 and 5 by advert, 4 and 6 for gems), smelting (11), the two buffs
/// (21 and 23 by advert, 22 and 24 for gems) and making goods (31). Every rule is checked here.
/// </summary>
internal static class MineScreenHandlers
{
    private const string Api = "SetMineData";

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add(Api, MineActions.FloorByTime, call => Floor(call, withBonus: false));
        actions.Add(Api, MineActions.FloorWithBonus, call => Floor(call, withBonus: true));
        actions.Add(Api, MineActions.StorageAdvert, call => Upgrade(call, storage: true, gems: false));
        actions.Add(Api, MineActions.StorageGems, call => Upgrade(call, storage: true, gems: true));
        actions.Add(Api, MineActions.RareAdvert, call => Upgrade(call, storage: false, gems: false));
        actions.Add(Api, MineActions.RareGems, call => Upgrade(call, storage: false, gems: true));
        actions.Add(Api, MineActions.SmeltAll, Smelting);
        actions.Add(Api, MineActions.AmountAdvert, call => Buff(call, speed: false, gems: false));
        actions.Add(Api, MineActions.AmountGems, call => Buff(call, speed: false, gems: true));
        actions.Add(Api, MineActions.SpeedAdvert, call => Buff(call, speed: true, gems: false));
        actions.Add(Api, MineActions.SpeedGems, call => Buff(call, speed: true, gems: true));
        actions.Add(Api, MineActions.Make, Making);
    }

    private static long[] Opts(ApiCall call)
    {
        var opts = new long[Kinds];
        for (int i = 0; i < Kinds; i++) opts[i] = call.Body.Integer("opt" + (i + 1), -1);
        return opts;
    }

    private static int[] Ore(MineState m) => [m.mineItem11, m.mineItem21, m.mineItem31, m.mineItem41, m.mineItem51, m.mineItem61];

    private static void SetOre(MineState m, int[] ore) =>
        (m.mineItem11, m.mineItem21, m.mineItem31, m.mineItem41, m.mineItem51, m.mineItem61) = (ore[0], ore[1], ore[2], ore[3], ore[4], ore[5]);

    private static int[] Ingots(MineState m) => [m.mineItem12, m.mineItem22, m.mineItem32, m.mineItem42, m.mineItem52, m.mineItem62];

    private static void SetIngots(MineState m, int[] made) =>
        (m.mineItem12, m.mineItem22, m.mineItem32, m.mineItem42, m.mineItem52, m.mineItem62) = (made[0], made[1], made[2], made[3], made[4], made[5]);

    private static SetMineDataInfo Done(ApiCall call, string bonusCode = "")
    {
        call.Accounts.ForWriting(call.Caller);
        return new SetMineDataInfo { bonusCode = bonusCode };
    }

    /// <summary>
    /// A floor report: its ore is added when it fits the storage and the time since the last report; a report
    /// with the bonus must name the bonus this server issued and come no sooner than a floor can be dug.
    /// Either way the floor advances and the next bonus is issued.
    /// </summary>
    private static IReply Floor(ApiCall call, bool withBonus)
    {
        var a = call.Caller;
        var m = a.Mine;
        var now = call.Server.Clock.Now;
        double? since = ServerClock.TryRead(a.Mining.lastReport, out var last) ? (now - last).TotalSeconds : null;
        var gains = Opts(call);
        var ore = Ore(m);
        if (!GainsFit(gains, ore.Sum(x => (long)x), Capacity(m.mineAmount), since)) return call.BadRequest();
        if (withBonus)
        {
            if (call.Body.Text("bonusCode") != a.State.mineBonusCode) return call.BadRequest();
            if (since is { } s && s < MinBonusFloorSeconds) return call.BadRequest();
            GrantBonus(a, a.State.mineBonusCode);
        }
        // Each gain is within the capacity (checked above), so it fits an int and the sum cannot wrap.
        for (int i = 0; i < Kinds; i++) ore[i] = checked(ore[i] + (int)gains[i]);
        SetOre(m, ore);
        m.mineCurLevel += 1;
        QuestBook.Step(a, QuestBook.MineFloor, now);
        a.Mining.lastReport = ServerClock.Text(now);
        a.State.mineBonusCode = RollBonus(m.mineCurLevel, call.Server.Random);
        return Done(call, a.State.mineBonusCode);
    }

    private static void GrantBonus(Account a, string code)
    {
        var parts = code.Split('_');
        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out int kind)
            || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out int amount)) return;
        var made = Ingots(a.Mine);
        switch (kind)
        {
            case 1: a.Player.goldPoint = Amounts.Add(a.Player.goldPoint, amount); break;
            case 2 or 3 or 4: made[kind + 1] = Amounts.Add(made[kind + 1], amount); SetIngots(a.Mine, made); break;
            case 5: a.Player.gemPoint = Amounts.Add(a.Player.gemPoint, amount); break;
            case 6: a.Player.itemBox2 = Amounts.Add(a.Player.itemBox2, 1); break;
        }
    }

    /// <summary>Pays an advert reward once per cool-down; false while it still counts.</summary>
    private static bool AdvertDue(Account a, string action, int coolDown, DateTime now)
    {
        if (a.Mining.adverts.TryGetValue(action, out var at) && ServerClock.TryRead(at, out var when)
            && (now - when).TotalSeconds < coolDown) return false;
        a.Mining.adverts[action] = ServerClock.Text(now);
        return true;
    }

    /// <summary>Takes the gem price of constant <paramref name="key"/>; false when the player cannot pay.</summary>
    private static bool Pay(ApiCall call, string key)
    {
        var defs = call.Server.Definitions;
        int price = defs.PriceInt(key, 1);
        var p = call.Caller.Player;
        if (price < 0 || p.gemPoint < price) return false;
        p.gemPoint -= price;
        return true;
    }

    private static IReply Upgrade(ApiCall call, bool storage, bool gems)
    {
        var a = call.Caller;
        var m = a.Mine;
        int level = storage ? m.mineAmount : m.mineItemFind;
        if (level >= MaxLevel) return call.BadRequest();
        if (gems)
        {
            if (!Pay(call, storage ? "1703" : "1704")) return call.Reply(ResultCodes.NotEnoughGoods);
        }
        else if (!AdvertDue(a, storage ? "3" : "5", UpgradeAdvertCoolDown, call.Server.Clock.Now)) return call.BadRequest();
        if (storage) m.mineAmount += 1;
        else m.mineItemFind += 1;
        return Done(call);
    }

    private static IReply Buff(ApiCall call, bool speed, bool gems)
    {
        var a = call.Caller;
        var now = call.Server.Clock.Now;
        if (gems)
        {
            if (!Pay(call, speed ? "1702" : "1701")) return call.Reply(ResultCodes.NotEnoughGoods);
        }
        else if (!AdvertDue(a, speed ? "23" : "21", BuffAdvertCoolDown, now)) return call.BadRequest();
        var p = a.Player;
        string current = speed ? p.addMineSpeedDate : p.addMineAmountDate;
        var from = ServerClock.TryRead(current, out var end) && end > now ? end : now;
        string next = ServerClock.Text(from.AddSeconds(BuffSeconds));
        if (speed) p.addMineSpeedDate = next;
        else p.addMineAmountDate = next;
        return Done(call);
    }

    /// <summary>Smelts all ore at the rates of constant "1705"; the remainder stays as ore.</summary>
    private static IReply Smelting(ApiCall call)
    {
        var m = call.Caller.Mine;
        var ore = Ore(m);
        var made = Ingots(m);
        for (int i = 0; i < Kinds; i++)
        {
            var (ingots, left) = Smelt(ore[i], call.Server.Definitions.PriceInt("1705", i));
            made[i] = Amounts.Add(made[i], ingots);
            ore[i] = left;
        }
        SetOre(m, ore);
        SetIngots(m, made);
        return Done(call);
    }

    /// <summary>One good from 100 ingots and 2 medals of the kind the single "1" among the amounts names.</summary>
    private static IReply Making(ApiCall call)
    {
        int kind = MakingKind(Opts(call));
        if (kind == 0) return call.BadRequest();
        var a = call.Caller;
        var p = a.Player;
        var made = Ingots(a.Mine);
        int medals = NeedsGloryMedal(kind) ? p.gloryMedal : p.honorMedal;
        if (made[kind - 1] < IngotsPerMaking || medals < MedalsPerMaking) return call.Reply(ResultCodes.NotEnoughGoods);
        made[kind - 1] -= IngotsPerMaking;
        SetIngots(a.Mine, made);
        if (NeedsGloryMedal(kind)) p.gloryMedal -= MedalsPerMaking;
        else p.honorMedal -= MedalsPerMaking;
        switch (kind)
        {
            case 1: p.revivePotion = Amounts.Add(p.revivePotion, 1); break;
            case 2: p.meatPoint = Amounts.Add(p.meatPoint, 100); break;
            case 3: p.itemPiece = Amounts.Add(p.itemPiece, 10); break;
            case 4: p.goldPoint = Amounts.Add(p.goldPoint, 10_000); break;
            case 5: p.dungeonKey = Amounts.Add(p.dungeonKey, 1); break;
            case 6: p.rouletteTicket = Amounts.Add(p.rouletteTicket, 1); break;
        }
        return Done(call);
    }
}
