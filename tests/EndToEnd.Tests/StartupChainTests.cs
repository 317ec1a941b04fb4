/*
 * Walks the whole start-up, from the loading scene to the main scene, and checks the requests it
 * sends against the server journal. PlayFirstStart creates an account in a data folder; tests
 * about a second start then open another rig on that folder and compare its requests with Chain.
 * The remaining tests hold the chain back or interrupt it: a server not yet up, damaged save
 * files, maintenance, another version, dropped connections. A rig must be disposed before the next
 * one opens its folder, and before the folder is deleted.
 */
using Engine;
using Engine.Storage;
using Game.Core;

namespace EndToEnd.Tests;

/// <summary>From the start scene to the main scene against the local server, as a player gets there.</summary>
public class StartupChainTests
{
    private const string Cartoon = "Canvas/Cartoon";
    private const string Choice = "Canvas/SelectCharPop";

    private static bool OnMainScene(GameRig rig) => rig.Host.Scenes.ActiveSceneName == "MainGame";

    /// <summary>A new player: cartoon, first hero, main scene. Leaves the data folder for a second start.</summary>
    private static void PlayFirstStart(GameRig rig)
    {
        rig.Boot(() => rig.Game.IsShown(Cartoon));
        Assert.True(rig.Game.Click(Cartoon + "/BtnClose"));
        Assert.True(rig.Game.IsShown(Choice));
        Assert.True(rig.Game.Click(Choice + "/CharList/Btn_3"));
        Assert.True(rig.Game.Click(Choice + "/BtnMake"));
        // The creation's reply sets the rest of the loading chain going, so reaching the main
        // scene takes many round trips and is given a longer limit.
        Assert.True(rig.RunUntil(() => OnMainScene(rig), 30), "did not reach the main scene");
    }

