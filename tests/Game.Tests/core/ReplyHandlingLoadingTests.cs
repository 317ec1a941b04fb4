/*
 * Runs the start-up against a loopback server and checks the requests sent, the records filled and
 * the loading count. CannedChain gives the normal replies, and a test replaces single ones
 * afterwards, since a later Reply for the same API wins. ReplyRig.Starting then adds the version
 * and login replies and loads the scene. Tests run frames until PassiveReplyHandled holds or a
 * popup shows, and only then read the game manager and the server's request list.
 */
using Engine;
using Engine.Storage;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>The start-up against a server of canned replies: status, version, login and the loading chain.</summary>
public class ReplyHandlingLoadingTests
{
    /// <summary>
    /// The gold value marks which blocks were merged. GetUserInfo gives 100 and the tower reply
    /// 300; the passive board's reply comes last with 1, so a final 300 shows that its block was
    /// left out.
    /// </summary>
    private const string Block = "\"userResource\":{\"userLevel\":5,\"goldPoint\":300,\"gemPoint\":20}";

    /// <summary>A reply for every request of the chain.</summary>
    internal static void CannedChain(CannedServer s)
    {
        s.Reply("GetUserInfo", "{\"result\":0,\"userLevel\":\"5\",\"goldPoint\":\"100\",\"towerTryPosition\":\"0\","
            + "\"characterInfoList\":[{\"charSeq\":1,\"charType\":1,\"charName\":\"kim\",\"charAttackType\":\"1100\"}]}");
        // Items 11 and 61 land in slots 0 and 5 of mineOriNums, and the expected sum is 4 + 6 =
        // 10, so the 7 of item 12 is not part of it.
        s.Reply("GetMineData", "{\"result\":0,\"mineCurLevel\":\"3\",\"mineAmount\":\"2\",\"mineItemFind\":\"1\",\"mineItem11\":\"4\",\"mineItem61\":\"6\",\"mineItem12\":\"7\"}");
        // The bonus code is split at the underscore: "2_5" gives type 2 and number 5.
        s.Reply("SetMineData", "{\"result\":0,\"bonusCode\":\"2_5\"," + Block.Replace("300", "999") + "}");
        s.Reply("GetStoreItem", "{\"result\":0,\"resetTime\":\"2024-05-17 13:00:00\",\"itemInfoList\":[{\"itemSeq\":\"900\"}]}");
        // Items 1 and 3 have charSeq 0 and are expected in the box list; item 2 belongs to hero 1
        // and appears only in the full list of three.
        s.Reply("GetCharacterItem", "{\"result\":0,\"itemInfoList\":[{\"itemSeq\":\"1\",\"charSeq\":\"0\"},{\"itemSeq\":\"2\",\"charSeq\":\"1\"},{\"itemSeq\":\"3\",\"charSeq\":\"0\"}]}");
        s.Reply("GetCharacterSkill", "{\"result\":0,\"skillInfoList\":[{\"charSeq\":\"1\",\"skill_1\":\"101\",\"skillOpenCount\":\"2\"}]}");
        s.Reply("GetGlobalDefine", "{\"result\":0,\"serverTime\":\"2024-05-17 12:00:00\"}");
        s.Reply("SetServerUpdate", "{\"result\":0,\"getExp\":11,\"currentStageExp\":12,\"restMinute\":13,\"expAddItem\":14," + Block + "}");
        // This API is asked twice in the chain, with action types 901 and 911, so the reply has to
        // be chosen from the request body.
        s.Reply("GetCommonList", body => body.Contains("\"actionType\":901")
            ? "{\"result\":0,\"commonList\":[{\"data\":\"r1|1|01020\"}]}"
            : "{\"result\":0,\"commonList\":[{\"data\":\"m1|1|00300\"},{\"data\":\"m1|2|00000\"}]}");
        s.Reply("SetRuneAction", "{\"result\":0,\"runeInfo\":[{\"charJob\":1,\"runeValue\":\"1|2|3\"}]," + Block + "}");
        // The codes arrive as 5, 2 and are expected as 2, 5, so the order of the reply is not the
        // order of the stored list.
        s.Reply("SetRelicItemAction", "{\"result\":0,\"slotAmount\":3,\"relicItemList\":[{\"itemGrade\":1,\"itemCode\":\"5\"},{\"itemGrade\":3,\"itemCode\":\"2\"}]," + Block + "}");
        s.Reply("GetBoardList", "{\"result\":0,\"listInfo\":[{\"seq\":\"42\",\"title\":\"점검 안내\"},{\"seq\":\"41\",\"title\":\"old\"}]}");
        // The secure code here must not be stored: the test expects the tower's code to stay empty
        // after this reply.
        s.Reply("SetInfiniteTowerActionController", "{\"result\":0,\"secureCode\":\"not-taken\",\"infiniteTowerInfo\":{\"iTCurLevel\":\"4\"}," + Block + "}");
        s.Reply("SetPSTAction", "{\"result\":0,\"myPSTPoint\":9,\"pstInfo\":\"1@1|2@2\"," + Block.Replace("300", "1") + "}");
    }

