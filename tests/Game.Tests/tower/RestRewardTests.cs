/*
 * Checks the reward for time spent away, from the opening of the main scene to the reply to the
 * player's choice. The builder sets the figures on the GameManager before the scene loads, and the
 * scene decides whether to show the stage or the tower panel. An open panel stops the game through
 * Time.timeScale, so several tests follow that value as well: whatever the server answers, it has
 * to come back to 1 or the battle would stand still.
 */
using Engine;
using Engine.Storage;
using Game.Core;
using Game.Tests.MainScreen;
using Game.Tower;
using static Game.Core.CallApiManager;

namespace Game.Tests.Tower;

/// <summary>The rest reward at the main scene's start: which panel, which buttons, and what the choice sends.</summary>
public class RestRewardTests
{
    /// <summary>
    /// The price row puts doubling at 100 gems, which 980 covers. Level 12 keeps the tutorial of a
    /// new player from taking the panel's place.
    /// </summary>
    private static MainSceneFixture StageRest(int minutes, string level = "12", string gems = "980") => new(gm =>
    {
        gm.userInfo.userLevel = level;
        gm.userInfo.gemPoint = gems;
        gm.dicPrice["2101"] = ["2001", "100"];
        gm.iStagePosition = 1;
        gm.bRestShowTime = true;
        gm.restMinute = minutes;
        gm.getExp = 12345;
        gm.currentStageExp = 800;
    });

    /// <summary>
    /// The two limits differ in kind: 5 minutes is already enough for the panel, while doubling
    /// needs more than 30, so 30 itself does not offer it.
    /// </summary>
    [Theory]
    [InlineData(4, false, false)]
    [InlineData(5, true, false)]
    [InlineData(30, true, false)]
    [InlineData(31, true, true)]
    public void The_stage_panel_shows_after_5_minutes_and_offers_doubling_after_30(int minutes, bool shown, bool doubling)
    {
        using var f = StageRest(minutes);
        Assert.Equal(shown, f.Shown("RestPopup/RestExp"));
        Assert.Equal(shown ? 0 : 1, Time.timeScale);
        // The flag is used up even when the rest was too short for a panel.
        Assert.False(f.Gm.bRestShowTime);
        if (!shown) return;
        Assert.Equal("- 획득 경험치 : 12,345", f.Game.ReadLabel("RestPopup/RestExp/Text3"));
        Assert.Equal(doubling, f.Shown("RestPopup/RestExp/BtnDouble"));
        // Each form of the panel has its own close button: BtnClose2 beside the doubling button,
        // BtnClose1 when closing is the only choice.
        Assert.Equal(doubling, f.Shown("RestPopup/RestExp/BtnClose2"));
        Assert.Equal(!doubling, f.Shown("RestPopup/RestExp/BtnClose1"));
        Assert.Equal("100", f.Game.ReadLabel("RestPopup/RestExp/BtnDouble/Price"));
    }

    [Fact]
    public void The_stage_panel_is_not_shown_twice_for_the_same_figures()
    {
        using var f = StageRest(60);
        Assert.True(f.Shown("RestPopup/RestExp"));
        // Loads the scene again on the same game state, where the first load has cleared
        // bRestShowTime while the 60 minutes are still set.
        f.Load();
        Assert.False(f.Shown("RestPopup/RestExp"));
    }

    [Fact]
    public void Doubling_without_the_gems_keeps_the_panel_and_sends_nothing()
    {
        using var f = StageRest(60, gems: "99");
        // A blank call replaces whatever loading the scene sent, so an empty apiType below proves
        // that the click sent nothing.
        f.Gm.callApi.apiCallData = new ApiCallData();
        f.Game.Click("RestPopup/RestExp/BtnDouble");
        Assert.True(f.Shown("RestPopup/RestExp"));
        Assert.Equal("", f.Gm.callApi.apiCallData.apiType);
        Assert.Equal(TowerRules.NoGemsText, f.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info);

        f.Require("Popup/PopAlert").SetActive(false);
        // After the refused doubling the plain reward can still be taken, with action "2013".
        f.Game.Click("RestPopup/RestExp/BtnClose2");
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetServerUpdate", "2013", "MainCon"), (d.apiType, d.actionType, d.senderName));
        Assert.False(f.Shown("RestPopup/RestExp"));
    }

