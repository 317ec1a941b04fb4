/*
 * Checks how ranking replies become rows, podium figures and the player's own line, and how the
 * event ranking and reward table read their packed strings. Scene builds the main scene with known
 * player totals, and Open plays a global ranking reply by filling the request record and the rows
 * before the popup draws. Rows are pipe-separated and their later columns depend on the ranking's
 * code. Tests that look for a new request first call DropRequests and often empty param, so an old
 * request cannot pass for a new one.
 */
using Game.Rankings;
using Game.Tests.MainScreen;
using Game.Core;

namespace Game.Tests.Rankings;

/// <summary>The global ranking popup, the event ranking popup and the reward table on the main scene.</summary>
public class RankingPopupTests
{
    private const string Rank = "RankPop/RankPop", RaidRank = "RankPop/RaidRankPop", Reward = "RankPop/RaidEndRewardPop";

    private static List<GlobalDefineData> Rows(params string[] data) => [.. data.Select(d => new GlobalDefineData { data = d })];

    /// <summary>
    /// The own line falls back on these totals when no readable row of the player is in the list.
    /// The two tower figures differ on purpose, so that showing the wrong one is noticed.
    /// </summary>
    private static MainSceneFixture Scene() => new(gm =>
    {
        gm.userInfo.combatLadderPoint = "12345";
        gm.userInfo.combatTotalWin = "1200";
        gm.userInfo.combatTotalLose = "7";
        gm.userInfo.towerTryLevel = "5"; // the level of the tower climbed now: the own floor line
        gm.userInfo.towerTryPosition = "3";
        gm.userInfo.towerTotalClear = "20"; // the levels of all towers added, which the own line does not show
    });

    /// <summary>
    /// The code, rank and rows must be in place first, because activating the popup draws them. A
    /// popup already shown would not react to being activated again, so it is redrawn through
    /// ShowBattleInfo.
    /// </summary>
    private static void Open(MainSceneFixture f, string code, int myRank, params string[] rows)
    {
        f.Gm.callApi.apiCallData.actionType = code;
        f.Gm.callApi.answered = f.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        f.Gm.iMyRank = myRank;
        var pop = f.Require(Rank).GetComponent<RankPop>()!;
        pop.dt = Rows(rows);
        if (f.Shown(Rank)) pop.ShowBattleInfo(); else f.Require(Rank).SetActive(true);
        f.Game.Frame();
    }

    /// <summary>
    /// The columns here are rank, user number, portrait, name, level, points, wins and losses. The
    /// second row leaves the portrait empty to reach the fallback, and a rank of 10001 is past the
    /// limit, so it reads as 10,000+.
    /// </summary>
    [Fact]
    public void Two_rows_fill_two_podium_places_an_empty_portrait_shows_portrait_one_and_a_figure_opens_its_profile()
    {
        using var f = Scene();
        Open(f, "701", 10001, "1|501|3|검객|15|1240|21|9", "2|502||기사|9|1080|7|5");

        Assert.True(f.Shown(Rank));
        Assert.Equal([true, true, false], Enumerable.Range(1, 3).Select(i => f.Shown(Rank + "/CharHeroRank" + i)));
        Assert.Equal("10,000+위", f.Game.ReadLabel(Rank + "/MyRank2"));
        Assert.Equal("12,345", f.Game.ReadLabel(Rank + "/MyPoint"));
        Assert.Equal("1,200승 / 7패", f.Game.ReadLabel(Rank + "/MyWinLose"));
        var row2 = f.Require(Rank).GetComponent<RankPop>()!.lists[1].transform;
        Assert.Equal("Lv.9  기사", row2.Find("Name")!.GetComponent<Engine.UI.Label>()!.text);
        Assert.Equal("1,080점", row2.Find("Ladder")!.GetComponent<Engine.UI.Label>()!.text);
        var portraitOne = f.Gm.ChangeImgChar("1");
        Assert.Same(portraitOne, row2.Find("BgHero/Hero")!.GetComponent<Engine.UI.Image>()!.sprite);
        Assert.Same(portraitOne, f.Require(Rank + "/CharHeroRank2/Hero").GetComponent<Engine.UI.Image>()!.sprite);
        // The user numbers are kept in row order, which lets the second figure find player 502.
        Assert.Equal(["501", "502"], f.Require(Rank).GetComponent<RankPop>()!.datas);

        // The second figure on the podium opens the second player's profile.
        f.DropRequests();
        Assert.True(f.Game.Click(Rank + "/CharHeroRank2"));
        Assert.Equal(("GetUserInfoTarget", "502"), (f.Gm.callApi.apiCallData.apiType, f.Gm.callApi.apiCallData.targetUserSeq));
    }

