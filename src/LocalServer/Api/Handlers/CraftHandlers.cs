/*
 * Runs a scroll through its life in the caller's account: status 1 can be started or sold, 2 is
 * running, 3 can be collected. ActionTable routes each action code here; the four scroll actions
 * find their scroll through Scroll, check its status, change the account and finish through Done.
 * Collecting turns the scroll into an item and also registers a drop, which Ranking lists across
 * accounts and Buy sells copies of. Handlers return a refusal without undoing anything themselves,
 * because ApiEndpoint rolls the transaction back unless the reply is a success.
 */
namespace LocalServer.Api.Handlers;

/// <summary>
/// The crafting workshop: the recipe list, the four crafting actions, the ranking of crafted items and the
/// purchase of a copy of one.
/// </summary>
internal static class CraftHandlers
{
    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("GetMakeItem", CraftActions.ListScrolls, List);
        actions.Add("SetMakeItemAction", MakeItemActions.Craft, StartCraft);
        actions.Add("SetMakeItemAction", MakeItemActions.SpeedUp, Hurry);
        actions.Add("SetMakeItemAction", MakeItemActions.Collect, Take);
        actions.Add("SetMakeItemAction", MakeItemActions.Sell, SellScroll);
        // The three ranking codes share one handler, which looks at the action code again to
        // choose its filter.
        actions.Add("GetCommonList", CraftActions.RankingRunning, Ranking);
        actions.Add("GetCommonList", CraftActions.RankingFound, Ranking);
        actions.Add("GetCommonList", CraftActions.RankingOwn, Ranking);
        actions.Add("SetUserItemAction", CraftActions.BuyCopy, Buy);
    }

    /// <summary>The scrolls of a grade ("0" all) and class ("0" all), with the counts of every class.</summary>
    private static IReply List(ApiCall call)
    {
        if (!call.TryInt("itemGrade", out int grade) || !call.TryInt("itemRolePart", out int role)
            || grade is not (0 or 4 or 5 or 6) || role is < 0 or > 5)
            return call.BadRequest();
        // Even this listing takes the account for writing, because Advance is handed the account
        // and the present time before the scrolls are read.
        var a = call.CallerForWriting;
        var now = call.Server.Clock.Now;
        CraftWorkshop.Advance(a, now);
        var scrolls = a.Craft.scrolls;
        // Both count lists cover all the caller's scrolls, whatever filter was sent; only
        // itemInfoList is narrowed by grade and class.
        var reply = new MakeScrollData
        {
            makeItemInfoList = Counts(scrolls, _ => true),
            makeItemCompletedInfoList = Counts(scrolls, s => s.status == 3),
            itemInfoList = scrolls
                .Where(s => (grade == 0 || s.itemGrade == grade) && (role == 0 || s.itemRole == role))
                .Select(s => CraftWorkshop.Record(s, now)).ToList(),
        };
        return reply;
    }

    /// <summary>
    /// Gives one entry for each class 1 to 5, zeros included: two matching scrolls of class 3 and
    /// no others yield 0, 0, 2, 0, 0.
    /// </summary>
    private static List<MakeRollCount> Counts(List<CraftScroll> scrolls, Func<CraftScroll, bool> which) =>
        Enumerable.Range(1, 5).Select(r => new MakeRollCount
        {
            itemRole = T(r),
            itemRoleCount = T(scrolls.Count(s => s.itemRole == r && which(s))),
        }).ToList();

    /// <summary>
    /// Exactly one of the two results is set: refusal is null when the scroll is found and holds
    /// the NoItem reply when it is not, which is what lets callers return refusal! after a null
    /// check. The number is matched as text among the caller's own scrolls.
    /// </summary>
    private static CraftScroll? Scroll(ApiCall call, out IReply? refusal)
    {
        refusal = null;
        var seq = call.Body.Text("scrollSeq") ?? "";
        var s = call.Caller.Craft.scrolls.FirstOrDefault(x => x.scrollSeq == seq);
        if (s is null) refusal = call.Reply(ResultCodes.NoItem);
        return s;
    }

    /// <summary>Starts a craft: the choices the grade takes, a valid name and description, the materials held.</summary>
    private static IReply StartCraft(ApiCall call)
    {
        var s = Scroll(call, out var refusal);
        if (s is null) return refusal!;
        if (s.status != 1) return call.BadRequest();
        string options = call.Body.Text("itemOption") ?? "", skills = call.Body.Text("itemSkill") ?? "";
        string name = call.Body.Text("itemName") ?? "", content = call.Body.Text("itemContent") ?? "";
        // A missing drop count reads as -1 and so fails the test for 10 or 20 below.
        long drops = call.Body.Integer("itemDropCount", -1);
        // All choices are checked before TryCharge, so a refused craft never reaches the charge.
        if (!CraftWorkshop.OptionsFit(s.itemGrade, options) || !CraftWorkshop.SkillsFit(s.itemGrade, s.itemRole, skills)
            || !CraftWorkshop.NameFits(name) || !CraftWorkshop.ContentFits(content) || drops is not (10 or 20))
        {
            call.Server.Log($"SetMakeItemAction 1: scroll {s.scrollSeq} refused (choices, name or description do not fit)");
            return call.BadRequest();
        }
        var materials = CraftWorkshop.Materials(s.requireStuff);
        // Only the choice of 20 drops costs extra; with 10 the surcharge is 0 and the materials
        // alone are charged.
        int extra = drops == 20 ? call.Server.Definitions.PriceInt("1601", 1) : 0;
        if (materials is null || !CraftWorkshop.TryCharge(call.Caller, materials, extra))
            return call.Reply(ResultCodes.NotEnoughGoods);
        int minutes = CraftWorkshop.Minutes(s.itemGrade);
        (s.itemOption, s.itemSkill, s.itemName, s.itemContent, s.itemDropCount) = (options, skills, name, content, (int)drops);
        s.status = 2;
        // The end time is stored as text, while the reply gives the same span in minutes: 90
        // minutes started at 10:00 is stored as 11:30 and answered as 90.
        s.finishAt = ServerClock.Text(call.Server.Clock.Now.AddMinutes(minutes));
        // The craft counts for the quest when it starts, not when it is collected.
        QuestBook.Step(call.Caller, QuestBook.Crafting, call.Server.Clock.Now);
        return Done(call, new MakeItemActionRe { remainTime = minutes });
    }

    /// <summary>Finishes a running craft at once for gems.</summary>
    private static IReply Hurry(ApiCall call)
    {
        var s = Scroll(call, out var refusal);
        if (s is null) return refusal!;
        // Must run before the status test, so that the scroll is judged as of now and gems are
        // spent only on a craft that is still running.
        CraftWorkshop.Advance(call.Caller, call.Server.Clock.Now);
        if (s.status != 2) return call.BadRequest();
        if (!PlayerProgress.TrySpend(call.Caller, RewardCodes.Gems, call.Server.Definitions.PriceInt("1602", 1)))
            return call.Reply(ResultCodes.NotEnoughGoods);
        s.status = 3;
        s.finishAt = ServerClock.Text(call.Server.Clock.Now);
        return Done(call, new MakeItemActionRe { remainTime = 0 });
    }

    /// <summary>Collects a finished craft: the item goes into the box and is registered as a drop.</summary>
    private static IReply Take(ApiCall call)
    {
        var s = Scroll(call, out var refusal);
        if (s is null) return refusal!;
        var a = call.Caller;
        var now = call.Server.Clock.Now;
        CraftWorkshop.Advance(a, now);
        if (s.status != 3) return call.BadRequest();
        // The item is built from the scroll's stored choices, so this has to happen before the
        // scroll is removed below.
        var item = CraftWorkshop.MakeItem(s, a.Player.nickname, call.Server.Definitions, call.Server.Random);
        item.itemSeq = T(NextItemSeq(a));
        a.Items.Add(item);
        CraftWorkshop.CountMade(a.Player, s.itemGrade);
        // Buy finds a drop by key alone, so keys must differ across accounts. The first try is the
        // account number times 100000 plus the next drop count: account 12 with 3 drops tries
        // 1200004, and the loop steps up while a key is taken. The cast to long matters, since
        // account 30000 would already overflow an int.
        long key = (long)a.UserSeq * 100000 + a.Craft.drops.Count + 1;
        while (AllDrops(call).Any(d => d.key == key)) key++;
        // The drop starts with the 10 or 20 chosen when the craft began. Price type 2 means gold,
        // as Buy charges gems only for type 1.
        a.Craft.drops.Add(new CraftedDrop
        {
            key = key,
            item = CraftWorkshop.Copy(item),
            makerSeq = a.UserSeq,
            dropsLeft = s.itemDropCount,
            price = CraftWorkshop.CopyPrice(s.itemLevel, s.itemGrade),
            priceType = 2,
            registeredAt = ServerClock.Text(now),
        });
        // Removing the scroll is what stops the same craft from being collected twice.
        a.Craft.scrolls.Remove(s);
        return Done(call, new MakeItemActionRe { itemSeq = int.Parse(item.itemSeq, CultureInfo.InvariantCulture) });
    }

    /// <summary>Sells a scroll not yet used for gold.</summary>
    private static IReply SellScroll(ApiCall call)
    {
        var s = Scroll(call, out var refusal);
        if (s is null) return refusal!;
        if (s.status != 1) return call.BadRequest();
        int gold = CraftWorkshop.SellPrice(s);
        var p = call.Caller.Player;
        // Adds as long and caps the balance, since an int sum could wrap to a negative: 2147483600
        // plus 100 becomes 2147483647. The reply carries the scroll's price, not the new balance.
        p.goldPoint = (int)Math.Min((long)p.goldPoint + gold, int.MaxValue);
        call.Caller.Craft.scrolls.Remove(s);
        return Done(call, new MakeItemActionRe { goldPoint = gold });
    }

    /// <summary>
    /// Shared last step of the four scroll actions: Advance sees the account once more after the
    /// change, then the prepared reply is passed on.
    /// </summary>
    private static IReply Done(ApiCall call, MakeItemActionRe reply)
    {
        CraftWorkshop.Advance(call.CallerForWriting, call.Server.Clock.Now);
        return reply;
    }

    /// <summary>
    /// One above the highest number in the box: items 3 and 7 give 8, an empty box gives 1. Numbers
    /// that do not parse are skipped.
    /// </summary>
    private static long NextItemSeq(Account a)
    {
        long next = 1;
        foreach (var i in a.Items)
            if (long.TryParse(i.itemSeq, NumberStyles.None, CultureInfo.InvariantCulture, out long s) && s >= next) next = s + 1;
        return next;
    }

    /// <summary>
    /// The query is lazy, so every use walks the accounts again, including each turn of the key
    /// search in Take.
    /// </summary>
    private static IEnumerable<CraftedDrop> AllDrops(ApiCall call) =>
        call.Accounts.WithDrops().SelectMany(a => a.Craft.drops);

    /// <summary>
    /// 1001 drops still running, 1002 drops all found, 1003 the caller's own crafts; <c>value1</c> a grade or
    /// "0" for all. Rows of '~'-joined columns, best grade and level first.
    /// </summary>
    private static IReply Ranking(ApiCall call)
    {
        // A missing value1 fails to parse and is refused; "all grades" has to be sent as "0".
        if (!Paging.TryRead(call, out var page) || !int.TryParse(call.Body.Text("value1"), NumberStyles.None, CultureInfo.InvariantCulture, out int grade)
            || grade is not (0 or 4 or 5 or 6))
            return call.BadRequest();
        var me = call.Caller;
        // Grade and level are sorted as numbers, because as text "9" would come before "10" in
        // descending order. The key breaks ties, so equal items keep their places from one page to
        // the next.
        var drops = AllDrops(call).Where(d => call.ActionCode switch
            {
                CraftActions.RankingRunning => d.dropsLeft > 0,
                CraftActions.RankingFound => d.dropsLeft <= 0,
                _ => d.makerSeq == me.UserSeq,
            })
            .Where(d => grade == 0 || d.item.itemGrade == T(grade))
            .OrderByDescending(d => Int(d.item.itemGrade)).ThenByDescending(d => Int(d.item.itemLevel)).ThenBy(d => d.key)
            .ToList();
        var rows = page.Of(drops.Select(d => Row(d, me)).ToList());
        // rowCount is the number of drops after filtering, not of rows on this page, so the client
        // can work out the pages.
        return new CommonListData { rowCount = drops.Count, value1 = grade, commonList = rows.Select(r => new GlobalDefineData { data = r }).ToList() };
    }

    /// <summary>
    /// Columns are known only by position, so adding or moving one shifts what is read after it.
    /// The last column is how many copies the viewer may still buy: with a limit of two, one bought
    /// leaves 1, and it is never below 0.
    /// </summary>
    private static string Row(CraftedDrop d, Account me)
    {
        var i = d.item;
        int left = CraftWorkshop.CopiesPerPlayer - me.Craft.copiesBought.GetValueOrDefault(T(d.key));
        // Player-written texts cannot hold '~' (refused at craft time); seeded ones are cleaned the same way.
        return string.Join('~', "0", T(d.key), i.itemCode, Clean(i.itemName), Clean(i.itemContent), Clean(i.itemMadeUserName),
            i.itemType, i.itemLevel, i.itemGrade, i.itemEnhance, i.itemOption, i.itemSkill, i.itemRole, d.registeredAt,
            T(d.dropsLeft), T(d.makerSeq), T(d.price), T(d.priceType), T(Math.Max(0, left)));
    }

    /// <summary>
    /// A '~' inside a text would split it into two columns and shift the rest of the row.
    /// </summary>
    private static string Clean(string s) => s.Replace('~', ' ');

    /// <summary>A copy of a running drop of another player, at most twice per player, for its price.</summary>
    private static IReply Buy(ApiCall call)
    {
        // Here itemSeq holds a drop's key, as sent in the ranking row, not an item number; keys
        // can exceed int, hence the long.
        if (!call.Body.TryInteger("itemSeq", out long key)) return call.BadRequest();
        var me = call.CallerForWriting;
        var drop = AllDrops(call).FirstOrDefault(d => d.key == key);
        if (drop is null || drop.dropsLeft <= 0) return call.Reply(ResultCodes.NoItem);
        var bought = me.Craft.copiesBought.GetValueOrDefault(T(key));
        // The caller's own drops and an exhausted limit are refused before any payment is taken.
        if (drop.makerSeq == me.UserSeq || bought >= CraftWorkshop.CopiesPerPlayer) return call.BadRequest();
        if (!PlayerProgress.TrySpend(me, drop.priceType == 1 ? RewardCodes.Gems : RewardCodes.Gold, drop.price))
            return call.Reply(ResultCodes.NotEnoughGoods);
        // Only the buyer's account is written. This API does not run alone, so it may change no
        // other player; the maker's dropsLeft therefore stays as it is.
        me.Craft.copiesBought[T(key)] = bought + 1;
        // Buyer-specific values go on a copy, since writing them to drop.item would alter the
        // listed drop itself. The number is issued anew because the maker's could already be in
        // use in the buyer's box.
        var item = CraftWorkshop.Copy(drop.item);
        item.charSeq = "0";
        item.itemSeq = T(NextItemSeq(me));
        me.Items.Add(item);
        return new SetItemChangeInfo { itemSeq = int.Parse(item.itemSeq, CultureInfo.InvariantCulture), amount = 1, itemEnhance = 0 };
    }

    /// <summary>
    /// Text that is not a plain number counts as 0, which puts such a drop last in the ranking.
    /// </summary>
    private static int Int(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>
    /// One culture-free form for numbers, so texts used as dictionary keys or compared with stored
    /// fields match exactly.
    /// </summary>
    private static string T(long v) => v.ToString(CultureInfo.InvariantCulture);
}
