/*
 * Checks how quest entries become rows, first as pure rules and then on the daily and main panels
 * of a running scene. The panel tests open a tab, feed the panel a list by hand, press rows and
 * compare the request left in the shared call record with an expected line. No server answers, so
 * each request has to be stopped and the record blanked before the next check, and replies are
 * played by calling the panel or the core directly. The first entry of a list is the all-clear
 * quest, and the entries after it fill the rows.
 */
using Game.Core;
using Game.MainScreen.Quests;

namespace Game.Tests.MainScreen;

/// <summary>The row state of a quest entry, for the daily, main and all-clear rows.</summary>
public class QuestRowRulesTests
{
    /// <summary>
    /// The claimed state "2" outranks the rest, then a full count, and only an unfinished quest
    /// looks at its id. So 0 of 1 with id 111 is covered yet clickable through the crossword
    /// button, 109 and 119 offer an advert, and 101 is covered and dead.
    /// </summary>
    [Theory]
    // clear, total, rewardYN, questId -> caption, cover, mark, clickable, crossword button
    [InlineData(5, 5, "1", "101", "보상받기", false, false, true, false)]
    [InlineData(5, 5, "2", "101", "보상완료", true, true, false, false)]
    [InlineData(1, 1, "1", "109", "보상받기", false, false, true, false)] // a complete advert quest is claimed like any other
    [InlineData(0, 1, "1", "111", "보상받기", true, false, true, true)]
    [InlineData(1, 3, "1", "109", "광고보기", false, false, true, false)]
    [InlineData(0, 1, "1", "119", "광고보기", false, false, true, false)]
    [InlineData(2, 5, "1", "101", "보상받기", true, false, false, false)]
    public void Daily_rows(int c, int t, string rewardYN, string questId, string text, bool cover, bool mark, bool clickable, bool word)
    {
        var look = QuestRowRules.Daily(c, t, rewardYN, questId);
        // The look is compared as a whole, so a wrong button fails the case even when the caption
        // and the flags are right.
        Assert.Equal(new QuestRowLook(text, cover, mark, clickable, word ? QuestButton.Word : QuestButton.Get), look);
    }

    /// <summary>
    /// Here the quest type takes the part the id has in the daily rows: at 0 of 1, type "3" can be
    /// started while type "2" stays covered. The expected look names no button, so main rows must
    /// keep the one QuestRowLook takes by default.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "1", "2", "보상받기", false, false, true)]
    [InlineData(1, 1, "1", "3", "보상받기", false, false, true)] // a complete crossword quest is claimed like any other
    [InlineData(3, 3, "2", "2", "보상완료", true, true, false)]
    [InlineData(0, 1, "1", "3", "시작하기", false, false, true)]
    [InlineData(0, 1, "1", "2", "보상받기", true, false, false)]
    public void Main_rows(int c, int t, string rewardYN, string questType, string text, bool cover, bool mark, bool clickable)
    {
        Assert.Equal(new QuestRowLook(text, cover, mark, clickable), QuestRowRules.Main(c, t, rewardYN, questType));
    }

    /// <summary>
    /// Neither id nor type is passed in: 4 of 5 is covered, 5 of 5 can be claimed, and "2" is shown
    /// as claimed.
    /// </summary>
    [Theory]
    [InlineData(4, 5, "1", "보상받기", true, false, false)]
    [InlineData(5, 5, "1", "보상받기", false, false, true)]
    [InlineData(5, 5, "2", "보상완료", true, true, false)]
    public void All_clear_row(int c, int t, string rewardYN, string text, bool cover, bool mark, bool clickable)
    {
        Assert.Equal(new QuestRowLook(text, cover, mark, clickable), QuestRowRules.AllClear(c, t, rewardYN));
    }

    /// <summary>
    /// Counts arrive as text, so "x" has to end in an empty gauge and not an exception. 2 of 5
    /// gives 0.4, and 7 of 5 stops at 1 where the plain quotient would be 1.4.
    /// </summary>
    [Theory]
    [InlineData("2", "5", 0.4f)]
    [InlineData("0", "0", 0f)] // a total of 0 draws an empty gauge instead of dividing by it
    [InlineData("x", "5", 0f)]
    [InlineData("7", "5", 1f)]
    public void Progress_fill(string clear, string total, float fill)
    {
        var (c, t) = QuestRowRules.Progress(clear, total);
        Assert.Equal(fill, QuestRowRules.Fill(c, t), 3);
    }

