/*
 * Drives the tournament panel through its states and checks what the player sees and which server
 * query goes out. The pure rules in TornaRules are tested with plain values first. The screen
 * tests then open the tab through MainSceneFixture, hand the panel a reply by calling ResetList,
 * ResetListUser or ShowRankList, advance the game clock and read labels, visible objects and the
 * last call in apiCallData. The game clock starts at 2024-05-17 12:00:00, so each start time in a
 * test is chosen by its distance from that moment. The player is user "1001".
 */
using Game.Tests.MainScreen;
using Game.Tournament;
using Game.Core;

namespace Game.Tests.Tournament;

/// <summary>The tournament panel: list marks and buttons, registration, the bracket's seats and clock, the ranking and the history.</summary>
public class TournamentTests
{
    /// <summary>
    /// With the defaults, registration closes ten minutes after the test clock's start and the fee
    /// is 300, the second part of "11_300". An empty mine means the player is not registered. The
    /// empty currentUserCount is deliberate input: the list must show it as 0.
    /// </summary>
    private static TournamentListInfo T(string status, string mine = "", string min = "1", string max = "20", string reward = "0",
        string start = "2024-05-17 12:10:00", string seq = "77") => new()
    {
        seq = seq, title = "주말", tournamentStatus = status, startDate = start, limitLevelMin = min, limitlevelMax = max,
        limitUserCount = "32", currentUserCount = "", requireStuff = "11_300", roundType = "32", currentRound = "2", totalRound = "5",
        myUserSeq = mine, rewardYN = reward, wonUser1 = "우승", wonUser2 = "준우승", wonUser3 = "삼위",
    };

    /// <summary>
    /// The player's level is 12 in all rows, so the limits 21 to 50 block joining. The ranking
    /// button depends on the ended status "3" alone, while collecting the reward also needs a
    /// registration and a reward value of "1".
    /// </summary>
    [Theory]
    [InlineData("1", "", "1", "20", "0", TornaRules.MarkOpen, TornaRules.ColNotJoined, true, false, false)]
    [InlineData("1", "1001", "1", "20", "0", TornaRules.MarkJoined, TornaRules.ColJoined, false, false, false)]
    [InlineData("1", "", "21", "50", "0", TornaRules.MarkBlocked, TornaRules.ColBlocked, false, false, false)]
    [InlineData("2", "1001", "1", "20", "0", TornaRules.MarkJoined, TornaRules.ColJoined, false, false, false)]
    [InlineData("3", "1001", "1", "20", "1", TornaRules.MarkEnded, TornaRules.ColBlocked, false, true, true)]
    [InlineData("3", "", "1", "20", "1", TornaRules.MarkEnded, TornaRules.ColBlocked, false, true, false)]
    [InlineData("3", "1001", "1", "20", "2", TornaRules.MarkEnded, TornaRules.ColBlocked, false, true, false)]
    public void Marks_and_buttons_follow_status_registration_and_level(string status, string mine, string min, string max, string reward,
        string mark, string color, bool join, bool rank, bool rewardGet)
    {
        var t = T(status, mine, min, max, reward);
        Assert.Equal((mark, color), TornaRules.Mark(t, 12));
        Assert.Equal(new TornaRules.RowButtons(join, rank, rewardGet), TornaRules.Buttons(t, 12));
    }

    /// <summary>
    /// Both windows include their first second and exclude their last bound: the first seat may act
    /// from 0 to 29 with action "2", the second from 60 to 89 with action "7". Outside its window a
    /// seat gets null.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "2")]
    [InlineData(true, 29, "2")]
    [InlineData(true, 30, null)]
    [InlineData(false, 59, null)]
    [InlineData(false, 60, "7")]
    [InlineData(false, 89, "7")]
    [InlineData(false, 90, null)]
    public void Each_seat_fights_only_in_its_window(bool first, int sec, string? action) =>
        Assert.Equal(action, TornaRules.SeatAction(first, sec));

