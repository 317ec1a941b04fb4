/*
 * Drives four popups of the main scene on a SharedPopupsGame: the confirmation, the chooser
 * between advert and gems, the reward list and the item details. Each test builds its own game,
 * prepares the shared state a popup reads (the pending request, stored advert times, gems), opens
 * or fills the popup, and clicks buttons by their path. Results are read from labels and active
 * flags, from the requests the loopback server recorded, or from a ScreenRecorder standing in for
 * the list screen. The device clock stays at the fixture's start time while simulated frames
 * advance, so expected times are exact.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Core;

public class ConfirmationPopupTests
{
    private const string Pop = "PurchasePop/PopConfirmNormal";

    /// <summary>
    /// Fills the one request record that openers share; the confirmation's OK sends what it holds
    /// at that moment. It must therefore be filled before the click. The tag goes into senderName,
    /// which does not appear in the request body.
    /// </summary>
    private static void Prepare(GameManager gm, string action, string itemSeq, string tag)
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "SetUserItemAction";
        d.actionType = action;
        d.charSeq = "0";
        d.itemCode = "0";
        d.itemSeq = itemSeq;
        d.charItemSeq = "0";
        d.senderName = tag;
    }

    [Fact]
    public void Ok_sends_the_prepared_request_and_cancel_sends_nothing()
    {
        using var g = new SharedPopupsGame();

        Prepare(g.Gm, "2", "111", "1_1");
        Assert.True(PopConfirmNormal.Open("<color=#FFD32A>장검</color>을 판매하시겠습니까?", "판매"));
        g.Game.Frame();
        // The colour markup is interpreted here, so the visible text holds the item name without
        // its tags.
        Assert.Equal("장검을 판매하시겠습니까?", g.Pop<Label>(Pop + "/TxtSubject").visibleText);
        Assert.Equal("판매", g.Game.ReadLabel(Pop + "/BtnOk/Text"));
        Assert.True(g.Game.Click(Pop + "/BtnClose"));
        Assert.False(g.Game.IsShown(Pop));
        Assert.Equal(1, g.ButtonSounds);

        // A later opener's OK sends its own request, never the cancelled one.
        Prepare(g.Gm, "3", "222", "1_2");
        PopConfirmNormal.Open("분해하시겠습니까?", "분해");
        Assert.True(g.Game.Click(Pop + "/BtnOk"));
        Assert.False(g.Game.IsShown(Pop));
        // The count runs on from the cancelled popup: one sound for the close button and one for
        // OK.
        Assert.Equal(2, g.ButtonSounds);
        Assert.True(g.Game.RunUntil(() => g.Server.Requests.Count > 0));
        // Running on for half a simulated second after the first request gives a stray second one
        // time to arrive, so that Assert.Single below can catch it.
        g.Game.RunUntil(() => false, maxSimulatedSeconds: 0.5);

        var sent = Assert.Single(g.Server.Requests);
        Assert.Equal("/api/SetUserItemAction", sent.path);
        // The record holds texts, but the body carries them as numbers, except itemCode, which
        // stays quoted.
        Assert.Equal("{\"actionType\":3,\"charSeq\":0,\"itemCode\":\"0\",\"itemSeq\":222,\"charItemSeq\":0}", sent.body);
    }

    /// <summary>
    /// Both cases prepare the same request, so the button caption alone decides whether the rebirth
    /// popup closes. The request is sent either way.
    /// </summary>
    [Theory]
    [InlineData("두배 받기", false)]
    [InlineData("증가하기", true)]
    public void Only_the_doubled_reward_closes_the_rebirth_popup(string caption, bool rebirthStaysOpen)
    {
        using var g = new SharedPopupsGame();
        // The layers hold the real rebirth popup; the confirmation closes whichever stands at that path.
        var rebirth = g.RankPop.transform.Find("PopEndlessReSur")?.gameObject ?? new GameObject("PopEndlessReSur", g.RankPop);
        rebirth.SetActive(true);
        Prepare(g.Gm, "7", "0", "5_3");
        PopConfirmNormal.Open("", caption);

        Assert.True(g.Game.Click(Pop + "/BtnOk"));

        Assert.Equal(rebirthStaysOpen, rebirth.activeSelf);
        Assert.True(g.Game.RunUntil(() => g.Server.Requests.Count > 0));
    }
}

public class RefreshChooserTests
{
    private const string Pop = "RankPop/PopSelMovieJewel";

    /// <summary>
    /// The type must be set before the popup is activated: activation works out the title and the
    /// remaining seconds from it, and the tests read both straight after without running a frame.
    /// </summary>
    private static PopSelMovieJewel Open(SharedPopupsGame g, string type)
    {
        var pop = g.Pop<PopSelMovieJewel>(Pop);
        pop.sType = type;
        pop.gameObject.SetActive(true);
        return pop;
    }

    // The device clock reads 12:00:00.5.
    [Theory]
    [InlineData("", 0, "광고보기", "")]
    [InlineData("2024-05-17 11:30:01", 1, "0:00:01", "2024-05-17 11:30:01")] // 29 min 59.5 s ago: the half second goes first
    [InlineData("2024-05-17 11:30:00", 0, "광고보기", "")]                    // 30 minutes ago: offered, and the stamp is cleared
    [InlineData("2024-05-17 11:00:00", 0, "광고보기", "")]
    [InlineData("2024-05-17 11:50:00", 1200, "0:20:00", "2024-05-17 11:50:00")]
    [InlineData("yesterday", 0, "광고보기", "")]                              // not a date: treated as no advert
    public void The_cool_down_is_counted_from_the_stored_advert_time(string stored, int remain, string shown, string storedAfter)
    {
        using var g = new SharedPopupsGame();
        // The stamp has to be stored before opening, because the popup reads it then. A cool-down
        // lasts 1800 seconds: a stamp of 11:50:00 is 600 seconds old at noon, which leaves 1200,
        // shown as "0:20:00".
        Prefs.SetString("sTimeAd_Battle", stored);

        var pop = Open(g, "Battle");

        Assert.Equal(remain, pop.iRemainSec);
        Assert.Equal(shown, pop.txtTime.text);
        Assert.Equal(remain != 0, pop.obMovieDis.activeSelf);
        // A running stamp is kept as it was, while one that has expired or cannot be read as a
        // date is replaced by an empty text.
        Assert.Equal(storedAfter, Prefs.GetString("sTimeAd_Battle"));
        Assert.Equal("30", pop.txtJewel.text);
    }

    [Theory]
    [InlineData("Battle", "대전목록 새로고침", "sTimeAd_Battle")]
    [InlineData("Slave", "포로목록 새로고침", "sTimeAd_Prison")]
    [InlineData("Shop", "상점 새로고침", "sTimeAd_Shop")]
    public void Each_list_has_its_title_and_its_own_cool_down(string type, string title, string key)
    {
        using var g = new SharedPopupsGame();
        // The other two stamps are emptied, so a popup that read the wrong key would show 0
        // seconds instead of 1200. Note that the Slave list keeps its time under the Prison key.
        foreach (var k in new[] { "sTimeAd_Battle", "sTimeAd_Prison", "sTimeAd_Shop" }) Prefs.SetString(k, "");
        Prefs.SetString(key, "2024-05-17 11:50:00");

        var pop = Open(g, type);

        Assert.Equal(title, pop.title.text);
        Assert.Equal(1200, pop.iRemainSec);
    }

    [Fact]
    public void The_countdown_ends_while_open_and_the_advert_becomes_usable()
    {
        using var g = new SharedPopupsGame(adverts: "none");
        var ladder = g.Screen("MainBattle/SubBattle");
        // 11:30:03 plus 30 minutes is 12:00:03, three seconds after the device time once its half
        // second is dropped.
        Prefs.SetString("sTimeAd_Battle", "2024-05-17 11:30:03"); // 3 s left
        var pop = Open(g, "Battle");
        Assert.Equal(3, pop.iRemainSec);

        // While the cool-down runs the advert button does nothing, not even the sound.
        Assert.True(g.Game.Click(Pop + "/ResetBtnMovie"));
        Assert.True(g.Game.IsShown(Pop));
        Assert.Equal(0, g.ButtonSounds);
        Assert.Empty(ladder.Calls);

        g.Game.Advance(3);
        Assert.Equal(0, pop.iRemainSec);
        Assert.Equal("광고보기", pop.txtTime.text);
        Assert.False(pop.obMovieDis.activeSelf);
        Assert.Equal("", Prefs.GetString("sTimeAd_Battle"));
        // The repeating call has to end at zero, or the remaining seconds would go on falling
        // below it.
        Assert.False(pop.IsInvoking(nameof(PopSelMovieJewel.CountDown)));

        Assert.True(g.Game.Click(Pop + "/ResetBtnMovie"));
        Assert.True(g.Game.RunUntil(() => ladder.Calls.Count > 0, 5));
        // The argument tells the screen how the refresh was paid for: the ladder gets 1 after an
        // advert and 2 for gems.
        Assert.Equal(["SaveRefreshList 1"], ladder.Calls);
    }

    [Fact]
    public void Hiding_the_chooser_stops_its_countdown()
    {
        using var g = new SharedPopupsGame();
        Prefs.SetString("sTimeAd_Shop", "2024-05-17 11:50:00");
        var pop = Open(g, "Shop");
        g.Game.Advance(2.05);
        // Steps fall at about 0, 1 and 2 seconds, so 2.05 seconds hold three of them: 1200 - 3 =
        // 1197. The extra 0.05 keeps the check clear of a step's edge.
        Assert.Equal(1197, pop.iRemainSec); // the first step runs at once, then one a second

        Assert.True(g.Game.Click(Pop + "/BtnClose"));
        g.Game.Advance(3);

        Assert.False(g.Game.IsShown(Pop));
        Assert.False(pop.IsInvoking());
        // Three more seconds passed while the popup was hidden, yet the value has not moved.
        Assert.Equal(1197, pop.iRemainSec);
    }

    /// <summary>
    /// Crosses the three advert settings of the fixture with the three lists, nine cases in all.
    /// Each row gives the setting, the list type, the path of the screen to record, the call
    /// expected there and the key of the stored time.
    /// </summary>
    public static TheoryData<string, string, string, string, string> AdvertCases()
    {
        var data = new TheoryData<string, string, string, string, string>();
        foreach (var mode in new[] { "ok", "none", "fail" })
        {
            data.Add(mode, "Battle", "MainBattle/SubBattle", "SaveRefreshList 1", "sTimeAd_Battle");
            data.Add(mode, "Slave", "MainBattle/SubSlave", "SaveUpgradeMovie 2", "sTimeAd_Prison");
            data.Add(mode, "Shop", "MainHero/Panel_5", "SaveShopRefresh 2", "sTimeAd_Shop");
        }
        return data;
    }

    /// <summary>Whether the advert loads and plays, none is ready, or it fails to show, the list is refreshed once and its cool-down starts.</summary>
    [Theory]
    [MemberData(nameof(AdvertCases))]
    public void The_advert_refreshes_the_list_and_starts_its_cool_down(string adverts, string type, string screenPath, string call, string key)
    {
        using var g = new SharedPopupsGame(adverts);
        // The recorder must stand at the path before the advert ends, since the refresh is called
        // on whatever screen is found there.
        var screen = g.Screen(screenPath);
        Prefs.SetString(key, "");
        Open(g, type);

        Assert.True(g.Game.Click(Pop + "/ResetBtnMovie"));
        Assert.False(g.Game.IsShown(Pop));
        Assert.Equal(1, g.ButtonSounds);
        Assert.True(g.Game.RunUntil(() => screen.Calls.Count > 0, 10));
        // The extra second would let a repeated refresh show up in the exact list below.
        g.Game.Advance(1);

        Assert.Equal([call], screen.Calls);
        // The stamp is stored in whole seconds; the half second of the device clock is cut off.
        Assert.Equal("2024-05-17 12:00:00", Prefs.GetString(key));
        var pop = Open(g, type);
        // The device clock has not moved during the simulated seconds, so reopening shows the full
        // 30 minutes.
        Assert.Equal(1800, pop.iRemainSec);
        Assert.True(pop.obMovieDis.activeSelf);
    }

    /// <summary>
    /// 29 is one gem short of the price of 30, and an empty gem text counts as too few as well.
    /// </summary>
    [Theory]
    [InlineData("Battle", "29")]
    [InlineData("Shop", "")]
    public void Too_few_gems_show_an_alert_and_keep_the_chooser_open(string type, string gems)
    {
        using var g = new SharedPopupsGame();
        var ladder = g.Screen("MainBattle/SubBattle");
        g.Gm.userInfo.gemPoint = gems;
        Open(g, type);

        Assert.True(g.Game.Click(Pop + "/ResetBtnJewel"));

        Assert.True(g.Game.IsShown(Pop));
        Assert.True(g.Game.IsShown("Popup/PopAlert"));
        Assert.Equal("보석이 부족합니다.", g.Game.ReadLabel("Popup/PopAlert/Bg/Subject"));
        Assert.False(g.Game.IsShown("PurchasePop/PopConfirmNormal"));
        Assert.Empty(ladder.Calls);
        Assert.Equal(1, g.ButtonSounds);
    }

    [Theory]
    [InlineData("Battle", "MainBattle/SubBattle", "SaveRefreshList 2")]
    [InlineData("Slave", "MainBattle/SubSlave", "SaveUpgradeMovie 3")]
    public void Gems_hand_the_ladder_and_prisoner_refreshes_back_to_their_screens(string type, string screenPath, string call)
    {
        using var g = new SharedPopupsGame();
        var screen = g.Screen(screenPath);
        // Exactly the price is enough.
        g.Gm.userInfo.gemPoint = "30";
        Open(g, type);

        Assert.True(g.Game.Click(Pop + "/ResetBtnJewel"));

        Assert.False(g.Game.IsShown(Pop));
        Assert.Equal([call], screen.Calls);
        // For these two lists the popup only calls the screen and sends no request itself.
        Assert.Empty(g.Server.Requests);
    }

    [Fact]
    public void Gems_for_the_shop_ask_for_confirmation_and_ok_sends_the_refresh()
    {
        using var g = new SharedPopupsGame();
        g.Gm.userInfo.gemPoint = "100";
        // A leftover from an earlier request: the shop refresh must overwrite it, as the "0" for
        // itemCode in the body below shows.
        g.Gm.callApi.apiCallData.itemCode = "stale";
        Open(g, "Shop");

        Assert.True(g.Game.Click(Pop + "/ResetBtnJewel"));

        Assert.False(g.Game.IsShown(Pop));
        const string confirm = "PurchasePop/PopConfirmNormal";
        // For the shop the gem button only prepares the request and opens the confirmation;
        // nothing is sent until OK is clicked there.
        Assert.True(g.Game.IsShown(confirm));
        Assert.Equal("<color=#FFD32A>보석 30개</color>를 이용해 상점을 새로고침 하시겠습니까?", g.Game.ReadLabel(confirm + "/TxtSubject"));
        Assert.Equal("새로고침", g.Game.ReadLabel(confirm + "/BtnOk/Text"));
        Assert.Equal("5_3", g.Gm.callApi.apiCallData.senderName);

        Assert.True(g.Game.Click(confirm + "/BtnOk"));
        Assert.True(g.Game.RunUntil(() => g.Server.Requests.Count > 0));
        var sent = Assert.Single(g.Server.Requests);
        Assert.Equal("/api/SetUserItemAction", sent.path);
        Assert.Equal("{\"actionType\":7,\"charSeq\":0,\"itemCode\":\"0\",\"itemSeq\":0,\"charItemSeq\":0}", sent.body);
    }

    /// <summary>
    /// 12:00:00.5 is cut to 12:00:00, so 1799 seconds have passed and 1 is left. With the fraction
    /// kept, only half a second would remain, which is 0 in whole seconds.
    /// </summary>
    [Fact]
    public void The_remaining_time_drops_the_fraction_before_subtracting() =>
        Assert.Equal(1, PopSelMovieJewel.RemainingSeconds(new DateTime(2024, 1, 1, 11, 30, 1), new DateTime(2024, 1, 1, 12, 0, 0, 500)));
}

public class RewardListPopupTests
{
    private const string Pop = "RankPop/MatopNowRewardPop";

    private static MatopNowRewardPop Open(SharedPopupsGame g)
    {
        var pop = g.Pop<MatopNowRewardPop>(Pop);
        pop.gameObject.SetActive(true);
        return pop;
    }

    /// <summary>Each slot as "name|amount", or "-" when hidden.</summary>
    private static string[] Slots(MatopNowRewardPop pop) =>
        pop.items.Select(s => s.host.activeSelf ? s.tName.visibleText + "|" + s.tNum.visibleText : "-").ToArray();

    /// <summary>
    /// A list holds code_amount entries separated by "|". Empty entries use up no slot, a sixth
    /// entry is dropped, and the amount is shown as the text it came in, comma included.
    /// </summary>
    [Theory]
    [InlineData("1_500", new[] { "골드|500", "-", "-", "-", "-" })]
    [InlineData("1_500|", new[] { "골드|500", "-", "-", "-", "-" })]
    [InlineData("|1_500||5_30|", new[] { "골드|500", "보석|30", "-", "-", "-" })]
    [InlineData("1_1|2_2|3_3|4_4|5_5|111_6", new[] { "골드|1", "플래티늄|2", "티타늄|3", "미스릴|4", "보석|5" })]
    [InlineData("101_1,000", new[] { "명예의 메달 |1,000", "-", "-", "-", "-" })]
    [InlineData("", new[] { "-", "-", "-", "-", "-" })]
    public void A_reward_list_fills_up_to_five_slots_in_order(string list, string[] expected)
    {
        using var g = new SharedPopupsGame();
        var pop = Open(g);

        pop.IniInfoString(list);

        Assert.Equal(expected, Slots(pop));
        var first = pop.items[0];
        if (first.host.activeSelf)
        {
            // The expected icon is looked up by the code of the first filled entry:
            // "|1_500||5_30|" is trimmed and cut at the first underscore, which gives "1".
            Assert.Same(g.Gm.questRewards[list.Trim('|').Split('_')[0]], first.icon.sprite);
            // A plain reward has no level, stars or class line, so those parts of the slot must be
            // hidden.
            Assert.False(first.tLv.gameObject.activeSelf);
            Assert.False(first.star.activeSelf);
            Assert.False(first.classLine.gameObject.activeSelf);
        }
    }

    [Fact]
    public void An_entry_without_an_amount_and_an_unknown_code_are_shown_without_a_crash()
    {
        using var g = new SharedPopupsGame();
        var pop = Open(g);

        pop.IniInfoString("5|999_3|1_<b>7</b>");

        // A missing amount leaves the number empty, an unknown code leaves the name empty, and
        // markup inside an amount appears as plain characters. None of these entries is skipped,
        // so the slots after them keep their order.
        Assert.Equal(new[] { "보석|", "|3", "골드|<b>7</b>", "-", "-" }, Slots(pop));
        Assert.Same(g.Gm.questRewards["5"], pop.items[0].icon.sprite);
        Assert.Equal(GameManager.MissingSpriteName, pop.items[1].icon.sprite!.name);
        Assert.Contains(g.Log, l => l.Contains("999"));
    }

    [Fact]
    public void A_devil_tower_result_shows_rewards_then_the_scroll_then_the_relic()
    {
        using var g = new SharedPopupsGame();
        var pop = Open(g);
        var result = new GameResultReward
        {
            reward = "1_100|5_3",
            makeItemInfo = new() { itemType = "300", itemGrade = "4", itemRole = "2", itemLevel = "30" },
            relicItem = new() { itemSeq = 9, itemCode = "1101", itemGrade = 3, itemRole = 0, itemName = "<color=#FF0000>고대의 반지</color>" },
        };

        pop.IniInfo(result);

        // Slots fill in a fixed order: the reward list, then the scroll, then the relic. For these
        // two the second text names the class that may use the item, and role 0 stands for all
        // heroes.
        Assert.Equal(new[] { "골드|100", "보석|3", "투구제작서|사냥꾼 전용", "<color=#FF0000>고대의 반지</color>|모든 영웅", "-" }, Slots(pop));
        var scroll = pop.items[2];
        Assert.Same(g.Gm.scrollItemIcon[2], scroll.icon.sprite);
        Assert.Equal("Lv.30", scroll.tLv.visibleText);
        Assert.True(scroll.tLv.gameObject.activeSelf);
        // Class lines are indexed from zero by grade, so grade 4 uses entry 3.
        Assert.Equal(g.Gm.itemClassLines[3], scroll.classLine.color);
        Assert.False(scroll.star.activeSelf);

        var relic = pop.items[3];
        Assert.Same(g.Gm.GetUmulIocns(1101), relic.icon.sprite);
        // The relic name is shown literally: its colour tags are part of the visible text instead
        // of colouring it.
        Assert.True(relic.tName.isLiteral);
        Assert.True(relic.star.activeSelf);
        // Grade 3 lights the first three of the six stars.
        Assert.Equal(new[] { true, true, true, false, false, false },
            Enumerable.Range(1, 6).Select(s => relic.star.transform.Find("star" + s)!.gameObject.activeSelf));
        Assert.False(relic.tLv.gameObject.activeSelf);
    }

    [Fact]
    public void A_relic_takes_slot_one_after_an_empty_list_and_a_later_fill_leaves_nothing_behind()
    {
        using var g = new SharedPopupsGame();
        var pop = Open(g);
        // All five slots are filled first, so anything the next fill fails to clear would remain
        // visible.
        pop.IniInfoString("1_1|2_2|3_3|4_4|5_5");

        // An empty reward list and a scroll of type "0" use no slot, so the relic moves up to the
        // first one.
        pop.IniInfo(new GameResultReward
        {
            reward = "",
            makeItemInfo = new() { itemType = "0" },
            relicItem = new() { itemSeq = 4, itemCode = "1201", itemGrade = 6, itemRole = 5, itemName = "성배" },
        });

        Assert.Equal(new[] { "성배|사제 전용", "-", "-", "-", "-" }, Slots(pop));
        Assert.All(Enumerable.Range(1, 6), s => Assert.True(pop.items[0].star.transform.Find("star" + s)!.gameObject.activeSelf));
    }

    [Fact]
    public void With_five_rewards_the_scroll_and_relic_find_no_slot()
    {
        using var g = new SharedPopupsGame();
        var pop = Open(g);

        // Four rewards and the scroll fill the five slots, so the relic that comes last is left
        // out without an error.
        pop.IniInfo(new GameResultReward
        {
            reward = "1_1|2_2|3_3|4_4",
            makeItemInfo = new() { itemType = "100", itemGrade = "1", itemRole = "1", itemLevel = "1" },
            relicItem = new() { itemSeq = 4, itemCode = "1201", itemGrade = 2, itemRole = 1, itemName = "성배" },
        });

        Assert.Equal(new[] { "골드|1", "플래티늄|2", "티타늄|3", "미스릴|4", "무기제작서|전사 전용" }, Slots(pop));
    }

    [Fact]
    public void The_amount_sits_six_units_below_the_name_however_many_lines_it_takes()
    {
        using var g = new SharedPopupsGame();
        var pop = Open(g);

        pop.IniInfo(new GameResultReward
        {
            reward = "1_10",
            relicItem = new() { itemSeq = 1, itemCode = "1101", itemGrade = 1, itemRole = 1, itemName = "아주 아주 길고 긴 이름을 가진 전설의 유물" },
        });

        var shortName = pop.items[0];
        var longName = pop.items[1];
        // Makes sure that the long name really takes more height; otherwise the position check
        // would compare two equal cases.
        Assert.True(longName.tName.preferredHeight > shortName.tName.preferredHeight);
        // The amount is placed from the measured height of the name: 20 units of name put it 26
        // below the origin, and 40 units put it 46 below. The comparison is to three decimals.
        foreach (var slot in new[] { shortName, longName })
            Assert.Equal(pop.v3Ori.Y - slot.tName.preferredHeight - 6, slot.tNum.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Ok_closes_the_popup_with_the_button_sound()
    {
        using var g = new SharedPopupsGame();
        Open(g).IniInfoString("1_500");

        Assert.True(g.Game.Click(Pop + "/BtnOk"));

        Assert.False(g.Game.IsShown(Pop));
        Assert.Equal(1, g.ButtonSounds);
    }
}

public class ItemDetailPopupTests
{
    private const string Pop = "RankPop/PopupItemInfo";

    /// <summary>
    /// The defaults describe a fully enhanced item of the top named grade. Options and skills are
    /// code_value lists; the first option is the main ability and the others fill the six option
    /// slots, so the eighth option here finds no place.
    /// </summary>
    private static ItemInfoList Item(string grade = "6", string enhance = "20", string role = "3",
        string options = "1_120|2_5|9_3|3_40|13_2|25_7|26_8|27_9", string skills = "101_3|205_1") => new()
    {
        itemSeq = "77",
        itemName = "<color=#FF0000>불꽃</color> 지팡이",
        itemType = "100",
        itemLevel = "45",
        itemGrade = grade,
        itemEnhance = enhance,
        itemRole = role,
        itemContent = "불의 <b>힘</b>이 깃든 지팡이",
        itemMadeUserName = "<size=80>대장장이</size>",
        itemOption = options,
        itemSkill = skills,
    };

    /// <summary>
    /// Activates the popup before filling it. Without a tag, the popup falls back on the shared
    /// request record to decide about the delivery note.
    /// </summary>
    private static PopupItemInfo Show(SharedPopupsGame g, ItemInfoList item, string? tag = null)
    {
        var pop = g.Pop<PopupItemInfo>(Pop);
        pop.gameObject.SetActive(true);
        pop.IniItemInfo(item, tag);
        return pop;
    }

    [Fact]
    public void An_item_with_options_skills_and_full_enhancement()
    {
        using var g = new SharedPopupsGame();
        var item = Item();

        var pop = Show(g, item);

        Assert.Same(item, pop.showItemInfo);
        // The visible text holds the grade prefix without markup but the item's own tags as typed:
        // only the popup's colours are interpreted, not those inside the name.
        Assert.Equal("[유니크] <color=#FF0000>불꽃</color> 지팡이", pop.tItemName.visibleText);
        Assert.StartsWith("<color=#FF09FF>[유니크]</color> <color=#F7F8B0>", pop.tItemName.text);
        Assert.Same(g.Gm.GetItemImage(45, 100, 6), pop.itemImg.sprite);
        Assert.Equal("20", pop.itemUpgrade.visibleText);
        Assert.Equal("Lv. 45", pop.itemLevel.visibleText);
        Assert.Equal(g.Gm.itemClassLines[5], pop.itemClassImg.color);
        Assert.Equal("강화\n20/20", pop.tUpgrade.visibleText);
        Assert.True(pop.goMaxup.activeSelf);

        Assert.Equal("제작 정보", pop.tMakeTitle.text);
        // The class line comes first, then a blank line, then the description with its tags shown
        // literally.
        Assert.Equal("마법사전용\n\n불의 <b>힘</b>이 깃든 지팡이", pop.tMakeEx.visibleText);
        Assert.Equal("<size=80>대장장이</size>", pop.tMakerName.visibleText);

        Assert.Equal("공격력 120", pop.tMainAbil.visibleText);
        // These are options two to seven of the list. Some codes show their value as a percentage
        // and others as a plain number.
        Assert.Equal(new[] { "공격력% 5%", "치명타 확률 3%", "방어력 40", "회피 2%", "힘 7", "민첩 8" },
            pop.slotNames.Select(l => l.visibleText));
        Assert.Equal("공격력% <color=#E8DA83>5%</color>", pop.slotNames[0].text);

        // The grade decides how many frames are shown, so the third stays visible although the
        // item has only two skills; just its icon is hidden.
        Assert.All(pop.skillList, s => Assert.True(s.host.activeSelf));
        // A skill code splits into a hundreds part and a number counted from 1: 101 gives icon
        // [1][0] and 205 gives [2][4].
        Assert.Same(g.Gm.skillIcons[1][0], pop.skillList[0].icon.sprite);
        Assert.Same(g.Gm.skillIcons[2][4], pop.skillList[1].icon.sprite);
        Assert.Equal(new[] { "+3", "+1", "" }, pop.skillList.Select(s => s.level.visibleText));
        Assert.Equal(new[] { true, true, false }, pop.skillList.Select(s => s.icon.gameObject.activeSelf));
        Assert.Equal("", pop.txtExp.text);
    }

    /// <summary>
    /// Grades 4, 5 and 6 show one, two and three slots, the lower grades tested none. Three skills
    /// are always supplied, so the grade is the only limit.
    /// </summary>
    [Theory]
    [InlineData("4", 1)]
    [InlineData("5", 2)]
    [InlineData("6", 3)]
    [InlineData("3", 0)]
    [InlineData("1", 0)]
    public void Skill_slots_follow_the_grade(string grade, int shown)
    {
        using var g = new SharedPopupsGame();
        var pop = Show(g, Item(grade: grade, skills: "101_1|102_2|103_3"));
        Assert.Equal(shown, pop.skillList.Count(s => s.host.activeSelf));
    }

    [Theory]
    [InlineData("19", false)]
    [InlineData("20", true)]
    [InlineData("", false)]
    public void The_full_enhancement_mark_only_at_the_maximum(string enhance, bool marked)
    {
        using var g = new SharedPopupsGame();
        var pop = Show(g, Item(enhance: enhance));
        Assert.Equal(marked, pop.goMaxup.activeSelf);
        // The text is put together from the value as received, so an empty enhancement reads "/20"
        // and does not count as full.
        Assert.Equal("강화\n" + enhance + "/20", pop.tUpgrade.visibleText);
    }

    [Fact]
    public void An_item_for_all_classes_with_only_its_main_ability_and_no_skills()
    {
        using var g = new SharedPopupsGame();
        // An empty role drops the class line and its blank line, the single option is used up by
        // the main ability, and grade 2 has no skill slots.
        var pop = Show(g, Item(grade: "2", role: "", options: "5_300", skills: ""));

        Assert.Equal("불의 <b>힘</b>이 깃든 지팡이", pop.tMakeEx.visibleText);
        Assert.Equal("생명력 300", pop.tMainAbil.visibleText);
        Assert.All(pop.slotNames, l => Assert.Equal("", l.text));
        Assert.All(pop.skillList, s => Assert.False(s.host.activeSelf));
    }

    [Fact]
    public void An_epic_name_keeps_its_violet_and_is_ringed_so_that_it_reads_on_the_dark_panel()
    {
        using var g = new SharedPopupsGame();
        var pop = Show(g, Item(grade: "4"));
        Assert.StartsWith("<color=#8000FF>[", pop.tItemName.text);
        Assert.Equal(Game.Art.GradePalette.NameOutline, pop.tItemName.darkRunOutline);
    }

    [Fact]
    public void A_second_item_overwrites_everything_the_first_showed()
    {
        using var g = new SharedPopupsGame();
        var pop = Show(g, Item());
        // The grade stays at 6 so that the skill frames remain visible. The checks then prove that
        // the icons and levels were cleared, not merely hidden with their frames.
        pop.IniItemInfo(Item(grade: "6", enhance: "3", options: "1_10", skills: ""));

        Assert.False(pop.goMaxup.activeSelf);
        Assert.All(pop.slotNames, l => Assert.Equal("", l.text));
        Assert.All(pop.skillList, s => Assert.False(s.icon.gameObject.activeSelf));
        Assert.All(pop.skillList, s => Assert.Equal("", s.level.visibleText));
    }

    [Fact]
    public void Codes_outside_the_tables_are_shown_without_a_crash()
    {
        using var g = new SharedPopupsGame();
        // Each value misses its table or format: grade 9 has no prefix, "8x" is not a number,
        // option codes 0 and 40 have no name, and "x" and "7" carry no value.
        var pop = Show(g, Item(grade: "9", role: "8x", options: "0_1|40_2|x|7", skills: "109_2|901_1"));

        Assert.Equal("<color=#FF0000>불꽃</color> 지팡이", pop.tItemName.visibleText);
        Assert.Equal(" 1", pop.tMainAbil.visibleText);
        // An unknown code still shows its value after an empty name, hence the leading space,
        // while entries without a value leave their slot blank.
        Assert.Equal(new[] { " 2", "", "", "", "", "" }, pop.slotNames.Select(l => l.visibleText));
        Assert.Equal("불의 <b>힘</b>이 깃든 지팡이", pop.tMakeEx.visibleText);
        Assert.All(pop.skillList, s => Assert.False(s.host.activeSelf));
        Assert.Equal(GameManager.MissingSpriteName, pop.skillList[0].icon.sprite!.name);
    }

    [Fact]
    public void The_delivery_note_shows_for_a_crafted_item_just_collected()
    {
        using var g = new SharedPopupsGame();
        Assert.Equal("[영웅 > 보관함] 으로 아이템이 지급되었습니다.", Show(g, Item(), "3_1").txtExp.text);
        // The second item is shown on the same popup, so this also checks that the earlier note is
        // removed.
        Assert.Equal("", Show(g, Item(), "7_1").txtExp.text);

        // Without the answered request's tag, the shared request record decides.
        g.Gm.callApi.apiCallData.senderName = "3_1";
        Assert.Equal("[영웅 > 보관함] 으로 아이템이 지급되었습니다.", Show(g, Item()).txtExp.text);
    }

    [Fact]
    public void Close_hides_the_popup_with_the_button_sound()
    {
        using var g = new SharedPopupsGame();
        Show(g, Item());

        Assert.True(g.Game.Click(Pop + "/BtnClose"));

        Assert.False(g.Game.IsShown(Pop));
        Assert.Equal(1, g.ButtonSounds);
    }
}