    /// <summary>Every request of the start-up of a player who has a hero, in order, with its body.</summary>
    private static readonly (string Api, string Body)[] ChainRequests =
    [
        ("GetVersionGoogle", "{}"),
        ("LoginPlayer", "{\"uuid\":\"player-1\",\"pushid\":\"\"}"),
        ("GetUserInfo", "{}"),
        ("GetMineData", "{}"),
        ("SetMineData", "{\"actionType\":10,\"opt1\":0,\"opt2\":0,\"opt3\":0,\"opt4\":0,\"opt5\":0,\"opt6\":0,\"bonusCode\":\"0_0\"}"),
        ("GetStoreItem", "{\"type\":1}"),
        ("GetCharacterItem", "{\"charSeq\":0,\"itemSeq\":0}"),
        ("GetCharacterSkill", "{\"charSeq\":0}"),
        ("GetGlobalDefine", "{\"actionType\":2,\"pageNum\":1,\"pageSize\":1000000}"),
        ("SetServerUpdate", "{\"actionType\":2014,\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}"),
        ("GetCommonList", "{\"actionType\":901,\"pageNum\":1,\"pageSize\":100,\"value1\":\"0\"}"),
        ("GetCommonList", "{\"actionType\":911,\"pageNum\":1,\"pageSize\":100,\"value1\":\"0\"}"),
        ("SetRuneAction", "{\"actionType\":1,\"charType\":0,\"runeCode\":0}"),
        ("SetRelicItemAction", "{\"actionType\":1,\"itemSeq\":0}"),
        ("GetBoardList", "{\"boardType\":2,\"pageNum\":1,\"pageSize\":3}"),
        ("SetInfiniteTowerActionController", "{\"actionType\":17,\"value\":\"\",\"secureCode\":\"\"}"),
        ("SetPSTAction", "{\"actionType\":11,\"targetUserSeq\":0,\"row\":0,\"column\":0}"),
    ];

    /// <summary>
    /// The 9 comes only from the reply to SetPSTAction, the last request, so seeing it means the
    /// whole chain has been handled. InstanceOrNull allows polling before the core object exists.
    /// </summary>
    internal static bool PassiveReplyHandled(ReplyRig rig) => GameManager.InstanceOrNull is { } gm && gm.iPassvePoint == 9;

