using Game.Stats;

namespace Game.Tests.Stats;

public class WordFilterTests
{
    private static readonly WordFilter Filter = new(["운영자", "GM", "fuck", "Admin", "", "  ", "!!"]);

    [Theory]
    [InlineData("운영자", true)]
    [InlineData("진짜운영자님", true)]      // inside a longer name
    [InlineData("운 영-자", true)]          // spaces and symbols between the letters
    [InlineData("F.u.C.k", true)]
    [InlineData("ADMIN_01", true)]
    [InlineData("ＧＭ짱", true)]            // full-width letters
    [InlineData("운영", false)]
    [InlineData("Friendly", false)]
    [InlineData("!!!", false)]             // a symbol-only entry matches nothing
    [InlineData("", false)]
    public void A_listed_word_anywhere_in_the_text_refuses_it(string text, bool refused) =>
        Assert.Equal(refused, Filter.Matches(text));

    [Fact]
    public void Entries_that_fold_to_nothing_are_dropped() => Assert.Equal(4, Filter.Count);

    [Fact]
    public void The_shipped_list_reads_and_holds_the_staff_names()
    {
        var words = WordFilter.LoadDefaultList();
        Assert.Contains("운영자", words);
        Assert.Contains("GM", words);
        Assert.DoesNotContain(words, w => w.StartsWith('#') || w.Trim().Length == 0);
        Assert.True(new WordFilter(words).Matches("관 리 자"));
    }

    [Fact]
    public void The_skill_table_checks_against_its_current_list()
    {
        var skills = StatData.SkillTables("바보");
        Assert.True(skills.CheckBadWords("바~보"));
        Assert.Equal("바보", skills.sBadWord);

        skills.listBadWord = ["멍청"];
        Assert.False(skills.CheckBadWords("바보"));
        Assert.True(skills.CheckBadWords("멍청이"));
        Assert.False(skills.CheckBadWords(""));
    }
}
