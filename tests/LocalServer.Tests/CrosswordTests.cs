/*
 * Plays the crossword round through its two calls: SetServerUpdate opens an entry for food or buys
 * a hint for gems, and SetGameResult reports the solution. A result is accepted only while an
 * entry is open, and accepting it closes that entry, so the order is enter, optional hints, then
 * one result. The expected amounts are absolute and rest on the sample player's seed values.
 */
using System.Globalization;
using System.Text.Json;

namespace LocalServer.Tests;

public class CrosswordTests
{
    /// <summary>
    /// Action 5012 opens an entry and 5011 buys a hint.
    /// </summary>
    private static string Update(int action) => $"{{\"actionType\":{action},\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0}}";
    /// <summary>
    /// The position and level mark this as a crossword result; the last test sends the same
    /// gameCode with other values and must not close the entry.
    /// </summary>
    private const string Result = "{\"gameCode\":\"101\",\"position\":\"201\",\"level\":\"0\"}";

    /// <summary>
    /// Resource values may come as JSON numbers or as strings of digits, so both forms are read.
    /// </summary>
    private static long Num(JsonElement block, string key)
    {
        var v = block.GetProperty(key);
        return v.ValueKind == JsonValueKind.Number ? v.GetInt64() : long.Parse(v.GetString()!, CultureInfo.InvariantCulture);
    }

    [Fact]
    public async Task An_entry_costs_food_a_hint_gems_and_the_solved_round_pays_once_and_moves_to_the_next_round()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();

        var entered = (await h.OkAsync("SetServerUpdate", Update(5012), token)).GetProperty("userResource");
        // One entry takes all the food the sample player has, which the next test relies on to
        // make a second entry unaffordable.
        Assert.Equal(0, Num(entered, "meatPoint"));
        var hinted = (await h.OkAsync("SetServerUpdate", Update(5011), token)).GetProperty("userResource");
        Assert.Equal(298, Num(hinted, "gemPoint"));

        var solved = await h.OkAsync("SetGameResult", Result, token);
        Assert.False(string.IsNullOrEmpty(solved.GetProperty("reward").GetString()));
        Assert.Equal(2, Num(solved.GetProperty("userResource"), "userMainTowerCrossWordLevel"));

        // The same result again, without a new entry, pays nothing.
        var again = await h.PostAsync("SetGameResult", Result, token);
        Assert.NotEqual(0, again.GetProperty("result").GetInt32());
    }

    [Fact]
    public async Task Without_the_food_for_an_entry_nothing_is_charged_and_no_hint_or_result_is_taken()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        // This paid round leaves no food and no open entry, so the hint and the result below are
        // refused as well as the new entry.
        await h.OkAsync("SetServerUpdate", Update(5012), token);
        await h.OkAsync("SetGameResult", Result, token);

        var second = await h.PostAsync("SetServerUpdate", Update(5012), token);
        Assert.NotEqual(0, second.GetProperty("result").GetInt32());
        Assert.NotEqual(0, (await h.PostAsync("SetServerUpdate", Update(5011), token)).GetProperty("result").GetInt32());
        Assert.NotEqual(0, (await h.PostAsync("SetGameResult", Result, token)).GetProperty("result").GetInt32());
    }

    [Fact]
    public async Task Other_game_results_are_not_taken_for_the_crossword()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        await h.OkAsync("SetServerUpdate", Update(5012), token);
        // The reply is ignored on purpose, since only its effect on the open entry matters here.
        await h.PostAsync("SetGameResult", "{\"gameCode\":\"101\",\"position\":\"1\",\"level\":\"1\"}", token);

        // The entry is still open: the crossword's own result is still accepted.
        var solved = await h.OkAsync("SetGameResult", Result, token);
        Assert.Equal(2, Num(solved.GetProperty("userResource"), "userMainTowerCrossWordLevel"));
    }
}