    [Fact]
    public void The_start_scene_draws_while_the_server_starts_and_the_first_request_leaves_once_it_is_up()
    {
        // The rig gets an unfinished task as its server's readiness, so the test itself decides
        // when requests may leave. Until SetResult is called, time can advance and the scene can
        // draw, but the journal stays empty.
        var up = new TaskCompletionSource();
        using var rig = GameRig.Create(serverReady: up.Task);
        Game.GameApp.Start(rig.Host);
        rig.Game.Advance(2);
        Assert.Equal("Loading", rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(0, rig.Server.Journal.Count);

        up.SetResult();
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(Cartoon), 10), "the start-up did not go on once the server was up");
        Assert.Equal("serverstatus.json", rig.Server.Journal.Snapshot()[0].Api);
    }

    [Fact]
    public void A_new_player_gets_a_user_id_sees_the_cartoon_chooses_a_hero_and_reaches_the_main_scene()
    {
        using var rig = GameRig.Create();
        PlayFirstStart(rig);
        rig.Host.MakeCurrent();
        // The id the login brought back must be at least 16 lower-case hex digits. It is matched
        // by shape, as its value differs from run to run.
        Assert.Matches("^[0-9a-f]{16,}$", Prefs.GetString("uuid"));
        Assert.Equal(1, Prefs.GetInt("iFirstMakeChar"));
        // The loading counter stands at 17 once the chain is complete; the second start and the
        // start with dropped connections end on the same value.
        Assert.Equal(17, rig.Gm.iLoadingCountNow);
        var hero = Assert.Single(rig.Gm.userInfo.characterInfoList);
        Assert.Equal(3, hero.charType);
        rig.Game.Frames(2);
        Assert.True(rig.Game.IsShown("MainCon/BottomMenu"));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void With_the_local_save_and_its_copy_damaged_a_new_account_is_made_and_the_player_told_where_the_old_files_are()
    {
        var dir = Path.Combine(Path.GetTempPath(), "e2e-" + Guid.NewGuid().ToString("N"));
        var client = Path.Combine(dir, "client");
        Directory.CreateDirectory(client);
        // Both files are made unreadable in different ways: the main one is JSON cut off inside a
        // string, its copy is no JSON at all. With one of them intact, the case of a lost save
        // would not be reached.
        File.WriteAllText(Path.Combine(client, "prefs.json"), "{\"uuid\":\"5d41c7a0");
        File.WriteAllText(Path.Combine(client, "prefs.json.last-good"), "not json");
        try
        {
            using (var rig = GameRig.Create(dir))
            {
                rig.Boot(() => rig.Game.IsShown("Popup/PopLocalSaveLost"));
                rig.Host.MakeCurrent();
                Assert.Matches("^[0-9a-f]{16,}$", Prefs.GetString("uuid"));
                Assert.Equal(Game.Core.PopLocalSaveLost.Subject, rig.Game.ReadLabel("Popup/PopLocalSaveLost/Bg/Subject"));
                var files = rig.Game.ReadLabel("Popup/PopLocalSaveLost/Bg/Files");
                Assert.Contains(client, files);
                var kept = Directory.GetFiles(client, "*.bad-*").Select(Path.GetFileName).Order().ToList();
                // One file is set aside for the damaged save and one for its damaged copy, and the
                // popup has to name both along with their folder.
                Assert.Equal(2, kept.Count);
                Assert.All(kept, k => Assert.Contains(k!, files));
                // The set-aside copy still holds its old bytes, so the player's data is moved and
                // not rewritten. The longer prefix picks the right file, because the other one
                // begins with prefs.json.bad- instead.
                Assert.Equal("not json", File.ReadAllText(Path.Combine(client, kept.Single(k => k!.StartsWith("prefs.json.last-good."))!)));

                // Closed, the new player's start goes on as for anyone new.
                Assert.True(rig.Game.Click("Popup/PopLocalSaveLost/Bg/BtnClose"));
                Assert.False(rig.Game.IsShown("Popup/PopLocalSaveLost"));
                Assert.True(rig.RunUntil(() => rig.Game.IsShown("Canvas/Cartoon"), 20));
                Assert.Empty(rig.Host.Errors);
            }
            // The next start reads the new store whole and says nothing.
            using (var again = GameRig.Create(dir))
            {
                // The first rig was disposed at the end of its block, so this one reads what was
                // really written to disk. The count staying at 2 shows that no further file was
                // set aside.
                again.BootToLogin();
                Assert.False(again.Game.IsShown("Popup/PopLocalSaveLost"));
                Assert.Equal(2, Directory.GetFiles(client, "*.bad-*").Length);
            }
        }
        finally
        {
            // A folder that cannot be removed is left behind, so that a failed clean-up does not
            // replace the test's own result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The 18 requests of a returning player's start, in the order they must arrive. GetCommonList
    /// stands twice on purpose: the two calls differ only in their actionType, 901 and then 911. A
    /// step added to the loading chain needs an entry here and a body at the same index in the
    /// second-start test.
    /// </summary>
    private static readonly string[] Chain =
    [
        "serverstatus.json", "GetVersionGoogle", "LoginPlayer", "GetUserInfo", "GetMineData", "SetMineData", "GetStoreItem",
        "GetCharacterItem", "GetCharacterSkill", "GetGlobalDefine", "SetServerUpdate", "GetCommonList", "GetCommonList",
        "SetRuneAction", "SetRelicItemAction", "GetBoardList", "SetInfiniteTowerActionController", "SetPSTAction",
    ];

    [Fact]
    public void A_second_start_logs_into_the_same_account_with_exactly_the_requests_of_the_loading_chain()
    {
        var dir = Path.Combine(Path.GetTempPath(), "e2e-chain-" + Guid.NewGuid().ToString("N"));
        try
        {
            string userSeq, uuid;
            using (var first = GameRig.Create(dir))
            {
                // The first start runs in its own block, so its rig is disposed and the store
                // released before the second start opens the same folder. The user number and uuid
                // are taken out beforehand for the later comparison.
                PlayFirstStart(first);
                userSeq = first.Gm.userInfo.userSeq;
                first.Host.MakeCurrent();
                uuid = Prefs.GetString("uuid");
            }
            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder it works in.
            using var rig = GameRig.Create(dir);
            rig.Boot(() => OnMainScene(rig));
            var sent = LoadingRequests(rig);
            // Comparing the names first also guards the loop below: it proves there are as many
            // requests as Chain has entries, so indexing by body cannot run past the end.
            Assert.Equal(Chain, sent.Select(e => e.Api));
            var pushid = ((Engine.Services.PushStandIn)Engine.Services.PlatformServices.PushOf(rig.Host)).Token();
            // Expected bodies, index for index with Chain: the first belongs to serverstatus.json
            // and is empty, the third is the login. Unlike a new player's login, it carries the
            // stored uuid, which is what leads back to the same account.
            string[] bodies =
            [
                "", "{}", "{\"uuid\":\"" + uuid + "\",\"pushid\":\"" + pushid + "\"}", "{}", "{}",
                "{\"actionType\":10,\"opt1\":0,\"opt2\":0,\"opt3\":0,\"opt4\":0,\"opt5\":0,\"opt6\":0,\"bonusCode\":\"0_0\"}",
                "{\"type\":1}",
                "{\"charSeq\":0,\"itemSeq\":0}",
                "{\"charSeq\":0}",
                "{\"actionType\":2,\"pageNum\":1,\"pageSize\":1000000}",
                "{\"actionType\":2014,\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}",
                // Fields a step does not name keep what the last request wrote into the shared record.
                "{\"actionType\":901,\"pageNum\":1,\"pageSize\":100,\"value1\":\"0\"}",
                "{\"actionType\":911,\"pageNum\":1,\"pageSize\":100,\"value1\":\"0\"}",
                "{\"actionType\":1,\"charType\":0,\"runeCode\":0}",
                "{\"actionType\":1,\"itemSeq\":0}",
                "{\"boardType\":2,\"pageNum\":1,\"pageSize\":3}",
                "{\"actionType\":17,\"value\":\"\",\"secureCode\":\"\"}",
                "{\"actionType\":11,\"targetUserSeq\":0,\"row\":0,\"column\":0}",
            ];
            for (var i = 0; i < bodies.Length; i++) Assert.Equal(bodies[i], sent[i].Body);
            Assert.Equal(userSeq, rig.Gm.userInfo.userSeq);
            Assert.Equal(17, rig.Gm.iLoadingCountNow);
            // The cartoon was already seen in the first start, and the kept preferences stop it
            // from showing again.
            Assert.False(rig.Game.IsShown(Cartoon));
            Assert.False(rig.Game.IsShown("Popup/PopLoading"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_closed_server_shows_the_maintenance_popup_and_asks_nothing_more()
    {
        using var rig = GameRig.Create();
        rig.Server.Faults.Close("12월 27일 10시 점검 종료");
        rig.Boot(() => rig.Game.IsShown("Popup/PopServer"));
        // Time passes after the popup is up, so that a chain still running behind it would get the
        // chance to send its next request and be caught in the journal.
        rig.Game.Advance(5);
        Assert.Equal("12월 27일 10시 점검 종료", rig.Game.ReadLabel("Popup/PopServer/Bg/Subject"));
        Assert.Equal(["serverstatus.json"], rig.Server.Journal.Snapshot().Select(e => e.Api));
        Assert.True(rig.Game.Click("Popup/PopServer/Bg/BtnClose"));
        // The maintenance popup leaves no way on: closing it asks the host to quit.
        Assert.True(rig.Host.QuitRequested);
    }

    [Fact]
    public void Another_version_on_the_server_shows_the_update_popup_and_does_not_log_in()
    {
        using var rig = GameRig.Create();
        // The client is 1.0.0, so any other reported version is enough to stop the chain before
        // LoginPlayer.
        rig.Server.Faults.ReportedVersion = "1.0.1";
        rig.Boot(() => rig.Game.IsShown("Popup/PopDownLoad"));
        rig.Game.Advance(5);
        Assert.Equal("현재 버젼: 1.0.0\n최신 버젼: 1.0.1", rig.Game.ReadLabel("Popup/PopDownLoad/Bg/Subject"));
        Assert.Equal(0, rig.Server.Journal.CountOf("LoginPlayer"));
        Assert.False(rig.Game.IsShown("Popup/PopLoading"));
    }

    /// <summary>
    /// The requests of the loading chain: what the main scene's screens ask for as soon as they show (the
    /// bonus bird's reward, the stage map's players) may already have reached the server.
    /// </summary>
    private static LocalServer.Api.JournalEntry[] LoadingRequests(GameRig rig) =>
        rig.Server.Journal.Snapshot()
            .Where(e => e.Api != "SetSmallReward" && !(e.Api == "GetCommonList" && e.Body.Contains("\"actionType\":801", StringComparison.Ordinal)))
            .ToArray();

    [Fact]
    public void A_transport_failure_in_the_middle_of_the_chain_resumes_it_where_it_was()
    {
        var dir = Path.Combine(Path.GetTempPath(), "e2e-chain-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = GameRig.Create(dir)) PlayFirstStart(first);
            using var rig = GameRig.Create(dir);
            // Stops at the seventh step, with GetStoreItem in the journal, so that the two dropped
            // connections hit the middle of the chain and not its start.
            rig.Boot(() => rig.Server.Journal.CountOf("GetStoreItem") == 1);
            rig.Server.Faults.DropConnections(2);
            Assert.True(rig.RunUntil(() => OnMainScene(rig), 30));
            var apis = LoadingRequests(rig).Select(e => e.Api).ToList();
            // The failed steps are sent again (each failure once more), then the chain goes on in order.
            Assert.Equal(Chain.Distinct(), apis.Distinct());
            // Distinct keeps the order of first appearance, so the check above compares the
            // sequence of the 17 different names even with repeats in it. The count then pins the
            // repeats: 18 steps plus 2 failed attempts, which the journal also records, make 20.
            Assert.Equal(Chain.Length + 2, apis.Count);
            Assert.Equal(17, rig.Gm.iLoadingCountNow);
            Assert.False(rig.Game.IsShown("Popup/PopError"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
