/*
 * Drives the options popup and its neighbours through a fixture that opens popups, clicks buttons
 * by path and records click sounds, opened links and played tracks. Results are read from stored
 * preferences, visible objects, labels and the shared request data. Account requests are not
 * answered by a server here: a test checks what a click placed in the request data, then feeds a
 * reply in by hand through Reply. Stored preferences have to be written before a popup is shown
 * when its opening state depends on them.
 */
using Engine.Storage;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>The options popup's switches, support mail, reset and log, and the two account-transfer popups.</summary>
public class OptionsTests
{
    private const string Info = "RankPop/PopOption/Info/";

    private static bool Shown(AppPopupsFixture f, string path) => f.Game.IsShown(Info + path);

    /// <summary>
    /// A stored 1 means on and 2 means off. Both images of a switch are checked as a pair, so
    /// exactly one of them may show, and the mixed cases prove that the two switches do not read
    /// each other's key.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(1, 2)]
    public void Each_opening_shows_both_switches_as_stored_and_the_version(int bgm, int effect)
    {
        using var f = new AppPopupsFixture();
        Prefs.SetInt("iBgm", bgm);
        Prefs.SetInt("iEffect", effect);
        f.Show("RankPop/PopOption");
        Assert.Equal((bgm == 1, bgm != 1), (Shown(f, "BtnBgm/ImgOn"), Shown(f, "BtnBgm/ImgOff")));
        Assert.Equal((effect == 1, effect != 1), (Shown(f, "BtnEffect/ImgOn"), Shown(f, "BtnEffect/ImgOff")));
        Assert.Equal("ver 1.4.2", f.Game.ReadLabel(Info + "TxtVer"));
    }

    [Fact]
    public void The_music_switch_stops_the_track_at_once_and_starts_a_new_one()
    {
        using var f = new AppPopupsFixture();
        // A track has to be playing before the popup opens, otherwise switching off would have
        // nothing to stop.
        f.Gm.PlayNextBgm();
        f.Show("RankPop/PopOption");
        Assert.True(f.Gm.audioBGM!.isPlaying);

        f.Click(Info + "BtnBgm");
        Assert.Equal(2, Prefs.GetInt("iBgm"));
        Assert.False(f.Gm.audioBGM.isPlaying);
        // Stopping the source is not enough: a pending call to PlayNextBgm would start the next
        // track although music is off.
        Assert.False(f.Gm.IsInvoking(nameof(GameManager.PlayNextBgm)));
        Assert.True(Shown(f, "BtnBgm/ImgOff"));
        Assert.False(Shown(f, "BtnBgm/ImgOn"));

        // Counting playlist tracks before and after shows that switching on plays one more track
        // instead of resuming the stopped one. Other sounds, such as clicks, are left out of the
        // count.
        var tracksBefore = f.Audio.Played.Count(SoundCatalogue.PlaylistTracks.Contains);
        f.Click(Info + "BtnBgm");
        Assert.Equal(1, Prefs.GetInt("iBgm"));
        Assert.True(f.Gm.audioBGM.isPlaying);
        Assert.Equal(tracksBefore + 1, f.Audio.Played.Count(SoundCatalogue.PlaylistTracks.Contains));
        Assert.True(Shown(f, "BtnBgm/ImgOn"));
        Assert.Equal(2, f.Clicks);
    }

    [Fact]
    public void The_effect_switch_sounds_under_the_old_setting()
    {
        using var f = new AppPopupsFixture();
        f.Show("RankPop/PopOption");
        f.Click(Info + "BtnEffect");
        // The click sound is decided before the setting flips. Switching off is therefore still
        // heard (count 1), switching on is silent (still 1), and the close button then sounds
        // again (2).
        Assert.Equal((2, 1), (Prefs.GetInt("iEffect"), f.Clicks));
        Assert.True(Shown(f, "BtnEffect/ImgOff"));

        f.Click(Info + "BtnEffect");
        Assert.Equal((1, 1), (Prefs.GetInt("iEffect"), f.Clicks)); // switched on in silence
        Assert.True(Shown(f, "BtnEffect/ImgOn"));
        f.Click(Info + "BtnClose");
        Assert.Equal(2, f.Clicks);
        Assert.False(f.Game.IsShown("RankPop/PopOption"));
    }

