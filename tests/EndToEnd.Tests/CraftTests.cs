/*
 * Plays the crafting menu of a returning player whose server-side sample data fixes the expected
 * numbers. Both tests go through the same opening step, which boots to the main screen, switches
 * to the crafting menu and waits for its five scroll cards. From there one test takes a card from
 * scroll to finished item, and the other buys a copy from the ranking tab. Each server action is
 * followed by a wait for the changed state and for the loading popup to go.
 */
using Engine;
using Game.Core;
using Game.Crafting;
using Game.MainScreen;

namespace EndToEnd.Tests;

/// <summary>The crafting menu against the local server's sample account: a craft from scroll to item, and a ranked copy.</summary>
public class CraftTests
{
    /// <summary>
    /// A reply can change the data while the loading popup still covers the screen, so waits pair
    /// their own condition with this one before the next click.
    /// </summary>
    private static bool Idle(GameRig rig) => !rig.Game.IsShown("Popup/PopLoading");

    /// <summary>
    /// The rig's host is made current before the static object lookup, which needs to know which
    /// game to search.
    /// </summary>
    private static MainItemMake Open(GameRig rig)
    {
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Host.MakeCurrent();
        GameObject.Find("MainCon/BottomMenu")!.GetComponent<BottomMenu>()!.ChangeMenu(4);
        var m = rig.Game.Require("MainItemMake").GetComponent<MainItemMake>()!;
        Assert.True(rig.RunUntil(() => m.goList.Count(c => c.host.activeSelf) == 5 && Idle(rig), 10));
        return m;
    }

    /// <summary>
    /// The card's status leads the way: starting the craft gives 2, speeding it up gives 3, and
    /// collecting hides the card. The first argument of ClickBtnList picks the action: 1 starts, 3
    /// speeds up, 4 collects.
    /// </summary>
    [Fact]
    public void A_scroll_is_crafted_sped_up_and_collected_into_the_box()
    {
        using var rig = GameRig.CreateReturningPlayer();
        var m = Open(rig);
        var card = m.goList[0];
        Assert.Equal("1", card.dt.scrollSeq);
        Assert.Equal("전체\n<size=14>(5)</size>", rig.Game.ReadLabel("MainItemMake/Taps/Sub1/SubTap0/txt"));

        Assert.True(rig.Game.Click("MainItemMake/ListView/ScrollView/Content/Menu3List/ListBtn"));
        var stat = rig.Game.Require("MainItemMake/PopStat").GetComponent<PopStat>()!;
        m.ClickBtnStatSet(card);
        // Stat lines, skill and both texts are filled in before the craft is started, because the
        // finished item is checked for the typed name and the chosen skill.
        foreach (var line in new[] { 0, 3, 4 }) stat.ClickPlus(line);
        stat.ClickClose();
        var skill = rig.Game.Require("MainItemMake/PopSkill").GetComponent<PopSkill>()!;
        m.ClickBtnSkillSet(card);
        skill.ClickPlus(1);
        skill.ClickClose();
        card.NameInput!.text = "첫검";
        card.ContentInput!.text = "처음 만든 검";
        // Read before the start click, so the 5000 gold cost can be checked as a difference,
        // whatever the account holds.
        int gold = int.Parse(rig.Gm.userInfo.goldPoint);

        m.ClickBtnList(1, card);
        Assert.True(rig.RunUntil(() => card.dt.status == "2" && Idle(rig), 10));
        Assert.Equal(gold - 5000, int.Parse(rig.Gm.userInfo.goldPoint));
        Assert.Equal("남은시간 6:00:00", card.host.transform.Find("GageTime/RemainTime")!.GetComponent<Engine.UI.Label>()!.text);

        // Speeding up asks first; nothing is finished until the confirmation is accepted, which
        // takes the card from six hours remaining straight to done.
        m.ClickBtnList(3, card);
        rig.Game.Require("PurchasePop/PopConfirmNormal").GetComponent<PopConfirmNormal>()!.ClickOk();
        Assert.True(rig.RunUntil(() => card.dt.status == "3" && Idle(rig), 10));
        Assert.Equal("2", rig.Game.ReadLabel("MainItemMake/Taps/Sub1/SubTap1/EndNum/Text"));

        int box = rig.Gm.heroBoxItemList.Count;
        m.ClickBtnList(4, card);
        Assert.True(rig.RunUntil(() => rig.Game.IsShown("RankPop/PopupItemInfo") && Idle(rig), 10));
        var item = rig.Gm.heroBoxItemList.Last();
        // The new item is looked up as the last in the box, so the size check also shows that
        // exactly one was added. Its charSeq is 0.
        Assert.Equal((box + 1, "첫검", "0"), (rig.Gm.heroBoxItemList.Count, item.itemName, item.charSeq));
        Assert.Equal("102_1", item.itemSkill);
        Assert.False(card.host.activeSelf);
    }

    /// <summary>
    /// The buy button shows on another player's row and stays hidden on the player's own. One
    /// purchase costs 150 gems, adds one item to the box and moves the row's label to 1 of 2.
    /// </summary>
    [Fact]
    public void A_copy_of_another_players_ranked_item_is_bought_for_gems()
    {
        using var rig = GameRig.CreateReturningPlayer();
        var m = Open(rig);
        m.ClickMainTab(5);
        Assert.True(rig.RunUntil(() => m.goList2.Count(r => r.host.activeSelf) == 3 && Idle(rig), 10));
        var row = m.goList2[0];
        Assert.Equal("그림자검객", MainItemMake.Col(row.dt, 5));
        Assert.True(row.host.transform.Find("BtnSell")!.gameObject.activeSelf);
        Assert.False(m.goList2[2].host.transform.Find("BtnSell")!.gameObject.activeSelf); // the player's own

        int gems = int.Parse(rig.Gm.userInfo.gemPoint), box = rig.Gm.heroBoxItemList.Count;
        m.ClickBtnGet(row);
        rig.Game.Require("PurchasePop/PopConfirmNormal").GetComponent<PopConfirmNormal>()!.ClickOk();
        Assert.True(rig.RunUntil(() => rig.Gm.heroBoxItemList.Count == box + 1 && Idle(rig), 10));
        Assert.Equal(gems - 150, int.Parse(rig.Gm.userInfo.gemPoint));
        Assert.Equal("그림자의칼날", rig.Gm.heroBoxItemList.Last().itemName);
        Assert.Equal("구매(1/2)", row.host.transform.Find("BtnSell/Num")!.GetComponent<Engine.UI.Label>()!.text);
    }
}
