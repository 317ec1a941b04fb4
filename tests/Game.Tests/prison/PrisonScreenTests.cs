/*
 * Drives the prisoner panel SubSlave and the popup BattleRecordPop on the main scene, from a
 * prepared list instead of server replies. Prison sets up the player and the rows, Screen draws
 * the panel, and a click then writes its request into callApi.apiCallData. Capturing and
 * collecting gold take two steps: the panel first asks for the player's own status, and
 * ContinueCheckInfo, called here in place of the reply, sends the real action or reloads the list.
 * DropRequests clears what was sent between steps, and d stays the same request record throughout,
 * so it shows the latest call.
 */
using Game.Core;
using Game.Prison;
using Game.Tests.MainScreen;

namespace Game.Tests.Prison;

/// <summary>The prisoner conquest panel and the prison battle record, drawn from kept replies on the main scene.</summary>
public class PrisonScreenTests
{
    /// <summary>
    /// List rows are numbered from 1 in the scene, so Row + 1 is the first entry of combatInfo,
    /// index 0.
    /// </summary>
    private const string Panel = "MainCon/MainBattle/SubSlave";
    private const string Row = Panel + "/ListView/ScrollView/Content/List";
    private const string Record = "RankPop/BattleRecordPop";

    /// <summary>
    /// The release date decides the row's state: empty for a candidate, "-1" or "-2" for released
    /// or taken, a date for a prisoner.
    /// </summary>
    private static CombatSlaveInfo R(int seq, string release, string captured = "", string exp = "0") => new()
    {
        targetUserSeq = seq.ToString(), nickname = "상대" + seq, userExp = exp, charType = "1",
        slaveReleaseDate = release, slaveCapturedDate = captured,
    };

    /// <summary>
    /// Defaults that the tests build on: the second part of the price row is 1, so a fight costs 80
    /// plus the level; chest level 0 means a vault of 1,000; the rest time lies before the scene's
    /// noon, so a refresh is free.
    /// </summary>
    private static MainSceneFixture Prison(string status, string food, params CombatSlaveInfo[] rows) => new(gm =>
    {
        gm.iMenu = 7;
        gm.iSubMenu = 2;
        gm.dicPrice["1802"] = ["11", "1"];
        gm.iNowTimeGapSec = 0;
        gm.userInfo.meatPoint = food;
        gm.userInfo.slaveChestLevel = "0";
        gm.slaveListInfo = new SlaveListInfo { slaveStatus = status, restTime = "2024-05-17 11:00:00", combatInfo = [.. rows] };
    });

    /// <summary>
    /// Rebuilds the list from the prepared data and lets one frame draw it. Button sounds made so
    /// far are taken away, so a later count covers only the test's own clicks.
    /// </summary>
    private static SubSlave Screen(MainSceneFixture f)
    {
        var s = f.Require(Panel).GetComponent<SubSlave>()!;
        s.ResetListInfo();
        f.Game.Frame();
        f.TakeButtonSounds();
        return s;
    }

