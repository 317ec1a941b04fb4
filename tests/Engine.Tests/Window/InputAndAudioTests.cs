/*
 * Checks how pasted text is cleaned, and that audio either plays and stops clips or, lacking a
 * device, gives null and one log line.
 */
using Engine.Sdl;

namespace Engine.Tests.Window;

public sealed class InputAndAudioTests
{
    /// <summary>
    /// In the third case the tab becomes a space while the bell and escape characters vanish; in
    /// the second, a CR LF pair yields one line end, not two.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("줄 하나\r\n줄 둘\r셋\n넷", "줄 하나\n줄 둘\n셋\n넷")]
    [InlineData("a\tb\u0007c\u001b", "a bc")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Pasted_text_keeps_letters_and_line_ends_only(string? clipboard, string committed)
    {
        Assert.Equal(committed, WindowInput.CleanPaste(clipboard));
    }

    [Fact]
    public void Audio_opens_where_a_device_exists_and_otherwise_stays_silent()
    {
        var log = new EngineLog { Writer = null };
        using var audio = SdlAudioOutput.TryOpen(log);
        if (audio == null)
        {
            Assert.Single(log.Recent, l => l.StartsWith("audio:"));
            return;
        }
        // 22050 samples at that rate last one second, so the clip played once is still sounding
        // when checked.
        var clip = new Engine.Audio.AudioClip("tone", 22050, Enumerable.Range(0, 22050).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray());
        var once = audio.Play(clip, 0.5f, loop: false);
        var loop = audio.Play(clip, 0.5f, loop: true);
        audio.Update();
        Assert.True(audio.IsPlaying(once));
        Assert.True(audio.IsPlaying(loop));
        audio.Stop(once);
        audio.Stop(loop);
        Assert.False(audio.IsPlaying(once));
        Assert.False(audio.IsPlaying(loop));
    }
}
