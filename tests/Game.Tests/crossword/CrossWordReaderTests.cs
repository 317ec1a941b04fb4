/*
 * Checks the two steps that turn a puzzle document into playable data: Read parses the text into
 * cell list and word lists, and Problem then tells whether the grid can hold them. Read signals
 * refusal by null with a filled error, Problem by a non-empty text.
 */
using Game.Core;
using Game.CrossWord;

namespace Game.Tests.CrossWord;

public class CrossWordReaderTests
{
    [Fact]
    public void The_document_gives_the_cell_list_and_both_word_lists_in_order()
    {
        // The second column word sits in an element of another name, so words are taken by their
        // place and not by their element's name.
        const string xml = "<list><puzzle>1_1_0_0,2__1_0</puzzle><quecol><q><que>가</que><ans>사과</ans></q><x><que>나</que><ans>자두</ans></x></quecol>"
            + "<querow><q><que>다</que><ans>사자</ans></q></querow></list>";
        var data = CrossWordReader.Read(xml, "4", out _)!;

        Assert.Equal("4", data.seq);
        Assert.Equal("1_1_0_0,2__1_0", data.puzzle);
        Assert.Equal([["가", "사과"], ["나", "자두"]], data.col);
        Assert.Equal([["다", "사자"]], data.row);
        Assert.Equal("", CrossWordReader.Problem(data));
    }

    [Theory]
    [InlineData("<!DOCTYPE list [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><list><puzzle>&x;</puzzle></list>")]
    [InlineData("<list><puzzle>")]
    [InlineData("")]
    public void A_document_type_or_a_broken_document_is_refused(string xml)
    {
        Assert.Null(CrossWordReader.Read(xml, "0", out var error));
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// An entry reads column word, row word, x, y, with words counted from 1 and an empty field for
    /// no word. In "1__0_0,1__0_1" the first word puts "과" on (0,1) where the second needs "사", so
    /// they disagree.
    /// </summary>
    [Theory]
    [InlineData("1__0_0", "사과", "")]
    [InlineData("1__0_8", "사과", "leaves the grid")]
    [InlineData("1__9_0", "사과", "off the grid")]
    [InlineData("2__0_0", "사과", "not in the list")]
    [InlineData("1__0_0", "사", "two syllables")]
    [InlineData("1__0_0,1__0_1", "사과", "disagrees")]
    [InlineData("1_0_0", "사과", "does not read")]
    [InlineData("x__0_0", "사과", "does not read")]
    [InlineData("__0_0", "사과", "no word")]
    public void A_puzzle_the_grid_cannot_hold_is_refused(string puzzle, string answer, string problem)
    {
        var data = new GameManager.CrossWordData { puzzle = puzzle, col = [["질문", answer]] };
        var found = CrossWordReader.Problem(data);
        if (problem.Length == 0) Assert.Equal("", found);
        else Assert.Contains(problem, found);
    }
}