    [Fact]
    public void The_support_mail_names_the_account_number_keeps_odd_nicknames_intact_and_never_carries_the_user_id()
    {
        using var f = new AppPopupsFixture();
        const string uuid = "5f0c2a9e7d41b3386c1e0f9a2b7d4c11";
        Prefs.SetString("uuid", uuid);
        // The nickname holds a space, "&", "?", "=" and "+", characters that would break or alter
        // a mail link if they were not escaped.
        f.Gm.userInfo.nickname = "홍 길동 & co?=+";
        f.Gm.userInfo.userSeq = "1234";
        f.Show("RankPop/PopOption");
        f.Click(Info + "BtnMail");

        var link = Assert.Single(f.Links);
        Assert.StartsWith("mailto:help@example.com?subject=", link);
        Assert.DoesNotContain(" ", link);
        // A space must become %20 and not "+", because a mailto link does not turn "+" back into a
        // space.
        Assert.DoesNotContain("+", link);
        Assert.DoesNotContain(uuid, link, StringComparison.OrdinalIgnoreCase);
        var query = link["mailto:help@example.com?".Length..].Split('&');
        Assert.Equal(2, query.Length); // the "&" of the nickname is escaped, not a third field
        Assert.Equal("subject=" + "버그 / 기타 문의", Uri.UnescapeDataString(query[0]));
        Assert.Contains("%20", query[1]);
        // Unescaping the whole body and comparing it in full fixes the line breaks and the order
        // of the fields as well as the nickname.
        Assert.Equal(
            "body=여기에 내용을 작성해주세요.\n\n\n\n\n\n_____________________\nNickname: 홍 길동 & co?=+\nUserSeq: 1234\nVer: 1.4.2\nDevice Model: "
            + Engine.Device.SystemInfo.deviceModel + "\nDevice OS: " + Engine.Device.SystemInfo.operatingSystem + "\n_____________________",
            Uri.UnescapeDataString(query[1]));
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void The_reset_erases_the_whole_store_and_quits_at_once()
    {
        using var f = new AppPopupsFixture();
        Prefs.SetString("uuid", "someone");
        f.Show("RankPop/PopOption");
        f.Click(Info + "BtnRestart");
        // Quitting is only recorded on the host, so the test runs on and can still inspect the
        // emptied store.
        Assert.True(f.Host.QuitRequested);
        Assert.False(Prefs.HasKey("uuid"));
        Assert.False(Prefs.HasKey("iGameNum"));
        Assert.False(Prefs.HasKey("iBgm"));
    }

    [Fact]
    public void The_log_button_shows_only_in_test_mode()
    {
        using var f = new AppPopupsFixture();
        f.Show("RankPop/PopOption");
        Assert.False(f.Game.IsShown("RankPop/PopOption/Info/BtnShowLog"));
        // The handler is called directly, past the hidden button, to show that it checks for test
        // mode itself.
        f.Game.Require("RankPop/PopOption").GetComponent<PopOption>()!.ClickShowLog();
        Assert.False(f.Game.IsShown("Popup/Log"));
    }

    [Fact]
    public void Without_a_mail_program_the_support_mail_shows_its_address_subject_and_text_to_copy()
    {
        using var f = new AppPopupsFixture();
        // The fixture now reports that links fail to open. The link is still tried once, and that
        // failure is what brings up the popup with the text to copy.
        f.LinksOpen = false;
        f.Gm.userInfo.nickname = "<b>홍</b>";
        f.Gm.userInfo.userSeq = "1234";
        Prefs.SetString("uuid", "5f0c2a9e7d41b3386c1e0f9a2b7d4c11");
        f.Show("RankPop/PopOption");
        f.Click(Info + "BtnMail");

        Assert.Single(f.Links);
        Assert.True(f.Game.IsShown("RankPop/PopSupportMail"));
        const string Mail = "RankPop/PopSupportMail/Info/";
        Assert.Equal("help@example.com", f.Game.ReadLabel(Mail + "Address/Text"));
        Assert.Equal(PopOption.MailSubject, f.Game.ReadLabel(Mail + "MailSubject/Text"));
        var body = f.Game.ReadLabel(Mail + "Body/Text");
        Assert.Contains("UserSeq: 1234", body);
        Assert.Contains("Nickname: <b>홍</b>", body);
        Assert.DoesNotContain("5f0c2a9e", body);

        f.Click(Mail + "Body/BtnCopy");
        // The clipboard is compared with the label as shown, so the player pastes exactly what is
        // on screen, including the markup characters in the nickname.
        Assert.Equal(body, Engine.Device.GUIUtility.systemCopyBuffer);
        f.Game.Require("Popup/PopAlert").SetActive(false);
        f.Click(Mail + "Address/BtnCopy");
        Assert.Equal("help@example.com", Engine.Device.GUIUtility.systemCopyBuffer);
        f.Game.Require("Popup/PopAlert").SetActive(false);
        f.Click(Mail + "BtnClose");
        Assert.False(f.Game.IsShown("RankPop/PopSupportMail"));
    }

    [Fact]
    public void The_log_button_swaps_the_options_for_the_debug_log_and_the_other_buttons_open_their_popups_above()
    {
        using var f = new AppPopupsFixture(new Dictionary<string, string> { ["testMode"] = "true" });
        f.Show("RankPop/PopOption");
        foreach (var (button, popup) in new[] { ("BtnSave", "PopOptionSave"), ("BtnLoad", "PopOptionLoad"), ("BtnSns", "PopSnsEvent") })
        {
            f.Click(Info + button);
            Assert.True(f.Game.IsShown("RankPop/" + popup));
            Assert.True(f.Game.IsShown("RankPop/PopOption"));
            // These popups open above the options and leave them active, so each is hidden again
            // before the next button is pressed. The log, in contrast, closes the options.
            f.Game.Require("RankPop/" + popup).SetActive(false);
        }
        f.Click(Info + "BtnShowLog");
        Assert.True(f.Game.IsShown("Popup/Log"));
        Assert.False(f.Game.IsShown("RankPop/PopOption"));
        // Three popup buttons and the log button, one click sound each.
        Assert.Equal(4, f.Clicks);
    }

    /// <summary>
    /// Hands a reply straight to the handler as if the given account action had been sent, then
    /// runs one frame so that the popups can react. Action "1" is the save and "2" is the load.
    /// </summary>
    private static CallApiManager.ApiCallData Reply(AppPopupsFixture f, string action, string json)
    {
        var sent = new CallApiManager.ApiCallData { apiType = "SetAccountAction", actionType = action };
        f.Gm.callApi.HandleReply(sent, json);
        f.Game.Frame();
        return sent;
    }

    [Fact]
    public void Saving_asks_once_per_opening_and_shows_the_issued_code_as_written()
    {
        using var f = new AppPopupsFixture();
        var d = f.Gm.callApi.apiCallData;
        f.Show("RankPop/PopOptionSave");
        Assert.Equal("", f.Game.ReadLabel("RankPop/PopOptionSave/Info/CodeTxt"));
        f.Click("RankPop/PopOptionSave/Info/BtnSave");
        Assert.Equal(("SetAccountAction", "1", "0"), (d.apiType, d.actionType, d.tempPassword));
        Assert.Equal(1, f.Clicks);

        Reply(f, "1", "{\"result\":0,\"tempPassword\":\"<b>K7QM</b>\"}");
        var code = f.Game.Require("RankPop/PopOptionSave/Info/CodeTxt").GetComponent<Label>()!;
        // The label must be literal, or the angle brackets in the code would be taken as markup
        // and the player would see a different code.
        Assert.True(code.isLiteral);
        Assert.Equal("<b>K7QM</b>", code.text);

        // Clearing the type turns it into a marker: a second request would fill it again, so a
        // blank value after the click proves that none was prepared.
        d.apiType = "";
        f.Click("RankPop/PopOptionSave/Info/BtnSave");
        Assert.Equal("", d.apiType);
        Assert.Equal(1, f.Clicks);

        f.Click("RankPop/PopOptionSave/Info/BtnClose");
        f.Show("RankPop/PopOptionSave");
        Assert.Equal("", f.Game.ReadLabel("RankPop/PopOptionSave/Info/CodeTxt"));
    }

    private const string Load = "RankPop/PopOptionLoad/Info/";

    [Fact]
    public void Loading_needs_a_code_and_a_refused_code_leaves_the_popup_usable()
    {
        using var f = new AppPopupsFixture();
        var d = f.Gm.callApi.apiCallData;
        f.Show("RankPop/PopOptionLoad");
        // With nothing typed, the button raises an alert, prepares no request and makes no click
        // sound.
        f.Click(Load + "BtnSave");
        Assert.Equal("인증코드를 입력해 주세요.", f.Game.ReadLabel("Popup/PopAlert/Bg/Subject"));
        Assert.Equal("", d.apiType);
        Assert.Equal(0, f.Clicks);
        f.Click("Popup/PopAlert/Bg/BtnClose");

        f.Game.Type(Load + "InputField", "k7qm2x9a ");
        f.Click(Load + "BtnSave");
        // The code is passed on with its lower case and trailing space; the popup neither trims
        // nor changes it.
        Assert.Equal(("SetAccountAction", "2", "k7qm2x9a "), (d.apiType, d.actionType, d.tempPassword)); // as typed

        Reply(f, "2", "{\"result\":-40115}");
        Assert.Equal("잘못된 임시 패스워드입니다.\n다시 시도해 주세요!", f.Game.ReadLabel("Popup/PopAlert/Bg/Subject"));
        var pop = f.Game.Require("RankPop/PopOptionLoad").GetComponent<PopOptionLoad>()!;
        // A refusal must not set bEnd, since that flag goes with the state in which only the end
        // button responds.
        Assert.False(pop.bEnd);
        Assert.False(f.Game.IsShown(Load + "BtnEnd"));
    }

    [Fact]
    public void After_a_load_only_the_end_button_works_and_it_quits()
    {
        using var f = new AppPopupsFixture();
        var d = f.Gm.callApi.apiCallData;
        f.Show("RankPop/PopOptionLoad");
        f.Game.Type(Load + "InputField", "K7QM2X9A");
        f.Click(Load + "BtnSave");
        Reply(f, "2", "{\"result\":0,\"tempPassword\":\"\"}");

        var pop = f.Game.Require("RankPop/PopOptionLoad").GetComponent<PopOptionLoad>()!;
        // Success sets bEnd, replaces the code text and reveals the end button, even though the
        // reply carries no code of its own.
        Assert.True(pop.bEnd);
        Assert.Equal("SUCCESS", pop.txtCode.text);
        Assert.True(f.Game.IsShown(Load + "BtnEnd"));

        // The count is taken after the load, so the following checks show that the close and save
        // buttons now do nothing at all: no closing, no request, no sound.
        var clicks = f.Clicks;
        d.apiType = "";
        f.Click(Load + "BtnClose");
        f.Click(Load + "BtnSave");
        Assert.True(f.Game.IsShown("RankPop/PopOptionLoad"));
        Assert.Equal("", d.apiType);
        Assert.Equal(clicks, f.Clicks);
        Assert.False(f.Host.QuitRequested);

        f.Click(Load + "BtnEnd");
        Assert.True(f.Host.QuitRequested);
        // The end button quits without a click sound, so the count is still the one taken above.
        Assert.Equal(clicks, f.Clicks);
    }
}
