/*
 * Changes the caller's runes, passive board and relics on request, and takes or refunds the
 * points, gems, medals and pieces involved. Requests arrive by two routes: RegisterActions puts
 * the handlers in the action table, while WrapGoods puts relic boxes in front of the existing
 * SetServerUpdate handler. A handler reads its parameters, makes its refusals before any currency
 * is taken, then changes the account and answers with the new state. Prices, limits and rune
 * arithmetic come from PassivePoints, RelicBoxes and RuneLevels, so the code here mainly keeps
 * currency and possessions in step.
 */
namespace LocalServer.Api.Handlers;

/// <summary>
/// What the rune menu asks beyond the load: raising one rune by 1 or 10 levels and resetting a class;
/// wearing, taking off and breaking relics, a new relic slot and the relic boxes.
/// </summary>
internal static class RuneScreenHandlers
{
    internal const int RelicBox = 4011;

    /// <summary>
    /// Opposite or similar actions share one handler, and the lambda fixes the step count or the
    /// direction. Relic boxes are not registered here, because their goods code decides as well as
    /// the action.
    /// </summary>
    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("SetRuneAction", RuneActions.RaiseOne, call => Raise(call, 1));
        actions.Add("SetRuneAction", RuneActions.RaiseTen, call => Raise(call, 10));
        actions.Add("SetRuneAction", RuneActions.ResetClass, Reset);
        actions.Add("SetRelicItemAction", RelicActions.Wear, call => WearOrTakeOff(call, true));
        actions.Add("SetRelicItemAction", RelicActions.TakeOff, call => WearOrTakeOff(call, false));
        actions.Add("SetRelicItemAction", RelicActions.Break, BreakRelic);
        actions.Add("SetRelicItemAction", RelicActions.AddSlot, NewSlot);
        actions.Add("SetPSTAction", PassiveActions.LearnNode, call => Learn(call, false));
        actions.Add("SetPSTAction", PassiveActions.LearnStart, call => Learn(call, true));
        actions.Add("SetPSTAction", PassiveActions.ReturnNode, GiveBack);
        actions.Add("SetPSTAction", PassiveActions.ResetBoard, ResetPassive);
        actions.Add("SetPSTAction", PassiveActions.BuyPoint, Buy);
    }


    /// <summary>
    /// Builds the key under which a board node is stored: row 3 and column 5 give "3@5". A missing
    /// number or one outside 1 to 64 gives null, which callers answer as a bad request.
    /// </summary>
    private static string? NodeKey(ApiCall call) =>
        call.TryInt("row", out int r) && call.TryInt("column", out int c) && r is >= 1 and <= 64 && c is >= 1 and <= 64 ? r + "@" + c : null;

    private static IReply Learn(ApiCall call, bool start)
    {
        if (NodeKey(call) is not { } key) return call.BadRequest();
        var p = call.CallerForWriting.Passive;
        // The free points and the nodes already learned both go into this check, so it has to run
        // before either is changed.
        if (PassivePoints.LearnRefusal(key, start, p.points, p.nodes) is { } why)
        {
            call.Server.Log($"SetPSTAction: learning {key} refused ({why})");
            return call.BadRequest();
        }
        // Node and point move together: one learned node holds exactly one point. GiveBack,
        // ResetPassive and the cap in Buy all count on that.
        p.nodes.Add(key);
        p.points--;
        return Passive(call.Caller);
    }

    private static IReply GiveBack(ApiCall call)
    {
        if (NodeKey(call) is not { } key) return call.BadRequest();
        var account = call.CallerForWriting;
        if (PassivePoints.ReturnRefusal(key, account.Passive.nodes) is { } why)
        {
            call.Server.Log($"SetPSTAction: returning {key} refused ({why})");
            return call.BadRequest();
        }
        // Gems are checked only after the node itself is accepted, so a node that cannot be
        // returned costs nothing.
        if (account.Player.gemPoint < PassivePoints.ReturnGems) return call.Reply(ResultCodes.NotEnoughGoods);
        account.Player.gemPoint -= PassivePoints.ReturnGems;
        account.Passive.nodes.Remove(key);
        account.Passive.points++;
        return Passive(account);
    }

    private static IReply ResetPassive(ApiCall call)
    {
        var account = call.CallerForWriting;
        // With no node learned there is nothing to give back, so the request is refused before
        // gems are taken.
        if (account.Passive.nodes.Count == 0) return call.BadRequest();
        if (account.Player.gemPoint < PassivePoints.ResetGems) return call.Reply(ResultCodes.NotEnoughGoods);
        account.Player.gemPoint -= PassivePoints.ResetGems;
        // The nodes must be counted before they are cleared: 2 free points and 5 learned nodes
        // become 7 free points.
        account.Passive.points = Amounts.Add(account.Passive.points, account.Passive.nodes.Count);
        account.Passive.nodes.Clear();
        return Passive(account);
    }

    private static IReply Buy(ApiCall call)
    {
        var account = call.CallerForWriting;
        var p = account.Passive;
        if (account.Player.gladiatorMedal < PassivePoints.MedalsPerPoint) return call.Reply(ResultCodes.NotEnoughGoods);
        // The cap covers points ever held, not just free ones: 3 free points and 7 learned nodes
        // count as 10. Without the nodes, spending points would make room to buy more.
        if (p.points + p.nodes.Count >= PassivePoints.MaxPoints) return call.BadRequest();
        account.Player.gladiatorMedal -= PassivePoints.MedalsPerPoint;
        p.points++;
        return Passive(account);
    }

    /// <summary>
    /// Nodes are joined with "|", as in "3@5|3@6"; an empty board gives an empty string.
    /// </summary>
    private static PassiveSillInfo Passive(Account account) =>
        new() { myPSTPoint = account.Passive.points, pstInfo = string.Join('|', account.Passive.nodes) };

    /// <summary>
    /// The relic boxes are goods of the shared goods purchase (<c>SetServerUpdate</c> 4011), told apart by
    /// their goods code: those three codes are answered here, every other purchase goes on as before.
    /// </summary>
    public static void WrapGoods(Dictionary<string, ApiHandler> table)
    {
        // The present handler is captured once, at this moment. The table's own SetServerUpdate
        // entry must therefore be set before this runs; one set later would replace the wrapper
        // and the boxes with it.
        var rest = table.GetValueOrDefault("SetServerUpdate", ApiHandlers.NotAvailable);
        table["SetServerUpdate"] = call =>
            call.Action == RelicBox && RelicBoxes.Box(call.Body.Integer("value1")) != null ? OpenBox(call) : rest(call);
    }

    /// <summary>
    /// An itemSlot of 1 means worn and 0 means not worn; it is a flag, not a slot position.
    /// </summary>
    private static IReply WearOrTakeOff(ApiCall call, bool wear)
    {
        var account = call.CallerForWriting;
        if (!call.TryInt("itemSeq", out int seq)) return call.BadRequest();
        var relic = account.Relics.FirstOrDefault(r => r.itemSeq == seq);
        if (relic == null) return call.Reply(ResultCodes.NoItem);
        if (wear)
        {
            // Wearing needs a free slot and no worn relic of the same itemCode. With 3 slots and 3
            // relics worn, a fourth is refused until one is taken off.
            bool full = account.Relics.Count(r => r.itemSlot == 1) >= account.Player.umulSlotAmount;
            bool sameKind = account.Relics.Any(r => r.itemSlot == 1 && r.itemCode == relic.itemCode);
            if (relic.itemSlot == 1 || full || sameKind)
            {
                call.Server.Log($"SetRelicItemAction 2: relic {seq} refused (worn {relic.itemSlot == 1}, full {full}, same kind {sameKind})");
                return call.BadRequest();
            }
        }
        else if (relic.itemSlot != 1) return call.BadRequest();
        relic.itemSlot = wear ? 1 : 0;
        return RelicList(account);
    }

    private static IReply BreakRelic(ApiCall call)
    {
        var account = call.CallerForWriting;
        if (!call.TryInt("itemSeq", out int seq)) return call.BadRequest();
        var relic = account.Relics.FirstOrDefault(r => r.itemSeq == seq);
        if (relic == null) return call.Reply(ResultCodes.NoItem);
        account.Relics.Remove(relic);
        // The pieces depend on the grade of the relic just removed, which the local variable still
        // holds.
        account.Player.itemPiece = Amounts.Add(account.Player.itemPiece, RelicBoxes.BreakPieces(relic.itemGrade));
        return RelicList(account);
    }

    private static IReply NewSlot(ApiCall call)
    {
        var account = call.CallerForWriting;
        int slots = account.Player.umulSlotAmount;
        if (slots >= RelicBoxes.MaxSlots) return call.BadRequest();
        // The price depends on the slots owned before the purchase. The floor of 0 keeps a
        // negative price from adding gems when it is subtracted.
        int price = Math.Max(0, RelicBoxes.SlotPrice(slots));
        if (account.Player.gemPoint < price) return call.Reply(ResultCodes.NotEnoughGoods);
        account.Player.gemPoint -= price;
        account.Player.umulSlotAmount = slots + 1;
        return RelicList(account);
    }

    private static IReply OpenBox(ApiCall call)
    {
        var account = call.CallerForWriting;
        if (RelicBoxes.Box(call.Body.Integer("value1")) is not { } box) return call.BadRequest();
        if (account.Player.gemPoint < box.price) return call.Reply(ResultCodes.NotEnoughGoods);
        account.Player.gemPoint -= box.price;
        // One above the highest number owned, or 1 for an empty list: relics 1, 2 and 5 give 6,
        // and the gap is not filled. Wearing and breaking find a relic by this number, so it must
        // differ from those in the list.
        int seq = account.Relics.Count == 0 ? 1 : account.Relics.Max(r => r.itemSeq) + 1;
        var relic = RelicBoxes.Draw(box.lowGrade, seq, call.Server.Random);
        account.Relics.Add(relic);
        return new SetServerUpdate { itemSeq = seq, relicItem = PlayerProfile.CopyRelic(relic) };
    }

    /// <summary>
    /// Here slotAmount is how many relics may be worn, while amount counts those owned, worn or
    /// not.
    /// </summary>
    private static UmulData RelicList(Account account) => new()
    {
        slotAmount = account.Player.umulSlotAmount,
        amount = account.Relics.Count,
        relicItemList = account.Relics.Select(PlayerProfile.CopyRelic).ToList(),
    };

    private static IReply Raise(ApiCall call, int steps)
    {
        if (!call.TryInt("charType", out int cls) || !call.TryInt("runeCode", out int code)) return call.BadRequest();
        // A rune code carries its class in the hundreds: class 3 with code 305 is rune 5. Code 405
        // sent with class 3 gives 105, which has to pass the range check below.
        int rune = code - cls * 100;
        if (cls is < 1 or > 5 || rune is < 1 or > RuneLevels.Count) return call.BadRequest();
        var account = call.CallerForWriting;
        var row = Row(account, cls);
        var levels = RuneLevels.Parse(row.runeValue);
        // A null result means the raise is allowed and cost is what to charge. The levels are a
        // parsed array, so the stored runeValue stays as it was until Join writes it back after
        // payment.
        var refusal = RuneLevels.Raise(levels, rune, steps, account.Player.runeAmount, out int cost);
        if (refusal != null)
        {
            call.Server.Log($"SetRuneAction: rune {code} +{steps} refused ({refusal})");
            // Only the refusal text "pieces" is reported as a lack of goods, so that word must
            // match what RuneLevels.Raise returns.
            return call.Reply(refusal == "pieces" ? ResultCodes.NotEnoughGoods : ResultCodes.BadRequest);
        }
        account.Player.runeAmount -= cost;
        row.runeValue = RuneLevels.Join(levels);
        return Reply(row);
    }

    private static IReply Reset(ApiCall call)
    {
        if (!call.TryInt("charType", out int cls) || cls is < 1 or > 5) return call.BadRequest();
        var account = call.CallerForWriting;
        // Checked before Row is called, so a reset refused for lack of gems does not add a row for
        // the class.
        if (account.Player.gemPoint < RuneLevels.ResetGems) return call.Reply(ResultCodes.NotEnoughGoods);
        var row = Row(account, cls);
        var levels = RuneLevels.Parse(row.runeValue);
        account.Player.gemPoint -= RuneLevels.ResetGems;
        // The refund is worked out from the levels parsed above, before the row is overwritten
        // with zeros.
        account.Player.runeAmount = Amounts.Add(account.Player.runeAmount, RuneLevels.Refund(levels));
        row.runeValue = RuneLevels.Join(new int[RuneLevels.Count]);
        return Reply(row);
    }

    /// <summary>The account's row of a class, made at level 0 when it has none yet.</summary>
    private static UmulSettingInfo Row(Account account, int cls)
    {
        var row = account.Runes.FirstOrDefault(r => r.charJob == cls);
        if (row == null)
        {
            row = new UmulSettingInfo { charJob = cls, runeValue = RuneLevels.Join(new int[RuneLevels.Count]) };
            account.Runes.Add(row);
        }
        return row;
    }

    /// <summary>
    /// Sends only the class that changed, in a new object, so the reply does not share the
    /// account's own row.
    /// </summary>
    private static UmulDataInfo Reply(UmulSettingInfo row) =>
        new() { runeInfo = [new UmulSettingInfo { charJob = row.charJob, runeValue = row.runeValue }] };
}
