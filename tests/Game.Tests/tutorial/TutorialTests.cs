using Engine;
using Engine.Storage;
using Game.Tests.MainScreen;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>The tutorial overlay of the main scene: which step shows, on which overlay, and what each OK does.</summary>
public class TutorialTests
{
    private const string Tuto = "PopTutoMain/PopupTuto";

    /// <summary>A level-1 player; <paramref name="stored"/> is the step number the device already keeps.</summary>
    private static MainSceneFixture NewPlayer(int stored = 0, string level = "1") => new(gm =>
    {
        gm.userInfo.userLevel = level;
        if (stored != 0) { Prefs.SetInt(TutorialSteps.PrefKey, stored); gm.bTutoMode = true; }
    });

    private static PopupTuto Popup(MainSceneFixture f) => f.Require(Tuto).GetComponent<PopupTuto>()!;

    /// <summary>The step panels shown once the step's driven call has settled (a step waits for its requests).</summary>
    private static int[] ShownSteps(MainSceneFixture f)
    {
        int[] Now() => Enumerable.Range(1, TutorialSteps.StepCount).Where(n => f.Shown($"{Tuto}/Step{n}")).ToArray();
        if (f.Gm.bTutoMode) f.Game.RunUntil(() => Now().Length > 0, 40);
        return Now();
    }

    private static void Ok(MainSceneFixture f, int step)
    {
        Assert.True(f.Game.Click($"{Tuto}/Step{step}/BtnOk"), $"step {step}'s OK under " + Engine.UI.UIHitTest.Raycast(f.Host, Engine.UI.UIHitTest.CenterOf(f.Require($"{Tuto}/Step{step}/BtnOk")))?.transform.parent?.name + "/" + Engine.UI.UIHitTest.Raycast(f.Host, Engine.UI.UIHitTest.CenterOf(f.Require($"{Tuto}/Step{step}/BtnOk")))?.name);
        f.Game.Frame();
        ShownSteps(f);
    }

    [Fact]
    public void A_new_level_1_player_starts_on_step_1_over_the_dark_overlay_and_OK_moves_to_step_2_over_the_clear_one()
    {
        using var f = NewPlayer();
        Assert.True(f.Gm.bTutoMode);
        Assert.Equal(new[] { 1 }, ShownSteps(f));
        Assert.True(f.Shown($"{Tuto}/bgBlack"));
        Assert.False(f.Shown($"{Tuto}/bgAlpha"));
        f.TakeButtonSounds();

        Ok(f, 1);

        Assert.Equal(1, Prefs.GetInt(TutorialSteps.PrefKey));
        Assert.Equal(new[] { 2 }, ShownSteps(f));
        Assert.False(f.Shown($"{Tuto}/bgBlack"));
        Assert.True(f.Shown($"{Tuto}/bgAlpha"));
        Assert.Equal(1, f.TakeButtonSounds());
    }

    [Theory]
    [InlineData("12", 0)]  // past level 1
    [InlineData("1", 26)]  // finished on this device
    [InlineData("1", 5)]   // left unfinished in an earlier run: not resumed
    public void The_tutorial_stays_hidden_unless_a_level_1_player_has_stored_nothing(string level, int stored)
    {
        using var f = new MainSceneFixture(gm =>
        {
            gm.userInfo.userLevel = level;
            if (stored != 0) Prefs.SetInt(TutorialSteps.PrefKey, stored);
        });
        Assert.False(f.Gm.bTutoMode);
        Assert.False(f.Shown(Tuto));
    }

    [Theory]
    [InlineData(26)]
    [InlineData(40)]
    [InlineData(-1)]
    public void A_stored_number_outside_0_to_25_shows_no_step_and_no_overlay(int stored)
    {
        using var f = NewPlayer(stored);
        Assert.True(f.Shown(Tuto));
        Assert.Empty(ShownSteps(f));
        Assert.False(f.Shown($"{Tuto}/bgBlack"));
        Assert.False(f.Shown($"{Tuto}/bgAlpha"));
    }

    [Fact]
    public void The_steps_operate_the_hero_menu_through_its_own_controls()
    {
        using var f = NewPlayer(2);
        Assert.Equal(new[] { 3 }, ShownSteps(f));

        Ok(f, 3);  // the equipment shop tab
        Assert.Equal(3, f.Gm.iMenu);
        Assert.True(f.Shown("MainHero/Panel_5"));
        Assert.Equal(new[] { 4 }, ShownSteps(f));

        Ok(f, 4);  // shop offer 1
        Ok(f, 5);  // buy it
        Ok(f, 6);  // back to the equipment and inventory tab
        Assert.True(f.Shown("MainHero/Panel_1"));
        Assert.False(f.Shown("MainHero/Panel_5"));
        Assert.Equal(new[] { 7 }, ShownSteps(f));
        Assert.Equal(6, Prefs.GetInt(TutorialSteps.PrefKey));
    }

    [Fact]
    public void A_step_whose_screen_is_not_shown_skips_the_call_and_still_shows()
    {
        // The hero menu is not open, so the upper item popup cannot be pressed: step 6 shows all the same.
        using var f = NewPlayer(5);
        Assert.NotEqual(3, f.Gm.iMenu);
        Assert.Equal(new[] { 6 }, ShownSteps(f));
        Assert.True(f.Shown($"{Tuto}/bgAlpha"));
    }