    [Fact]
    public void Texts_and_clocks()
    {
        // 289 is half of 123 + 456 = 579 without the fraction, written twice around an underscore.
        Assert.Equal("289_289", TornaRules.JoinValue(123, 456));
        Assert.Equal("X[vs 32]  Lv.10-50", TornaRules.RecordTitle(new TournamentListInfo { title = "X", roundType = "32", limitLevelMin = "10", limitlevelMax = "50" }));
        Assert.Equal("X  내순위:1,234위", TornaRules.RankTitle("X", 1234));
        // A rank of -1 leaves the title without the rank part.
        Assert.Equal("X", TornaRules.RankTitle("X", -1));
        var now = new DateTime(2024, 5, 17, 12, 0, 0);
        Assert.Equal(600, TornaRules.SecondsToStart("2024-05-17 12:10:00", 0, now));
        // The second argument is a number of seconds taken off the remaining time: 600 - 100 =
        // 500.
        Assert.Equal(500, TornaRules.SecondsToStart("2024-05-17 12:10:00", 100, now));
        // Round 3 of 3-minute rounds started 6 minutes after the start.
        Assert.Equal(65, TornaRules.SecPlay("2024-05-17 11:52:55", 0, now, 3, 120, 60));
        // The text gives two phase lengths in minutes, returned as seconds. Together they make the
        // 180-second round used above: from 11:52:55 to 12:00:00 is 425 seconds, less two finished
        // rounds of 180 leaves 65.
        Assert.Equal((120, 60), TornaRules.Phases("2_1"));
    }

    private const string Panel = "MainCon/MainBattle/SubTornament";

    /// <summary>
    /// The three menu numbers make the main scene open with the tournament list showing. The user
    /// number has to agree with the "1001" used for registrations and seats, and the default 500
    /// food covers the fee of 300.
    /// </summary>
    private static MainSceneFixture Tab(string food = "500") => new(gm =>
    {
        gm.iMenu = 7;
        gm.iSubMenu = 3;
        gm.iSubMenu2 = 1;
        gm.userInfo.meatPoint = food;
        gm.userInfo.userSeq = "1001";
    });

    private static SubTornament Screen(MainSceneFixture f) => f.Require(Panel).GetComponent<SubTornament>()!;

    /// <summary>The bracket view, as a click on a running tournament leaves it before its reply.</summary>
    private static SubTornament Bracket(MainSceneFixture f)
    {
        f.Require(Panel + "/TornaList1").SetActive(false);
        f.Require(Panel + "/TornaList2").SetActive(true);
        return Screen(f);
    }

    private static string Row(int i) => Panel + "/TornaList1/Viewport/Content/" + i;

    [Fact]
    public void The_tab_asks_for_the_list_and_draws_rows_reusing_them_for_a_shorter_list()
    {
        using var f = Tab();
        var d = f.Gm.callApi.apiCallData;
        // Opening the tab has already sent this query; no click is needed. The lists below are
        // handed in directly in place of its reply.
        Assert.Equal(("GetTournamentList", "1_1", "0", "0"), (d.apiType, d.senderName, d.tournamentSeq, d.tournamentStatus));
        var s = Screen(f);
        s.ResetList(new TournamentList { listInfo = [T("1"), T("2", "1001"), T("3", "1001", reward: "1")] });
        f.Game.Frame();

        Assert.True(f.Shown(Panel + "/TornaList1"));
        var open = s.lists[0];
        Assert.Equal("주말<color=#99FFFF> [미등록]</color>", open.txtTitle!.text);
        Assert.Equal("등록 인원: <color=#00F0F8>0/32</color>", open.txtJoinNum!.text);
        Assert.Equal("레벨 제한: <color=#00F0F8>Lv.1-20</color>", open.txtLevel!.text);
        Assert.Equal("남은 등록 시간: <color=#00F0F8>0:10:00</color>", open.txtTime!.text);
        Assert.Equal(("300", true, ""), (open.txtPrice!.text, open.btnJoin!.activeSelf, open.txtStatus!.text));
        Assert.Equal("진행 라운드: <color=#00F0F8>2/5</color>", s.lists[1].txtTime!.text);
        Assert.Equal("<color=#00FF00>진행중</color>", s.lists[1].txtStatus!.text);
        Assert.Equal((true, true, false), (s.lists[2].btnRank!.activeSelf, s.lists[2].btnReGet!.activeSelf, s.lists[2].btnReShow!.activeSelf));
        Assert.Equal("우승자: <color=#00F0F8>우승</color>", s.lists[2].txtTime!.text);
        // countTimes holds the indexes of the rows with a running countdown. Just the open row has
        // one; the running and the ended row show a round and a winner in that label instead.
        Assert.Equal([0], s.countTimes);

        // The running row becomes an open one with the join button: its old status text does not stay.
        s.ResetList(new TournamentList { listInfo = [T("3"), T("1")] });
        // Row objects are kept and reused: the shorter list leaves three of them, with the third
        // hidden. Count the active ones, not the list, to know how many rows are shown.
        Assert.Equal(3, s.lists.Count);
        Assert.Equal((true, true, false), (s.lists[0].host.activeSelf, s.lists[1].host.activeSelf, s.lists[2].host.activeSelf));
        Assert.Equal("", s.lists[1].txtStatus!.text);
    }

