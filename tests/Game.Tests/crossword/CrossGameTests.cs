/*
 * Plays the crossword scene through CrossGameFixture and reads the results back as labels, shown
 * objects, counted sounds, stored preferences and request records. The fixture opens the scene
 * once while it is built, so a test that seeds a save must call Load again for the scene to read
 * it. Requests get no answer by themselves: a test taps the words, copies the request record,
 * drops the pending request and hands a reply to HandleReply. Placed syllables go through
 * ClickBogi, either from a click on the scene, from Tap or directly by index.
 */
using Engine.Storage;
using Game.Core;
using Game.CrossWord;

namespace Game.Tests.CrossWord;

public class CrossGameTests
{
    private const string Cross = "Canvas/CrossGame/";

    [Fact]
    public void The_scene_shows_the_round_the_lives_and_the_first_question_and_asks_the_entry()
    {
        using var f = new CrossGameFixture();
        Assert.Equal("3회차", f.Game.ReadLabel(Cross + "TopBg/CrossNum")); // the round number itself
        Assert.Equal("10", f.Game.ReadLabel(Cross + "TopBg/HeartNum"));
        Assert.Equal("빨간 과일", f.Game.ReadLabel(Cross + "Que/Txt"));
        // Panel counts the columns and CrossBlockTop the rows, both from 1, so this is cell (0,0),
        // where the first word starts. Panel3 below is column 2, which the small puzzle leaves
        // empty.
        Assert.True(f.Game.IsShown(Cross + "Blocks/Panel1/CrossBlockTop1/HintLine"));
        Assert.False(f.Game.IsShown(Cross + "Blocks/Panel3/CrossBlockTop1/Bg1"));
        // The small puzzle is grown and centred on the board, inside its frame.
        var frame = f.Game.Require(Cross + "BoardBg").transform.WorldBounds();
        var used = f.Game.Require(Cross + "Blocks/Panel1/CrossBlockTop1").transform.WorldBounds();
        Assert.True(used.width > CrossGame.CellSize * 1.2f);
        Assert.True(used.xMin >= frame.xMin && used.yMax <= frame.yMax);
        // Dropping requests stops the sending but leaves this record filled, so the entry request
        // can still be read after the fixture has loaded the scene.
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetServerUpdate", "5012", "Cross_Meat"), (d.apiType, d.actionType, d.senderName));
        Assert.Equal(3, Prefs.GetInt(CrossGame.SaveNumKey));
    }

    [Fact]
    public void A_placed_syllable_shows_in_its_cell_its_choice_goes_and_delete_takes_it_back()
    {
        using var f = new CrossGameFixture();
        var c = f.Cross;
        int i = Array.FindIndex(c.board.aBogi, b => b.txt == "사");
        f.TakeSounds("Btn");
        // The choices stand six to a panel and both names count from 1: index 8 gives Panel2 (8 /
        // 6 + 1) and ListCrossBogi3 (8 - 6 + 1).
        Assert.True(f.Game.Click(Cross + "Bogi/Panel" + (i / 6 + 1) + "/ListCrossBogi" + (i - i / 6 * 6 + 1)));
        Assert.Equal("사", f.Game.ReadLabel(Cross + "Blocks/Panel1/CrossBlockTop1/Text"));
        Assert.False(c.aBogi[i].bg.activeSelf);
        // The mark has moved one cell down, since "사과" is a column word and its second syllable is
        // asked next.
        Assert.True(f.Game.IsShown(Cross + "Blocks/Panel1/CrossBlockTop2/HintLine"));
        Assert.Equal(1, f.TakeSounds("Btn"));

        // A used choice does nothing, not even a sound.
        c.ClickBogi(i);
        Assert.Equal(0, f.TakeSounds("Btn"));

        // The delete button takes the syllable back out of its cell.
        Assert.True(f.Game.Click(Cross + "Bogi/BtnDel"));
        Assert.Equal("", f.Game.ReadLabel(Cross + "Blocks/Panel1/CrossBlockTop1/Text"));
    }

