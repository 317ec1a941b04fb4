/*
 * Steps an engine host in fixed frames and reads image alpha to see that tinted pictures follow
 * their fades and end invisible. xUnit makes a new instance for a test, so the host exists before
 * its objects are created and is disposed afterwards. Nothing moves between calls to Run, which
 * makes the alpha readings repeatable.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>The battle's placeholder effects and banner: their pictures follow the fade their motions play and rest invisible.</summary>
public sealed class PoseTintTests : IDisposable
{
    private readonly EngineHost host = new(new EngineHostOptions { LogWriter = null, DataDir = Path.GetTempPath(), Seed = 3 });

    public void Dispose() => host.Dispose();

    private void Run(float seconds)
    {
        // Time passes in simulated sixtieths of a second, so the results do not depend on how fast
        // the machine runs.
        for (var t = 0f; t < seconds; t += 1f / 60) host.Step(1.0 / 60);
    }

    [Fact]
    public void A_flash_shows_and_vanishes_each_time_it_is_triggered()
    {
        var root = new GameObject("Root");
        var flash = TopGame.Flash(root, "404", "fire", 120);
        var image = flash.GetComponent<Image>()!;
        Run(0.2f);
        Assert.Equal(0, image.color.a);

        // The second round shows that the trigger can restart a fade that has already ended.
        for (var round = 0; round < 2; round++)
        {
            flash.SetTrigger("tShow");
            Run(0.1f);
            Assert.True(image.color.a > 0.8f, $"round {round}: {image.color.a}");
            Run(0.6f);
            Assert.Equal(0, image.color.a);
        }
    }

    [Fact]
    public void A_banner_stays_hidden_until_its_timeline_poses_it_and_keeps_its_own_alpha_as_the_ceiling()
    {
        var boss = new GameObject("BossAni");
        var banner = new GameObject("Banner", boss);
        var image = banner.AddComponent<Image>();
        image.color = new Color(1, 0, 0, 0.5f);
        banner.AddComponent<PoseTint>().restAlpha = 0;
        var tl = boss.AddComponent<TimelinePlayer>();
        tl.AddTrack("Banner", new MotionClip("Banner", 1f).Fade(0, 0).Fade(0.25f, 1).Fade(0.75f, 1).Fade(1f, 0));
        Run(0.3f);
        Assert.Equal(0, image.color.a);

        tl.Play();
        Run(0.5f);
        // Half a second in, the clip's fade is on its plateau of 1, so the alpha is 1 x the
        // image's own 0.5.
        Assert.Equal(0.5f, image.color.a, 3);
        Run(0.6f);
        Assert.Equal(0, image.color.a, 3);
    }
}
