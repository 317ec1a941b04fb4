/*
 * Drives figure prefabs through an engine host frame by frame and checks how their parts move on
 * an attack, a hit, an oversized drawing and a return after death. The constructor builds a canvas
 * with the 720 by 300 Chars node, under which Figure places a prefab; Frames is the clock, so
 * animation advances only when a test steps it. The tests then read transforms and image colours
 * from the parts below Body/Pose. Dispose removes the temporary data directory.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.UI;
using Game.Art;
using Game.Battle;
using Ui = Game.Art.Ui;
using Xunit;

namespace Game.Tests.Art;

/// <summary>The figure's parts as the rig moves them from the animator's states and the hits it is told of.</summary>
public sealed class FigureRigTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rig-tests").FullName;
    private readonly EngineHost host;
    private readonly GameObject chars;

    public FigureRigTests()
    {
        host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = dir, Seed = 5 });
        GameApp.Install(host);
        host.MakeCurrent();
        BattleUnitLayout.RegisterFigures(host);
        var root = new GameObject("Root");
        root.transform.sizeDelta = new Vector2(720, 1280);
        root.AddComponent<Canvas>();
        chars = Ui.Node(root, "Chars", 720, 300);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Two frames run after size and position are set, so a test starts from a figure the host has
    /// already updated at its place.
    /// </summary>
    private GameObject Figure(string path, float size = 128, Vector2 at = default)
    {
        var fig = GameObject.Instantiate(AssetRegistry.Of(host).LoadTemplate(path), chars.transform);
        fig.transform.sizeDelta = new Vector2(size, size);
        fig.transform.localPosition = new Vector3(at, 0);
        Frames(2);
        return fig;
    }

    /// <summary>
    /// A step is 1/60 s, so a length in seconds times 60 gives the frames to run.
    /// </summary>
    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) host.Step(1.0 / 60);
    }

    private static Image Part(GameObject fig, string name) => fig.transform.Find("Body/Pose/" + name)!.gameObject.GetComponent<Image>()!;

    [Theory]
    [InlineData("Prefabs/Hero/Hero_2")]          // a hunter looses an arrow
    [InlineData("Prefabs/Hero/Hero_3")]          // a mage sends a bolt
    [InlineData("Prefabs/Hero/Hero_1")]          // a warrior's slash
    [InlineData("Prefabs/Mon/BossMon/MonBoss_8")] // a boss's blow
    public void An_attack_swings_the_held_part_shows_its_shot_and_is_done_when_the_clip_is(string path)
    {
        var fig = Figure(path);
        var ani = fig.GetComponentInChildren<Animator>()!;
        var held = Part(fig, "Held").transform;
        var shot = Part(fig, "Shot");
        Assert.False(shot.enabled);
        ani.SetTrigger("tAtt");
        var turned = 0f;
        var shotSeen = false;
        var fired = false;
        // Attached before the next frame runs, so the event cannot pass unheard between the
        // trigger and the loop.
        ani.eventFired += e => fired |= e.name == nameof(HeroAniEvent.AttAniEnd);
        while (!fired)
        {
            Frames(1);
            // The turn and the shot are passing states, so both are sampled after each frame,
            // including the one that fires the event; a look at the end alone would miss them.
            turned = Math.Max(turned, Math.Abs(held.localEulerAngles.Z));
            shotSeen |= shot.enabled;
        }
        Assert.True(turned > 25, $"the held part turned only {turned} degrees");
        Assert.True(shotSeen, "no shot was seen before the hit landed");
        // Past the hit a flying shot is gone; the clip's timings are the animator's own.
        Frames(20);
        Assert.False(shot.enabled);
        Assert.Equal("Idle", ani.currentStateName);
    }

    [Fact]
    public void A_hit_recoils_and_flashes_the_figure_and_it_comes_back_as_it_was()
    {
        var fig = Figure("Prefabs/Mon/NormalMon/Mon_8");
        var pose = fig.transform.Find("Body/Pose")!;
        var picture = Part(fig, "Figure");
        fig.GetComponentInChildren<FigureRig>()!.Hit();
        Frames(3);
        Assert.NotEqual(Vector2.Zero, pose.anchoredPosition);
        // A red tint shows as green falling below 0.8 while red stays above 0.9; a figure that
        // merely darkened would fail the second half.
        Assert.True(picture.color.g < 0.8f && picture.color.r > 0.9f, $"no red flash: {picture.color}");
        // The cast drops a part frame, and the 4 extra frames, with the 3 already run, carry the
        // clock past the end of the hit.
        Frames((int)(FigureRig.HitSeconds * 60) + 4);
        Assert.Equal(Vector2.Zero, pose.anchoredPosition);
        Assert.Equal(1f, picture.color.g, 2);
    }

    [Fact]
    public void A_boss_drawn_larger_than_its_field_is_kept_whole_inside_it()
    {
        // As a raid draws it: three times a hero, right of the centre, in a field 300 high.
        var fig = Figure("Prefabs/Mon/BossMon/MonBoss_7", 128, new Vector2(180, 0));
        // 128 times 3 is 384, taller than the 300 of the field, so the body fits only if the rig
        // shrinks it. The two frames that follow let the rig see the new scale.
        fig.transform.localScale = new Vector3(3, 3, 1);
        Frames(2);
        Span<Vector2> c = stackalloc Vector2[4];
        fig.transform.Find("Body")!.GetWorldCorners(c);
        Span<Vector2> f = stackalloc Vector2[4];
        chars.transform.GetWorldCorners(f);
        // Corners 0 and 2 of the field serve as its lowest and highest X and Y; all four body
        // corners must lie between them.
        for (var i = 0; i < 4; i++)
        {
            Assert.InRange(c[i].X, f[0].X - 1, f[2].X + 1);
            // The idle breath may lift it a little.
            Assert.InRange(c[i].Y, f[0].Y - 14, f[2].Y + 14);
        }
    }

    [Fact]
    public void A_figure_shown_again_after_dying_rises_from_below()
    {
        var fig = Figure("Prefabs/Hero/Hero_5");
        var ani = fig.GetComponentInChildren<Animator>()!;
        ani.SetTrigger("tDead");
        // Runs past the end of the death clip before the figure is hidden; the frame spent
        // inactive makes the later activation a real change of state.
        Frames((int)(BattleArt.DeadLength * 60) + 5);
        fig.SetActive(false);
        Frames(1);
        fig.SetActive(true);
        Frames(2);
        var pose = fig.transform.Find("Body/Pose")!;
        Assert.True(pose.anchoredPosition.Y < -5, $"the revived figure starts at {pose.anchoredPosition}");
        // By now the rise must be over: Y is back at 0 to two decimals, having been below -5 two
        // frames after the figure was shown.
        Frames((int)(FigureRig.ReviveSeconds * 60) + 4);
        Assert.Equal(0, pose.anchoredPosition.Y, 2);
    }
}
