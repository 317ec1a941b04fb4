/*
 * Runs headless game clients through their real popups against a local server, checking both what
 * the screen shows and what the server's accounts hold. TwoDevices owns the server, its manual
 * clock and the temporary folder, and starts a Device per folder name; SaveCode and TypeCode then
 * press the save and load popups on it. GameManager.Instance and Prefs belong to whichever host is
 * current, so with two clients alive a device makes its own host current before using them. The
 * advert test needs one client only and uses GameRig.
 */
using Engine;
using Engine.Device;
using Engine.Hosting;
using Engine.Services;
using Engine.Storage;
using Game;
using Game.Core;
using Game.Scenes;
using LocalServer;

namespace EndToEnd.Tests;

/// <summary>
/// Account transfer between two devices (two client data folders) on one local server, the support mail,
/// and the rewarded-advert paths in each setting of the stand-in advert service.
/// </summary>
public class AccountTransferTests
{
    /// <summary>A server clock that moves only when told.</summary>
    private sealed class ManualTime : TimeProvider
    {
        /// <summary>
        /// Starts at a fixed moment and stays there, so a code's age on the server is exactly what
        /// a test adds and real running time does not count.
        /// </summary>
        public DateTimeOffset Now { get; set; } = new(2026, 5, 2, 10, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>One device: a client with its own data folder, on the shared server.</summary>
    private sealed class Device : IDisposable
    {
        public HeadlessHost Game { get; }
        public EngineHost Host => Game.Engine;
        public List<string> Links { get; } = new();

        public Device(string dataDir, string serverRoot, IReadOnlyDictionary<string, string>? overrides = null)
        {
            Game = new HeadlessHost(GameApp.CreateHost(new GameLaunch
            {
                DataDir = dataDir,
                SettingsPath = GameRig.SettingsPath,
                ServerRoot = serverRoot,
                LogWriter = null,
                Seed = 7,
                Overrides = overrides,
            }));
            // Swapped in before the game starts, so links are collected in Links and not opened.
            // The recorder returns true, so the caller sees a successful open.
            Host.SetService<IUrlOpener>(new Recorder(Links));
        }

        public GameManager Gm
        {
            get { Host.MakeCurrent(); return GameManager.Instance; }
        }

        /// <summary>Starts the game up to its login, then puts up the main scene's popup layers as the main screen does.</summary>
        public void BootToLogin()
        {
            GameApp.Start(Host);
            // InstanceOrNull is used because the manager may not exist yet in the first frames; a
            // non-empty token is the sign that login is complete.
            Assert.True(Game.RunUntil(() => GameManager.InstanceOrNull is { } gm && gm.sToken.Length > 0), "no login");
            Host.MakeCurrent();
            PopupLayers.Build();
            Gm.iMenu = 1; // on the main screen every request shows the loading popup
            Game.Frame();
        }

        public string UserId
        {
            get { Host.MakeCurrent(); return Prefs.GetString("uuid"); }
        }

        public void Show(string path)
        {
            // Activates the popup directly, without the menu path to it, then runs a frame so that
            // it is live before the next click.
            Game.Require(path).SetActive(true);
            Game.Frame();
        }

        public void Click(string path) => Assert.True(Game.Click(path), $"{path} could not be clicked");

        public void Dispose() => Game.Dispose();

        private sealed class Recorder(List<string> links) : IUrlOpener
        {
            public bool Open(string url) { links.Add(url); return true; }
        }
    }

    /// <summary>A server on a manual clock and a folder for the devices' data.</summary>
    private sealed class TwoDevices : IDisposable
    {
        public ManualTime Time { get; } = new();
        public LocalGameServer Server { get; }
        private readonly string dir = Path.Combine(Path.GetTempPath(), "e2e-transfer-" + Guid.NewGuid().ToString("N"));
        private readonly List<Device> devices = new();

        public TwoDevices()
        {
            // Blocks on the asynchronous start because a constructor cannot await.
            Server = LocalGameServer.StartAsync(new LocalServerOptions
            {
                DataDirectory = Path.Combine(dir, "server"),
                SettingsPath = GameRig.SettingsPath,
                Clock = Time,
                TestFlag = true,
                Log = _ => { },
            }).GetAwaiter().GetResult();
        }

        /// <summary>A device on its own folder; the same name is the same device started again.</summary>
        public Device Start(string name)
        {
            // The name becomes the data folder, so starting "second" again finds that device's
            // stored user id. The earlier Device of that name should be disposed first, or two
            // clients would use one folder.
            var d = new Device(Path.Combine(dir, name), Server.BaseUrl);
            devices.Add(d);
            d.BootToLogin();
            return d;
        }

        public int SeqOf(string userId) => Server.Accounts.FindByUserId(userId)!.UserSeq;

        public void Dispose()
        {
            // Clients go before the server they talk to. A device that a test closed by hand is
            // still in the list and is disposed a second time here, so Device.Dispose must bear
            // being called twice.
            foreach (var d in devices) d.Dispose();
            Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            // A file still locked or protected leaves the folder behind and does not fail the
            // test; other exceptions still surface.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private const string Save = "RankPop/PopOptionSave/Info/";
    private const string Load = "RankPop/PopOptionLoad/Info/";

    private static string SaveCode(Device d)
    {
        d.Show("RankPop/PopOption");
        d.Click("RankPop/PopOption/Info/BtnSave");
        d.Click(Save + "BtnSave");
        // The code comes from the server's reply, so the label is polled until it has text.
        Assert.True(d.Game.RunUntil(() => d.Game.ReadLabel(Save + "CodeTxt").Length > 0, 10), "no transfer code arrived");
        return d.Game.ReadLabel(Save + "CodeTxt");
    }

    private static void TypeCode(Device d, string code)
    {
        d.Show("RankPop/PopOption");
        d.Click("RankPop/PopOption/Info/BtnLoad");
        d.Game.Type(Load + "InputField", code);
        // Returns straight after the click without waiting for the server; the caller has to run
        // frames until the outcome it expects appears.
        d.Click(Load + "BtnSave");
    }

    private static bool AlertShows(Device d, string text) =>
        d.Game.IsShown("Popup/PopAlert") && d.Game.ReadLabel("Popup/PopAlert/Bg/Subject") == text;

    [Fact]
    public void A_code_saved_on_one_device_moves_the_account_to_the_device_that_loads_it()
    {
        using var two = new TwoDevices();
        var first = two.Start("first");
        var firstId = first.UserId;
        // Account numbers are noted before the transfer, because afterwards the same user ids lead
        // to the other account.
        var savedSeq = two.SeqOf(firstId);

        var code = SaveCode(first);
        Assert.Matches("^[A-Z2-9]{8}$", code);
        // A second press while the code is shown asks nothing more.
        first.Click(Save + "BtnSave");
        first.Game.Frames(10);
        Assert.Equal(1, two.Server.Journal.CountOf("SetAccountAction"));

        var second = two.Start("second");
        var secondId = second.UserId;
        var formerSeq = two.SeqOf(secondId);
        Assert.NotEqual(savedSeq, formerSeq);

        // Sent in lower case although codes are shown in capitals, so the load also proves that
        // case does not matter.
        TypeCode(second, code.ToLowerInvariant());
        var load = second.Game.Require("RankPop/PopOptionLoad").GetComponent<PopOptionLoad>()!;
        Assert.True(second.Game.RunUntil(() => load.bEnd, 10), "the account was not loaded");
        Assert.Equal("SUCCESS", load.txtCode.text);
        Assert.True(second.Game.IsShown(Load + "BtnEnd"));

        // The calling device's own user id now reaches the saved account; the other device gets the former one.
        Assert.Equal(savedSeq, two.SeqOf(secondId));
        Assert.Equal(formerSeq, two.SeqOf(firstId));
        // The first device's old token must stop finding an account, so its running session cannot
        // go on playing the one that moved.
        Assert.Null(two.Server.Accounts.FindByToken(first.Gm.sToken));
        Assert.Equal(secondId, second.UserId);

        // After a successful load the close button must leave the popup up. BtnEnd is the way out
        // and asks the game to quit, and the next start then logs in to the moved account.
        second.Click(Load + "BtnClose");
        Assert.True(second.Game.IsShown("RankPop/PopOptionLoad"));
        second.Click(Load + "BtnEnd");
        Assert.True(second.Host.QuitRequested);
        second.Dispose();

        var again = two.Start("second");
        Assert.Equal(secondId, again.UserId);
        Assert.Equal(savedSeq, two.Server.Accounts.FindByToken(again.Gm.sToken)!.UserSeq);

        // The code worked once.
        TypeCode(again, code);
        Assert.True(again.Game.RunUntil(() => AlertShows(again, "잘못된 임시 패스워드입니다.\n다시 시도해 주세요!"), 10));
        Assert.False(again.Game.Require("RankPop/PopOptionLoad").GetComponent<PopOptionLoad>()!.bEnd);
    }

    [Fact]
    public void A_code_used_after_a_day_has_expired_and_binds_nothing()
    {
        using var two = new TwoDevices();
        var first = two.Start("first");
        var code = SaveCode(first);
        var second = two.Start("second");
        var secondSeq = two.SeqOf(second.UserId);

        // The clock stood still since the code was made, so its age is exactly 24 hours: the limit
        // itself already counts as expired.
        two.Time.Now += TimeSpan.FromHours(24);
        TypeCode(second, code);
        Assert.True(second.Game.RunUntil(() => AlertShows(second, "만료된 패스워드입니다.\n다시 시도해 주세요!"), 10));
        Assert.Equal(secondSeq, two.SeqOf(second.UserId));
        var load = second.Game.Require("RankPop/PopOptionLoad").GetComponent<PopOptionLoad>()!;
        Assert.False(load.bEnd);
        Assert.False(second.Game.IsShown(Load + "BtnEnd"));
    }

    [Fact]
    public void The_support_mail_names_the_account_number_and_never_the_user_id()
    {
        using var two = new TwoDevices();
        var d = two.Start("first");
        var account = two.Server.Accounts.FindByUserId(d.UserId)!;
        // Filled in by hand because BootToLogin waits for the token, not for the player's data
        // that the mail quotes.
        d.Gm.userInfo.nickname = account.Player.nickname;
        d.Gm.userInfo.userSeq = account.UserSeq.ToString(System.Globalization.CultureInfo.InvariantCulture);

        d.Show("RankPop/PopOption");
        d.Click("RankPop/PopOption/Info/BtnMail");
        var link = Assert.Single(d.Links);
        var text = Uri.UnescapeDataString(link);
        // The prefix is checked on the raw link and the lines below on the unescaped text, since
        // line breaks are escaped inside the link.
        Assert.StartsWith("mailto:" + d.Gm.Settings.GetString("supportMail") + "?subject=", link);
        // The line breaks on both sides make this match a whole line: account 12 would not pass as
        // 123.
        Assert.Contains("\nUserSeq: " + account.UserSeq + "\n", text);
        Assert.Contains("\nNickname: " + account.Player.nickname + "\n", text);
        Assert.DoesNotContain(d.UserId, text);
        Assert.DoesNotContain("UUID", text);
    }

    /// <summary>Stands in for the ladder screen that offers the refresh advert.</summary>
    private sealed class LadderScreen : Component
    {
        public readonly List<int> Refreshes = new();
        public void SaveRefreshList(int kind) => Refreshes.Add(kind);
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("none")]
    [InlineData("fail")]
    public void Adverts_pay_in_every_setting_of_the_advert_service(string mode)
    {
        using var rig = GameRig.Create(overrides: new Dictionary<string, string> { ["adverts"] = mode });
        rig.BootToLogin();
        rig.Gm.iMenu = 1;
        var ladder = new GameObject("SubBattle", new GameObject("MainBattle")).AddComponent<LadderScreen>();
        var ads = (AdMobManager)rig.Gm.adMob!;
        rig.Game.Frames(3);
        Assert.Equal(4, ads.ad.Count);

        ads.OnBtnViewAdClicked(0, 601);
        if (mode == "none") Assert.Equal([1], ladder.Refreshes); // nothing loaded: paid at once
        if (mode == "ok")
        {
            // The placeholder advert plays first, then pays and closes.
            rig.Game.Frame();
            Assert.NotNull(GameObject.Find(AdvertOverlay.ObjectName));
            Assert.Empty(ladder.Refreshes);
        }
        // Waits for all three modes alike: the payment may come inside the click, after the
        // placeholder or after a failure, but must come once and leave no overlay.
        Assert.True(rig.RunUntil(() => ladder.Refreshes.Count == 1 && GameObject.Find(AdvertOverlay.ObjectName) == null, 10));
        Assert.Equal([1], ladder.Refreshes);
        Assert.Equal(mode != "ok", rig.Gm.bAdViewMode); // only a closed advert ends the mode; otherwise the next reply does
        Assert.NotEqual("", Prefs.GetString("sTimeAd_Battle"));
        Assert.Equal(4, ads.ad.Count);

        // Shop goods send the request the shop prepared once the reward is in; its reply ends the advert mode.
        var d = rig.Gm.callApi.apiCallData;
        d.apiType = "GetUserInfo";
        d.senderName = "AdvertTest";
        // Earlier steps may already have sent this request, so the test looks for one more than
        // before, not for a fixed count.
        var before = rig.Server.Journal.CountOf("GetUserInfo");
        // The request fields must be set before this click, as the reward sends whatever they
        // hold. Item 1904 takes the shop path, so the ladder's list must still hold its single
        // entry afterwards.
        ads.OnBtnViewAdClicked(0, 1904);
        Assert.True(rig.RunUntil(() => rig.Server.Journal.CountOf("GetUserInfo") == before + 1 && !rig.Gm.bAdViewMode
            && !rig.Game.IsShown("Popup/PopLoading"), 10));
        Assert.NotEqual("", Prefs.GetString("sTimeBuff_1904"));
        Assert.Equal([1], ladder.Refreshes);
        Assert.Empty(rig.Host.Errors);
    }
}