    [Fact]
    public void The_chain_asks_for_everything_in_order_fills_the_records_and_loads_the_main_scene_a_second_later()
    {
        using var rig = ReplyRig.Starting(CannedChain);
        Assert.True(rig.RunUntil(() => PassiveReplyHandled(rig)), "the chain stopped after " + rig.Server.Requests.LastOrDefault().Api);

        Assert.Equal(ChainRequests, rig.Server.Requests);
        var gm = rig.Gm;
        // The status check and the sixteen requests before the last one make 17; the reply to
        // SetPSTAction adds nothing, although it is handled by now.
        Assert.Equal(17, gm.iLoadingCountNow);
        Assert.Equal("17/18", rig.Game.ReadLabel("Canvas/LoadingBar/Text"));

        Assert.Equal("kim", gm.partyHeroList["1"].Single().charName);
        // Matches the hero's charAttackType "1100": its first digit is 1 and he is in party "1",
        // its third is 0 and party "3" is empty.
        Assert.Empty(gm.partyHeroList["3"]);
        Assert.Equal((3, 4, 6, 10), (gm.iMineFloor, gm.mineOriNums[0], gm.mineOriNums[5], gm.iSumOriMine));
        Assert.Equal((2, 5), (gm.iBonusType, gm.iBonusNum));
        Assert.Equal("900", gm.storeItemInfo.itemInfoList.Single().itemSeq);
        Assert.Equal(3, gm.heroItemList.itemInfoList.Count);
        Assert.Equal(["1", "3"], gm.heroBoxItemList.Select(i => i.itemSeq));
        Assert.Equal("101", gm.allHeroSkills.Single().skill_1);
        Assert.Equal((11, 12, 13, 14), (gm.getExp, gm.currentStageExp, gm.restMinute, gm.expAddItem));
        // The row "r1|1|01020" is stored under its first field, with the last field cut into
        // single digits.
        Assert.Equal(["0", "1", "0", "2", "0"], gm.dicRaidMap["r1"].Single());
        Assert.Equal(2, gm.dicMaratonMap["m1"].Count);
        Assert.Equal(["1", "2", "3"], gm.dicUmulSet[1]);
        Assert.Equal(3, gm.userInfo.umulSlotAmount);
        Assert.Equal(["2", "5"], gm.umulList.Select(r => r.itemCode));
        Assert.Equal("42", gm.newsListLastSeq);
        Assert.Contains("<color=#55BBFF>[공지]</color> 점검 안내", gm.tipList);
        Assert.Equal("4", gm.endlessInfo.infiniteTowerInfo.iTCurLevel);
        Assert.Equal("", gm.sSecureCodeTower);
        Assert.Equal(["1@1", "2@2"], gm.aPassiveNode);
        // The blocks of the mine save and of the passive board are not merged; the tower's is.
        Assert.Equal("300", gm.userInfo.goldPoint);

        Assert.Equal("Loading", rig.Host.Scenes.ActiveSceneName);
        // The two steps, 0.9 and then 1.1 seconds in total, enclose the one-second delay before
        // the main scene loads.
        rig.Game.Advance(0.9);
        Assert.Equal("Loading", rig.Host.Scenes.ActiveSceneName);
        rig.Game.Advance(0.2);
        Assert.Equal("MainGame", rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(0, gm.iMenu);
        Assert.Equal(ChainRequests.Length, rig.Server.Requests.Count);
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [InlineData("GetMineData")]
    [InlineData("GetCharacterItem")]
    [InlineData("SetRuneAction")]
    [InlineData("SetInfiniteTowerActionController")]
    [InlineData("SetPSTAction")]
    public void A_failed_step_stops_the_chain_at_its_alert(string failing)
    {
        using var rig = ReplyRig.Starting(s =>
        {
            CannedChain(s);
            // Must follow CannedChain, which would otherwise overwrite the failing reply with the
            // normal one.
            s.Reply(failing, "{\"result\":-1}");
        });
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Popup/PopAlert")));
        // Longer than the one-second delay of a successful start, so a scene change or another
        // request still on its way would show up below.
        rig.Game.Advance(3);

        var sent = rig.Server.Requests.Select(r => r.Api).ToList();
        Assert.Equal(failing, sent.Last());
        // The steps before the failing one, plus that one itself. For GetMineData, three requests
        // come first, so four are expected.
        Assert.Equal(ChainRequests.Select(r => r.Api).TakeWhile(a => a != failing).Count() + 1, sent.Count);
        // The status check counts too, and every request before the failing one.
        Assert.Equal(sent.Count, rig.Gm.iLoadingCountNow);
        Assert.Equal("Loading", rig.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_step_answered_with_the_retry_code_is_sent_again_and_the_chain_goes_on()
    {
        var tries = 0;
        using var rig = ReplyRig.Starting(s =>
        {
            CannedChain(s);
            // The reply runs on the server's task, not in the test's own flow, hence the
            // interlocked counter. Only the first attempt gets the retry code.
            s.Reply("GetCharacterSkill", _ => Interlocked.Increment(ref tries) == 1
                ? "{\"result\":-39999}"
                : "{\"result\":0,\"skillInfoList\":[]}");
        });
        Assert.True(rig.RunUntil(() => PassiveReplyHandled(rig)));
        Assert.Equal(2, rig.Server.CountOf("GetCharacterSkill"));
        Assert.Equal(1, rig.Server.CountOf("GetGlobalDefine"));
        // The same total as in a run without a retry, so the repeated step is counted once.
        Assert.Equal(17, rig.Gm.iLoadingCountNow);
    }

    [Fact]
    public void A_new_player_chooses_a_hero_first_and_its_reply_starts_the_chain_without_a_count()
    {
        using var rig = ReplyRig.Starting(s =>
        {
            CannedChain(s);
            s.Reply("SetCharacter", "{\"result\":0,\"charSeq\":1,\"charType\":1," + Block.Replace("300", "5555") + "}");
        }, firstHeroMade: false);
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("Canvas/SelectCharPop")));
        // Status check, version and login make 3. The chain waits here, with no GetUserInfo sent,
        // until a hero is made.
        Assert.Equal(3, rig.Gm.iLoadingCountNow);
        Assert.Equal(0, rig.Server.CountOf("GetUserInfo"));

        rig.Gm.CharacterNewMake([1, 0, 1, 0]);
        Assert.True(rig.RunUntil(() => rig.Server.CountOf("GetUserInfo") == 1));
        Assert.False(rig.Game.IsShown("Canvas/SelectCharPop"));
        Assert.Equal(1, Prefs.GetInt("iFirstMakeChar"));
        Assert.True(rig.RunUntil(() => PassiveReplyHandled(rig)));
        // Equal to the count of a player who already has a hero, so the SetCharacter reply adds
        // nothing to it.
        Assert.Equal(17, rig.Gm.iLoadingCountNow);
        // Skips the version request. The status check needs no skipping, because the server counts
        // it apart from this list.
        Assert.Equal(["LoginPlayer", "SetCharacter", "GetUserInfo"], rig.Server.Requests.Select(r => r.Api).Skip(1).Take(3));
    }
}
