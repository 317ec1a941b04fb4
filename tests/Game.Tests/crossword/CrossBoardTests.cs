using Game.Core;
using Game.CrossWord;

namespace Game.Tests.CrossWord;

public class CrossBoardTests
{
    // Column word 1 "사과" and row word 1 "사자" start at (0,0); column word 2 "자두" starts at (1,0) and
    // crosses "사자" on "자".
    private static GameManager.CrossWordData Puzzle() => new()
    {
        seq = "3",
        puzzle = "1_1_0_0,2__1_0",
        col = [["빨간 과일", "사과"], ["보라색 과일", "자두"]],
        row = [["동물의 왕", "사자"]],
    };

    /// <summary>A "shuffle" that keeps the order, so the deal is predictable.</summary>
    private static CrossBoard Board(GameManager.CrossWordData? data = null, IReadOnlyList<string>? flags = null, IReadOnlyList<string>? decoys = null)
    {
        var b = new CrossBoard(l => new List<string>(l));
        b.Layout(data ?? Puzzle(), flags, decoys ?? CrossDecoys.List);
        return b;
    }

    private static int Choice(CrossBoard b, string syllable) => Array.FindIndex(b.aBogi, c => c.txt == syllable && !c.bSel);

    private static void Type(CrossBoard b, params string[] syllables)
    {
        foreach (var s in syllables) b.ClickBogi(Choice(b, s));
    }

    [Fact]
    public void Layout_registers_a_crossing_cell_once_per_word_and_starts_on_the_first_column_word()
    {
        var b = Board();

        // (0,0) start, (0,1) of 사과, (1,0) of 사자, then (1,0) again as a start and (1,1) of 자두.
        Assert.Equal(5, b.aBlocks.Count);
        Assert.Equal("0,0,0,0,0", b.SaveText());
        Assert.Same(b.aB[1][0], b.aBlocks[2]);
        Assert.Same(b.aB[1][0], b.aBlocks[3]);
        Assert.Equal(2, b.aB[1][0].aHost.Count);
        Assert.False(b.aB[2][0].bg1);

        Assert.Same(b.aB[0][0], b.mcQue);
        Assert.Equal("C", b.sNowType);
        Assert.Equal("빨간 과일", b.Question);
        Assert.Equal([b.aB[0][0], b.aB[0][1]], b.aSel);
        Assert.True(b.aB[0][0].line);
        Assert.True(b.aB[0][1].bg2 && !b.aB[1][0].bg2);
        // The answer's syllables are among the choices, the rest are decoys.
        Assert.Contains("사", b.aNowBogi);
        Assert.Contains("과", b.aNowBogi);
        Assert.Equal(CrossBoard.ChoiceCount, b.aNowBogi.Distinct().Count());
    }

    [Fact]
    public void An_answer_that_repeats_a_syllable_deals_it_twice()
    {
        var data = new GameManager.CrossWordData { puzzle = "1__0_0", col = [["노래", "랄랄라"]] };
        var b = Board(data);
        Assert.Equal(2, b.aNowBogi.Count(s => s == "랄"));
        Assert.Equal(CrossBoard.ChoiceCount, b.aNowBogi.Count);
    }

    [Fact]
    public void A_wrong_word_costs_a_life_and_frees_its_choices_and_the_tenth_fails()
    {
        var b = Board();
        for (int i = 1; i <= 10; i++)
        {
            b.ClickBogi(Choice(b, "과"));
            Assert.Equal(CrossBoard.Placed.WordFull, b.ClickBogi(Choice(b, "사")));
            var answer = b.CheckAnswer();
            Assert.Equal(10 - i, b.iLifeNum);
            Assert.Equal(i < 10 ? CrossBoard.Answer.Wrong : CrossBoard.Answer.Failed, answer);
            Assert.All(b.aSel, x => Assert.Equal("", x.sSel));
            Assert.All(b.aBogi, c => Assert.True(c.bg && !c.bSel));
            Assert.True(b.aB[0][0].line);
        }
    }

    [Fact]
    public void A_right_word_is_solved_and_play_moves_to_the_crossing_word_keeping_its_solved_cell()
    {
        var b = Board();
        Type(b, "사", "과");
        Assert.Equal(CrossBoard.Answer.Right, b.CheckAnswer());
        Assert.False(b.CheckGameEnd());

        // The start cell is solved, but its row word is not: that word comes next.
        Assert.Same(b.aB[0][0], b.mcQue);
        Assert.Equal("R", b.sNowType);
        Assert.Equal("동물의 왕", b.Question);
        Assert.Equal("사", b.aB[0][0].sSel);
        Assert.True(b.aB[1][0].line);
        // The choices still hold every syllable of the answer, the solved one included.
        Assert.Contains("사", b.aNowBogi);
        Assert.Contains("자", b.aNowBogi);

        Type(b, "자");
        Assert.Equal(CrossBoard.Answer.Right, b.CheckAnswer());
        Assert.False(b.CheckGameEnd());
        Assert.Same(b.aB[1][0], b.mcQue);
        Assert.Equal("C", b.sNowType);

        Type(b, "두");
        Assert.Equal(CrossBoard.Answer.Right, b.CheckAnswer());
        Assert.True(b.CheckGameEnd());
        Assert.Equal("1,1,1,1,1", b.SaveText());
    }

