/*
 * Checks the requests that change heroes, their skills, their attack teams and the player's name
 * and portrait. Each test starts a fresh server, logs in and sets levels, gems or memberships
 * directly on the live account before sending requests built by Skill, Team or Character. The
 * steps within a test build on each other, since balances and rows carry over from one request to
 * the next, so reordering them changes the expected numbers. Refusals are read with PostAsync and
 * Result, successes go through OkAsync.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;

namespace LocalServer.Tests;

/// <summary>Skill slots, attack teams, buying and deleting heroes, names and the portrait.</summary>
public class HeroTeamTests
{
    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement reply) => reply.GetProperty("result").GetInt32();

    /// <summary>
    /// The last digit of the code picks the slot: "102" raises skill_2 and "103" stands for the
    /// third slot.
    /// </summary>
    private static string Skill(int action, int hero, string code) => $"{{\"actionType\":{action},\"charSeq\":{hero},\"skillCode\":\"{code}\"}}";

    /// <summary>
    /// The team number counts from 1, and the membership has one digit per team, so team 3 is the
    /// third digit: "0010". It states the hero's membership after the change, not before it.
    /// </summary>
    private static string Team(int action, int hero, int team, string membership) =>
        $"{{\"actionType\":{action},\"charSeq\":{hero},\"currentAttackType\":{team},\"charAttackType\":\"{membership}\"}}";

    /// <summary>
    /// The role of charSeq depends on the action: 0 when buying (1), the hero when deleting (2) or
    /// renaming (5), and the portrait's code for action 8. The value is inserted unescaped, so a
    /// backslash sequence in it is decoded by the server's JSON reader.
    /// </summary>
    private static string Character(int action, int seq, int type, string value) =>
        $"{{\"actionType\":{action},\"charSeq\":{seq},\"charType\":{type},\"value\":\"{value}\"}}";

    [Fact]
    public async Task Skill_levels_stay_within_the_budget_and_the_cap_slots_cost_gems_and_a_reset_its_price()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        var a = Sample(h);
        var row = a.Skills.First(s => s.charSeq == "6");
        // A budget of 4 leaves exactly one point, so the first raise succeeds and the next one is
        // refused.
        a.Player.skillCount = 4;

        // Hero 6 (class 1) has spent 3 of 4 points on two open slots.
        var raised = await h.OkAsync("SetCharacterSkill", Skill(1, 6, "102"), token);
        Assert.Equal("2", row.skill_2);
        Assert.True(raised.TryGetProperty("userResource", out _));
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetCharacterSkill", Skill(1, 6, "101"), token)));
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetCharacterSkill", Skill(1, 6, "201"), token)));
        a.Player.skillCount = 40;
        // With 40 points the budget no longer explains a refusal: slot 3 is still closed.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetCharacterSkill", Skill(1, 6, "103"), token)));

        // Slots open in order, so 104 is refused while 103 is the next one.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetCharacterSkill", Skill(2, 6, "104"), token)));
        var gems = a.Player.gemPoint;
        var bought = await h.OkAsync("SetCharacterSkill", Skill(2, 6, "103"), token);
        Assert.Equal(("3", gems - 100), (row.skillOpenCount, a.Player.gemPoint));
        Assert.Equal(gems - 100, bought.GetProperty("userResource").GetProperty("gemPoint").GetInt32());

        // Level 10 is the cap. Only 12 of the 40 points are in use, so the budget is not what
        // refuses the raise.
        row.skill_1 = "10";
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetCharacterSkill", Skill(1, 6, "101"), token)));
        // The reset clears both skills and costs another 100 gems, 200 in total with the slot.
        // With nothing left to clear, a second reset is refused.
        await h.OkAsync("SetCharacterSkill", Skill(4, 6, "101"), token);
        Assert.Equal(("0", "0", gems - 200), (row.skill_1, row.skill_2, a.Player.gemPoint));
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetCharacterSkill", Skill(4, 6, "101"), token)));
    }

    [Fact]
    public async Task Team_changes_keep_parties_within_their_open_slots_and_never_empty()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        var a = Sample(h);
        var heroes = a.Player.characterInfoList;
        a.Player.userLevel = 12;
        // Puts hero 6 alone into team 3 and takes the others out of their teams, so the counts
        // below do not depend on the sample data.
        foreach (var hero in heroes) hero.charAttackType = hero.charSeq == 6 ? "0010" : "0000";

        // Team 3 has only hero 6: it cannot leave, and at level 12 hero 7 joins beside it.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetAttackTeam", Team(2, 6, 3, "0000"), token)));
        // "0011" would also put hero 7 into team 4, although the request names team 3; the same
        // join with "0010" is accepted.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetAttackTeam", Team(1, 7, 3, "0011"), token)));
        var joined = await h.OkAsync("SetAttackTeam", Team(1, 7, 3, "0010"), token);
        Assert.Equal("0010", joined.GetProperty("charAttackType").GetString());
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetAttackTeam", Team(1, 5, 3, "1111"), token)));

        // The request refused at the start now passes, because hero 7 keeps the team from being
        // empty.
        await h.OkAsync("SetAttackTeam", Team(2, 6, 3, "0000"), token);
        Assert.Equal("0000", heroes.First(x => x.charSeq == 6).charAttackType);

        // Below level 10 the only member is replaced.
        a.Player.userLevel = 9;
        // Hero 7 holds the single slot open at level 9, so a plain join (1) fails, while the
        // replacement (3) puts hero 6 in and takes hero 7 out.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetAttackTeam", Team(1, 6, 3, "0010"), token)));
        await h.OkAsync("SetAttackTeam", Team(3, 6, 3, "0010"), token);
        Assert.Equal(("0010", "0000"), (heroes.First(x => x.charSeq == 6).charAttackType, heroes.First(x => x.charSeq == 7).charAttackType));
    }

    [Fact]
    public async Task A_bought_hero_costs_its_gems_and_a_deleted_one_leaves_its_items_in_the_box()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        var a = Sample(h);
        // A hero costs 300 gems: 399 pays for one and leaves 99, too little for a second.
        a.Player.gemPoint = 399;

        var bought = await h.OkAsync("SetCharacter", Character(1, 0, 12, "0"), token);
        Assert.Equal((8, 12, "0000", 99), (bought.GetProperty("charSeq").GetInt32(), bought.GetProperty("charType").GetInt32(),
            bought.GetProperty("charAttackType").GetString(), a.Player.gemPoint));
        Assert.Contains(a.Skills, s => s.charSeq == "8" && s.skillOpenCount == "2");
        Assert.Equal(ResultCodes.NotEnoughGoods, Result(await h.PostAsync("SetCharacter", Character(1, 0, 1, "0"), token)));
        // Only 99 gems are left, yet the answer is BadRequest and not NotEnoughGoods, so the type
        // is judged before the price.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetCharacter", Character(1, 0, 21, "0"), token)));

        // Hero 1 still fights; hero 8 wears an item moved onto it.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetCharacter", Character(2, 1, 1, ""), token)));
        var item = a.Items.First(i => i.charSeq == "1");
        // Moves the item directly on the account, without the equip rules, to give hero 8
        // something to leave behind.
        item.charSeq = "8";
        await h.OkAsync("SetCharacter", Character(2, 8, 12, ""), token);
        // Deleting a hero must also release its items and remove its skill row; otherwise both
        // would point to a hero that no longer exists.
        Assert.Equal("0", item.charSeq);
        Assert.DoesNotContain(a.Player.characterInfoList, x => x.charSeq == 8);
        Assert.DoesNotContain(a.Skills, s => s.charSeq == "8");
    }

    [Fact]
    public async Task Names_follow_the_pattern_the_first_nickname_is_free_and_portraits_wait_for_their_level()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        var a = Sample(h);
        // The first change is free, the second costs 200 and leaves 50, and the third can't be
        // paid. The refused "a-b" must not use up the free change, which the count of 1 confirms.
        a.Player.gemPoint = 250;
        a.Player.nicknameChangeCount = 0;

        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetCharacter", Character(7, 0, 0, "a-b"), token)));
        await h.OkAsync("SetCharacter", Character(7, 0, 0, "새이름"), token);
        Assert.Equal(("새이름", 1, 250), (a.Player.nickname, a.Player.nicknameChangeCount, a.Player.gemPoint));
        await h.OkAsync("SetCharacter", Character(7, 0, 0, "또이름"), token);
        Assert.Equal(50, a.Player.gemPoint);
        Assert.Equal(ResultCodes.NotEnoughGoods, Result(await h.PostAsync("SetCharacter", Character(7, 0, 0, "셋째"), token)));

        // Only 50 gems are left, so this success also shows that naming a hero does not cost the
        // 200 of a nickname.
        await h.OkAsync("SetCharacter", Character(5, 2, 0, "Mir_2"), token);
        Assert.Equal("Mir_2", a.Player.characterInfoList.First(x => x.charSeq == 2).charName);

        // Levels 4 and 5 sit on either side of the level at which this portrait opens.
        a.Player.userLevel = 4;
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetCharacter", Character(8, 10101, 0, "10"), token)));
        a.Player.userLevel = 5;
        await h.OkAsync("SetCharacter", Character(8, 10101, 0, "10"), token);
        Assert.Equal(10101, a.Player.representChar);
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetCharacter", Character(8, 999, 0, "0"), token)));
    }

    [Theory]
    [InlineData(7, 0)]  // nickname
    [InlineData(5, 2)]  // hero name
    public async Task A_name_is_matched_as_a_whole_so_a_final_newline_is_refused(int action, int seq)
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        var a = Sample(h);
        var (nickname, heroName) = (a.Player.nickname, a.Player.characterInfoList.First(x => x.charSeq == 2).charName);
        // The C# text holds a backslash and an n, which JSON decodes to a real newline. In .NET
        // patterns "$" also matches before a final newline, so a pattern ending in it would let
        // this name through.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetCharacter", Character(action, seq, 0, "abc\\n"), token)));
        Assert.Equal((nickname, heroName), (a.Player.nickname, a.Player.characterInfoList.First(x => x.charSeq == 2).charName));
    }
}