    [Fact]
    public void The_free_view_covers_rows_by_state_fills_a_cell_per_prisoner_and_a_release_ending_frees_its_row()
    {
        // Row 14 was captured 310 s before noon and is released 3 s after it. Row 15 has been held
        // for 300 s and row 16 for 60 s, both too short for gold.
        using var f = Prison("1", "500",
            R(11, ""), R(12, "-1"), R(13, "-2"),
            R(14, "2024-05-17 12:00:03", "2024-05-17 11:54:50"),
            R(15, "2024-05-17 14:00:00", "2024-05-17 11:55:00"),
            R(16, "2024-05-17 14:00:00", "2024-05-17 11:59:00"));
        var s = Screen(f);

        Assert.True(f.Shown(Panel + "/ListView"));
        Assert.False(f.Shown(Panel + "/MySlave"));
        // Three dated rows: the candidate is covered too; released and taken rows always are.
        Assert.Equal([true, true, true], new[] { 1, 2, 3 }.Select(i => f.Shown(Row + i + "/BgBtnOff")));
        Assert.Equal((SubSlave.ReleasedText, SubSlave.TakenText), (f.Game.ReadLabel(Row + "2/TxtExp"), f.Game.ReadLabel(Row + "3/TxtExp")));
        Assert.Equal(("0:00:03", false), (f.Game.ReadLabel(Row + "4/BgTime/TxtTime"), f.Shown(Row + "4/BtnBattle")));
        Assert.Equal("92", f.Game.ReadLabel(Row + "1/BtnBattle/Price/Num"));
        Assert.False(f.Shown(Row + "7"));
        // These are indexes into combatInfo, so 3, 4 and 5 stand for rows 4, 5 and 6.
        Assert.Equal([3, 4, 5], s.countList);
        // Held 310 s: 5 whole minutes × (level + 10) × 3, up to the vault; held 300 s: no gold yet.
        var level = f.Gm.GetLevel(0);
        Assert.Equal((Math.Min(1000, 5 * (level + 10) * 3).ToString("N0"), true), (f.Game.ReadLabel(Panel + "/PrisonOther/1/Gold/Num"), f.Shown(Panel + "/PrisonOther/1/Gold")));
        Assert.False(f.Shown(Panel + "/PrisonOther/2/Gold"));
        Assert.Equal("보관량 : <color=#FFCC00>1,000</color>", f.Game.ReadLabel(Panel + "/Vault/TxtBoxAmount"));

        // Just past the three seconds left for row 4, so its countdown ends while the panel is
        // shown.
        f.Game.Advance(3.5);

        Assert.Equal([4, 5], s.countList);
        Assert.True(f.Shown(Row + "4/BgBtnOff"));
        Assert.Equal(SubSlave.ReleasedText, f.Game.ReadLabel(Row + "4/TxtExp"));
        // The panel writes the release into the kept list itself, so a rebuild before the next
        // server reply still shows the row as released.
        Assert.Equal("-1", f.Gm.slaveListInfo.combatInfo[3].slaveReleaseDate);
        // With two prisoners left the candidate may be fought again only after the next rebuild.
        s.ResetListInfo();
        Assert.False(f.Shown(Row + "1/BgBtnOff"));
    }

    [Fact]
    public void The_fight_price_and_the_vaults_level_cap_follow_a_level_up_while_the_panel_is_shown()
    {
        using var f = Prison("1", "500", R(11, ""), R(12, ""));
        // At level 12 a fight costs 92 and the vault may reach level 60, five per player level.
        // The chest is exactly there, so its button starts covered.
        f.Gm.userInfo.userLevel = "12";
        f.Gm.userInfo.slaveChestLevel = "60";
        var s = Screen(f);
        Assert.Equal("92", f.Game.ReadLabel(Row + "1/BtnBattle/Price/Num"));
        Assert.True(f.Shown(Panel + "/Vault/BtnGold/Off"));

        // Only the player's resources change here and the list isn't rebuilt, so price labels and
        // covers have to follow within a frame by themselves.
        f.Gm.callApi.ResetUserResourceInfo(new UserResource { userLevel = 13, meatPoint = 92, slaveChestLevel = 60 });
        f.Game.Frame();

        Assert.Equal(["93", "93"], new[] { 1, 2 }.Select(i => f.Game.ReadLabel(Row + i + "/BtnBattle/Price/Num")));
        // Level 13 allows the vault up to 65: both buttons are uncovered.
        Assert.Equal((false, false), (f.Shown(Panel + "/Vault/BtnMovie/Off"), f.Shown(Panel + "/Vault/BtnGold/Off")));
        // The food check asks for the price shown.
        f.Gm.callApi.apiCallData.apiType = "none";
        // 92 food paid for a fight before the level up but is one short of 93 now, so the click
        // ends in an alert and apiType keeps its marker.
        s.ClickList(0);
        Assert.True(f.Shown("Popup/PopAlert"));
        Assert.Equal("none", f.Gm.callApi.apiCallData.apiType);
    }