    [Fact]
    public void Delete_takes_back_the_last_placed_syllable_and_with_nothing_placed_only_refreshes_the_cursor()
    {
        var b = Board();
        int first = Choice(b, "과");
        b.ClickBogi(first);
        Assert.True(b.aB[0][1].line);

        Assert.True(b.ClickDelete());
        Assert.Equal("", b.aB[0][0].sSel);
        Assert.True(b.aBogi[first].bg && !b.aBogi[first].bSel);
        Assert.True(b.aB[0][0].line);

        Assert.True(b.ClickDelete());
        Assert.True(b.aB[0][0].line);
    }

    [Fact]
    public void A_hint_fills_the_cell_it_found_a_free_syllable_for()
    {
        var b = Board();
        // The right syllable "사" goes into the wrong cell: the first cell holds "과", and "사" is used up.
        b.ClickBogi(Choice(b, "과"));
        Assert.Null(b.Hint());

        b.ClickDelete();
        b.ClickBogi(Choice(b, "사"));
        Assert.Equal(CrossBoard.Placed.WordFull, b.Hint());
        Assert.Equal("과", b.aB[0][1].sSel);
        Assert.Equal(CrossBoard.Answer.Right, b.CheckAnswer());
    }

    [Fact]
    public void A_hint_whose_cell_is_not_the_first_empty_one_goes_into_its_own_cell()
    {
        var data = new GameManager.CrossWordData { puzzle = "1__0_0", col = [["계절", "가을비"]] };
        var b = Board(data);
        // The second cell's "을" sits in the first cell: the second cell finds nothing, the third finds "비".
        b.ClickBogi(Choice(b, "을"));
        Assert.Equal(CrossBoard.Placed.Placed, b.Hint());
        Assert.Equal("", b.aB[0][1].sSel);
        Assert.Equal("비", b.aB[0][2].sSel);
    }

    [Fact]
    public void Tapping_cells_picks_words_as_the_player_expects()
    {
        var b = Board();

        // A later cell of the current word that no other word covers: nothing changes.
        Assert.True(b.ListClicked(b.aB[0][1]));
        Assert.Same(b.aB[0][0], b.mcQue);
        Assert.Equal("C", b.sNowType);

        // The current word's start cell, covered by no other word's later syllable: its other word.
        Assert.True(b.ListClicked(b.aB[0][0]));
        Assert.Equal("R", b.sNowType);
        Assert.Equal("동물의 왕", b.Question);

        // A crossing cell covered by two starts: the other start, in the direction that covers the cell.
        Assert.True(b.ListClicked(b.aB[1][0]));
        Assert.Same(b.aB[1][0], b.mcQue);
        Assert.Equal("C", b.sNowType);
        Assert.Equal("보라색 과일", b.Question);

        // A cell outside the puzzle does nothing at all.
        Assert.False(b.ListClicked(b.aB[5][5]));
        Assert.Same(b.aB[1][0], b.mcQue);
    }

    [Fact]
    public void Moving_to_another_word_clears_unsolved_syllables_of_the_one_left()
    {
        var b = Board();
        b.ClickBogi(Choice(b, "사"));
        b.ListClicked(b.aB[1][1]);
        Assert.Equal("", b.aB[0][0].sSel);
        Assert.False(b.aB[0][0].bg2);
    }

    [Fact]
    public void Resuming_marks_the_saved_cells_solved_and_selects_the_first_unsolved_start()
    {
        var b = Board(flags: ["1", "1", "0", "0", "0"]);
        Assert.Equal("사", b.aB[0][0].sSel);
        Assert.Equal("과", b.aB[0][1].sSel);
        Assert.Equal("", b.aB[1][0].sSel);
        Assert.Same(b.aB[1][0], b.mcQue);
        Assert.Equal("C", b.sNowType);
        Assert.True(b.aB[1][0].line);

        // A crossing cell registers twice: one "1" of its two flags is enough to count it solved.
        var crossing = Board(flags: ["1", "1", "1", "0", "0"]);
        Assert.True(crossing.aB[1][0].bEnd);
        Assert.Same(crossing.aB[0][0], crossing.mcQue);

        var all = Board(flags: ["1", "1", "1", "1", "1"]);
        Assert.Same(all.aB[0][0], all.mcQue);
        Assert.True(all.AllSolved);
        Assert.Equal(CrossBoard.Placed.Nothing, all.ClickBogi(0));
    }

    [Fact]
    public void A_save_that_does_not_fit_the_puzzle_is_not_used()
    {
        var b = Board(flags: ["1", "1"]);
        Assert.Equal("0,0,0,0,0", b.SaveText());
    }
}
