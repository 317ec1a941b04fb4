/*
 * Fixes how names are checked against the bad-word list: a text is refused when it holds an entry
 * as an exact, case-sensitive substring. One group of tests uses a small hand-made list to show
 * the matching rule, another runs the shipped list on real names and checks its form, and the last
 * goes through the skill table, which holds a list that can be replaced while running.
 */
using Game.Stats;

namespace Game.Tests.Stats;

public class WordFilterTests
{
    /// <summary>
    /// Six entries of which one is empty. "fuck" and "Fuck" are separate entries, which gives the
    /// count of 5 expected below.
    /// </summary>
    private static readonly WordFilter Filter = new(["운영자", "GM", "fuck", "Fuck", "", "!!"]);

    [Theory]
    [InlineData("운영자", true)]
    [InlineData("진짜운영자님", true)]      // inside a longer name
    [InlineData("GM_01", true)]
    [InlineData("FuckYou", true)]
    [InlineData("!!!", true)]              // an entry of symbols is a substring like any other
    [InlineData("Sigma", false)]           // the case as written: "GM" is not "gm"
    [InlineData("Enigma", false)]
    [InlineData("Dogma", false)]
    [InlineData("FUCK", false)]            // only the forms the list holds
    [InlineData("운 영 자", false)]         // nothing between the letters is skipped
    [InlineData("f.u.c.k", false)]
    [InlineData("ＧＭ", false)]             // full-width letters are other characters
    [InlineData("", false)]
    public void A_listed_word_refuses_a_text_holding_it_as_written(string text, bool refused) =>
        Assert.Equal(refused, Filter.Matches(text));

    [Fact]
    public void Empty_entries_are_dropped() => Assert.Equal(5, Filter.Count);

    /// <summary>
    /// As matching is by substring, a short entry can refuse ordinary names. "Passion" and
    /// "Classic" both contain "ass", so adding that bare word to the list would break these rows;
    /// "Asshole" has to be caught by a longer entry.
    /// </summary>
    [Theory]
    [InlineData("개새끼", true)]
    [InlineData("운영자", true)]
    [InlineData("GM_01", true)]
    [InlineData("fuck", true)]
    [InlineData("Fuck", true)]
    [InlineData("FUCK", true)]
    [InlineData("motherfucker", true)]
    [InlineData("Asshole", true)]
    [InlineData("Hero_01", false)]
    [InlineData("용감한모험가", false)]
    [InlineData("Sigma", false)]
    [InlineData("Enigma", false)]
    [InlineData("Dogma", false)]
    [InlineData("Raccoon", false)]
    [InlineData("Organ", false)]
    [InlineData("Scrap", false)]
    [InlineData("Stardust", false)]
    [InlineData("Closer", false)]
    [InlineData("Passion", false)]
    [InlineData("Classic", false)]
    public void The_shipped_list_refuses_profanity_in_the_forms_written_and_lets_ordinary_names_pass(string name, bool refused) =>
        Assert.Equal(refused, new WordFilter(WordFilter.LoadDefaultList()).Matches(name));

    [Fact]
    public void The_shipped_list_holds_several_hundred_korean_and_over_a_hundred_latin_entries()
    {
        var words = WordFilter.LoadDefaultList();
        // No comment line, blank or padded entry may come through loading. This also matters to
        // the Latin count below, because All is true for an empty string.
        Assert.DoesNotContain(words, w => w.StartsWith('#') || w.Trim().Length == 0 || w != w.Trim());
        // The range covers the composed Hangul syllables, and one such letter is enough to count
        // an entry as Korean. The limits are minimums, so the list may grow.
        Assert.True(words.Count(w => w.Any(c => c is >= '가' and <= '힣')) >= 500);
        Assert.True(words.Count(w => w.All(char.IsAsciiLetter)) >= 100);
        // Ordinal comparison lets forms that differ only in case stand side by side, which the
        // case-sensitive matching relies on.
        Assert.Equal(words.Count, words.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void The_skill_table_checks_against_its_current_list()
    {
        var skills = StatData.SkillTables("바보");
        Assert.True(skills.CheckBadWords("진짜바보"));
        Assert.False(skills.CheckBadWords("바~보"));
        Assert.Equal("바보", skills.sBadWord);

        // Assigning a new list has to work from the next check on: the old word now passes and the
        // new one is refused. A filter kept from the first list would fail here.
        skills.listBadWord = ["멍청"];
        Assert.False(skills.CheckBadWords("바보"));
        Assert.True(skills.CheckBadWords("멍청이"));
        Assert.False(skills.CheckBadWords(""));
    }
}