    [Fact]
    public void The_tenth_wrong_word_shows_the_red_failure_panel_and_its_ok_keeps_the_solved_words()
    {
        using var f = new CrossGameFixture();
        var c = f.Cross;
        // Solving "사과" first costs no life, so all ten lives are left for the loop below, and it
        // gives the save something to keep.
        f.Tap("사");
        f.Tap("과");
        Assert.Equal(1, f.TakeSounds("CrossRight"));
        // "사자" is next, its first syllable solved: any other syllable than "자" is a wrong word.
        for (int i = 0; i < 10; i++)
            c.ClickBogi(Array.FindIndex(c.board.aBogi, b => b.txt != "자" && !b.bSel));
        // With "사" already in place a single syllable completes the word, so ten clicks are ten
        // wrong words. The search runs anew on each pass because the choices in use can change.
        Assert.Equal(10, f.TakeSounds("CrossWrong"));
        Assert.Equal(1, f.TakeSounds("CrossFail"));
        Assert.True(f.Game.IsShown(Cross + "CrossEnd"));
        Assert.Equal("퀘스트 실패", f.Game.ReadLabel(Cross + "CrossEnd/txtResult"));
        Assert.Equal(CrossGame.FailColour, f.Game.Require(Cross + "CrossEnd/txtResult").GetComponent<Engine.UI.Label>()!.color);

        Assert.True(f.Game.Click(Cross + "CrossEnd/BtnOk"));
        // The text holds the state after one solved word out of three; the reload below reads it
        // back from the preferences.
        Assert.Equal("1,1,0,0,0", Prefs.GetString(CrossGame.SaveDataKey));

        // The next visit of the same round resumes the solved word with ten new lives.
        f.Load();
        Assert.Equal("10", f.Game.ReadLabel(Cross + "TopBg/HeartNum"));
        Assert.Equal("과", f.Game.ReadLabel(Cross + "Blocks/Panel1/CrossBlockTop2/Text"));
        // The first start not solved is (1,0), whose column word comes first.
        Assert.Equal("보라색 과일", f.Game.ReadLabel(Cross + "Que/Txt"));
    }

    [Fact]
    public void A_save_of_another_round_is_forgotten()
    {
        using var f = new CrossGameFixture();
        // The visit made by the fixture has already stored round 3, so both keys are overwritten
        // here and the second Load is the one under test.
        Prefs.SetInt(CrossGame.SaveNumKey, 2);
        Prefs.SetString(CrossGame.SaveDataKey, "1,1,1,1,1");
        f.Load();
        Assert.Equal("", f.Game.ReadLabel(Cross + "Blocks/Panel1/CrossBlockTop1/Text"));
        // Entering with a save of round 2 stores the current round and empties the data, so the
        // old progress cannot come back on a later visit.
        Assert.Equal(3, Prefs.GetInt(CrossGame.SaveNumKey));
        Assert.Equal("", Prefs.GetString(CrossGame.SaveDataKey));
    }

    [Fact]
    public void A_word_completed_on_another_day_shows_the_day_change_panel_which_leaves_without_saving()
    {
        using var f = new CrossGameFixture();
        // Emptied first, so that the last assertion sees only what this visit writes.
        Prefs.SetString(CrossGame.SaveDataKey, "");
        // The clock starts at 23:50, so twenty minutes more make it 00:10 on the next day. The
        // scene follows because the fixture hands its host a function that reads Now.
        f.Now = f.Now.AddMinutes(20);
        f.Tap("사");
        f.Tap("과");
        Assert.True(f.Game.IsShown(Cross + "CrossEndDate"));
        // The word is correct, yet its sound is missing: the change of day takes the place of the
        // normal handling of a solved word.
        Assert.Equal(0, f.TakeSounds("CrossRight"));
        Assert.True(f.Game.Click(Cross + "CrossEndDate/BtnOk"));
        // The scene change asked for by the button takes effect with this frame.
        f.Game.Frame();
        Assert.Equal("MainGame", f.Host.Scenes.ActiveSceneName);
        Assert.Equal("", Prefs.GetString(CrossGame.SaveDataKey));
    }

