/*
 * Covers ProfileTexts, which turns a UserInfoTarget into display texts, item slots and the battle
 * offer, and UserInfoPop, which draws the same data on the profile popup. The popup tests put the
 * profile in gm.userInfoT and the heroes in gm.partyHeroListT, name the request that led to the
 * popup through a senderName, and only then activate it and run a frame before reading anything.
 * Hero buttons, skill icons and item slots are numbered from 1 in the scene.
 */
using Game.Combat;
using Game.Core;
using Game.Tests.MainScreen;

namespace Game.Tests.Combat;

/// <summary>Another player's profile: its texts, the battle offer, and the team and hero views.</summary>
public class ProfileTests
{
    /// <summary>
    /// The first case lies exactly on the limit, 60 - 10 = 50, and is still offered; 61 against 10
    /// is 51 and is not. These two also swap who is the stronger, so the distance counts in both
    /// directions. The other two keep equal levels and fail on the tag or on the menu alone.
    /// </summary>
    [Theory]
    [InlineData(1, "TowerMap", "10", "60", true)]
    [InlineData(1, "TowerMap", "61", "10", false)]
    [InlineData(1, "Pop", "10", "10", false)]
    [InlineData(7, "TowerMap", "10", "10", false)]
    public void A_battle_is_offered_only_on_the_map_within_50_levels(int menu, string tag, string mine, string his, bool offered) =>
        Assert.Equal(offered, ProfileTexts.OffersBattle(menu, tag, mine, his));

    [Fact]
    public void Texts_carry_thousands_separators_and_whole_percents()
    {
        var u = new UserInfoTarget
        {
            nickname = "상대", userLevel = "30", combatLadderPoint = "12345", combatTotalWin = "1200", combatTotalLose = "3",
            ranking = "1|2|3|4", etcInfo = "5|6|7", itemMade = "8|9|10", towerTotalClear = "1000", mineCurLevel = "11",
        };
        Assert.Equal("Lv.30  상대", ProfileTexts.Title(u));
        Assert.Equal("래더포인트:<color=#FFE16B>12,345</color>", ProfileTexts.Ladder(u));
        Assert.Equal("전적:<color=#FFE16B>1,200승/3패</color>", ProfileTexts.Record(u));
        Assert.Equal(27_500, ProfileTexts.BattleExp(u.userLevel));
        var ranks = ProfileTexts.Ranks(u).Split('\n');
        Assert.Equal(10, ranks.Length);
        // The texts come back as one string with line breaks, so lines are picked by index: 0
        // carries the first value of ranking, 4 is a blank separator, and 9 carries the last value
        // of itemMade.
        Assert.Equal(("전투 순위:<color=#FFE16B>1위</color>", "", "유니크 아이템 제작:<color=#FFE16B>10개</color>"), (ranks[0], ranks[4], ranks[9]));
        // The delegate returns its argument times 1000, so a total reveals which argument was
        // asked for: 5,000 on the last line means it was called with 5.
        var totals = ProfileTexts.Totals(u, c => c * 1000).Split('\n');
        Assert.Equal(("마계의탑 누적 층수:<color=#FFE16B>1,000층</color>", "사제 룬 총 레벨:<color=#FFE16B>5,000</color>"), (totals[1], totals[9]));
        // Missing fields count as 0 rather than failing.
        Assert.StartsWith("전투 순위:<color=#FFE16B>0위", ProfileTexts.Ranks(new UserInfoTarget()));

        var a = new long[18];
        (a[0], a[1], a[6], a[7], a[17]) = (900, 125, 55, 129, 40);
        var lines = ProfileTexts.Abilities(a);
        // Entries 1, 6 and 7 count tenths of a percent and are cut, not rounded: 125 gives 12%, 55
        // gives 5% and 129 gives 12%. Entry 17 is already a whole percent, so 40 stays 40%.
        Assert.Equal(("900(<color=#00B1F7>12%</color>)", "5%/40%", "12%"), (lines[0], lines[3], lines[4]));
    }

    [Fact]
    public void Worn_items_go_to_their_slot_and_a_later_item_replaces_an_earlier_one()
    {
        var items = new List<ItemInfoList>
        {
            new() { charSeq = "7", itemType = "100", itemSeq = "1" },
            new() { charSeq = "7", itemType = "101", itemSeq = "2" },
            new() { charSeq = "8", itemType = "300", itemSeq = "3" },
            new() { charSeq = "7", itemType = "650", itemSeq = "4" },
            new() { charSeq = "7", itemType = "900", itemSeq = "5" },
        };
        var slots = ProfileTexts.WornItems(items, "7");
        // The hundreds of itemType less one give the slot: 100 and 101 both fall in slot 0, where
        // the later item wins, and 650 falls in slot 5. Type 900 has no slot among the six and is
        // dropped, as is the item worn by hero 8.
        Assert.Equal(["2", null, null, null, null, "4"], slots.Select(s => s?.itemSeq));
    }

    private const string Pop = "RankPop/UserInfoPop/Info/";

