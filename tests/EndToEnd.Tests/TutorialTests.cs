using Engine.Storage;
using Game.Tutorial;

namespace EndToEnd.Tests;

/// <summary>A new player's first steps through the tutorial against the local server.</summary>
public class TutorialTests
{
    private const string Tuto = "PopTutoMain/PopupTuto";
    private const string Hero = "MainCon/MainHero/";

    private static bool Idle(GameRig p) => !p.Game.IsShown("Popup/PopLoading");

    private static void Ok(GameRig p, int step)
    {
        Assert.True(p.Game.Click($"{Tuto}/Step{step}/BtnOk"), $"step {step} has no OK to press");
        p.Game.Frames(2);
        Assert.True(p.RunUntil(() => Idle(p)), $"the requests of step {step} did not finish");
        // The next step shows once its own driven call has settled.
        p.RunUntil(() => !p.Gm.bTutoMode || Enumerable.Range(1, TutorialSteps.StepCount).Any(n => p.Game.IsShown($"{Tuto}/Step{n}")), 40);
    }

    /// <summary>The sample account made a level-1 player with plenty of gold, started up to the tutorial's first step.</summary>
    private static GameRig NewPlayerOnStep1()
    {
        var player = GameRig.CreateReturningPlayer();
        var account = player.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;
        account.Player.userLevel = 1;
        account.Player.goldPoint = 50_000_000;
        account.Player.gemPoint = 50_000;
        player.Boot(() => player.Host.Scenes.ActiveSceneName == "MainGame");
        player.Game.Frames(2);
        Assert.True(player.RunUntil(() => Idle(player)));
        Assert.True(player.Gm.bTutoMode);
        Assert.True(player.Game.IsShown($"{Tuto}/Step1"));
        return player;
    }

    [Fact]
    public void A_new_player_is_led_into_the_hero_menu_buys_the_first_shop_offer_and_opens_an_inventory_item()
    {
        using var player = NewPlayerOnStep1();
        Assert.True(player.Game.IsShown($"{Tuto}/bgBlack"));

        for (var step = 1; step <= 5; step++) Ok(player, step);

        // Step 5 opened the first offer of the equipment shop, and its OK bought it.
        Assert.True(player.Game.IsShown($"{Tuto}/Step6"));
        Assert.Contains(player.Server.Journal.Snapshot(), e => e.Api == "SetUserItemAction" && e.Body.Contains("\"actionType\":1"));

        Ok(player, 6);
        Ok(player, 7);

        // Inventory slot 5 is open in the lower item popup for step 9 to equip.
        Assert.True(player.Game.IsShown(Hero + "Panel_1"));
        Assert.True(player.Game.IsShown(Hero + "PopupItemDown"));
        Assert.True(player.Game.IsShown($"{Tuto}/Step8"));
        Assert.Equal(7, Prefs.GetInt(TutorialSteps.PrefKey));
    }

    [Fact]
    public void Back_in_the_main_scene_the_relic_steps_open_the_owned_relics_and_wear_the_first_one()
    {
        using var player = NewPlayerOnStep1();
        // As after the fifth tower battle: the step number was stored and the main scene loads again.
        Prefs.SetInt(TutorialSteps.PrefKey, 18);
        player.Host.Scenes.LoadScene("MainGame");
        player.Game.Frames(2);
        Assert.True(player.RunUntil(() => Idle(player) && player.Game.IsShown($"{Tuto}/Step19")));
        Assert.Equal(5, player.Gm.iMenu);

        Ok(player, 19);
        Ok(player, 20);
        Assert.True(player.Game.IsShown("MainCon/MainRune/SubUmul"));

        Ok(player, 21);

        Assert.Contains(player.Server.Journal.Snapshot(), e => e.Api == "SetRelicItemAction" && e.Body.Contains("\"actionType\":2"));
        Assert.True(player.Game.IsShown($"{Tuto}/Step22"));
    }
}