    [Theory]
    [InlineData("1", false)]
    [InlineData("10", true)]
    public void A_hint_needs_two_gems_and_goes_out_on_the_scenes_own_record(string gems, bool placed)
    {
        // The flag placed turns every check: with 10 gems the syllable appears and a request goes
        // out, with 1 gem the cell stays as it was and an alert opens instead.
        using var f = new CrossGameFixture(gems: gems);
        var c = f.Cross;
        Assert.True(f.Game.Click(Cross + "Bogi/BtnHint"));
        Assert.Equal(placed, c.board.aB[0][0].sSel == "사");
        // This record belongs to the scene and is a different object from the one on Gm.callApi,
        // which is why both can be checked for different action types.
        Assert.Equal(placed, c.apiCallData.actionType == "5011");
        Assert.Equal(!placed, f.Game.IsShown("Popup/PopAlert"));
        if (placed) Assert.Equal("{\"actionType\":5011,\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0}", c.param);
        // The shared record still holds the entry request.
        Assert.Equal("5012", f.Gm.callApi.apiCallData.actionType);
    }

    [Fact]
    public void The_last_word_reports_the_round_and_the_panel_follows_the_servers_answer()
    {
        using var f = new CrossGameFixture();
        // Four taps finish three words: "사" and "과" give "사과", "자" completes "사자" on the solved
        // "사", and "두" completes "자두" on the solved "자".
        foreach (var s in new[] { "사", "과", "자", "두" }) f.Tap(s);
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetGameResult", "101", "201", "0", "CrossWord"), (d.apiType, d.gameCode, d.position, d.level, d.senderName));
        f.DropRequests();

        // The reply travels with a copy of the record that was sent, so its handling does not
        // depend on what the shared record holds later.
        f.Gm.callApi.HandleReply(d.Clone(), "{\"result\":0,\"reward\":\"1_100|\"}");
        Assert.True(f.Game.IsShown(Cross + "CrossEnd"));
        Assert.Equal("퀘스트 완료", f.Game.ReadLabel(Cross + "CrossEnd/txtResult"));
        Assert.Equal("축하합니다!!", f.Game.ReadLabel(Cross + "CrossEnd/txtRank"));
        Assert.Equal(1, f.TakeSounds("CrossSuc"));
    }

    [Fact]
    public void A_refused_result_shows_the_error_and_a_panel_that_claims_no_success()
    {
        using var f = new CrossGameFixture();
        foreach (var s in new[] { "사", "과", "자", "두" }) f.Tap(s);
        var sent = f.Gm.callApi.apiCallData.Clone();
        f.DropRequests();

        f.Gm.callApi.HandleReply(sent, "{\"result\":-20102}");
        f.Game.Frame();
        Assert.True(f.Game.IsShown(Cross + "CrossEnd"));
        // The panel must still open so the player can leave, but a negative result may bring
        // neither the success text nor its sound.
        Assert.NotEqual("퀘스트 완료", f.Game.ReadLabel(Cross + "CrossEnd/txtResult"));
        Assert.Equal(0, f.TakeSounds("CrossSuc"));
        // Either popup counts, as the test asks for a visible error and not for a certain window.
        Assert.True(f.Game.IsShown("Popup/PopError") || f.Game.IsShown("Popup/PopAlert"));
    }

    [Fact]
    public void A_puzzle_that_does_not_fit_the_grid_is_refused_and_the_player_goes_back()
    {
        // The column word starts at row 8 and has two syllables, so the second would fall on row
        // 9, outside the grid.
        var bad = new GameManager.CrossWordData { seq = "3", puzzle = "1__0_8", col = [["질문", "사과"]] };
        using var f = new CrossGameFixture(bad);
        f.Game.Frame();
        Assert.Equal("MainGame", f.Host.Scenes.ActiveSceneName);
        Assert.True(f.Game.IsShown("Popup/PopAlert"));
    }
}