    [Fact]
    public void A_tab_click_asks_for_three_hundred_rows_and_the_shown_tab_sends_nothing()
    {
        using var f = Scene();
        Open(f, "701", 5, "1|501|3|검객|15|1240|21|9");
        var pop = f.Require(Rank).GetComponent<RankPop>()!;
        f.DropRequests();
        // Emptying param makes a missing request visible: it stays empty if the click sends
        // nothing.
        f.Gm.callApi.param = "";

        // Tab 1 belongs to code 701, which is already shown, so neither a request nor a click
        // sound may follow.
        pop.ClickMainTab(1);
        Assert.Equal("", f.Gm.callApi.param);
        Assert.Equal(0, f.TakeButtonSounds());

        // Tabs count from one while the tabs array counts from zero, so tab 3 lights the third
        // entry. It asks for code 702.
        pop.ClickMainTab(3);
        Assert.Contains("\"actionType\":702", f.Gm.callApi.param);
        Assert.Contains("\"pageSize\":300", f.Gm.callApi.param);
        Assert.Equal(3, pop.iSelTab);
        Assert.Equal([false, false, true, false], pop.tabs.Select(t => t!.activeSelf));
        f.DropRequests();

        // The reply draws floors for the code the slot holds.
        Open(f, "702", 5, "1|501|3|검객|15|87");
        // 5 is towerTryLevel; the sum of 20 in towerTotalClear must not appear. Floors have no
        // wins or losses, so that label is cleared.
        Assert.Equal("5층", f.Game.ReadLabel(Rank + "/MyPoint"));
        Assert.Equal("", f.Game.ReadLabel(Rank + "/MyWinLose"));
    }

    /// <summary>
    /// A row with the player's number 777 is newer than the login totals and replaces them. For 705
    /// the wins and losses directly follow the level, and there are no points. A row with an
    /// unreadable number is ignored whole, so its wins and losses are not taken either.
    /// </summary>
    [Theory]
    [InlineData("701", "3|777|1|나|12|980|0|1", "980", "0승 / 1패")]
    [InlineData("705", "3|777|1|나|12|4|2", "", "4승 / 2패")]
    [InlineData("701", "3|778|1|남|12|980|0|1", "12,345", "1,200승 / 7패")] // another player's row changes nothing
    [InlineData("701", "3|777|1|나|12|x|0|1", "12,345", "1,200승 / 7패")]   // nor does a row that cannot be read
    public void The_own_line_agrees_with_the_players_own_row_after_a_fight_since_the_login(string code, string row, string point, string winLose)
    {
        using var f = Scene();
        f.Gm.userInfo.userSeq = "777";
        // Zeros here mean that the expected 4 wins and 2 losses can come from the row alone.
        f.Gm.userInfo.slaveTotalWin = "0";
        f.Gm.userInfo.slaveTotalLose = "0";
        Open(f, code, 3, "1|501|3|검객|15|1240|21|9", row);
        Assert.Equal((point, winLose), (f.Game.ReadLabel(Rank + "/MyPoint"), f.Game.ReadLabel(Rank + "/MyWinLose")));
    }

    /// <summary>
    /// Open writes 701 to both the request record and its answered copy, but sShownType says 702.
    /// The latter has to win, so 87 is drawn as a floor and the ladder text stays empty.
    /// </summary>
    [Fact]
    public void Rows_are_drawn_for_the_request_they_answer_even_when_the_slot_moved_on()
    {
        using var f = Scene();
        f.Require(Rank).GetComponent<RankPop>()!.sShownType = "702";
        Open(f, "701", 5, "1|501|3|검객|15|87");
        var row = f.Require(Rank).GetComponent<RankPop>()!.lists[0].transform;
        Assert.Equal(("87층", ""), (row.Find("Floor")!.GetComponent<Engine.UI.Label>()!.text, row.Find("Ladder")!.GetComponent<Engine.UI.Label>()!.text));
    }

