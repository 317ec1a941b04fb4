/*
 * Exercises crafting from the recipe list to the finished item, and the ranking through which
 * other players' crafted items are copied. Action posts the four scroll actions: 1 starts a craft,
 * 2 hurries it for gems, 3 collects the item and 4 sells the scroll. The tests read the live
 * account through Sample before and after a call, so they check the charge or payment itself as
 * well as the reply. Refusals are told apart by result code: -20102 for a request that does not
 * fit, -30602 for too little to pay with and -10504 for something not there to act on.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Rules;

namespace LocalServer.Tests;

/// <summary>The crafting workshop: recipe list, the four actions, the ranking and copies of ranked items.</summary>
public class CraftTests
{
    /// <summary>
    /// The same object serves the whole test: its purse, items and scrolls change as requests are
    /// handled, so amounts needed for a comparison must be copied first.
    /// </summary>
    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement e) => e.GetProperty("result").GetInt32();

    /// <summary>
    /// Only starting a craft needs the options, skills and texts, so the other actions leave them
    /// at their defaults. The body is serialized from an object, which lets line breaks and markup
    /// in the texts arrive exactly as given.
    /// </summary>
    private static Task<JsonElement> Action(ServerHarness h, string token, int action, string scroll,
        string options = "", string skills = "", string name = "", string content = "", int drops = 10) =>
        h.PostAsync("SetMakeItemAction", JsonSerializer.Serialize(new
        {
            actionType = action, scrollSeq = int.Parse(scroll), itemOption = options, itemSkill = skills,
            itemName = name, itemContent = content, itemDropCount = drops,
        }), token);

    /// <summary>
    /// Each row is one string in the data field, with its columns joined by '~'.
    /// </summary>
    private static string[] Rows(JsonElement reply) =>
        reply.GetProperty("commonList").EnumerateArray().Select(r => r.GetProperty("data").GetString()!).ToArray();

    [Fact]
    public async Task The_list_filters_by_grade_and_class_and_counts_every_class()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();

        var all = await h.OkAsync("GetMakeItem", "{\"actionType\":1,\"itemGrade\":0,\"itemRolePart\":0}", token);
        // Grade 0 and class 0 mean no filter. The class counts below add up to the same five
        // scrolls: 2 + 1 + 1 + 1 + 0.
        Assert.Equal(5, all.GetProperty("itemInfoList").GetArrayLength());
        var counts = all.GetProperty("makeItemInfoList").EnumerateArray().Select(c => c.GetProperty("itemRoleCount").GetString()!).ToArray();
        Assert.Equal(["2", "1", "1", "1", "0"], counts);
        var done = all.GetProperty("makeItemCompletedInfoList").EnumerateArray().Select(c => c.GetProperty("itemRoleCount").GetString()!).ToArray();
        Assert.Equal(["1", "0", "0", "0", "0"], done);

        var epicWarrior = await h.OkAsync("GetMakeItem", "{\"actionType\":1,\"itemGrade\":4,\"itemRolePart\":1}", token);
        Assert.Equal(["1", "4"], epicWarrior.GetProperty("itemInfoList").EnumerateArray().Select(r => r.GetProperty("scrollSeq").GetString()!).ToArray());
        // An unsupported grade is an error, not an empty list.
        Assert.Equal(-20102, Result(await h.PostAsync("GetMakeItem", "{\"actionType\":1,\"itemGrade\":3,\"itemRolePart\":0}", token)));
    }

    [Fact]
    public async Task A_craft_charges_its_materials_runs_its_time_and_collects_a_registered_item()
    {
        // Time moves only when the test advances this clock, so the craft cannot finish by itself
        // between two requests.
        var clock = new ManualClock(new DateTimeOffset(2025, 7, 1, 12, 0, 0, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        string token = await h.LoginTokenAsync();
        var me = Sample(h);
        int gold = me.Player.goldPoint, pieces = me.Player.itemPiece, gems = me.Player.gemPoint;

        var started = await Action(h, token, 1, "1", "2|9|13", "103", "용사의검", "첫 번째 검", drops: 20);
        Assert.Equal(0, Result(started));
        // The remaining time is in minutes: the advance of 361 minutes below takes the craft one
        // minute past its end.
        Assert.Equal(360, started.GetProperty("remainTime").GetInt32());
        Assert.Equal((gold - 5000, pieces - 10, gems - 50), (me.Player.goldPoint, me.Player.itemPiece, me.Player.gemPoint));
        // A second start of the same scroll is refused.
        Assert.Equal(-20102, Result(await Action(h, token, 1, "1", "2|9|13", "103", "용사의검", "첫 번째 검")));
        // Not finished yet: nothing to collect.
        Assert.Equal(-20102, Result(await Action(h, token, 3, "1")));

        clock.Advance(TimeSpan.FromMinutes(361));
        var taken = await Action(h, token, 3, "1");
        Assert.Equal(0, Result(taken));
        // The reply gives itemSeq as a number while the account keeps it as text. Single also
        // fails if two items share the number.
        var item = me.Items.Single(i => i.itemSeq == taken.GetProperty("itemSeq").GetInt32().ToString());
        Assert.Equal(("용사의검", "4", "1", "0"), (item.itemName, item.itemGrade, item.itemRole, item.charSeq));
        // Stored options are separated by '|', each with its number before the '_'. Three were
        // chosen, 2, 9 and 13, yet four are stored: the server adds option 1 in front.
        var options = item.itemOption.Split('|').Select(p => p.Split('_')[0]).ToArray();
        Assert.Equal(["1", "2", "9", "13"], options);
        Assert.Equal("103_1", item.itemSkill);
        // Collecting uses up the scroll and also registers the item for drops with the count asked
        // for at the start, 20 here.
        Assert.DoesNotContain(me.Craft.scrolls, s => s.scrollSeq == "1");
        Assert.Contains(me.Craft.drops, d => d.item.itemName == "용사의검" && d.dropsLeft == 20);
    }

    [Theory]
    [InlineData("2|9", "103", "이름", "설명")]          // one option short
    [InlineData("2|2|9", "103", "이름", "설명")]        // the same option twice on an epic
    [InlineData("2|9|13", "203", "이름", "설명")]       // a skill of another class
    [InlineData("2|9|13", "103", "이 름", "설명")]      // a blank in the name
    [InlineData("2|9|13", "103", "이름\n", "설명")]     // a final newline: the name is matched as a whole
    [InlineData("2|9|13", "103", "이름", "설명~1")]     // '~' would split the ranking's columns
    [InlineData("2|9|13", "103", "이름", "<size=90>")]  // markup for other players' screens
    [InlineData("2|9|13", "103", "이름", "")]
    public async Task A_craft_whose_choices_or_texts_do_not_fit_is_refused_and_charges_nothing(string options, string skills, string name, string content)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var me = Sample(h);
        int gold = me.Player.goldPoint;
        // Scroll 1 is the one the previous test starts successfully with "2|9|13" and "103", so
        // each case fails only through its changed part.
        Assert.Equal(-20102, Result(await Action(h, token, 1, "1", options, skills, name, content)));
        Assert.Equal(gold, me.Player.goldPoint);
        // Status 1 is the state before a start; a refused craft must leave the scroll there so
        // that it can still be started.
        Assert.Equal(1, me.Craft.scrolls.Single(s => s.scrollSeq == "1").status);
    }

    [Fact]
    public async Task Short_materials_are_refused_speed_up_costs_gems_and_a_sale_pays_gold()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var me = Sample(h);

        // Scroll 2 needs 100 copper ingots and two medals the sample player lacks.
        Assert.Equal(-30602, Result(await Action(h, token, 1, "2", "2|2|4|6", "201|202", "갑옷", "설명")));

        // Scroll 3 takes five options and three skills, and both lists may repeat an entry: option
        // 2 comes three times and skill 301 twice.
        Assert.Equal(0, Result(await Action(h, token, 1, "3", "2|2|2|4|6", "301|301|302", "목걸이", "설명")));
        int gems = me.Player.gemPoint;
        var hurried = await Action(h, token, 2, "3");
        // The clock is not advanced, so the time falls to 0 through the 30 gems alone.
        Assert.Equal(0, hurried.GetProperty("remainTime").GetInt32());
        Assert.Equal(gems - 30, me.Player.gemPoint);
        // One scroll is already finished in the seed data, as the list test shows; the hurried one
        // makes two.
        Assert.Equal(2, hurried.GetProperty("userResource").GetProperty("makeItemDoneCount").GetInt32());

        int gold = me.Player.goldPoint;
        var sold = await Action(h, token, 4, "5");
        // In this reply goldPoint is the price paid, not the new balance, which the next check
        // reads from the account.
        Assert.Equal(1600, sold.GetProperty("goldPoint").GetInt32());
        Assert.Equal(gold + 1600, me.Player.goldPoint);
        // The sold scroll is gone, so a second sale finds nothing and pays nothing.
        Assert.Equal(-10504, Result(await Action(h, token, 4, "5")));
    }

    [Fact]
    public async Task The_ranking_lists_drops_by_state_and_grade_and_sells_two_copies_of_another_players_item()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var me = Sample(h);

        // The grade goes into value1 as text, with "0" for all grades. Action 1001 lists drops
        // still running, 1002 those all found and 1003 the player's own.
        Task<JsonElement> List(int action, string grade) =>
            h.OkAsync("GetCommonList", $"{{\"actionType\":{action},\"pageNum\":1,\"pageSize\":100,\"value1\":\"{grade}\"}}", token);

        var running = Rows(await List(1001, "0"));
        Assert.Equal(["50100001", "50200001", "100100001"], running.Select(r => r.Split('~')[1]).ToArray());
        Assert.All(running, r => Assert.Equal(19, r.Split('~').Length));
        // The last of the 19 columns is the number of copies the player may still buy: 2 here, and
        // 0 after the two purchases below.
        Assert.Equal("2", running[0].Split('~')[18]);
        Assert.Equal(["50200001"], Rows(await List(1001, "5")).Select(r => r.Split('~')[1]).ToArray());
        Assert.Equal(["50200002"], Rows(await List(1002, "0")).Select(r => r.Split('~')[1]).ToArray());
        Assert.Equal(["100100001"], Rows(await List(1003, "0")).Select(r => r.Split('~')[1]).ToArray());

        // The ranking key, column 1 of a row, is sent as itemSeq. The item code and character stay
        // 0.
        string Buy(long key) => $"{{\"actionType\":21,\"charSeq\":0,\"itemCode\":\"0\",\"itemSeq\":{key},\"charItemSeq\":0}}";
        int gems = me.Player.gemPoint, items = me.Items.Count;
        Assert.Equal(0, Result(await h.PostAsync("SetUserItemAction", Buy(50100001), token)));
        Assert.Equal(0, Result(await h.PostAsync("SetUserItemAction", Buy(50100001), token)));
        Assert.Equal(-20102, Result(await h.PostAsync("SetUserItemAction", Buy(50100001), token)));
        // Two purchases cost 300 gems and add two items; the refused third changes neither.
        Assert.Equal((gems - 300, items + 2), (me.Player.gemPoint, me.Items.Count));
        Assert.Equal("0", Rows(await List(1001, "0"))[0].Split('~')[18]);

        // Not one's own item, not a drop all found, not beyond one's gold.
        Assert.Equal(-20102, Result(await h.PostAsync("SetUserItemAction", Buy(100100001), token)));
        Assert.Equal(-10504, Result(await h.PostAsync("SetUserItemAction", Buy(50200002), token)));
        Assert.Equal(-30602, Result(await h.PostAsync("SetUserItemAction", Buy(50200001), token)));
    }

    /// <summary>
    /// Each grade fixes how many options are chosen and how often one may repeat: grade 4 takes
    /// three without repeats, grade 5 four with up to two alike, grade 6 five with up to three
    /// alike. So "2|2|2|13" has the right length for grade 5 but one 2 too many. "2|2|2|4|1" fails
    /// through option 1, which the server adds itself and the player may not choose.
    /// </summary>
    [Theory]
    [InlineData(4, "2|9|13", true)]
    [InlineData(5, "2|2|9|13", true)]
    [InlineData(5, "2|2|2|13", false)]
    [InlineData(6, "2|2|2|4|4", true)]
    [InlineData(6, "2|2|2|4|1", false)]
    [InlineData(4, "2|9|x", false)]
    public void Options_take_the_grades_count_and_cap(int grade, string options, bool fits) =>
        Assert.Equal(fits, CraftWorkshop.OptionsFit(grade, options));
}