    /// <summary>
    /// The whole date has to match, not the day number or the time between: almost 24 hours inside
    /// 17 May are one day, 17 April and 17 May are two, and so are two moments one second apart
    /// across midnight.
    /// </summary>
    [Fact]
    public void A_new_month_on_the_same_day_number_is_a_new_day()
    {
        Assert.True(QuestRowRules.SameDay(new DateTime(2024, 5, 17, 0, 0, 1), new DateTime(2024, 5, 17, 23, 59, 59)));
        Assert.False(QuestRowRules.SameDay(new DateTime(2024, 4, 17, 12, 0, 0), new DateTime(2024, 5, 17, 12, 0, 0)));
        Assert.False(QuestRowRules.SameDay(new DateTime(2024, 5, 17, 23, 59, 59), new DateTime(2024, 5, 18, 0, 0, 0)));
    }
}

/// <summary>The daily and main quest panels on the main scene, with no server: requests are read from the shared record.</summary>
public class QuestPanelTests
{
    /// <summary>
    /// Tab 2 opens Panel2 and tab 3 opens Panel3. Both paths also serve as the prefix of the button
    /// paths clicked below.
    /// </summary>
    private const string Daily = "MainQuest/Panel2";
    private const string Main = "MainQuest/Panel3";

    /// <summary>
    /// Counts are given as numbers and stored as text, the form the entry carries. The defaults
    /// make an unclaimed, ordinary daily quest whose reward "1_3000" is shown as gold 3000; a test
    /// overrides only what it is about.
    /// </summary>
    internal static QuestListInfo Entry(string seq, int c, int t, string yn = "1", string id = "101", string type = "1", string reward = "1_3000") => new()
    {
        questName = "[일일] 퀘스트 " + seq,
        questSeq = seq,
        clearCount = c.ToString(),
        totalCount = t.ToString(),
        rewardYN = yn,
        rewardItem = reward,
        questType = type,
        questId = id,
    };

    /// <summary>Opens quest tab <paramref name="tab"/>, checks the list request it sends, and stops that request.</summary>
    private static T Open<T>(MainSceneFixture f, int tab, string action, string tag) where T : Engine.Component
    {
        // The quest menu has to be the open one before its tab can be clicked, and the click is
        // what sends the list request checked next.
        f.Bottom.ChangeMenu(1);
        Assert.True(f.Game.Click($"MainQuest/Taps/Tap{tab}"));
        var d = f.Gm.callApi.apiCallData;
        // Read before Settle, which blanks the type this compares.
        Assert.Equal(("GetQuestList", action, tag), (d.apiType, d.actionType, d.senderName));
        Settle(f);
        // Drops the sounds made by opening the tab, so a test counts only those of its own
        // presses.
        f.TakeButtonSounds();
        return f.Require(tab == 2 ? Daily : Main).GetComponent<T>()!;
    }

    /// <summary>Stops the request in flight (no server answers here) and clears the shared record.</summary>
    private static void Settle(MainSceneFixture f)
    {
        // Coroutines and delayed calls are both stopped, otherwise one of them could still act on
        // the scene in a later frame.
        f.Gm.callApi.StopAllCoroutines();
        f.Gm.callApi.CancelInvoke();
        f.Gm.PopupAlert(2, "0");
        // Only the type is blanked; the other fields keep their old values. An empty type is
        // therefore the sign for "nothing sent" that Sent relies on.
        f.Gm.callApi.apiCallData.apiType = "";
    }

    /// <summary>
    /// Gives the pending request as "type action value1 tag", or an empty text when there is none.
    /// Reading also settles the request, so a second call in a row returns an empty text.
    /// </summary>
    private static string Sent(MainSceneFixture f)
    {
        var d = f.Gm.callApi.apiCallData;
        var s = d.apiType.Length == 0 ? "" : $"{d.apiType} {d.actionType} {d.value1} {d.senderName}";
        Settle(f);
        return s;
    }

    private static string Label(QuestListUi row, string path) => row.host.transform.Find(path)!.GetComponent<Engine.UI.Label>()!.text;
    /// <summary>
    /// Reads the object's own flag, so a hidden parent does not change the answer. A path that does
    /// not exist throws and fails the test.
    /// </summary>
    private static bool Shown(QuestListUi row, string path) => row.host.transform.Find(path)!.gameObject.activeSelf;

