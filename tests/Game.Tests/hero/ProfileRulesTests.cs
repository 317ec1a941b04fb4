/*
 * Tests the pure text rules behind the naming popups, the profile tab and the all-resources popup,
 * with no scene or fixture. Names go through ProfileRules.NameRefusal, which returns null for an
 * accepted name and the message to show otherwise. The other tests pass hand-made server records
 * to the formatting methods and compare the finished strings.
 */
using Game.Core;
using Game.Hero.Team;

namespace Game.Tests.Hero;

/// <summary>The naming popups' name rule and the own profile's and all-resources popup's texts.</summary>
public class ProfileRulesTests
{
    /// <summary>
    /// The forbidden-word check is passed in as a function, here one that looks for "나쁜". The lone
    /// consonant "ㄱ" is refused although it is Korean: only whole syllables fit the pattern.
    /// </summary>
    [Theory]
    [InlineData("Hero_01", null)]
    [InlineData("용감한모험가", null)]
    [InlineData("", "닉네임을 입력해 주세요.")]
    [InlineData("a b", "닉네임은 한글, 영어대소문자, 숫자, 언더바(_)로만 만들 수 있습니다.")]
    [InlineData("a-b", "닉네임은 한글, 영어대소문자, 숫자, 언더바(_)로만 만들 수 있습니다.")]
    [InlineData("ㄱ", "닉네임은 한글, 영어대소문자, 숫자, 언더바(_)로만 만들 수 있습니다.")]
    [InlineData("😀", "닉네임은 한글, 영어대소문자, 숫자, 언더바(_)로만 만들 수 있습니다.")]
    [InlineData("나쁜말", "비속어가 포함되어 있습니다. 다시 시도해 주세요!")]
    public void Names_are_checked_for_emptiness_then_the_pattern_then_forbidden_words(string name, string? refusal) =>
        Assert.Equal(refusal, ProfileRules.NameRefusal(name, n => n.Contains("나쁜", StringComparison.Ordinal)));

    /// <summary>
    /// In .NET a pattern ending in $ also matches before a final \n, so "abc\n" would slip through
    /// a rule that does not demand the whole string.
    /// </summary>
    [Theory]
    [InlineData("abc\n")]
    [InlineData("abc\r\n")]
    [InlineData("\n")]
    public void Nickname_hero_and_crafted_names_are_matched_as_a_whole(string name)
    {
        Assert.False(ProfileRules.IsNameText(name));
        Assert.False(Game.Crafting.CraftRules.CheckNickname(name));
        Assert.NotNull(ProfileRules.NameRefusal(name, _ => false));
    }

    [Fact]
    public void Profile_texts_format_the_servers_numbers_and_keep_its_text_from_adding_mark_up()
    {
        var t = new CallApiManager.UserInfoTarget
        {
            combatLadderPoint = "12345", ranking = "3|2|<b>1|4", etcInfo = "7|19|0", itemMade = "3|2|1",
            combatTotalWin = "6", combatTotalLose = "2", towerTotalClear = "1400", mineCurLevel = "1",
        };
        Assert.Equal("래더포인트: <color=#FFE16B>12,345</color>", ProfileRules.LadderText(t));
        var ranks = ProfileRules.RankText(t);
        Assert.StartsWith("전투 순위: <color=#FFE16B>3위</color>\n", ranks);
        // The third field of ranking is "<b>1"; its angle brackets are removed and "b1" remains,
        // so it cannot act as a tag.
        Assert.Contains("정복자 순위: <color=#FFE16B>b1위</color>", ranks);
        Assert.Contains("최고 스테이지: <color=#FFE16B>19층</color>", ranks);
        // The levels 3 and 4 add up to the warrior's 7, while the priest has none listed and reads
        // 0.
        var runes = new Dictionary<int, List<string>> { [1] = ["3", "4"], [2] = [] };
        var records = ProfileRules.RecordText(t, c => ProfileRules.RuneSum(runes, c));
        Assert.Contains("마계의탑 누적 층수: <color=#FFE16B>1,400층</color>", records);
        Assert.Contains("전사 룬 총 레벨: <color=#FFE16B>7</color>", records);
        Assert.EndsWith("사제 룬 총 레벨: <color=#FFE16B>0</color>", records);
    }

    [Fact]
    public void All_resources_show_food_as_stored_and_every_other_count_grouped()
    {
        var u = new CallApiManager.UserInfoClass { meatPoint = "1200", maxMeatPoint = "1000", goldPoint = "1234567", gemPoint = "980", gladiatorMedal = "" };
        // Keys start at 1. The six array amounts land on keys 3 to 8, so the first, 1500, is read
        // at 3 and the last, 7, at 8.
        var c = PopReAll.Counters(u, [1500, 0, 0, 0, 0, 7]);
        Assert.Equal(18, c.Count);
        Assert.Equal("1200/1000", c[14]);
        Assert.Equal("1,234,567", c[15]);
        Assert.Equal("1,500", c[3]);
        Assert.Equal("7", c[8]);
        Assert.Equal("0", c[18]);
    }
}