    [Fact]
    public void A_refused_stage_choice_still_lets_the_battle_go_on()
    {
        using var f = StageRest(60);
        f.Game.Click("RestPopup/RestExp/BtnDouble");
        // The choice alone does not resume the game; that waits for the reply, even a refusal.
        Assert.Equal(0, Time.timeScale);
        f.Gm.callApi.HandleReply(f.Gm.callApi.apiCallData.Clone(), "{\"result\":-30602}");
        Assert.Equal(1, Time.timeScale);
    }

    /// <summary>
    /// The stage position decides which query goes out, 1 for the stage and 2 for the tower, and
    /// the refusal of either must resume the game.
    /// </summary>
    [Theory]
    [InlineData(1, "SetServerUpdate", "{\"result\":-30602}")]
    [InlineData(2, "SetInfiniteTowerActionController", "{\"result\":-30602}")]
    [InlineData(2, "SetInfiniteTowerActionController", "{\"result\":-20102}")]
    public void A_refused_rest_query_on_coming_back_lets_the_battle_go_on_after_the_alert(int position, string api, string reply)
    {
        // Zero minutes keep the panel away at loading, so the query sent by CheckPauseTimeGetExp
        // is tested alone.
        using var f = StageRest(0);
        f.Gm.iStagePosition = position;
        f.Gm.CheckPauseTimeGetExp();
        var sent = f.Gm.callApi.apiCallData.Clone();
        Assert.Equal((api, "Puase"), (sent.apiType, sent.senderName));
        // Stops the game by hand, so that the 1 expected below can come only from handling the
        // reply.
        Time.timeScale = 0;
        f.Gm.callApi.HandleReply(sent, reply);
        Assert.Equal(1, Time.timeScale);
        Assert.True(f.Shown("Popup/PopAlert"));
    }

    /// <summary>
    /// Both conditions must hold: five minutes without a floor climbed show nothing, and neither do
    /// three floors after four minutes.
    /// </summary>
    [Theory]
    [InlineData("5", "0", false)]
    [InlineData("4", "3", false)]
    [InlineData("5", "3", true)]
    public void The_tower_panel_needs_5_minutes_and_floors_climbed(string minutes, string floors, bool shown)
    {
        using var f = new MainSceneFixture(gm =>
        {
            gm.iStagePosition = 2;
            gm.dicPrice["1211"] = ["5", "50"];
            gm.endlessInfo = new EndlessTowerInfo { restMinute = minutes, infiniteTowerRestProgressLevel = floors };
            // Climbing a tower, so the battle panel fights a floor instead of opening the tower choice.
            (gm.dicPrice["1206"], gm.dicPrice["1212"]) = (["100", "10"], ["1000"]);
            gm.endlessInfo.infiniteTowerInfo.iTCurLevel = "5";
            gm.endlessInfo.infiniteTowerInfo.iTPosition = "1";
        });
        Assert.Equal(shown, f.Shown("RestPopup/RestTower"));
        if (!shown) return;
        Assert.Equal("- 등반 층수 : 3", f.Game.ReadLabel("RestPopup/RestTower/Text2"));
        f.Game.Click("RestPopup/RestTower/BtnClose1");
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetInfiniteTowerActionController", "18", "Main"), (d.apiType, d.actionType, d.senderName));
    }

    [Fact]
    public void A_new_player_gets_the_tutorial_and_no_rest_reward()
    {
        // Sixty minutes would bring up the panel with doubling for a level 12 player, so its
        // absence here comes from level 1.
        using var f = StageRest(60, level: "1");
        Assert.True(f.Gm.bTutoMode);
        Assert.False(f.Shown("RestPopup/RestExp"));
        Assert.Equal(1, Time.timeScale);
        Assert.Equal(0, Prefs.GetInt("iTutoStart"));
    }
}