    [Fact]
    public void Rows_are_made_on_demand_kept_and_filled_from_the_entries_after_the_all_clear_one()
    {
        using var f = new MainSceneFixture();
        var p = Open<Main12>(f, 2, "1", "Quest_1");
        // Until a list arrives the all-clear row stays hidden.
        Assert.False(p.allReward.host.activeSelf);

        // Six entries make five rows, since the first goes to the all-clear row. The five cover a
        // complete quest, an ordinary unfinished one, a crossword, an advert and a claimed one.
        p.ReSetList([Entry("100", 2, 5, id: "110", reward: "5_50"), Entry("1", 3, 3), Entry("2", 1, 4), Entry("3", 0, 1, id: "111"), Entry("4", 1, 3, id: "109"), Entry("5", 1, 1, yn: "2")]);
        Assert.Equal(5, p.goList.Count);
        Assert.All(p.goList, r => Assert.True(r.host.activeSelf));
        Assert.Equal(["1", "2", "3", "4", "5"], p.goList.Select(r => r.dt.questSeq));
        var first = p.goList[0];
        Assert.Equal("[일일] 퀘스트 1", Label(first, "TitleTxt"));
        Assert.Equal("보상: 골드 3000", Label(first, "TxtReward"));
        Assert.Equal("3/3", Label(first, "Gage/TxtNum"));
        // 1 of 4 fills a quarter of the gauge.
        Assert.Equal(0.25f, p.goList[1].gage!.fillAmount, 3);
        // For id 111 the crossword button takes the place of the claim button; the two are not
        // shown together.
        Assert.False(Shown(p.goList[2], "BtnGet"));
        Assert.True(Shown(p.goList[2], "BtnStartWord"));
        Assert.Equal("광고보기", Label(p.goList[3], "BtnGet/Text"));
        Assert.True(Shown(p.goList[4], "BtnGet/RewardEnd"));
        Assert.True(p.allReward.host.activeSelf);
        Assert.Equal("2/5", Label(p.allReward, "Gage/TxtNum"));
        Assert.Equal("보상: 보석 50", Label(p.allReward, "TxtReward"));

        // A shorter list later keeps the rows made and hides those it does not fill.
        var made = p.goList.Select(r => r.host).ToList();
        // Three entries follow the all-clear one, so three rows are filled and the last two are
        // hidden.
        p.ReSetList([Entry("100", 0, 3), Entry("1", 0, 2), Entry("2", 0, 2), Entry("3", 0, 2)]);
        // Comparing the hosts themselves, and not their number, shows that no row was destroyed
        // and made anew.
        Assert.Equal(made, p.goList.Select(r => r.host));
        Assert.Equal([true, true, true, false, false], p.goList.Select(r => r.host.activeSelf));

        // A list without even the all-clear entry shows nothing, and breaks nothing.
        p.ReSetList([]);
        Assert.All(p.goList, r => Assert.False(r.host.activeSelf));
        Assert.False(p.allReward.host.activeSelf);
    }