    [Fact]
    public void A_capture_checks_food_then_the_players_own_status_before_it_asks_for_the_opponent()
    {
        // 91 food is one below the price of 92 at the fixture's level, which puts the first click
        // just on the wrong side of the check.
        using var f = Prison("1", "91", R(11, ""), R(12, "2024-05-17 14:00:00", "2024-05-17 11:00:00"));
        var s = Screen(f);
        var d = f.Gm.callApi.apiCallData;
        d.apiType = "none";

        s.ClickList(0);
        Assert.True(f.Shown("Popup/PopAlert"));
        Assert.Equal("none", d.apiType);

        f.Gm.userInfo.meatPoint = "92";
        s.ClickList(0);
        // The click asks only for the player's own status, with tag 7_5. The opponent has to wait
        // for that answer, because the player may have been captured in the meantime.
        Assert.Equal(("GetSlaveList", "3", "7_5"), (d.apiType, d.listType, d.senderName));
        f.DropRequests();
        // Status "1" means the player is free, so the opponent of the clicked row is asked for.
        // slaveCount is "1" because one row holds a prisoner.
        s.ContinueCheckInfo("1");
        Assert.Equal(("GetUserInfoTarget", "11", "1", "1", "7_1"), (d.apiType, d.targetUserSeq, d.slavetype, d.slaveCount, d.senderName));
        f.DropRequests();

        // Taken prisoner meanwhile: the list is reloaded instead.
        s.ClickList(0);
        f.DropRequests();
        s.ContinueCheckInfo("2");
        Assert.Equal(("GetSlaveList", "2", "7_2"), (d.apiType, d.listType, d.senderName));
        f.DropRequests();

        // Gold: the cell's icon hides at once and the collection names the prisoner.
        s.prisoners[0].objGold!.SetActive(true);
        // Cells count from 1 and prisoners from 0, so cell 1 is the first prisoner, here user 12
        // from the second row.
        s.ClickGetGold(1);
        f.DropRequests();
        s.ContinueCheckInfo("1");
        Assert.Equal(("SetServerUpdate", "1025", "12", "7_1"), (d.apiType, d.actionType, d.value1, d.senderName));
        Assert.False(s.prisoners[0].objGold!.activeSelf);
        // The collection time is set on the device without waiting for the server, so the gold
        // starts counting anew from here.
        Assert.Equal("2024-05-17 12:00:00", f.Gm.slaveListInfo.combatInfo[1].slaveGetGoldDate);
        f.DropRequests();
    }

    [Fact]
    public void The_prisoner_view_shows_the_captor_whose_battle_frees_the_player_and_the_refresh_does_nothing()
    {
        // With status "2" the player is the prisoner, and the first row of the list is the captor
        // instead of an opponent.
        using var f = Prison("2", "500", R(21, "2024-05-17 12:10:00"));
        var s = Screen(f);
        var d = f.Gm.callApi.apiCallData;

        Assert.True(f.Shown(Panel + "/MySlave"));
        Assert.True(f.Shown(Panel + "/PrisonMy"));
        Assert.False(f.Shown(Panel + "/ListView"));
        Assert.False(f.Shown(Panel + "/PrisonOther"));
        Assert.Equal(("0:10:00", "해방하기"), (f.Game.ReadLabel(Panel + "/MySlave/BgTime/TxtTime"), f.Game.ReadLabel(Panel + "/MySlave/BtnBattle/Text")));

        s.ClickBtnRefresh();
        // The refresh must return before its click sound, so an empty sound count shows that it
        // did nothing.
        Assert.Equal(0, f.TakeButtonSounds());

        // Index -1 stands for the captor. The battle to get free has slavetype "2" and no
        // prisoners to count, and it goes out directly, without the status check that a capture
        // needs.
        s.ClickList(-1);
        Assert.Equal(("GetUserInfoTarget", "21", "2", "0", "7_1"), (d.apiType, d.targetUserSeq, d.slavetype, d.slaveCount, d.senderName));
        f.DropRequests();
    }

