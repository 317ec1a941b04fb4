/*
 * Drives the game manager's music and effect methods against a fake audio device, so that tests
 * can read which clips were requested, in what order and with which loop flag. A test builds a
 * SoundFixture, which puts a RecordingBackend on the host, gives a GameManager two audio sources
 * and normally runs SetUpSound before the test acts. Calls on the manager then end in the
 * backend's Play, and the test compares the recorded names with those in SoundCatalogue. Playlist
 * timing is tested by stepping the host, because the backend takes its time from the host clock.
 */
using Engine;
using Engine.Audio;
using Engine.Storage;
using Game.Art;
using Game.Core;

namespace Game.Tests.Core;

public class SoundTests
{
    /// <summary>A sound device that remembers what it was asked to play and keeps time like the silent one.</summary>
    private sealed class RecordingBackend(Func<double> now) : IAudioBackend
    {
        /// <summary>
        /// Voice ids and the playing state come from this device; the wrapper only adds the record.
        /// </summary>
        private readonly SilentAudioBackend inner = new(now);
        public readonly List<(int voice, string clip, bool loop)> Played = new();
        public bool Available => false;
        public int Play(AudioClip clip, float volume, bool loop)
        {
            // The inner id is stored with the clip, so a recorded voice can later be handed to
            // IsPlaying, which asks the same inner device.
            var id = inner.Play(clip, volume, loop);
            Played.Add((id, clip.name, loop));
            return id;
        }
        public void Stop(int voice) => inner.Stop(voice);
        public void SetVolume(int voice, float volume) { }
        public bool IsPlaying(int voice) => inner.IsPlaying(voice);
        public void Update() { }
        /// <summary>
        /// Rebuilt from Played on each read, in play order with repeats kept.
        /// </summary>
        public string[] Names => Played.Select(p => p.clip).ToArray();
    }

    private sealed class SoundFixture : IDisposable
    {
        private readonly CoreTablesFixture f = new();
        public EngineHost Host => f.Host;
        public GameManager Gm { get; }
        public RecordingBackend Audio { get; }

        public SoundFixture(bool setUp = true)
        {
            // Unscaled time keeps running while timeScale is 0, which the paused playlist test
            // depends on.
            Audio = new RecordingBackend(() => Host.Clock.unscaledTime);
            Host.Audio = Audio;
            // The core object stays hidden so that none of its own start-up runs; the sources sit on a shown object.
            var core = new GameObject("Core");
            core.SetActive(false);
            Gm = core.AddComponent<GameManager>();
            var speakers = new GameObject("Speakers");
            Gm.audioBGM = speakers.AddComponent<AudioSource>();
            Gm.audioEffect = speakers.AddComponent<AudioSource>();
            if (setUp) Gm.SetUpSound();
        }

        public IReadOnlyList<string> Log => f.Log;
        public void Step(double seconds, double frame = 0.25)
        {
            // Runs whole frames until the sum reaches the requested time, so it can overshoot by
            // less than a frame: 1.1 s at 0.25 makes five steps, 1.25 s.
            for (double t = 0; t < seconds; t += frame) Host.Step(frame);
        }

        public void Dispose() => f.Dispose();
    }

    [Fact]
    public void Every_effect_name_plays_its_own_clip_and_nothing_else_plays()
    {
        using var s = new SoundFixture();
        var names = SoundCatalogue.SkillEffects.Concat(SoundCatalogue.OtherEffects).ToArray();
        // Pins the catalogue's size, so adding or dropping an effect name means changing this
        // number too.
        Assert.Equal(60, names.Length);
        foreach (var name in names) s.Gm.EffectSoundPlay(name);
        Assert.Equal(names, s.Audio.Names);

        s.Audio.Played.Clear();
        // Matching is exact: "btn" and "BTN" stay silent although "Btn" plays. Null must be
        // ignored as well, not throw.
        foreach (var name in new[] { "201", "btn", "BTN", "", "clipButton", "20102" }) s.Gm.EffectSoundPlay(name);
        s.Gm.EffectSoundPlay(null!);
        Assert.Empty(s.Audio.Played);
    }

    [Fact]
    public void Effects_layer_over_each_other()
    {
        using var s = new SoundFixture();
        s.Gm.EffectSoundPlay("HeroAtt_1");
        s.Gm.EffectSoundPlay("HeroAtt_1");
        s.Gm.EffectSoundPlay("Btn");
        Assert.Equal(3, s.Audio.Played.Count);
        // No frame has run between the calls, so all three voices must still sound; a later effect
        // may not cut off an earlier one, even for the same clip.
        Assert.All(s.Audio.Played, p => Assert.True(s.Audio.IsPlaying(p.voice)));
        Assert.True(s.Gm.audioEffect!.isPlaying);
    }

    [Fact]
    public void Music_switched_off_plays_nothing_while_effects_still_play()
    {
        using var s = new SoundFixture();
        // Written after SetUpSound has run, so the switch has to take effect on later play
        // requests.
        Prefs.SetInt("iBgm", 2);
        s.Gm.PlayNextBgm();
        s.Gm.PlayBgm_Combat();
        s.Gm.PlayBgm_Raid();
        Assert.Empty(s.Audio.Played);
        // Switched-off music must not leave a pending playlist call behind either.
        Assert.False(s.Gm.IsInvoking(nameof(GameManager.PlayNextBgm)));

        s.Gm.EffectSoundPlay("Btn");
        s.Gm.EffectSoundPlay_Boss(2);
        Assert.Equal(new[] { "Btn", SoundCatalogue.BossVoice(2) }, s.Audio.Names);
    }