    [Fact]
    public void The_dungeon_steps_open_the_dungeon_menu_and_a_battle_OK_stores_its_number()
    {
        using var f = NewPlayer(10);
        Assert.Equal(2, f.Gm.iMenu);
        Assert.Equal(new[] { 11 }, ShownSteps(f));

        Ok(f, 11);
        Assert.Equal(new[] { 12 }, ShownSteps(f));
        Assert.True(f.Shown("MainCon/MainDungeon/SubDevilTower"));
        // Without the server's tower table the tower refuses with an alert over the tutorial; the player closes it.
        f.Require("Popup/PopAlert").SetActive(false);

        Ok(f, 12);
        Assert.Equal(12, Prefs.GetInt(TutorialSteps.PrefKey));
        Assert.True(f.Gm.bTutoMode);
    }

    [Fact]
    public void Back_from_a_tower_battle_the_next_step_shows_again()
    {
        using var f = NewPlayer(12);
        Assert.Equal(new[] { 13 }, ShownSteps(f));
        Assert.True(f.Shown($"{Tuto}/bgAlpha"));

        Prefs.SetInt(TutorialSteps.PrefKey, 16);
        f.Load();
        Assert.Equal(new[] { 17 }, ShownSteps(f));
        Assert.True(f.Shown($"{Tuto}/bgBlack"));
    }

    /// <summary>Stretches of the tutorial played from their first step, one OK after the other.</summary>
    [Theory]
    [InlineData(1, 11)]
    [InlineData(10, 12)]
    [InlineData(18, 26)]
    public void Each_step_panel_leaves_what_it_talks_about_in_view_and_marks_it(int stored, int last)
    {
        using var f = NewPlayer(stored);
        var faults = new List<string>();
        for (var step = stored + 1; step <= last; step++)
        {
            Assert.Equal(new[] { step }, ShownSteps(f));
            f.Game.Frame();
            var panel = f.Require($"{Tuto}/Step{step}").transform.WorldBounds();
            var subject = PopupTuto.SubjectBounds(step);
            var mark = f.Require($"{Tuto}/{PopupTuto.MarkName}");
            if (TutorialSteps.SubjectsOf(step).Count == 0)
            {
                if (mark.activeSelf) faults.Add($"step {step} marks something though it talks about nothing");
            }
            else if (subject is not { } s) faults.Add($"step {step}: what it talks about is not shown");
            else
            {
                if (panel.Intersect(s) is { width: > 0, height: > 0 }) faults.Add($"step {step}'s panel {panel} covers what it talks about {s}");
                if (!mark.activeSelf) faults.Add($"step {step} does not mark what it talks about");
                var frame = mark.transform.Find("Edge1")!.WorldBounds();
                var top = mark.transform.Find("Edge2")!.WorldBounds();
                if (!(frame.yMax <= s.yMin && top.yMin >= s.yMax && frame.xMin < s.xMin && frame.xMax > s.xMax))
                    faults.Add($"step {step}'s mark does not go round {s}");
                // On the dark overlay what the step talks about is not dimmed.
                if (f.Shown($"{Tuto}/bgBlack"))
                    for (var i = 1; i <= 4; i++)
                        if (f.Require($"{Tuto}/bgBlack/Shade{i}").transform.WorldBounds().Intersect(s) is { width: > 0, height: > 0 })
                            faults.Add($"step {step}'s dark overlay dims what it talks about");
            }
            // What the step says about the menus is its business; refusals of the offline game are closed.
            foreach (var pop in new[] { "Popup/PopAlert", "Popup/PopError" })
                if (f.Shown(pop)) f.Require(pop).SetActive(false);
            if (step == last || TutorialSteps.IsBattleStep(step)) break;
            Ok(f, step);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_last_OK_ends_the_tutorial_for_good()
    {
        using var f = NewPlayer(25);
        Assert.Equal(1, f.Gm.iMenu);
        Assert.True(f.Shown("MainQuest/Panel2"));
        Assert.Equal(new[] { 26 }, ShownSteps(f));

        Ok(f, 26);

        Assert.Equal(26, Prefs.GetInt(TutorialSteps.PrefKey));
        Assert.False(f.Gm.bTutoMode);
        Assert.False(f.Shown(Tuto));

        f.Load();
        Assert.False(f.Gm.bTutoMode);
        Assert.False(f.Shown(Tuto));
    }
}

public class TutorialPlacementTests
{
    [Theory]
    [InlineData(null, 380f)]                 // nothing to keep clear: over the battle panel
    [InlineData(new[] { 0f, 500f }, 380f)]    // a menu below: the top is clear
    [InlineData(new[] { 300f, 1200f }, -500f)] // a tall popup from near the top: at the very bottom
    [InlineData(new[] { 0f, 1280f }, 380f)]   // everything covered: the least covered
    public void The_step_panel_rests_where_it_leaves_its_subject_in_view(float[]? subject, float expected)
    {
        Engine.Rect? rect = subject == null ? null : new Engine.Rect(0, subject[0], 720, subject[1] - subject[0]);
        Assert.Equal(expected, TutorialPlacement.PanelY(280, rect));
    }
}