    [Theory]
    [InlineData("/ListView/ScrollView/Content/List1/BtnBattle", "GetSlaveList", "", "3", "7_5")]
    [InlineData("/ListView/ScrollView/Content/List2/BgHero", "GetUserInfoTarget", "", "", "Pop")]
    [InlineData("/PrisonOther/1/Gold", "GetSlaveList", "", "3", "7_4")]
    [InlineData("/bgCenter2/BtnRefresh", "SetServerUpdate", "1026", "", "7_2")]
    [InlineData("/Vault/BtnWarRecord", "GetCommonList", "201", "", "7_1")]
    [InlineData("/Vault/BtnGold", "SetServerUpdate", "1024", "", "7_1")]
    public void Each_button_of_the_panel_asks_for_its_own_action(string button, string api, string action, string listType, string tag)
    {
        // The second row has been held for 310 s, which makes the first cell's gold icon visible
        // and so clickable.
        using var f = Prison("1", "500", R(11, ""), R(14, "2024-05-17 12:00:03", "2024-05-17 11:54:50"));
        // The vault upgrade is paid in gems, so the player needs some for the request to go out.
        f.Gm.userInfo.gemPoint = "100";
        Screen(f);
        var d = f.Gm.callApi.apiCallData;
        (d.apiType, d.actionType, d.listType, d.senderName) = ("none", "", "", "");
        // The click goes through the scene path, so this also proves that the button is wired to
        // the right method. The tag in senderName tells the reply which step to continue with.
        Assert.True(f.Game.Click(Panel + button));
        Assert.Equal((api, action, listType, tag), (d.apiType, d.actionType, d.listType, d.senderName));
        f.DropRequests();
    }

    /// <summary>
    /// A tab has to show its own panel and hide this one; checking only the first would miss two
    /// panels lying on top of each other.
    /// </summary>
    [Theory]
    [InlineData("/bgCenter2/Tap1", "MainCon/MainBattle/SubBattle")]
    [InlineData("/bgCenter2/Tap3", "MainCon/MainBattle/SubTornament")]
    public void The_tab_buttons_switch_to_their_panel(string tab, string panel)
    {
        using var f = Prison("1", "500", R(11, ""));
        Screen(f);
        Assert.True(f.Game.Click(Panel + tab));
        f.DropRequests();
        Assert.True(f.Shown(panel));
        Assert.False(f.Shown(Panel));
    }

    /// <summary>
    /// Level 250 is the end of the vault, where a text replaces the buttons. At player level 12 the
    /// limit is 5 × 12 = 60, so 60 covers both buttons and 59 leaves them open.
    /// </summary>
    [Theory]
    [InlineData("250", "12", false, false, false)]
    [InlineData("60", "12", true, true, true)]
    [InlineData("59", "12", true, false, false)]
    public void The_vault_buttons_follow_the_vault_level(string chest, string level, bool shown, bool movieOff, bool goldOff)
    {
        using var f = Prison("1", "500", R(11, ""));
        f.Gm.userInfo.slaveChestLevel = chest;
        f.Gm.userInfo.userLevel = level;
        Screen(f);
        Assert.Equal((shown, !shown), (f.Shown(Panel + "/Vault/BtnMovie"), f.Shown(Panel + "/Vault/TxtBoxMaxLevel")));
        // With the vault at its last level the buttons are hidden, so their covers say nothing and
        // aren't checked.
        if (shown) Assert.Equal((movieOff, goldOff), (f.Shown(Panel + "/Vault/BtnMovie/Off"), f.Shown(Panel + "/Vault/BtnGold/Off")));
    }

    [Fact]
    public void A_refresh_is_free_at_zero_and_otherwise_offers_the_advert_or_gems()
    {
        using var f = Prison("1", "500", R(11, ""));
        var s = Screen(f);
        var d = f.Gm.callApi.apiCallData;
        // The rest time has already passed, so the refresh is sent at once and no popup is needed.
        s.ClickBtnRefresh();
        Assert.Equal(("SetServerUpdate", "1026", "7_2"), (d.apiType, d.actionType, d.senderName));
        f.DropRequests();

        // Now 20 minutes are left. The rebuild is needed for the panel to take up the new time,
        // after which a click sends nothing and opens the choice instead.
        f.Gm.slaveListInfo.restTime = "2024-05-17 12:20:00";
        s.ResetListInfo();
        d.apiType = "none";
        s.ClickBtnRefresh();
        Assert.Equal("none", d.apiType);
        Assert.True(f.Shown("RankPop/PopSelMovieJewel"));
        // The popup is told who opened it through sType, which it needs because the choice is made
        // there and not in the panel.
        Assert.Equal("Slave", f.Require("RankPop/PopSelMovieJewel").GetComponent<PopSelMovieJewel>()!.sType);
    }

