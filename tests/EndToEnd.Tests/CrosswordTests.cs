/*
 * Plays one crossword round from the quest request to the return to the main screen. The entry is
 * checked on both sides, by the server's journal and by the food count the client shows. The board
 * is then solved by clicking letter tiles, after one deliberate mistake, and the end popup, the
 * raised level and the saved progress are checked.
 */
using Engine;
using Game.CrossWord;
using Game.MainScreen.Quests;

namespace EndToEnd.Tests;

/// <summary>The crossword started from the quests, played to the end against the local server.</summary>
public class CrosswordTests
{
    /// <summary>
    /// Clicks the first unused tile for each letter. A letter that occurs twice takes two different
    /// tiles, since a clicked one is marked as selected; a letter without a free tile is skipped,
    /// and clicking stops once no answer slot is empty.
    /// </summary>
    private static void Type(CrossGame game, string answer)
    {
        foreach (var ch in answer)
        {
            int i = Array.FindIndex(game.board.aBogi, c => c.txt == ch.ToString() && !c.bSel);
            if (i >= 0 && game.board.aSel.Any(x => x.sSel.Length == 0)) game.ClickBogi(i);
        }
    }

    [Fact]
    public void The_round_is_fetched_entered_solved_reported_and_left_for_the_main_screen()
    {
        using var rig = GameRig.CreateReturningPlayer();
        // The entry's 80 food leaves a full storage, so that no refill moves the count while the test runs on the real clock.
        var player = rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!.Player;
        player.meatPoint = player.maxMeatPoint + 80;
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Host.MakeCurrent();
        QuestRequests.StartCrossWord(rig.Gm);
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == "CrossWord", 10));
        Assert.True(rig.RunUntil(() => rig.Server.Journal.Snapshot().Any(e => e.Api == "SetServerUpdate" && e.Body.Contains("5012")), 10));
        Assert.True(rig.RunUntil(() => rig.Gm.userInfo.meatPoint == player.maxMeatPoint.ToString(System.Globalization.CultureInfo.InvariantCulture), 10));

        var game = rig.Game.Require("Canvas/CrossGame").GetComponent<CrossGame>()!;
        Assert.Equal("1회차", rig.Game.ReadLabel("Canvas/CrossGame/TopBg/CrossNum"));
        Assert.Equal("빨갛고 둥근 과일", rig.Game.ReadLabel("Canvas/CrossGame/Que/Txt"));

        // A wrong word first: one life less.
        int wrong = Array.FindIndex(game.board.aBogi, c => c.txt != "사");
        game.ClickBogi(wrong);
        // Looked up after the first click, so the tile just used is excluded and a second one
        // completes the word.
        game.ClickBogi(Array.FindIndex(game.board.aBogi, c => !c.bSel));
        Assert.Equal("9", rig.Game.ReadLabel("Canvas/CrossGame/TopBg/HeartNum"));

        // The current word changes as words are solved, so its answer is looked up again on each
        // pass. The guard ends the loop after five passes, so an unsolved board fails the
        // assertion below instead of hanging the test.
        for (int guard = 0; guard < 5 && !game.board.AllSolved; guard++)
            Type(game, game.board.mcQue.sData["sAns_" + game.board.sNowType]);
        Assert.True(game.board.AllSolved);
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Canvas/CrossGame/CrossEnd"), 10));
        Assert.Equal("퀘스트 완료", rig.Game.ReadLabel("Canvas/CrossGame/CrossEnd/txtResult"));
        // The round began as number 1, so finishing it leaves the player's level at 2.
        Assert.Equal("2", rig.Gm.userInfo.userMainTowerCrossWordLevel);

        Assert.True(rig.Game.Click("Canvas/CrossGame/CrossEnd/BtnOk"));
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == "MainGame", 10));
        Assert.Equal("1,1,1,1,1", Engine.Storage.Prefs.GetString(CrossGame.SaveDataKey));
    }
}