    [Fact]
    public void Claiming_marks_the_row_and_counts_the_all_clear_quest_until_it_can_be_claimed()
    {
        using var f = new MainSceneFixture();
        var p = Open<Main12>(f, 2, "1", "Quest_1");
        // The all-clear quest starts two short of its total, so each of the two claims below moves
        // it by one: 3, 4, 5.
        p.ReSetList([Entry("100", 3, 5, id: "110"), Entry("7", 1, 1), Entry("8", 1, 1)]);

        // Through the row's own button.
        Assert.True(f.Game.Click(Daily + "/ListView1/ScrollView/Viewport/Content/Main1List/BtnGet"));
        // The clicked path leads to the first row, hence quest 7. Daily claims go out with action
        // 301, main ones with 302.
        Assert.Equal("SetReward 301 7 Quest_1", Sent(f));
        Assert.Equal(1, f.TakeButtonSounds());
        // Plays the successful reply. Only the tag is passed, so the panel has to know the row
        // from the press before it.
        p.ResetRewardList("Quest_1");
        var row = p.goList[0];
        Assert.Equal(("보상완료", "2", false), (Label(row, "BtnGet/Text"), row.dt.rewardYN, row.bClickable));
        Assert.True(Shown(row, "BtnGet/RewardEnd"));
        Assert.True(Shown(row, "BtnGet/OffImg"));
        Assert.Equal("4/5", Label(p.allReward, "Gage/TxtNum"));
        // 4 of 5 is still short, so the count moved but the claim stays closed.
        Assert.False(p.allReward.bClickable);

        // The claimed row does nothing any more, not even the sound.
        p.ClickQuestGet(row);
        // The handler was called directly, past the button, so the refusal has to come from the
        // panel itself.
        Assert.Equal("", Sent(f));
        Assert.Equal(0, f.TakeButtonSounds());

        p.ClickQuestGet(p.goList[1]);
        Assert.Equal("SetReward 301 8 Quest_1", Sent(f));
        p.ResetRewardList("Quest_1");
        Assert.Equal("5/5", Label(p.allReward, "Gage/TxtNum"));
        // The second claim completes the count, and the row opens without a new list from the
        // server.
        Assert.True(p.allReward.bClickable);

        Assert.True(f.Game.Click(Daily + "/QuestAll/BtnGet"));
        // The all-clear claim has a tag of its own, Quest_2, which keeps its reply apart from that
        // of a row claim.
        Assert.Equal("SetReward 301 100 Quest_2", Sent(f));
        // The core routes the reply by the tag of the claim it answers, whatever the shared record holds now.
        f.Gm.callApi.apiCallData.senderName = "Quest_1";
        f.Gm.callApi.HandleReply(new CallApiManager.ApiCallData { apiType = "SetReward", actionType = "301", value1 = "100", senderName = "Quest_2" }, "{\"result\":0}");
        Assert.Equal(("보상완료", false), (Label(p.allReward, "BtnGet/Text"), p.allReward.bClickable));
        Assert.True(Shown(p.allReward, "BtnGet/RewardEnd"));
        // The row marked before stays as it was.
        Assert.Equal("보상완료", Label(p.goList[1], "BtnGet/Text"));
    }

    /// <summary>
    /// At 1 of 4 with the default id there is nothing to claim, watch or start, so the press leaves
    /// neither a request nor a sound.
    /// </summary>
    [Fact]
    public void An_unfinished_ordinary_quest_does_nothing_when_pressed()
    {
        using var f = new MainSceneFixture();
        var p = Open<Main12>(f, 2, "1", "Quest_1");
        p.ReSetList([Entry("100", 0, 1), Entry("1", 1, 4)]);
        p.ClickQuestGet(p.goList[0]);
        Assert.Equal("", Sent(f));
        Assert.Equal(0, f.TakeButtonSounds());
    }

    /// <summary>
    /// Both adverts share the reward type 1109; the action and the advert index tell them apart.
    /// The quest is at 0 of 3 because a complete one would be claimed instead.
    /// </summary>
    [Theory]
    [InlineData("109", "3011", 1)]
    [InlineData("119", "3012", 0)]
    public void An_advert_quest_prepares_its_progress_report_and_asks_for_an_advert(string questId, string action, int idx)
    {
        using var f = new MainSceneFixture();
        var p = Open<Main12>(f, 2, "1", "Quest_1");
        p.ReSetList([Entry("100", 0, 1), Entry("9", 0, 3, id: questId)]);
        p.ClickQuestGet(p.goList[0]);
        // The record is read directly since Sent leaves out value4 and would clear the rest.
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetServerUpdate", action, "0", "0", "Quest_Ad"), (d.apiType, d.actionType, d.value1, d.value4, d.senderName));
        Assert.Equal((1109, idx), (f.Gm.adMob!.iRewardType, f.Gm.adMob.iAdIdx));
        Assert.Same(p.goList[0], p.selList);
    }

    /// <summary>
    /// The pair lies on both sides of the limit: 79 raises the alert and sends nothing, exactly 80
    /// is enough. The 6 in the expected request is the crossword level set below.
    /// </summary>
    [Theory]
    [InlineData("79", "식량이 부족합니다.", "")]
    [InlineData("80", null, "GetCommonData 4 6 Quest_2")]
    public void The_crossword_needs_80_food(string food, string? alert, string sent)
    {
        using var f = new MainSceneFixture(gm =>
        {
            gm.userInfo.meatPoint = food;
            gm.userInfo.userMainTowerCrossWordLevel = "6";
        });
        var p = Open<Main12>(f, 2, "1", "Quest_1");
        p.ReSetList([Entry("100", 0, 1), Entry("3", 0, 1, id: "111")]);
        Assert.True(f.Game.Click(Daily + "/ListView1/ScrollView/Viewport/Content/Main1List/BtnStartWord"));
        Assert.Equal(sent, Sent(f));
        Assert.Equal(alert != null, f.Shown("Popup/PopAlert"));
        if (alert != null) Assert.Equal(alert, f.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info);
    }