    private static List<GlobalDefineData> Lines(params string[] lines) => [.. lines.Select(l => new GlobalDefineData { data = l })];

    [Fact]
    public void An_empty_record_says_so_and_its_close_button_hides_it()
    {
        using var f = Prison("1", "500", R(11, ""));
        Screen(f);
        var pop = f.Require(Record).GetComponent<BattleRecordPop>()!;
        // The record lines are set before the popup is shown, because it fills its rows when it
        // becomes active.
        pop.dt = [];
        ScreenCalls.Show(Record);
        f.Game.Frame();
        Assert.True(f.Shown(Record + "/Info/ListView/EmptyTxt"));
        Assert.True(f.Game.Click(Record + "/Info/Title/BtnClose"));
        Assert.False(f.Shown(Record));

        // A second opening with one line must hide the empty text again, as the popup keeps its
        // objects from the time before.
        pop.dt = Lines("501|가|2024-05-17 10:00:00|2|4|21|15");
        ScreenCalls.Show(Record);
        Assert.False(f.Shown(Record + "/Info/ListView/EmptyTxt"));
    }

    [Fact]
    public void The_record_reuses_its_rows_offers_revenge_only_for_losses_and_hands_it_to_the_panel()
    {
        using var f = Prison("1", "500", R(11, ""));
        Screen(f);
        var d = f.Gm.callApi.apiCallData;
        var pop = f.Require(Record).GetComponent<BattleRecordPop>()!;
        // The results are loss, win, loss, so the middle row gets no revenge button. The last
        // field is the opponent's level, 15 for the first line.
        pop.dt = Lines("501|가|2024-05-17 10:00:00|2|4|21|15", "502|나|2024-05-17 09:00:00|1|1|4|9", "503|다|2024-05-17 08:00:00|2|3|1|3");
        ScreenCalls.Show(Record);
        f.Game.Frame();
        const string L = Record + "/Info/ListView/ScrollView/Content/ListRank";
        Assert.Equal([true, false, true], new[] { 1, 2, 3 }.Select(i => f.Shown(L + i + "/BtnBattle")));
        Assert.Equal(("가", "Lv.15", "92"), (f.Game.ReadLabel(L + "1/TxtName"), f.Game.ReadLabel(L + "1/TxtLv"), f.Game.ReadLabel(L + "1/BtnBattle/Price/Num")));
        // Kept to compare by reference later: a popup that rebuilt its rows would hold a different
        // object here.
        var first = pop.lists[0];

        // Switching off and on again makes the popup draw the new list. One line for three
        // existing rows must reuse the first and hide the rest, without destroying or adding any.
        pop.gameObject.SetActive(false);
        pop.dt = Lines("503|다|2024-05-17 08:00:00|2|3|1|3");
        pop.gameObject.SetActive(true);
        Assert.Equal(3, pop.lists.Count);
        Assert.Same(first, pop.lists[0]);
        Assert.Equal((true, false), (f.Shown(L + "1"), f.Shown(L + "2")));

        // Revenge costs the same 92 food. With 91 the alert comes up and the record stays open, so
        // the player loses nothing by the failed try.
        f.Gm.userInfo.meatPoint = "91";
        pop.ClickList(0);
        Assert.True(pop.gameObject.activeSelf);
        Assert.True(f.Shown("Popup/PopAlert"));

        f.Gm.userInfo.meatPoint = "92";
        pop.ClickList(0);
        Assert.False(pop.gameObject.activeSelf);
        // The list was replaced, so index 0 is now user 503. That id is kept in sRevengeUserIdx
        // because the popup closes before the status reply arrives.
        Assert.Equal("503", f.Gm.sRevengeUserIdx);
        Assert.Equal(("GetSlaveList", "3", "7_5"), (d.apiType, d.listType, d.senderName));
        f.DropRequests();
        // The panel finishes what the popup began: it reads the kept id and asks for that opponent
        // with slavetype "3", where a capture uses "1" and getting free "2".
        f.Require(Panel).GetComponent<SubSlave>()!.ContinueCheckInfo("1");
        Assert.Equal(("GetUserInfoTarget", "503", "3"), (d.apiType, d.targetUserSeq, d.slavetype));
        f.DropRequests();
    }
}
