/*
 * Checks that a game action raises the counters of the right daily quests and no others, and that
 * the profile totals follow. Actions maps a case name to the requests that perform it, and Cases
 * maps the same name to the quest ids expected to move. The theory clears the counts, runs one
 * action and compares the quest list with those ids. A separate fact keeps Cases in step with
 * QuestBook, and the profile test reuses two of the actions. A new action therefore needs an entry
 * under the same key in both tables.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Rules;
using LocalServer.Security;

namespace LocalServer.Tests;

/// <summary>Each action of the game moves on exactly the daily quests that count it, and the profile's counts follow.</summary>
public class QuestCountTests
{
    /// <summary>
    /// Returns the account object the running server holds, so a test can change the player's state
    /// directly and the next request works with it.
    /// </summary>
    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static string Update(int action, string value6 = "") =>
        $"{{\"actionType\":{action},\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"0\",\"value6\":\"{value6}\"}}";

    private static string Raid(int action, int seq) => $"{{\"actionType\":{action},\"raidSeq\":{seq},\"value\":\"P_P\"}}";

    /// <summary>
    /// slavetype goes into the body without quotes and must therefore be number text. winLose is
    /// fixed at 1, so these fights are reported as won.
    /// </summary>
    private static string Combat(int action, int seq, string slavetype = "0") =>
        $"{{\"actionType\":{action},\"targetUserSeq\":{seq},\"winLose\":1,\"slavetype\":{slavetype},\"combatData\":\"0\"}}";

    /// <summary>
    /// login is the whole login reply. The stage win needs its secureCode, and the other actions
    /// ignore it.
    /// </summary>
    private delegate Task Act(ServerHarness h, string token, JsonElement login);

    private static readonly Dictionary<string, Act> Actions = new()
    {
        ["ladder fight"] = async (h, token, _) =>
        {
            // The opponent is taken from the ladder rows of the account, so the list is requested
            // first and the last row is read after that reply.
            await h.OkAsync("GetCombatList", "{\"listType\":1}", token);
            await h.OkAsync("SetGameCombatResult", Combat(201, Sample(h).Ladder.rows[^1].targetUserSeq), token);
        },
        ["prison fight"] = async (h, token, _) =>
        {
            // The target comes from the list just served instead of a fixed number, and it has to
            // be parsed because targetUserSeq is sent as text.
            var list = await h.OkAsync("GetSlaveList", "{\"listType\":2}", token);
            int target = int.Parse(list.GetProperty("combatInfo")[0].GetProperty("targetUserSeq").GetString()!, CultureInfo.InvariantCulture);
            await h.OkAsync("SetGameCombatResult", Combat(202, target, "1"), token);
        },
        ["mine floor"] = (h, token, _) =>
            h.OkAsync("SetMineData", $"{{\"actionType\":1,\"opt1\":0,\"opt2\":0,\"opt3\":0,\"opt4\":0,\"opt5\":0,\"opt6\":0,\"bonusCode\":\"{Sample(h).State.mineBonusCode}\"}}", token),
        ["devil tower floor won"] = (h, token, _) => DevilTower(h, token, "101"),
        ["devil tower floor lost"] = (h, token, _) => DevilTower(h, token, "10101"),
        ["raid entry"] = (h, token, _) => h.OkAsync("SetRaidAction", Raid(1, 3101), token),
        ["marathon entry"] = (h, token, _) => h.OkAsync("SetRaidAction", Raid(1, 4102), token),
        ["crafting"] = (h, token, _) =>
            h.OkAsync("SetMakeItemAction", "{\"actionType\":1,\"scrollSeq\":\"1\",\"itemOption\":\"2|4|6\",\"itemSkill\":\"101\",\"itemName\":\"새검\",\"itemContent\":\"새로 만든 검\",\"itemDropCount\":10}", token),
        ["gem advert"] = (h, token, _) => h.OkAsync("SetServerUpdate", Update(3011), token),
        ["food advert"] = (h, token, _) => h.OkAsync("SetServerUpdate", Update(3012), token),
        ["crossword"] = async (h, token, _) =>
        {
            // Two requests make up the crossword: action 5012 first, then the result. The result
            // shares gameCode 101 with a won tower floor and differs from it by position 201.
            await h.OkAsync("SetServerUpdate", Update(5012), token);
            await h.OkAsync("SetGameResult", "{\"gameCode\":\"101\",\"position\":\"201\",\"level\":\"0\"}", token);
        },
        ["stage win"] = (h, token, login) => h.OkAsync("SetServerUpdate", Update(2011, Reseal(h, login.GetProperty("secureCode").GetString()!)), token),
    };

    /// <summary>
    /// The second value is a comma-separated list of quest ids. A won tower floor counts both as a
    /// fight and as a floor, while a lost one counts as a fight alone.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "ladder fight", QuestBook.LadderFight },
        { "prison fight", QuestBook.PrisonFight },
        { "mine floor", QuestBook.MineFloor },
        { "devil tower floor won", QuestBook.DevilTowerFight + "," + QuestBook.DevilTowerFloor },
        { "devil tower floor lost", QuestBook.DevilTowerFight },
        { "raid entry", QuestBook.RaidEntry },
        { "marathon entry", QuestBook.MarathonEntry },
        { "crafting", QuestBook.Crafting },
        { "gem advert", QuestBook.AdvertQuest1 },
        { "food advert", QuestBook.AdvertQuest2 },
        { "crossword", QuestBook.CrossWordQuest },
        { "stage win", QuestBook.StageWin },
    };

    /// <summary>
    /// Won and lost floors send the same body, winLose included, except for gameCode: 101 is the
    /// won case and 10101 the lost one.
    /// </summary>
    private static Task<JsonElement> DevilTower(ServerHarness h, string token, string gameCode)
    {
        // The try is placed at position 1, level 4 on the live account before the request reports
        // position 1, level 5, so the result does not depend on where the seed left the tower.
        var p = Sample(h).Player;
        (p.towerTryPosition, p.towerTryLevel, p.towerCurPosition, p.towerCurLevel) = (1, 4, 0, 0);
        return h.OkAsync("SetGameResult", $"{{\"gameCode\":\"{gameCode}\",\"position\":\"1\",\"level\":\"5\",\"winLose\":\"1\"}}", token);
    }

    /// <summary>The client seals the stage code it was given with its own password before sending it back.</summary>
    private static string Reseal(ServerHarness h, string code)
    {
        // The two directions use different keys: the code from the login opens with KeyDecrypt and
        // is sealed again with KeyEncrypt. Sending it back unchanged would skip the step the
        // client performs.
        var s = h.Server.Settings;
        var cipher = new SecureCodeCipher(s.Iterations);
        Assert.True(cipher.TryOpen(code, s.KeyDecrypt, out var plain));
        return cipher.Seal(plain, s.KeyEncrypt);
    }

    /// <summary>
    /// Guards the table itself. A new quest with a Counter goal fails here until a case names it,
    /// and a case naming a quest that is not counted fails too. Distinct is needed because the
    /// tower fight appears in two cases.
    /// </summary>
    [Fact]
    public void Every_counted_daily_quest_has_an_action_that_moves_it()
    {
        var counted = QuestBook.Daily.Where(q => q.Goal == QuestGoal.Counter).Select(q => q.Id).ToHashSet();
        Assert.Equal(counted.Order(), Cases.SelectMany(c => ((string)c[1]).Split(',')).Distinct().Order());
    }

    /// <summary>
    /// The case name picks the requests from Actions, and questIds says which quests must show a
    /// count of 1 afterwards while the rest stay at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task An_action_moves_on_exactly_the_daily_quests_that_count_it(string action, string questIds)
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var h = await ServerHarness.StartAsync(clock: clock);
        var login = await h.LoginAsync(ServerHarness.SampleUserId);
        string token = login.GetProperty("token").GetString()!;
        // The list is read once before the counts are cleared, so anything that first read puts
        // into them is dropped as well and the action starts from zero.
        await h.OkAsync("GetQuestList", "{\"actionType\":1}", token);
        var a = Sample(h);
        a.Quests.daily.Clear();
        // Plenty of meat keeps an action from being refused for lack of it, which would hide the
        // counting under test.
        a.Player.meatPoint = 1000;

        await Actions[action](h, token, login);

        // The first row is the all-clear quest, whose count follows claims and not actions, so it
        // is left out.
        var list = (await h.OkAsync("GetQuestList", "{\"actionType\":1}", token)).GetProperty("listInfo").EnumerateArray().Skip(1).ToList();
        var moved = list.Where(q => q.GetProperty("clearCount").GetString() != "0").Select(q => q.GetProperty("questSeq").GetString()!).ToList();
        var ids = questIds.Split(',');
        // The expected keys keep the order of QuestBook.Daily and the moved ones that of the
        // reply, so the comparison also fixes the order of the list.
        var expected = QuestBook.Daily.Where(q => ids.Contains(q.Id)).Select(q => q.Seq).ToList();
        // A misspelt id would leave the expected list empty and let an action that moves nothing
        // pass.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, moved);
        Assert.All(list.Where(q => expected.Contains(q.GetProperty("questSeq").GetString()!)), q => Assert.Equal("1", q.GetProperty("clearCount").GetString()));
    }

    /// <summary>
    /// Takes the profile before and after a series of actions and compares differences, so the
    /// seed's own totals do not matter.
    /// </summary>
    [Fact]
    public async Task The_profile_counts_raids_and_marathons_entered_prisoners_taken_fights_and_crafted_items()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var h = await ServerHarness.StartAsync(clock: clock);
        var login = await h.LoginAsync(ServerHarness.SampleUserId);
        string token = login.GetProperty("token").GetString()!;
        var a = Sample(h);
        a.Player.meatPoint = 1000;
        // Keys, meat and a level of at least 10 are set up front so that the entries and fights
        // below are not refused for want of them.
        a.Player.dungeonKey = 10;
        a.Player.userLevel = Math.Max(a.Player.userLevel, 10);
        string Own() => $"{{\"targetUserSeq\":{a.UserSeq}}}";
        var before = await h.OkAsync("GetUserInfoTarget", Own(), token);

        await h.OkAsync("SetRaidAction", Raid(1, 3101), token);
        // Entering a raid again (the seed has entered 3102 already) is coming back to it, not a new attempt.
        await h.OkAsync("SetRaidAction", Raid(1, 3102), token);
        await h.OkAsync("SetRaidAction", Raid(1, 3101), token);
        await h.OkAsync("SetRaidAction", Raid(1, 4102), token);
        await Actions["prison fight"](h, token, login);
        await Actions["ladder fight"](h, token, login);
        // The finished craft of the seed (grade 4) collected.
        await h.OkAsync("SetMakeItemAction", "{\"actionType\":3,\"scrollSeq\":\"4\"}", token);

        var after = await h.OkAsync("GetUserInfoTarget", Own(), token);
        // Both fields are numbers joined by bars, read by position: "2|0|5" becomes 2, 0, 5.
        int[] Etc(JsonElement r) => r.GetProperty("etcInfo").GetString()!.Split('|').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        int[] Made(JsonElement r) => r.GetProperty("itemMade").GetString()!.Split('|').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        int Count(JsonElement r, string key) => int.Parse(r.GetProperty(key).GetString()!, CultureInfo.InvariantCulture);
        // Of the four entries two are new, 3101 and 4102. The repeat of 3101 and the return to
        // 3102 add nothing, so the third figure rises by 2.
        Assert.Equal(Etc(before)[2] + 2, Etc(after)[2]);
        Assert.Equal(Etc(before)[0] + 1, Etc(after)[0]);
        // The prison fight and the ladder fight are both won and both count, so wins rise by 2 and
        // losses stay as they were.
        Assert.Equal(Count(before, "combatTotalWin") + 2, Count(after, "combatTotalWin"));
        Assert.Equal(Count(before, "combatTotalLose"), Count(after, "combatTotalLose"));
        // The collected grade 4 craft raises the first figure, and the other two must stay the
        // same.
        Assert.Equal(Made(before)[0] + 1, Made(after)[0]);
        Assert.Equal(Made(before)[1..], Made(after)[1..]);
    }
}