    [Fact]
    public void Effects_switched_off_play_nothing_while_music_still_plays()
    {
        using var s = new SoundFixture();
        Prefs.SetInt("iEffect", 2);
        s.Gm.EffectSoundPlay("Btn");
        s.Gm.EffectSoundPlay_Boss(1);
        Assert.Empty(s.Audio.Played);
        s.Gm.PlayBgm_Combat();
        Assert.Equal((SoundCatalogue.CombatTrack, true), (s.Audio.Played.Single().clip, s.Audio.Played.Single().loop));
    }

    [Fact]
    public void The_playlist_moves_on_when_a_track_ends_even_while_time_stands_still()
    {
        using var s = new SoundFixture();
        s.Gm.PlayNextBgm();
        var first = s.Audio.Played.Single();
        Assert.Contains(first.clip, SoundCatalogue.PlaylistTracks);
        Assert.False(first.loop);
        Assert.True(s.Gm.IsInvoking(nameof(GameManager.PlayNextBgm)));

        Time.timeScale = 0; // a paused battle or a decision popup
        // The test does not know which track was picked, so it finds the length through the
        // recorded name.
        float length = s.Gm.musicBgm.First(c => c.name == first.clip).length;
        // Half a second is two frames of margin: enough for the scheduled call to fall due, while
        // exactly one more track may start.
        s.Step(length + 0.5);
        Assert.Equal(2, s.Audio.Played.Count);
        Assert.Contains(s.Audio.Played[1].clip, SoundCatalogue.PlaylistTracks);
        Assert.True(s.Gm.IsInvoking(nameof(GameManager.PlayNextBgm)));
    }

    [Fact]
    public void A_battle_scene_swaps_the_playlist_for_its_own_track_and_back()
    {
        using var s = new SoundFixture();
        s.Gm.PlayNextBgm();
        s.Gm.StopBgm();
        // Without this cancellation the pending call would later put a playlist track over the
        // raid track.
        Assert.False(s.Gm.IsInvoking(nameof(GameManager.PlayNextBgm)));
        s.Gm.PlayBgm_Raid();
        Assert.True(s.Gm.audioBGM!.loop);
        Assert.Equal(SoundCatalogue.RaidTrack, s.Gm.audioBGM.clip!.name);

        s.Step(60); // far longer than any track: the looping raid track goes on, no playlist track comes back
        // The first entry is the playlist track played before the swap, so it is left out.
        Assert.All(s.Audio.Played.Skip(1), p => Assert.Equal(SoundCatalogue.RaidTrack, p.clip));
        Assert.True(s.Gm.audioBGM.isPlaying);

        s.Gm.StopBgm_Raid();
        Assert.False(s.Gm.audioBGM.isPlaying);
        s.Gm.PlayNextBgm();
        Assert.Contains(s.Audio.Played[^1].clip, SoundCatalogue.PlaylistTracks);
        // The raid track set the loop flag on this same source; left set, the next playlist track
        // would repeat.
        Assert.False(s.Gm.audioBGM.loop);
    }

    [Fact]
    public void Boss_voices_by_code_and_codes_out_of_range()
    {
        using var s = new SoundFixture();
        s.Gm.EffectSoundPlay_Boss(1);
        // Valid codes run from 1 to BossVoices inclusive; the calls try both ends and one step
        // beyond each.
        s.Gm.EffectSoundPlay_Boss(SoundCatalogue.BossVoices);
        s.Gm.EffectSoundPlay_Boss(0);
        s.Gm.EffectSoundPlay_Boss(SoundCatalogue.BossVoices + 1);
        Assert.Equal(new[] { SoundCatalogue.BossVoice(1), SoundCatalogue.BossVoice(SoundCatalogue.BossVoices) }, s.Audio.Names);
        Assert.Equal(2, s.Log.Count(l => l.Contains("no boss voice")));
    }

    [Fact]
    public void An_empty_playlist_plays_and_schedules_nothing()
    {
        using var s = new SoundFixture();
        s.Gm.musicBgm.Clear();
        s.Gm.PlayNextBgm();
        Assert.Empty(s.Audio.Played);
        Assert.False(s.Gm.IsInvoking(nameof(GameManager.PlayNextBgm)));
    }

    [Fact]
    public void Clips_placed_by_the_scene_are_kept()
    {
        // Set-up is held back so that the test's clip is already in its field when SetUpSound
        // runs, which must then leave it alone.
        using var s = new SoundFixture(setUp: false);
        var own = ToneGenerator.Tone("own click", 440, 0.1f);
        s.Gm.clipButton = own;
        s.Gm.SetUpSound();
        s.Gm.EffectSoundPlay("Btn");
        Assert.Equal("own click", s.Audio.Played.Single().clip);
    }

    [Fact]
    public void Each_sound_is_made_once_in_the_process_and_shared_by_every_host()
    {
        using var a = new SoundFixture();
        using var b = new SoundFixture();
        foreach (var name in SoundCatalogue.PlaylistTracks.Concat([SoundCatalogue.CombatTrack, "Btn", SoundCatalogue.BossVoice(3)]))
        {
            var first = AudioClips.Of(a.Host).Get(name);
            var second = AudioClips.Of(b.Host).Get(name);
            // Streamed clips are compared by flag and frame count; for the others both hosts must
            // hold the very same sample array, so an equal copy would fail.
            if (first.isStreamed) Assert.Equal((true, first.frames), (second.isStreamed, second.frames));
            else
            {
                // Two empty arrays could be the same shared instance, so emptiness is ruled out
                // first.
                Assert.NotEmpty(first.samples);
                Assert.Same(first.samples, second.samples);
            }
        }
    }
}
