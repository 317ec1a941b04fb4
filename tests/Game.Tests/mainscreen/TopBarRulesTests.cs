/*
 * Checks the top bar's calculations with plain values and no scene: remaining time, battle speed,
 * mail badge, quest title and the route of a quest link. They are static functions of
 * TopMenuRules, so the result depends on the arguments alone and a table row is a full case. What
 * the bar does with the results is checked on the real scene in TopBarTests.
 */
using Game.MainScreen;
using static Game.MainScreen.TopMenuRules;

namespace Game.Tests.MainScreen;

public class TopBarRulesTests
{
    /// <summary>
    /// The largest whole unit is used and the rest dropped: 90000 seconds are a day and an hour and
    /// read 1d, 86399 falls one second short of a day and reads 23h. Below a minute the division
    /// gives 0, which is raised to 1m so a running buff never reads as nothing.
    /// </summary>
    [Theory]
    [InlineData(90000, "1d")]
    [InlineData(86400, "1d")]
    [InlineData(86399, "23h")]
    [InlineData(7200, "2h")]
    [InlineData(3599, "59m")]
    [InlineData(60, "1m")]
    [InlineData(59, "1m")]
    [InlineData(30, "1m")]
    public void A_buff_time_reads_in_days_hours_or_minutes_and_never_below_one_minute(int seconds, string text) =>
        Assert.Equal(text, GetStringFromSecToDay(seconds));

    /// <summary>
    /// Speed is 1, or 2 with the double buff, plus the rune. For true and 0.125 that is 2.125, and
    /// the text is the part above 1 as a percentage, +112.5%. Rounding to whole percent would break
    /// that row; not rounding at all would break the 5% row.
    /// </summary>
    [Theory]
    [InlineData(false, 0.1, 1.1f, "+10%")]
    [InlineData(true, 0.0, 2f, "+100%")]
    [InlineData(true, 0.125, 2.125f, "+112.5%")]
    [InlineData(false, 0.0, 1f, "+0%")]
    [InlineData(false, 0.05, 1.05f, "+5%")]     // in single precision 1.05 × 100 − 100 is 4.999992
    [InlineData(false, 0.17, 1.17f, "+17%")]
    [InlineData(false, 0.07, 1.07f, "+7%")]
    [InlineData(true, 0.35, 2.35f, "+135%")]
    public void The_battle_speed_is_the_double_buff_plus_the_rune_and_its_text_the_speed_up(bool buff, double rune, float speed, string text)
    {
        Assert.Equal(speed, GameSpeed(buff, rune));
        Assert.Equal(text, SpeedText(GameSpeed(buff, rune)));
    }

    /// <summary>
    /// New mail wins over news. With none, the badge depends on whether the latest news number
    /// differs from the one last seen; null means no badge.
    /// </summary>
    [Theory]
    [InlineData(3, "17", "17", "3")]
    [InlineData(0, "18", "17", "!")]
    [InlineData(0, "17", "17", null)]
    public void The_mail_badge_counts_new_mail_else_marks_an_unread_news_item(int count, string lastSeq, string seen, string? badge) =>
        Assert.Equal(badge, MailBadge(count, lastSeq, seen));

    /// <summary>
    /// The cut comes after the closing bracket. A name without brackets leaves the first line empty
    /// and goes whole into the second.
    /// </summary>
    [Theory]
    [InlineData("[일일] 골드 모으기", "[일일]", "골드 모으기")]
    [InlineData("[메인]", "[메인]", "")]
    [InlineData("이름뿐인 퀘스트", "", "이름뿐인 퀘스트")]
    public void A_quest_name_splits_after_its_bracket_and_drops_the_blank(string name, string title1, string title2) =>
        Assert.Equal((title1, title2), SplitQuestName(name));

    /// <summary>
    /// The kind depends on where the player is. Quest 107 leads to menu 2, tab 2: Direct from menu
    /// 3, Tab from tab 1 of the same menu, None when already there. From another menu, a first tab
    /// goes through Bottom and a later tab needs Direct. An unlisted number such as 999 falls back
    /// on the type. On battle tab 3 the battle quests lead nowhere.
    /// </summary>
    public static TheoryData<string, string, int, int, LinkKind, int, int> Links => new()
    {
        // quest, type, open menu, open tab -> kind, menu, tab
        { "107", "", 3, 1, LinkKind.Direct, 2, 2 },
        { "107", "", 2, 1, LinkKind.Tab, 2, 2 },
        { "107", "", 2, 2, LinkKind.None, 0, 0 },
        { "108", "", 5, 1, LinkKind.Direct, 2, 3 },
        { "104", "", 1, 1, LinkKind.Bottom, 2, 1 },
        { "501", "", 2, 3, LinkKind.TabBarFirst, 2, 1 },
        { "104", "", 2, 1, LinkKind.None, 0, 0 },
        { "102", "", 1, 2, LinkKind.Bottom, 7, 1 },
        { "102", "", 7, 2, LinkKind.BattleScreen, 7, 1 },
        { "102", "", 7, 3, LinkKind.None, 0, 0 },
        { "106", "", 4, 1, LinkKind.Direct, 7, 2 },
        { "106", "", 7, 1, LinkKind.BattleScreen, 7, 2 },
        { "106", "", 7, 3, LinkKind.None, 0, 0 },
        { "103", "", 2, 1, LinkKind.Bottom, 6, 1 },
        { "103", "", 6, 1, LinkKind.None, 0, 0 },
        { "105", "", 4, 1, LinkKind.None, 0, 0 },
        { "109", "", 1, 1, LinkKind.Tab, 1, 2 },
        { "111", "", 6, 1, LinkKind.Direct, 1, 2 },
        { "112", "", 1, 3, LinkKind.Tab, 1, 1 },
        { "999", "1", 2, 1, LinkKind.Direct, 1, 2 },
        { "999", "2", 1, 2, LinkKind.Tab, 1, 3 },
        { "191", "", 1, 1, LinkKind.None, 0, 0 },
        { "110", "", 3, 1, LinkKind.None, 0, 0 },
        { "", "", 3, 1, LinkKind.None, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void The_quest_link_leads_to_the_menu_and_tab_of_the_quest(string quest, string type, int menu, int tab, LinkKind kind, int toMenu, int toTab)
    {
        var link = Route(quest, type, menu, tab);
        Assert.Equal(kind, link.Kind);
        // Rows without a link carry zeros only as fillers, so their target is not compared.
        if (kind == LinkKind.None) return;
        Assert.Equal((toMenu, toTab), (link.Menu, link.Tab));
    }
}
