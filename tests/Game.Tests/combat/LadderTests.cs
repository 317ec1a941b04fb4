/*
 * Checks the arena ladder at two levels: the theories call LadderRules directly with hand-made
 * rows, and the other tests build a main scene whose GameManager already holds a ladder, then look
 * at or click the SubBattle panel. Rows turns a string of outcome digits into the list, and Ladder
 * puts that list, the food and the price into the game state. List indexes and the first argument
 * of ClickBtn count from 0, while the row objects in the scene count from 1, so ListMenu61_2 shows
 * index 1.
 */
using Game.Combat;
using Game.Tests.MainScreen;
using Game.Core;

namespace Game.Tests.Combat;

/// <summary>The arena ladder: which row is open, what each row's buttons show, and the food check of a fight.</summary>
public class LadderTests
{
    /// <summary>
    /// One character makes one row, and the position goes into the target id as 500 + i, so the id
    /// in a request tells which row was meant. rewardYN is "1" throughout, which leaves the reward
    /// of a won row unclaimed.
    /// </summary>
    private static List<CombatInfo> Rows(string winLoses) =>
        [.. winLoses.Select((c, i) => new CombatInfo
        {
            targetUserSeq = (500 + i).ToString(), nickname = "상대" + i, userExp = "0", charType = "1",
            winlose = c.ToString(), rewardYN = "1", rewardItem = "1_1000|5_2",
        })];

    /// <summary>
    /// The open index is one less than the smallest index holding a 1: in 0000000120 the 1 sits at
    /// 7, so 6 is open and the 2 at 8 has no say. A win at index 0 gives -1, no row left to open.
    /// Without a win the last index is open, but an empty list gives 0, not -1.
    /// </summary>
    [Theory]
    [InlineData("0000000000", 9)]
    [InlineData("0000000021", 8)]
    [InlineData("0000000002", 9)]
    [InlineData("0000000120", 6)]
    [InlineData("1000000000", -1)]
    [InlineData("00", 1)]
    [InlineData("", 0)]
    public void The_open_row_is_just_above_the_highest_won_row(string winLoses, int open) =>
        Assert.Equal(open, LadderRules.OpenRow(Rows(winLoses)));

    [Theory]
    [InlineData("0", "1", LadderRules.RowButtons.Fight)]
    [InlineData("2", "1", LadderRules.RowButtons.Fight)]
    [InlineData("1", "1", LadderRules.RowButtons.Reward)]
    [InlineData("1", "2", LadderRules.RowButtons.Claimed)]
    [InlineData("", "1", null)]
    public void A_rows_buttons_follow_its_outcome_and_claim(string winLose, string rewardYN, LadderRules.RowButtons? shown) =>
        Assert.Equal(shown, LadderRules.ButtonsOf(new CombatInfo { winlose = winLose, rewardYN = rewardYN }));

    /// <summary>
    /// The gap is added to the device time before subtracting: 12:30:00 less 12:00:00 is 1800
    /// seconds, and a gap of 100 leaves 1700. A time already past or an empty text gives 0, not a
    /// negative number or an exception.
    /// </summary>
    [Theory]
    [InlineData("2024-05-17 12:30:00", 0, 1800)]
    [InlineData("2024-05-17 12:30:00", 100, 1700)]
    [InlineData("2024-05-17 11:59:00", 0, 0)]
    [InlineData("", 0, 0)]
    public void The_free_refresh_waits_until_the_servers_time(string restTime, int gap, int seconds) =>
        Assert.Equal(seconds, LadderRules.RemainSeconds(restTime, new DateTime(2024, 5, 17, 12, 0, 0), gap));

    private const string Panel = "MainCon/MainBattle/SubBattle";
    private const string Row = Panel + "/ListView/ScrollView/Content/ListMenu61_";

    private static MainSceneFixture Ladder(string winLoses, string food) => new(gm =>
    {
        gm.iMenu = 7;
        gm.iSubMenu = 1;
        // The second entry is the food a fight costs: the fight button displays this 5, and a test
        // with 4 food falls one short.
        gm.dicPrice["1801"] = ["11", "5"];
        gm.userInfo.meatPoint = food;
        gm.combatList = Rows(winLoses);
        gm.combatRestTime = "2024-05-17 11:00:00";
    });

