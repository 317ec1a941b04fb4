/*
 * Drives the panel's movements between battles. The two scroll tests call the step method directly
 * and count the calls, which makes arrival exact and independent of timers, while the loss fade
 * and boss intro run on simulated time. Every scroll works on a pair of tiles: the incoming one
 * ends on the rest spot, the outgoing one goes to the waiting spot, and the array entries trade
 * places so that the next scroll can start. The bonus box rides along in stage mode and has its
 * own cycle of ready, shown and opened.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>Scrolls between battles, the boss intro, the loss fade and the bonus box.</summary>
public class PanelMovementTests
{
    /// <summary>
    /// Returns the number of the step that reported arrival, counted from 1. The limit of 500 turns
    /// a scroll that never arrives into a failed test instead of an endless loop.
    /// </summary>
    private static int ScrollUntilArrived(Func<bool> step)
    {
        for (var n = 1; n <= 500; n++)
            if (step()) return n;
        throw new InvalidOperationException("the scroll never ended");
    }

    [Fact]
    public void The_stage_scroll_stops_at_the_rest_spot_snaps_both_tiles_and_swaps_them()
    {
        using var rig = new PanelRig(gm => gm.sBonusBoxCode = "3_500");
        var p = rig.Panel;
        // Tiles resting away from x = 0, and an incoming tile that will pass within 5 units without landing on it.
        p.bgPos1 = new Vector3(100, 7, 0);
        p.bgPos2 = new Vector3(820, 7, 0);
        p.bgPos0 = new Vector3(-620, 7, 0);
        var (visible, incoming) = (p.tfMap[0], p.tfMap[1]);
        visible.localPosition = p.bgPos1;
        incoming.localPosition = p.bgPos2 + new Vector3(3, 0, 0);
        p.ReadyBonusBox();
        var box = rig.Find("Box").transform;
        Assert.Equal(p.v3BoxOriPos, box.localPosition);
        // With a first delay of one second and no time advanced, this timer never fires here. It
        // exists so that arrival has something to cancel.
        p.InvokeRepeating(nameof(TopGame.MoveMapStart), 1, 0.02f);

        // A full tile of 720 units in 36 steps is 20 a step. The incoming tile starts at 823 and
        // stands at 103 after 36 steps, 3 short of its rest spot, so it must be snapped to 100.
        // Without that, the error would carry into the next scroll.
        Assert.Equal(36, ScrollUntilArrived(p.ScrollStageStep));
        Assert.Equal(p.bgPos1, incoming.localPosition);
        Assert.Equal(p.bgPos2, visible.localPosition);
        Assert.Same(incoming, p.tfMap[0]);
        Assert.Same(visible, p.tfMap[1]);
        Assert.False(p.IsInvoking(nameof(TopGame.MoveMapStart)));
        // The box rode in at half the tiles' pace: half a tile in the same 36 steps.
        Assert.Equal(p.v3BoxEndPos, box.localPosition);

        // The next scroll starts from the snapped spots and ends exactly there again.
        Assert.Equal(36, ScrollUntilArrived(p.ScrollStageStep));
        Assert.Equal((p.bgPos1, p.bgPos2), (visible.localPosition, incoming.localPosition));
    }

    [Fact]
    public void Without_a_box_code_the_box_stays_where_it_is()
    {
        using var rig = new PanelRig(gm => gm.sBonusBoxCode = "");
        var p = rig.Panel;
        var box = rig.Find("Box").transform;
        box.localPosition = p.v3BoxOriPos;
        // The tiles must still arrive without a box; the helper throws if they do not.
        ScrollUntilArrived(p.ScrollStageStep);
        Assert.Equal(p.v3BoxOriPos, box.localPosition);
    }

    [Fact]
    public void The_tower_scroll_stops_at_a_rest_spot_below_zero()
    {
        using var rig = new PanelRig();
        var p = rig.Panel;
        p.bgPos21 = new Vector3(0, -40, 0);
        p.bgPos22 = new Vector3(0, 332, 0);
        p.bgPos20 = new Vector3(0, -412, 0);
        var (visible, incoming) = (p.tfMap2[0], p.tfMap2[1]);
        visible.localPosition = p.bgPos21;
        incoming.localPosition = p.bgPos22 + new Vector3(0, 2, 0);

        // The incoming tile travels from 334 down to -40, 374 units, and crosses zero on the way.
        // Arrival must be measured against the rest spot, since a test against zero would stop it
        // 40 units early.
        Assert.Equal(19, ScrollUntilArrived(p.ScrollTowerStep));
        Assert.Equal(p.bgPos21, incoming.localPosition);
        Assert.Equal(p.bgPos22, visible.localPosition);
        Assert.Same(incoming, p.tfMap2[0]);
    }

    [Fact]
    public void The_loss_fade_darkens_in_eight_steps_then_shows_the_message_for_five_seconds()
    {
        using var rig = new PanelRig();
        var p = rig.Panel;
        var img = rig.At<Image>("NextAni");
        var text = rig.Find("NextAni/Text");
        p.StartLossFade();
        // Nothing is dark yet: the first step is due at delay 0 but runs only once time is
        // advanced.
        Assert.Equal(0, img.color.a);

        rig.Advance(0.32);   // steps at 0, 0.05 .. 0.30
        // Seven steps of 0.1 have run by now. The eighth, due at 0.35 seconds, brings alpha to
        // 0.8, stops the darkening, shows the message and schedules the fade back.
        Assert.Equal(0.7f, img.color.a, 4);
        Assert.False(text.activeSelf);

        rig.Advance(0.06);   // the eighth step
        Assert.Equal(0.8f, img.color.a, 4);
        Assert.True(text.activeSelf);
        Assert.False(p.IsInvoking(nameof(TopGame.NextAniFadeOut)));
        Assert.True(p.IsInvoking(nameof(TopGame.NextAniFadeIn)));

        // Reaches 4.88 seconds, still short of five seconds after the last step, so the message
        // must be up and the fade back still pending.
        rig.Advance(4.5);
        Assert.Equal(0.8f, img.color.a, 4);
        Assert.True(text.activeSelf);
        Assert.True(p.IsInvoking(nameof(TopGame.NextAniFadeIn)));
    }

    [Fact]
    public void The_box_opens_once_and_shows_its_reward()
    {
        using var rig = new PanelRig(gm =>
        {
            // The code holds two parts split by an underscore: "3" picks the reward picture and
            // "500" is the amount shown.
            gm.sBonusBoxCode = "3_500";
            gm.questRewards["3"] = PlaceholderArt.Tile("reward3");
        });
        var p = rig.Panel;
        p.ReadyBonusBox();
        Assert.False(rig.Find("Box").activeSelf);
        p.ShowBonusBox();
        Assert.True(rig.Find("Box").activeSelf);
        Assert.True(rig.Find("Box/ImgBox").activeSelf);
        Assert.False(rig.Find("Box/ImgItem").activeSelf);

        rig.Find("Box").transform.localPosition = p.v3BoxEndPos;   // ridden in with the scroll
        Assert.True(rig.Game.Click("TopGame/Box/Btn"));
        Assert.True(p.bClickBox);
        Assert.False(rig.Find("Box/ImgBox").activeSelf);
        Assert.Equal("500", rig.At<Label>("Box/Text").text);
        Assert.True(rig.Find("Box/Text").activeSelf);
        Assert.Equal("reward3", rig.At<Image>("Box/ImgItem").sprite?.name);
        Assert.True(rig.Find("Box/BoxClickAni").activeSelf);

        // A marker text: if the second click opened the box again, it would be overwritten with
        // 500.
        rig.At<Label>("Box/Text").text = "opened";
        p.ClickBox();
        Assert.Equal("opened", rig.At<Label>("Box/Text").text);

        // The next stage's box starts closed again.
        p.ReadyBonusBox();
        Assert.False(p.bClickBox);
        Assert.True(rig.Find("Box/ImgBox").activeSelf);
        Assert.False(rig.Find("Box/Text").activeSelf);
    }

    [Fact]
    public void No_box_code_shows_no_box()
    {
        using var rig = new PanelRig(gm => gm.sBonusBoxCode = "");
        rig.Panel.ShowBonusBox();
        Assert.False(rig.Find("Box").activeSelf);
    }

    [Theory]
    [InlineData(1, nameof(TopGame.MoveMapStart), true)]
    [InlineData(2, nameof(TopGame.MoveMapStartTower), false)]
    public void After_the_boss_intro_the_scroll_begins(int stagePosition, string scroll, bool box)
    {
        using var rig = new PanelRig();
        var p = rig.Panel;
        // Clears leftover timers, so that whatever is pending later was scheduled by the intro.
        p.CancelInvoke();
        rig.Gm.iStagePosition = stagePosition;
        p.PlayAni_Boss();
        Assert.True(rig.Find("BossAni").activeSelf);
        // At 1.5 seconds the intro is still playing and no scroll may be waiting. By 2.1 seconds
        // it is hidden and the scroll for the current mode is running, with the bonus box only in
        // stage mode.
        rig.Advance(1.5);
        Assert.True(rig.Find("BossAni").activeSelf);
        Assert.False(p.IsInvoking());

        rig.Advance(0.6);
        Assert.False(rig.Find("BossAni").activeSelf);
        Assert.True(p.IsInvoking(scroll));
        Assert.Equal(box, p.IsInvoking(nameof(TopGame.ShowBonusBox)));
    }
}