    [Theory]
    [InlineData("1_2", "레이드 순위")]
    [InlineData("1_3", "마라톤 순위")]
    public void The_event_ranking_titles_itself_by_the_list_it_came_from(string tag, string title)
    {
        using var f = Scene();
        f.Gm.callApi.apiCallData.senderName = tag;
        f.Require(RaidRank).SetActive(true);
        var pop = f.Require(RaidRank).GetComponent<RaidRankPop>()!;

        // The columns are rank, user number, portrait, name and level. The middle entry cannot be
        // read, and the first has rank 1234 to show that podium places go by position in the list,
        // not by the rank number.
        pop.ShowBattleInfo(new RaidRankingList { value1 = 0, commonList = Rows("1234|77|3|검객|15", "bad|x", "3|79|2|<b>기사</b>|9") });
        f.Game.Frame();

        Assert.Equal(title, f.Game.ReadLabel(RaidRank + "/TitleTxt"));
        Assert.Equal("0위", f.Game.ReadLabel(RaidRank + "/MyRank2"));
        // The unreadable row is hidden, and its entry keeps the others aligned with their rows.
        Assert.Equal([77, 0, 79], pop.datas);
        Assert.Equal([true, false, true], pop.lists.Select(r => r.activeSelf));
        Assert.Equal("1,234위", pop.lists[0].transform.Find("Rank")!.GetComponent<Engine.UI.Label>()!.text);
        Assert.Equal([true, false, true], Enumerable.Range(1, 3).Select(i => f.Shown(RaidRank + "/CharHeroRank" + i)));

        // The third figure on the podium opens the third player's profile.
        f.DropRequests();
        f.Gm.callApi.param = "";
        Assert.True(f.Game.Click(RaidRank + "/CharHeroRank3"));
        Assert.Contains("\"targetUserSeq\":79", f.Gm.callApi.param);

        // A shorter ranking reuses the rows and hides the rest.
        pop.ShowBattleInfo(new RaidRankingList { commonList = Rows("1|80|1|a|1") });
        // The list keeps its three row objects and hides the two that have no data.
        Assert.Equal(3, pop.lists.Count);
        Assert.Equal([true, false, false], pop.lists.Select(r => r.activeSelf));

        f.DropRequests();
        f.Gm.callApi.param = "";
        // Index 0 was player 77 before the second ranking, so 80 proves that the stored user
        // numbers were replaced along with the rows.
        pop.ClickListHero(0);
        Assert.Contains("\"targetUserSeq\":80", f.Gm.callApi.param);
        Assert.Equal("Pop", f.Gm.callApi.apiCallData.senderName);
    }

    /// <summary>
    /// Entries are split by @ and hold first rank, last rank and reward, the reward being an icon
    /// key and an amount joined by an underscore. Equal ranks print as one (1/1), others as a span
    /// (4/10). The third entry, 2/3, has no reward and its slot stays hidden, as does the fourth
    /// slot, which has no entry.
    /// </summary>
    [Fact]
    public void The_reward_table_fills_a_slot_per_row_and_hides_the_rest()
    {
        using var f = Scene();
        var icon = Engine.Assets.PlaceholderArt.Tile("reward-5");
        // Registers the icon under key 5, the one the first entry names, so the picture can be
        // compared by reference.
        f.Gm.questRewards["5"] = icon;
        f.Require(Reward).SetActive(true);
        var pop = f.Require(Reward).GetComponent<RaidEndRewardPop>()!;

        pop.IniInfoString("1/1/5_100@4/10/1_50000@2/3");

        Assert.Equal(("1위", "100개"), (f.Game.ReadLabel(Reward + "/Items/Item1/TextName"), f.Game.ReadLabel(Reward + "/Items/Item1/TextType")));
        Assert.Same(icon, f.Require(Reward + "/Items/Item1/ItemImg").GetComponent<Engine.UI.Image>()!.sprite);
        Assert.Equal("4-10위", f.Game.ReadLabel(Reward + "/Items/Item2/TextName"));
        Assert.Equal([true, true, false, false], Enumerable.Range(1, 4).Select(i => f.Shown(Reward + "/Items/Item" + i)));
    }
}