    /// <summary>
    /// The kept puzzle's seq "6" equals the player's crossword level, so it is used as it is, and
    /// enough food is given so that this check does not interfere.
    /// </summary>
    [Fact]
    public void The_kept_puzzle_of_the_current_round_opens_the_crossword_without_a_request()
    {
        using var f = new MainSceneFixture(gm =>
        {
            gm.userInfo.meatPoint = "100";
            gm.userInfo.userMainTowerCrossWordLevel = "6";
            gm.crossData = new GameManager.CrossWordData { seq = "6", puzzle = "1_1_0_0", col = [["과일", "사과"]], row = [["동물", "사자"]] };
        });
        var p = Open<Main12>(f, 2, "1", "Quest_1");
        p.ReSetList([Entry("100", 0, 1), Entry("3", 0, 1, id: "111")]);
        p.ClickQuestStartWord(p.goList[0]);
        Assert.Equal("", Sent(f));
        // The scene name is read only after a frame has run, giving the scene change time to take
        // effect.
        f.Game.Frame();
        Assert.Equal("CrossWord", f.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_empty_puzzle_of_round_0_is_not_taken_for_the_current_one()
    {
        using var f = new MainSceneFixture(gm =>
        {
            gm.userInfo.meatPoint = "100";
            gm.userInfo.userMainTowerCrossWordLevel = "0";
        });
        // Pins the trap: the untouched puzzle already carries seq "0", equal to the level, so
        // comparing the numbers alone would open a crossword with no content.
        Assert.Equal("0", f.Gm.crossData.seq);
        var p = Open<Main12>(f, 2, "1", "Quest_1");
        p.ReSetList([Entry("100", 0, 1), Entry("3", 0, 1, id: "111")]);
        p.ClickQuestStartWord(p.goList[0]);
        Assert.Equal("GetCommonData 4 0 Quest_2", Sent(f));
    }

    [Fact]
    public void After_a_day_change_the_crossword_asks_to_try_again_and_sends_nothing()
    {
        using var f = new MainSceneFixture(gm => gm.userInfo.meatPoint = "100");
        var p = Open<Main12>(f, 2, "1", "Quest_1");
        p.ReSetList([Entry("100", 0, 1), Entry("3", 0, 1, id: "111")]);
        // Moves the panel's remembered day back by one after the list is filled, as if midnight
        // had passed. With 100 food, the date is what stops the crossword.
        p.dtNow = p.dtNow.AddDays(-1);
        p.ClickQuestStartWord(p.goList[0]);
        Assert.Equal("", Sent(f));
        Assert.Equal("날짜가 변경되었습니다.\n다시 시도해 주세요!", f.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info);
        // The press counts as accepted and makes its sound, unlike a press on a row that is not
        // clickable.
        Assert.Equal(1, f.TakeButtonSounds());
    }

    [Fact]
    public void A_main_crossword_quest_starts_the_crossword_from_its_claim_button_with_any_food()
    {
        using var f = new MainSceneFixture(gm =>
        {
            gm.userInfo.meatPoint = "0";
            gm.userInfo.userMainTowerCrossWordLevel = "2";
        });
        var p = Open<Main13>(f, 3, "2", "Quest_3");
        // Type "3" makes these crossword quests; the id 999 is none of the daily ones, so it
        // cannot be what decides.
        p.ReSetList([Entry("200", 0, 2, type: "2"), Entry("21", 0, 1, type: "3", id: "999"), Entry("22", 1, 1, type: "3", id: "999")]);
        var row = p.goList[0];
        Assert.Equal("시작하기", Label(row, "BtnGet/Text"));
        Assert.False(Shown(row, "BtnGet/OffImg"));
        Assert.False(Shown(row, "BtnStartWord"));

        Assert.True(f.Game.Click(Main + "/ListView1/ScrollView/Viewport/Content/Main1List/BtnGet"));
        // Sent with 0 food, so the limit of 80 does not apply here. The 2 is the crossword level,
        // and the tag is the one the daily crossword uses.
        Assert.Equal("GetCommonData 4 2 Quest_2", Sent(f));

        // Complete, it is claimed like any other main quest.
        p.ClickQuestGet(p.goList[1]);
        Assert.Equal("SetReward 302 22 Quest_3", Sent(f));
        p.ResetRewardList();
        Assert.Equal("보상완료", Label(p.goList[1], "BtnGet/Text"));
        // The claim raised the all-clear count from 0 to 1 of 2.
        Assert.Equal("1/2", Label(p.allReward, "Gage/TxtNum"));
    }

    /// <summary>
    /// Main all-clear claims carry Quest_4, while row claims carry Quest_3. That tag is what leads
    /// the reply to a fresh list request.
    /// </summary>
    [Fact]
    public void The_main_all_clear_claim_and_its_reply_ask_for_the_list_again()
    {
        using var f = new MainSceneFixture();
        var p = Open<Main13>(f, 3, "2", "Quest_3");
        p.ReSetList([Entry("200", 1, 1, type: "2"), Entry("21", 1, 1, yn: "2", type: "2")]);
        p.ClickAllQuestGet();
        Assert.Equal("SetReward 302 200 Quest_4", Sent(f));

        // The core answers the all-clear claim by asking for the list again.
        f.Gm.callApi.HandleReply(new CallApiManager.ApiCallData { apiType = "SetReward", actionType = "302", value1 = "200", senderName = "Quest_4" }, "{\"result\":0}");
        // The reply has already put the next request into the record, so it is checked before
        // Settle blanks it.
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("GetQuestList", "2", "Quest_3"), (d.apiType, d.actionType, d.senderName));
        Settle(f);
        // The old content is hidden while the new list is awaited, and no answer comes here.
        Assert.False(p.allReward.host.activeSelf);
        Assert.All(p.goList, r => Assert.False(r.host.activeSelf));
    }

    [Theory]
    [InlineData(2, "1", "Quest_1")]
    [InlineData(3, "2", "Quest_3")]
    public void A_won_stage_moves_the_count_of_the_shown_row_in_place_without_asking_again(int tab, string action, string tag)
    {
        using var f = new MainSceneFixture();
        var p = f.Require(tab == 2 ? Daily : Main);
        // Opened only for the tab and its request check; the component is fetched by its real type
        // further down.
        Open<Engine.Component>(f, tab, action, tag);
        // Quests 2001 to 2012 at 3 of 50, with the all-clear entry put in front, where the panel
        // expects it. Twelve rows give the list something to scroll.
        var entries = Enumerable.Range(1, 12).Select(i => Entry((2000 + i).ToString(), 3, 50, type: "2")).Prepend(Entry("2000", 0, 5)).ToList();
        // Sent by method name, so one call serves both panels, whose fill methods are named alike.
        p.SendMessage(nameof(Main12.ReSetList), entries);
        List<QuestListUi> rows = tab == 2 ? [.. p.GetComponent<Main12>()!.goList] : [.. p.GetComponent<Main13>()!.goList];
        var scroll = p.transform.Find("ListView1/ScrollView")!.GetComponent<Engine.UI.ScrollRect>()!;
        // A position away from both ends, so a list that is rebuilt or jumps to an end is noticed.
        scroll.verticalNormalizedPosition = 0.4f;

        // The blocks of two won stages: the stage reached and the current quest's count move on.
        foreach (var level in new[] { 49, 50 })
        {
            // The quest block names only 2005, first at 49 and then at 50 of 50, so the row has to
            // be found by its seq.
            f.Gm.callApi.ResetUserResourceInfo(new UserResource { userLevel = 5, userMainTowerLevel = level, questInfo = Entry("2005", level, 50, type: "2") });
            Assert.Equal("", Sent(f));
        }
        Assert.Equal(0.4f, scroll.verticalNormalizedPosition, 3);
        var row = rows.Single(r => r.dt.questSeq == "2005");
        // At 49 the row is still short; the second block fills the count and opens the claim in
        // the same row.
        Assert.Equal(("50/50", "보상받기", true), (Label(row, "Gage/TxtNum"), Label(row, "BtnGet/Text"), row.bClickable));
        Assert.All(rows.Where(r => r != row), r => Assert.Equal("3/50", Label(r, "Gage/TxtNum")));
        Assert.All(rows, r => Assert.True(r.host.activeSelf));
    }
}