    [Fact]
    public void The_kept_list_is_drawn_with_locked_rows_above_the_open_one_and_reward_buttons_on_won_rows()
    {
        using var f = Ladder("0010", "50");
        f.Game.Frame();

        Assert.True(f.Shown(Panel));
        // The win at index 2 opens index 1, which is object 2. Object 1 above it is covered, while
        // objects 3 and 4 from the win downwards are not.
        Assert.Equal([true, false, false, false], Enumerable.Range(1, 4).Select(i => f.Shown(Row + i + "/ListBgOff")));
        // Four outcomes were given, so a fifth row object has no data and must stay hidden.
        Assert.False(f.Shown(Row + "5"));
        Assert.True(f.Shown(Row + "2/Btn1"));
        Assert.Equal(("보상받기", false), (f.Game.ReadLabel(Row + "3/Btn2/Text"), f.Shown(Row + "3/Btn2/ImgOff")));
        Assert.False(f.Shown(Row + "3/Btn1"));
        Assert.Equal("5", f.Game.ReadLabel(Row + "2/Btn1/NumTxt"));
        Assert.Equal("0:00:00", f.Game.ReadLabel(Panel + "/bgCenter2/BtnRefresh/TextTime"));
    }

    [Theory]
    [InlineData("/bgCenter2/BtnHelp")]
    [InlineData("/bgCenter2/BtnRefresh")]
    [InlineData("/ListView/ScrollView/Content/ListMenu61_4/HeroBg")]
    [InlineData("/ListView/ScrollView/Content/ListMenu61_4/Btn1")]
    public void Each_control_answers_a_click(string path)
    {
        using var f = Ladder("0000", "4");
        // Empties the sound record, so that the single sound counted below belongs to the click.
        f.TakeButtonSounds();
        Assert.True(f.Game.Click(Panel + path));
        Assert.Equal(1, f.TakeButtonSounds());
    }

    [Fact]
    public void A_fight_without_enough_food_shows_the_alert_and_sends_nothing()
    {
        using var f = Ladder("0000", "4");
        var ladder = f.Require(Panel).GetComponent<SubBattle>()!;
        f.DropRequests();
        // A copy is needed because a request is prepared by writing into the shared apiCallData; a
        // plain reference would change along with it and the comparison could not fail.
        var before = f.Gm.callApi.apiCallData.Clone();

        ladder.ClickBtn(3, 1);
        f.Game.Frame();

        Assert.True(f.Shown("Popup/PopAlert"));
        Assert.Equal(before.apiType, f.Gm.callApi.apiCallData.apiType);
        Assert.Equal(1, f.TakeButtonSounds());
        // A claimed reward's button does nothing, not even the sound.
        f.Gm.combatList[0].winlose = "1";
        f.Gm.combatList[0].rewardYN = "2";
        ladder.ClickBtn(0, 2);
        Assert.Equal(0, f.TakeButtonSounds());
    }

    [Fact]
    public void Only_the_open_row_can_be_fought_a_dimmed_row_cannot_be_pressed()
    {
        using var f = Ladder("0010", "50");
        var ladder = f.Require(Panel).GetComponent<SubBattle>()!;
        f.DropRequests();
        f.Gm.callApi.apiCallData.apiType = "";

        Assert.False(f.Require(Row + "1/Btn1").GetComponent<Engine.UI.Button>()!.interactable);
        Assert.True(f.Require(Row + "2/Btn1").GetComponent<Engine.UI.Button>()!.interactable);
        Assert.False(f.Require(Row + "4/Btn1").GetComponent<Engine.UI.Button>()!.interactable);
        // Calling ClickBtn directly passes by the button's interactable flag, so the handler's own
        // refusal is tested as well, for a row above the open one and for one below the win.
        ladder.ClickBtn(0, 1);
        ladder.ClickBtn(3, 1);
        Assert.Equal("", f.Gm.callApi.apiCallData.apiType);
        Assert.Equal(0, f.TakeButtonSounds());

        ladder.ClickBtn(1, 1);
        Assert.Equal(("GetUserInfoTarget", "501"), (f.Gm.callApi.apiCallData.apiType, f.Gm.callApi.apiCallData.targetUserSeq));
        Assert.Equal(1, f.TakeButtonSounds());
    }
}