    [Fact]
    public void The_popup_shows_the_first_hero_of_team_one_with_his_open_skills_and_ignores_empty_hero_buttons()
    {
        using var f = new MainSceneFixture(gm => gm.iMenu = 1);
        var gm = f.Gm;
        gm.userInfoT = new UserInfoTarget
        {
            nickname = "상대", userLevel = "30",
            skillInfoList = [new SkillInfo { charSeq = "11", skillOpenCount = "2", skill_1 = "3", skill_2 = "1" }],
            itemInfoList = [new ItemInfoList { charSeq = "11", itemType = "200", itemLevel = "5", itemGrade = "1", itemEnhance = gm.iMaxUpgrade.ToString() }],
        };
        // Two heroes for five hero buttons, so buttons 3 to 5 stay without a picture and can serve
        // as the empty ones below.
        gm.partyHeroListT = [new CharInfoData { charSeq = 11, charType = 1 }, new CharInfoData { charSeq = 12, charType = 3 }];
        // With this sender the profile offers no battle, which the check on BtnBattle further down
        // relies on.
        gm.callApi.apiCallData.senderName = "Pop";
        f.Require("RankPop/UserInfoPop").SetActive(true);
        f.Game.Frame();

        Assert.Equal("Lv.30  상대", f.Game.ReadLabel(Pop + "TitleTxt"));
        Assert.Equal([true, true, false, false, false], Enumerable.Range(1, 5).Select(k => f.Shown(Pop + "HeroList/Btn_" + k + "/HeroImg")));
        Assert.True(f.Shown(Pop + "HeroList/Btn_1/OnImg2"));
        // skillOpenCount is 2, so two of the six icons are drawn; the skills beyond it have no
        // level in the test data.
        Assert.Equal([true, true, false, false, false, false], Enumerable.Range(1, 6).Select(k => f.Shown(Pop + "SetItem/SkillList/List" + k + "/SkillIcon")));
        Assert.Equal("3", f.Game.ReadLabel(Pop + "SetItem/SkillList/List1/LevelTxt"));
        // Type 200 belongs to the second slot, and the item's enhancement equals gm.iMaxUpgrade,
        // which is what brings up this mark.
        Assert.True(f.Shown(Pop + "SetItem/WearItem/List_2/LinePull"));
        Assert.False(f.Shown(Pop + "SetItem/WearItem/List_1/Btn"));
        Assert.False(f.Shown(Pop + "BtnBattle"));

        var pop = f.Require("RankPop/UserInfoPop").GetComponent<UserInfoPop>()!;
        f.TakeButtonSounds();
        // Button 3 has no hero and button 1 is the hero already shown; neither may play a sound.
        pop.ClickHero(3);
        pop.ClickHero(1);
        Assert.Equal(0, f.TakeButtonSounds());
        pop.ClickHero(2);
        Assert.Equal((12, 3), (pop.iSelCharSeq, pop.iSelCharType));
        // Hero 12 has no entry in skillInfoList, so the icons drawn for hero 11 must be taken
        // away, not left standing.
        Assert.False(f.Shown(Pop + "SetItem/SkillList/List1/SkillIcon"));
    }

    [Fact]
    public void A_tapped_item_opens_above_the_profile_and_closing_it_returns_to_the_profile()
    {
        using var f = new MainSceneFixture(gm => gm.iMenu = 1);
        var gm = f.Gm;
        gm.userInfoT = new UserInfoTarget
        {
            nickname = "상대", userLevel = "30",
            itemInfoList = [new ItemInfoList { charSeq = "11", itemType = "200", itemLevel = "5", itemGrade = "1", itemEnhance = "2", itemName = "검" }],
        };
        gm.partyHeroListT = [new CharInfoData { charSeq = 11, charType = 1 }];
        gm.callApi.apiCallData.senderName = "Pop";
        f.Require("RankPop/UserInfoPop").SetActive(true);
        f.Game.Frame();

        Assert.True(f.Game.Click(Pop + "SetItem/WearItem/List_2/Btn"));
        Assert.True(f.Shown("RankPop/PopupItemInfo"));
        // The item popup must be the one the player sees and touches, not one hidden under the profile.
        Assert.True(f.Game.Click("RankPop/PopupItemInfo/BtnClose"));
        Assert.False(f.Shown("RankPop/PopupItemInfo"));
        Assert.True(f.Shown("RankPop/UserInfoPop"));
        // A second round shows that closing left the profile's own button within reach and that
        // the item popup comes out on top again.
        Assert.True(f.Game.Click(Pop + "SetItem/WearItem/List_2/Btn"));
        Assert.True(f.Game.Click("RankPop/PopupItemInfo/BtnClose"));
    }

    [Fact]
    public void The_map_battle_offer_and_its_food_follow_a_level_up_and_outlast_other_replies()
    {
        using var f = new MainSceneFixture(gm => gm.iMenu = 1);
        var gm = f.Gm;
        gm.dicPrice[UserInfoPop.PriceKey] = ["11", "1"];
        gm.userInfo.userLevel = "12";
        gm.userInfoT = new UserInfoTarget { nickname = "상대", userLevel = "30" };
        gm.partyHeroListT = [new CharInfoData { charSeq = 11, charType = 1 }];
        // The offer is tied to the request that was answered when the popup opened; levels 12 and
        // 30 are well within 50 of each other.
        gm.callApi.answered = new CallApiManager.ApiCallData { senderName = "TowerMap" };
        f.Require("RankPop/UserInfoPop").SetActive(true);
        f.Game.Frame();
        Assert.Equal("92", f.Game.ReadLabel(Pop + "BtnBattle/Meat/Num"));

        // A stage won in the background answers another request and raises the level.
        gm.callApi.answered = new CallApiManager.ApiCallData { senderName = "StageReport" };
        gm.callApi.ResetUserResourceInfo(new UserResource { userLevel = 13, meatPoint = 500 });
        f.Game.Frame();
        Assert.True(f.Shown(Pop + "BtnBattle"));
        // The food follows the player's own level, from 92 at level 12 to 93 at level 13, so the
        // popup must redraw its price when the user's resources change.
        Assert.Equal("93", f.Game.ReadLabel(Pop + "BtnBattle/Meat/Num"));

        // Switching the view is another way to redraw, and it must keep the offer too.
        f.Require("RankPop/UserInfoPop").GetComponent<UserInfoPop>()!.ClickSubTap(2);
        Assert.True(f.Shown(Pop + "BtnBattle"));
    }
}