    [Fact]
    public void A_closed_registration_shows_zero_and_the_last_countdown_brings_two_list_queries()
    {
        using var f = Tab();
        var s = Screen(f);
        s.ResetList(new TournamentList { listInfo = [T("1", start: "2024-05-17 11:00:00")] });
        // The start time is an hour in the past, so the row gets no countdown and its time is held
        // at zero instead of going negative.
        Assert.Empty(s.countTimes);
        Assert.Equal("남은 등록 시간: <color=#00F0F8>0:00:00</color>", s.lists[0].txtTime!.text);

        s.ResetList(new TournamentList { listInfo = [T("1", start: "2024-05-17 12:00:30")] });
        Assert.Equal([0], s.countTimes);
        // Moves the start to the present on the row's own record, so the countdown set up for 30
        // seconds is over at the next tick.
        s.lists[0].info!.startDate = "2024-05-17 12:00:00";
        var d = f.Gm.callApi.apiCallData;
        var queries = 0;
        // Advances one second at a time and clears apiType before each, because apiCallData keeps
        // the last call and a single query would otherwise be counted again every second.
        for (var sec = 0; sec < 14; sec++)
        {
            f.DropRequests();
            d.apiType = "";
            f.Game.Advance(1);
            if (d.apiType == "GetTournamentList" && d.senderName == "1_1") queries++;
        }
        Assert.Equal(2, queries);
    }

    [Fact]
    public void Row_clicks_registration_and_the_fee_check()
    {
        // One short of the fee, so that the same button can be tried on both sides of the limit.
        using var f = Tab(food: "299");
        var s = Screen(f);
        s.ResetList(new TournamentList { listInfo = [T("1"), T("3"), T("2", seq: "88")] });
        f.DropRequests();
        f.TakeButtonSounds();
        var d = f.Gm.callApi.apiCallData;
        d.apiType = "";

        // Clicking an open row does nothing and makes no sound. Clicking an ended one makes a
        // sound but sends no query.
        s.ClickList(0);
        Assert.Equal(("", 0), (d.apiType, f.TakeButtonSounds()));
        s.ClickList(1);
        Assert.Equal(("", 1), (d.apiType, f.TakeButtonSounds()));

        s.ClickBtnJoin(0);
        Assert.True(f.Shown("Popup/PopAlert"));
        Assert.Equal("", d.apiType);
        // The refused registration must leave the countdown of the open row running.
        Assert.NotEmpty(s.countTimes);

        // Exactly the fee is enough.
        f.Gm.userInfo.meatPoint = "300";
        s.ClickBtnJoin(0);
        Assert.Equal(("SetTournamentActionController", "1", "77", "6_3"), (d.apiType, d.actionType, d.tournamentSeq, d.senderName));
        // The back reference demands the same number on both sides of the underscore, the form
        // JoinValue gives.
        Assert.Matches(@"^(\d+)_\1$", d.value);

        f.DropRequests();
        // This row has its own number "88", which shows that the query takes it from the clicked
        // row and not from the default "77".
        s.ClickList(2);
        Assert.Equal(("GetTournamentList", "1_2", "88"), (d.apiType, d.senderName, d.tournamentSeq));
        Assert.True(f.Shown(Panel + "/TornaList2"));
        Assert.False(f.Shown(Panel + "/TornaList1"));
    }

    /// <summary>
    /// The name carries the seat index, so a label shows which seat it was drawn from. A seq of "0"
    /// stands for an empty seat, and winLose "0" for a match without a result.
    /// </summary>
    private static TournamentUserInfo P(int i, string seq, string winLose = "0") => new()
    {
        userSeq = seq, nickName = "선수" + i, userLevel = "10", charType = "1", winLose = winLose, userTournamentStatus = "2",
    };

    private const string My = Panel + "/TornaList2/ScrollView/Viewport/Content/ListMy";

