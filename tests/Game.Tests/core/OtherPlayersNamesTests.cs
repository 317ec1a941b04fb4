/*
 * Puts a nickname made of colour tags into the records that each listed screen draws, then checks
 * that the visible labels print the tags instead of applying them. An opener returns its fixture,
 * which the theory disposes, and the game, which the theory runs for one frame and searches for
 * labels. Main-screen openers go through OnMain: one delegate fills the game manager while the
 * fixture is built, and an optional second one acts on the finished scene. The fight, marathon and
 * raid openers build scene fixtures of their own. A further screen needs an opener and a row in
 * Screens.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Combat;
using Game.Core;
using Game.Rankings;
using Game.Tests.Combat;
using Game.Tests.MainScreen;
using Game.Tests.Marathon;
using Game.Tournament;
using static Game.Core.CallApiManager;

namespace Game.Tests.Core;

/// <summary>
/// Every screen that shows other players' names, walked with a nickname (and hero names) made of markup:
/// wherever the name shows, it shows as written, tags and all.
/// </summary>
public class OtherPlayersNamesTests
{
    private const string Hostile = "<color=#FF0000>Evil</color>";
    /// <summary>
    /// What remains of the name once its tags are taken as markup. Searching by this part finds a
    /// label in both cases: one that applied the tags would read "Evil", match here, and then fail
    /// the check for the full name.
    /// </summary>
    private const string Payload = "Evil";

    /// <summary>A screen on its own host, opened with the hostile name in the records it draws.</summary>
    public static TheoryData<string, Func<(IDisposable fixture, HeadlessHost game)>> Screens => new()
    {
        { "ladder rows", Ladder },
        { "prison rows", Prison },
        { "profile popup", Profile },
        { "battle scene: opponent and his heroes", Battle },
        { "marathon duel", MarathonDuel },
        { "marathon finish ranks", MarathonFinish },
        { "chat", Chat },
        { "rankings", Rankings },
        { "tournament bracket", Tournament },
        { "raid board and ranking", Raid },
        { "tournament list winners", TournamentWinners },
        { "crafting ranking makers", CraftRanking },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_hostile_nickname_shows_as_written_on_every_screen(string screen, Func<(IDisposable fixture, HeadlessHost game)> open)
    {
        var (fixture, game) = open();
        using var _ = fixture;
        // Lets the scene react to whatever the opener changed last, such as a panel just
        // activated, before any label is read.
        game.Frame();
        var shown = ShownLabels(game).Where(l => l.visibleText.Contains(Payload, StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so without this check a screen that stopped drawing
        // the name would count as a success.
        Assert.True(shown.Count > 0, $"{screen}: the name is not shown anywhere");
        // Contains, not Equal: a label may put other text around the name, but the tags must be
        // there whole.
        Assert.All(shown, l => Assert.Contains(Hostile, l.visibleText));
    }

    /// <summary>
    /// Filters on the whole parent chain, so a name written into a label of a closed panel does not
    /// count as shown.
    /// </summary>
    private static IEnumerable<Label> ShownLabels(HeadlessHost game) =>
        game.Engine.Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<Label>()).Where(l => l.gameObject.activeInHierarchy);

    /// <summary>
    /// The second delegate runs after the constructor has returned, so it can look up scene objects
    /// by path. The fixture goes back undisposed, and the caller owns it.
    /// </summary>
    private static (IDisposable, HeadlessHost) OnMain(Action<GameManager> prepare, Action<MainSceneFixture>? then = null)
    {
        var f = new MainSceneFixture(prepare);
        then?.Invoke(f);
        return (f, f.Game);
    }

    private static (IDisposable, HeadlessHost) Ladder() => OnMain(gm =>
    {
        (gm.iMenu, gm.iSubMenu) = (7, 1);
        gm.dicPrice["1801"] = ["11", "5"];
        gm.combatList = [new CombatInfo { targetUserSeq = "500", nickname = Hostile, userExp = "0", charType = "1", winlose = "0", rewardYN = "1", rewardItem = "1_1000" }];
        gm.combatRestTime = "2024-05-17 11:00:00";
    });

    private static (IDisposable, HeadlessHost) Prison() => OnMain(gm =>
    {
        (gm.iMenu, gm.iSubMenu) = (7, 2);
        gm.dicPrice["1802"] = ["11", "1"];
        gm.userInfo.slaveChestLevel = "0";
        gm.slaveListInfo = new SlaveListInfo
        {
            slaveStatus = "0", restTime = "2024-05-17 11:00:00",
            combatInfo = [new CombatSlaveInfo { targetUserSeq = "500", nickname = Hostile, userExp = "0", charType = "1", slaveReleaseDate = "" }],
        };
    }, f => f.Require("MainCon/MainBattle/SubSlave").GetComponent<Game.Prison.SubSlave>()!.ResetListInfo());

    /// <summary>
    /// The order matters: the records and the sender name are filled first and the popup is
    /// activated last, so code that runs on activation finds them.
    /// </summary>
    private static (IDisposable, HeadlessHost) Profile() => OnMain(gm => gm.iMenu = 1, f =>
    {
        f.Gm.userInfoT = new UserInfoTarget { nickname = Hostile, userLevel = "30" };
        f.Gm.partyHeroListT = [new CharInfoData { charSeq = 11, charType = 1, charName = Hostile }];
        f.Gm.callApi.apiCallData.senderName = "Pop";
        f.Require("RankPop/UserInfoPop").SetActive(true);
    });

    private static (IDisposable, HeadlessHost) Battle()
    {
        // The name goes in twice, as the opponent's nickname and as his hero's name. The theory
        // judges each matching label, so a scene that keeps the tags in one place and applies them
        // in the other still fails.
        var f = new CombatSceneFixture(7, 1, gm =>
        {
            gm.userInfoT = new UserInfoTarget { nickname = Hostile, userLevel = "15", combatLadderPoint = "100" };
            gm.partyHeroListT = [new CharInfoData { charSeq = 5, charType = 1, charName = Hostile, charAttackType = "1111" }];
        });
        return (f, f.Game);
    }

    private static (IDisposable, HeadlessHost) MarathonDuel()
    {
        // The positions fit together: a throw of 2 from "8_3" leads to "10_3", where the other
        // runner stands.
        var f = new MarathonSceneFixture("8_3", 3, raid => raid.raidInfo.Add(new RaidUserInfo { userSeq = 21, currentPosition = "10_3" }), pattern: "00100");
        f.Throw(2);
        f.Gm.userInfoT = new UserInfoTarget { nickname = Hostile, userLevel = "15", combatLadderPoint = "100" };
        f.Gm.partyHeroList["2"] = [];
        f.Gm.partyHeroListT = [new CharInfoData { charSeq = 5, charType = 1, charName = Hostile }];
        // Started by hand, and only after the opponent and both parties are set; the player's own
        // party "2" stays empty.
        f.Scene.StartUserBattle();
        return (f, f.Game);
    }

    private static (IDisposable, HeadlessHost) MarathonFinish()
    {
        // The name sits in raidInfoMarathon here, not in the raidInfo list that the duel fills,
        // and the value thrown is also accepted.
        var f = new MarathonSceneFixture("28_3", 3, raid => raid.raidInfoMarathon.Add(new RaidUserInfo { userLevel = 9, nickName = Hostile }));
        f.Accept(f.Throw(6).value);
        return (f, f.Game);
    }

    private static (IDisposable, HeadlessHost) Chat() => OnMain(_ => { }, f =>
    {
        f.Require("MainCon").GetComponent<Game.MainScreen.MainCon>()!.ClickBtnOpenChat();
        f.Game.Frame();
        var chat = f.Require("RankPop/PopChat").GetComponent<Game.Chat.PopChat>()!;
        // Ends what the chat has running or scheduled, so that the reply handed over below decides
        // what the list shows.
        chat.StopAllCoroutines();
        chat.CancelInvoke();
        // The name is pasted into a JSON string, where a bare quote would end the value early. The
        // present name has none, but one with a quoted attribute would.
        var nick = Hostile.Replace("\"", "\\\"");
        chat.OnReply(new ApiCallData { apiType = "GetBoardList" },
            "{\"result\":0,\"rowCount\":1,\"listInfo\":[{\"seq\":\"1\",\"title\":\"" + nick + "\",\"regDate\":\"2024-05-17 12:00:00\",\"senderName\":\"" + nick + "\",\"messageType\":\"1\",\"userSeq\":\"500\"}]}");
    });

    private static (IDisposable, HeadlessHost) Rankings() => OnMain(_ => { }, f =>
    {
        f.Gm.callApi.apiCallData.actionType = "701";
        f.Gm.iMyRank = 5;
        // The name is the fourth field of a row divided by "|", so a test name holding that
        // character would shift the fields after it.
        f.Require("RankPop/RankPop").GetComponent<RankPop>()!.dt = [new GlobalDefineData { data = "1|501|3|" + Hostile + "|15|1240|21|9" }];
        f.Require("RankPop/RankPop").SetActive(true);
    });

    private static (IDisposable, HeadlessHost) Raid()
    {
        var f = new Game.Tests.Raid.RaidSceneFixture(prepare: raid => raid.raidInfo.Add(Game.Tests.Raid.RaidSceneFixture.Participant(2002, Hostile, "3_2")));
        return (f, f.Game);
    }

    private static (IDisposable, HeadlessHost) TournamentWinners() => OnMain(gm =>
    {
        (gm.iMenu, gm.iSubMenu, gm.iSubMenu2) = (7, 3, 1);
        gm.userInfo.userSeq = "1001";
    }, f => f.Require("MainCon/MainBattle/SubTornament").GetComponent<SubTornament>()!.ResetList(new TournamentList
    {
        listInfo =
        [
            new TournamentListInfo
            {
                // A tournament at its end, round 5 of 5 with a winner: 32 players halve to 16, 8,
                // 4, 2 and 1 in five rounds. The bracket opener uses round 1 instead.
                seq = "77", title = "주말", tournamentStatus = "3", startDate = "2024-05-17 10:00:00", limitLevelMin = "1", limitlevelMax = "20",
                limitUserCount = "32", requireStuff = "11_300", roundType = "32", currentRound = "5", totalRound = "5", wonUser1 = Hostile,
            },
        ],
    }));

    private static (IDisposable, HeadlessHost) CraftRanking() => OnMain(gm =>
    {
        gm.userInfo.userSeq = "1001";
        // One row for each number from 1 to 6; for 2 these read "2|4|2|20" and, in the next list,
        // "2|2|2|2|1|1|2|2|2.5".
        gm.itemBaseStat = Enumerable.Range(1, 6).Select(g => new GlobalDefineData { data = $"{g}|{g * 2}|{g}|{g * 10}" }).ToList();
        gm.itemStatRange = Enumerable.Range(1, 6).Select(g => new GlobalDefineData { data = $"{g}|{g}|{g}|{g}|1|1|2|2|{g}.5" }).ToList();
    }, f =>
    {
        f.Bottom.ChangeMenu(4);
        var make = f.Require("MainCon/MainItemMake").GetComponent<Game.Crafting.MainItemMake>()!;
        make.ClickMainTab(5);
        // Comes after the tab click and before the row is handed over, so requests raised by
        // opening the tab are out of the way.
        f.DropRequests();
        make.ReSetList2([new GlobalDefineData
        {
            // The maker's name is the sixth field. Fields are joined with "~" because one of them,
            // "1_260|2_9", contains "|" itself.
            data = string.Join('~', "0", "11", "1006030", "검", "설명", Hostile, "100", "30", "6", "0", "1_260|2_9", "101_1", "1",
                "2025-06-20", "7", "501", "1250000", "1", "2"),
        }]);
    });

    private static (IDisposable, HeadlessHost) Tournament() => OnMain(gm =>
    {
        (gm.iMenu, gm.iSubMenu, gm.iSubMenu2) = (7, 3, 1);
        gm.userInfo.userSeq = "1001";
    }, f =>
    {
        const string panel = "MainCon/MainBattle/SubTornament";
        // The panels are switched by hand, because labels under an inactive one would be filtered
        // out of the search.
        f.Require(panel + "/TornaList1").SetActive(false);
        f.Require(panel + "/TornaList2").SetActive(true);
        var t = new TournamentListInfo
        {
            seq = "77", title = "주말", tournamentStatus = "2", startDate = "2024-05-17 11:58:55", limitLevelMin = "1", limitlevelMax = "20",
            limitUserCount = "32", requireStuff = "11_300", roundType = "32", currentRound = "1", totalRound = "5", myUserSeq = "1001",
        };
        // Sixteen players numbered 500 to 515 share the name, so it is tested in each place the
        // bracket fills from this list.
        var places = Enumerable.Range(0, 16).Select(i => new TournamentUserInfo
        {
            userSeq = (500 + i).ToString(), nickName = Hostile, userLevel = "10", charType = "1", winLose = "0", userTournamentStatus = "2",
        }).ToList();
        f.Require(panel).GetComponent<SubTornament>()!.ResetListUser(new TournamentList { roundTime = "2_1", listInfo = [t], userListInfo = places });
    });
}