    /// <summary>
    /// Sixteen seats make eight matches, drawn four seats to a row. The player sits at index 5, the
    /// second seat of match 3, and meets index 4, user "504".
    /// </summary>
    [Fact]
    public void The_bracket_shows_the_rows_of_the_round_and_offers_the_second_seat_its_fight_in_its_window()
    {
        using var f = Tab();
        var s = Bracket(f);
        var places = Enumerable.Range(0, 16).Select(i => P(i, (500 + i).ToString())).ToList();
        places[5] = P(5, "1001");
        places[0] = P(0, "500", "1");
        places[1] = P(1, "501", "2");
        places[3] = P(3, "0");
        // Second 65 of round 1.
        var t = T("2", "1001", start: "2024-05-17 11:58:55");
        // T sets round 2 by default. With that, one round of 180 seconds would be taken off the 65
        // elapsed and the time would fall outside the round.
        t.currentRound = "1";
        s.ResetListUser(new TournamentList { roundTime = "2_1", listInfo = [t], userListInfo = places });
        Assert.Equal((5, 65), (s.iMyWarIdx, s.iSecPlay));
        f.Game.Frame();

        Assert.Equal(8, s.lists2.Count);
        // Sixteen seats fill four of the eight row objects; the rest stay hidden.
        Assert.Equal([true, true, true, true, false, false, false, false], s.lists2.Select(r => r.host.activeSelf));
        var row0 = s.lists2[0];
        Assert.Equal((true, false), (row0.winUser1!.activeSelf, row0.winReady1!.activeSelf));
        Assert.Equal(TornaRules.WinText, row0.txtWin[0]!.text);
        // Seat 3 was given seq "0", so it is drawn as empty with level 0, whatever level and name
        // the record holds.
        Assert.Equal(("Lv.0", "없음", true), (row0.txtLv[3]!.text, row0.txtName[3]!.text, row0.disBg[3]!.activeSelf));
        // The second row holds seats 4 to 7, which are matches 3 and 4, and their winners meet in
        // match 2 of the next round.
        Assert.Equal(("vs [3]", "vs [4]", "[2]"), (s.lists2[1].vs1!.text, s.lists2[1].vs2!.text, s.lists2[1].txtNextNum!.text));

        Assert.True(f.Shown(My));
        Assert.Equal((true, false), (f.Shown(My + "/BtnBattle"), f.Shown(My + "/BtnIdle")));
        Assert.Equal("[3]", f.Game.ReadLabel(My + "/BtnBattle/txtNum"));
        // Drawing the bracket has already sent the second seat's action "7", since second 65 lies
        // in its window.
        Assert.Equal(("7", "504"), (f.Gm.callApi.apiCallData.actionType, s.sEnemyUserSeq));
        Assert.Equal("<color=#BFFF00>참여중</color>", s.sub2Txt_status!.text);

        f.DropRequests();
        s.ClickBtnBattleStart();
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("GetUserInfoTarget", "504", "6_3", 2), (d.apiType, d.targetUserSeq, d.senderName, f.Gm.iSubMenu2));
    }

    /// <summary>
    /// Seat 4 is a first seat and may fight at second 10 but not at 30; seat 5 is a second seat and
    /// still has to wait at 10. In the first row the window is open, but the opponent's seat is
    /// empty, so no fight is offered.
    /// </summary>
    [Theory]
    [InlineData(4, "0", 10, true, "대전상대없음", false)]
    [InlineData(4, "504", 10, false, "선수5", true)]
    [InlineData(4, "504", 30, false, "선수5", false)]
    [InlineData(5, "504", 10, false, "선수4", false)]
    public void The_fight_button_needs_an_opponent_and_the_seats_window(int me, string oppSeq, int sec, bool emptyOpp, string oppName, bool fight)
    {
        using var f = Tab();
        var s = Bracket(f);
        var places = Enumerable.Range(0, 8).Select(i => P(i, (500 + i).ToString())).ToList();
        places[me] = P(me, "1001");
        // Flipping the lowest bit gives the other seat of the pair: 4 becomes 5 and 5 becomes 4.
        if (emptyOpp) places[me ^ 1] = P(me ^ 1, "0");
        else places[me ^ 1] = P(me ^ 1, oppSeq);
        // Sets the start back by sec from 12:00:00, so that in round 1 the second of the round
        // equals sec.
        var t = T("2", "1001", start: new DateTime(2024, 5, 17, 12, 0, 0).AddSeconds(-sec).ToString("yyyy-MM-dd HH:mm:ss"));
        t.currentRound = "1";
        s.ResetListUser(new TournamentList { roundTime = "2_1", listInfo = [t], userListInfo = places });
        // A first seat sees its opponent on the right-hand record Hero2, a second seat on Hero1,
        // because the heroes keep their seat order.
        var opp = me % 2 == 0 ? "Hero2" : "Hero1";
        Assert.Equal(oppName, f.Game.ReadLabel(My + "/" + opp + "/TxtName"));
        Assert.Equal((fight, !fight), (f.Shown(My + "/BtnBattle"), f.Shown(My + "/BtnIdle")));
    }

    /// <summary>
    /// Two seats are left, so the player's own match is the whole round. From 11:47:50 to 12:00:00
    /// is 730 seconds; four rounds of 180 take 720 and leave second 10, inside the first seat's
    /// window.
    /// </summary>
    [Fact]
    public void The_final_shows_no_rows_labels_the_match_and_returns_to_the_list_when_its_round_ends()
    {
        using var f = Tab();
        var s = Bracket(f);
        // Second 10 of round 5.
        var t = T("2", "1001", start: "2024-05-17 11:47:50");
        t.currentRound = "5";
        s.ResetListUser(new TournamentList { roundTime = "2_1", listInfo = [t], userListInfo = [P(0, "1001"), P(1, "600")] });
        f.Game.Frame();
        Assert.All(s.lists2, r => Assert.False(r.host.activeSelf));
        Assert.Equal(("[결승전]", "[결승전]"), (f.Game.ReadLabel(My + "/BtnBattle/txtNum"), f.Game.ReadLabel(My + "/BtnIdle/txtNum")));
        Assert.True(f.Shown(My + "/BtnBattle"));
        Assert.Equal("2", f.Gm.callApi.apiCallData.actionType);

        // 175 of 180 seconds have passed: five more ticks end the round.
        t.startDate = "2024-05-17 11:45:05";
        s.ResetListUser(new TournamentList { roundTime = "2_1", listInfo = [t], userListInfo = [P(0, "1001"), P(1, "600")] });
        // Second 175 is long past the first seat's window, so the fight button has given way to
        // the idle one.
        Assert.True(f.Shown(My + "/BtnIdle"));
        f.TakeButtonSounds();
        // One tick more than the five seconds left, so the end of the round is surely passed.
        for (var i = 0; i < 6; i++) f.Game.Advance(1);
        Assert.False(f.Shown(Panel + "/TornaList2"));
        // The end of the round leads back to the list with a fresh query. The sounds were drained
        // before the ticks, so the one counted belongs to this return.
        Assert.Equal(("1_1", 1, 1), (f.Gm.callApi.apiCallData.senderName, f.Gm.iSubMenu2, f.TakeButtonSounds()));
    }

    [Fact]
    public void The_ranking_and_the_history()
    {
        using var f = Tab();
        var s = Screen(f);
        // The last of the four is the player with rank 1234, which the title picks out by user
        // number. The names start with a tag to test that player text is not read as markup.
        var rank = Enumerable.Range(0, 4).Select(i => new TournamentUserInfo
        {
            userSeq = i == 3 ? "1001" : (700 + i).ToString(), nickName = "<b>n" + i, userLevel = "9", charType = "1",
            userTournamentRank = i == 3 ? "1234" : (i + 1).ToString(),
        }).ToList();
        s.ShowRankList(new TournamentList { listInfo = [T("3")], userListInfo = rank });
        f.Game.Frame();
        Assert.True(f.Shown(Panel + "/TornaList3"));
        Assert.Equal("주말  내순위:1,234위", s.sub3Title!.text);
        Assert.Equal(("2위", "Lv.9 <b>n1"), (s.lists3[1].txtRank!.text, s.lists3[1].txtName!.text));
        // A literal label prints "<b>" as characters; otherwise a player's name could restyle the
        // text.
        Assert.True(s.lists3[1].txtName!.isLiteral);
        Assert.Equal("<b>n0", f.Game.ReadLabel(Panel + "/TornaList3/Podium/CharHeroRank1/NameBg/Name"));

        s.ClickBtnCloseSub3();
        var first = T("3");
        first.title = "X";
        first.limitLevelMin = "10";
        first.limitlevelMax = "50";
        s.ResetList(new TournamentList { listInfo = [T("1"), first, T("2")] });
        s.ClickBtnRecordAll();
        f.Game.Frame();
        var record = f.Require(Panel + "/TornaRecord").GetComponent<TornaRecord>()!;
        Assert.False(f.Shown(Panel + "/TornaList1"));
        // The record view keeps the indexes of the list and hides the rows that have not ended, so
        // the ended tournament stays at index 1.
        Assert.Equal([false, true, false], record.lists.Select(r => r.host.activeSelf));
        Assert.Equal("X[vs 32]  Lv.10-50", record.lists[1].title!.text);

        f.DropRequests();
        record.ClickHero(1, 2);
        Assert.Equal("Pop_Rank", f.Gm.callApi.apiCallData.senderName);
        f.TakeButtonSounds();
        record.ClickBtnRecordAll();
        // Closing the history asks for the list again instead of showing the old one.
        Assert.Equal((false, "1_1", 1), (f.Shown(Panel + "/TornaRecord"), f.Gm.callApi.apiCallData.senderName, f.TakeButtonSounds()));
    }
}
