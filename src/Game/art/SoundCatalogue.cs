using System.Collections.Concurrent;
using Engine.Audio;

namespace Game.Art;

/// <summary>
/// Our own placeholder sounds, made from short tones, sweeps and noise: every named sound effect, the
/// background playlist, the combat and raid tracks and the boss voices. Each is registered by name with
/// the host's clip catalogue and made the first time it is asked for. A sound always comes out the same,
/// so each is made once in the process and shared by every host.
/// </summary>
public static class SoundCatalogue
{
    /// <summary>Hero skill effects, named by skill code (there is no "201").</summary>
    public static readonly string[] SkillEffects =
    [
        "101", "102", "103", "104", "105", "106",
        "202", "203", "204", "205", "206",
        "301", "302", "303", "304", "305", "306",
        "401", "402", "403", "404", "405", "406",
        "501", "502", "503", "504", "505", "506",
        "20101", "20201", "20301",
    ];

    /// <summary>Every other named effect.</summary>
    public static readonly string[] OtherEffects =
    [
        "Btn", "MakeMine", "MineSwing", "MineBonus", "TouchGoblin", "HeroAtt_1", "HeroAtt_2", "HeroAtt_3",
        "HeroDamage", "HeroDead", "battleWin", "battleLose", "upgradeSuc", "upgradeFail", "ItemSplit",
        "OpenBox", "UserLevelUp", "DragonFire", "AlarmBoss", "RaidDice", "MaratonMove", "RoulletBar",
        "RoulletEnd", "CrossRight", "CrossWrong", "CrossSuc", "CrossFail", "ClickBonusPet",
    ];

    /// <summary>Clip names of the background playlist.</summary>
    public static readonly string[] PlaylistTracks = ["Bgm_1", "Bgm_2", "Bgm_3"];

    public const string CombatTrack = "Bgm_Combat";
    public const string RaidTrack = "Bgm_Raid";

    /// <summary>Number of boss voices; boss code c takes voice c (from 1).</summary>
    public const int BossVoices = 13;

    public static string BossVoice(int code) => "BossVoice_" + code;

    /// <summary>Registers every sound with <paramref name="clips"/> (made on first use).</summary>
    public static void Register(AudioClips clips)
    {
        foreach (var name in SkillEffects)
        {
            var n = name;
            clips.Register(n, () => Once(n, () => Skill(n)));
        }
        foreach (var name in OtherEffects)
        {
            var n = name;
            clips.Register(n, () => Once(n, () => Effect(n)));
        }
        for (int i = 0; i < PlaylistTracks.Length; i++)
        {
            var track = i;
            clips.Register(PlaylistTracks[i], () => PlaylistTrack(track));
        }
        clips.Register(CombatTrack, () => Once(CombatTrack, () => Melody(CombatTrack, CombatMelody, 0.18f, Waveform.Square, 0.12f)));
        clips.Register(RaidTrack, () => Once(RaidTrack, () => Melody(RaidTrack, RaidMelody, 0.22f, Waveform.Saw, 0.12f)));
        for (int code = 1; code <= BossVoices; code++)
        {
            var n = BossVoice(code);
            float pitch = 70f + code * 9f;
            int seed = 300 + code;
            clips.Register(n, () => Once(n, () => ToneGenerator.Mix(n,
                ToneGenerator.Chirp(n, pitch * 2, pitch, 0.6f, 0.45f, Waveform.Saw, 2f),
                ToneGenerator.Noise(n, 0.4f, 0.15f, 6f, seed))));
        }
    }

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> made = new(StringComparer.Ordinal);
    private static int musicStarted;

    private static AudioClip Once(string name, Func<AudioClip> make)
        => made.GetOrAdd(name, static (_, m) => new Lazy<AudioClip>(m), make).Value;

    private static AudioClip PlaylistTrack(int i)
        => Once(PlaylistTracks[i], () => Melody(PlaylistTracks[i], Playlist[i], 0.32f, Waveform.Triangle));

    /// <summary>
    /// Starts making the playlist on a worker, once in the process: the first frame starts a track, which
    /// is then ready instead of being made on the main thread.
    /// </summary>
    public static void MakeMusicInBackground()
    {
        if (Interlocked.Exchange(ref musicStarted, 1) != 0) return;
        Task.Run(() =>
        {
            for (var i = 0; i < PlaylistTracks.Length; i++)
            {
                try { PlaylistTrack(i); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // The first host that plays it reports it.
                }
            }
        });
    }

    /// <summary>A hero skill: a sweep whose pitch and colour follow the skill's class and slot.</summary>
    private static AudioClip Skill(string code)
    {
        int value = int.Parse(code, System.Globalization.CultureInfo.InvariantCulture);
        bool boss = value > 1000;
        int heroClass = boss ? value / 100 % 100 : value / 100;
        int slot = boss ? 1 : value % 100;
        var wave = (Waveform)(heroClass % 4);
        float from = 300f + heroClass * 90f + slot * 25f;
        float to = slot % 2 == 0 ? from * 1.8f : from * 0.6f;
        var sweep = ToneGenerator.Chirp(code, from, to, boss ? 0.5f : 0.28f, 0.4f, wave, 3f);
        return boss ? ToneGenerator.Mix(code, sweep, ToneGenerator.Noise(code, 0.5f, 0.25f, 5f, seed: value)) : sweep;
    }

    private static AudioClip Effect(string name) => name switch
    {
        "Btn" => ToneGenerator.Tone(name, 1320f, 0.05f, 0.35f, Waveform.Sine, 30f),
        "MakeMine" => ToneGenerator.Concat(name, Tone(name, 520f, 0.08f), Tone(name, 780f, 0.12f)),
        "MineSwing" => ToneGenerator.Mix(name, ToneGenerator.Noise(name, 0.12f, 0.4f, 25f, 11), Tone(name, 180f, 0.08f)),
        "MineBonus" => ToneGenerator.Concat(name, Tone(name, 880f, 0.07f), Tone(name, 1175f, 0.07f), Tone(name, 1568f, 0.14f)),
        "TouchGoblin" => ToneGenerator.Chirp(name, 900f, 400f, 0.15f, 0.4f, Waveform.Square, 10f),
        "HeroAtt_1" => ToneGenerator.Noise(name, 0.12f, 0.45f, 30f, 21),
        "HeroAtt_2" => ToneGenerator.Mix(name, ToneGenerator.Noise(name, 0.15f, 0.35f, 20f, 22), ToneGenerator.Chirp(name, 1200f, 600f, 0.1f, 0.2f)),
        "HeroAtt_3" => ToneGenerator.Chirp(name, 700f, 1500f, 0.18f, 0.35f, Waveform.Saw, 8f),
        "HeroDamage" => ToneGenerator.Mix(name, ToneGenerator.Noise(name, 0.1f, 0.35f, 35f, 23), Tone(name, 140f, 0.1f)),
        "HeroDead" => ToneGenerator.Chirp(name, 400f, 90f, 0.45f, 0.4f, Waveform.Triangle, 2f),
        "battleWin" => ToneGenerator.Concat(name, Tone(name, 523f, 0.12f), Tone(name, 659f, 0.12f), Tone(name, 784f, 0.12f), Tone(name, 1047f, 0.3f)),
        "battleLose" => ToneGenerator.Concat(name, Tone(name, 392f, 0.18f), Tone(name, 330f, 0.18f), Tone(name, 262f, 0.4f)),
        "upgradeSuc" => ToneGenerator.Concat(name, Tone(name, 660f, 0.08f), Tone(name, 990f, 0.2f)),
        "upgradeFail" => ToneGenerator.Chirp(name, 300f, 150f, 0.3f, 0.4f, Waveform.Square, 4f),
        "ItemSplit" => ToneGenerator.Mix(name, ToneGenerator.Noise(name, 0.25f, 0.4f, 12f, 24), ToneGenerator.Chirp(name, 1500f, 500f, 0.2f, 0.2f)),
        "OpenBox" => ToneGenerator.Concat(name, ToneGenerator.Noise(name, 0.06f, 0.3f, 40f, 25), Tone(name, 1047f, 0.2f)),
        "UserLevelUp" => ToneGenerator.Concat(name, Tone(name, 523f, 0.1f), Tone(name, 784f, 0.1f), Tone(name, 1047f, 0.1f), Tone(name, 1568f, 0.3f)),
        "DragonFire" => ToneGenerator.Mix(name, ToneGenerator.Noise(name, 0.5f, 0.4f, 4f, 26), ToneGenerator.Chirp(name, 200f, 80f, 0.5f, 0.3f, Waveform.Saw)),
        "AlarmBoss" => ToneGenerator.Concat(name, Tone(name, 880f, 0.15f, Waveform.Square), Tone(name, 660f, 0.15f, Waveform.Square), Tone(name, 880f, 0.15f, Waveform.Square)),
        "RaidDice" => ToneGenerator.Concat(name, ToneGenerator.Noise(name, 0.05f, 0.3f, 40f, 27), ToneGenerator.Noise(name, 0.05f, 0.3f, 40f, 28), ToneGenerator.Noise(name, 0.08f, 0.3f, 30f, 29)),
        "MaratonMove" => ToneGenerator.Chirp(name, 500f, 800f, 0.1f, 0.3f, Waveform.Triangle, 10f),
        "RoulletBar" => ToneGenerator.Tone(name, 2000f, 0.03f, 0.3f, Waveform.Square, 60f),
        "RoulletEnd" => ToneGenerator.Concat(name, Tone(name, 784f, 0.1f), Tone(name, 1175f, 0.25f)),
        "CrossRight" => ToneGenerator.Concat(name, Tone(name, 880f, 0.08f), Tone(name, 1320f, 0.12f)),
        "CrossWrong" => ToneGenerator.Tone(name, 180f, 0.25f, 0.4f, Waveform.Square, 4f),
        "CrossSuc" => ToneGenerator.Concat(name, Tone(name, 659f, 0.12f), Tone(name, 784f, 0.12f), Tone(name, 1047f, 0.35f)),
        "CrossFail" => ToneGenerator.Concat(name, Tone(name, 330f, 0.2f), Tone(name, 247f, 0.4f)),
        "ClickBonusPet" => ToneGenerator.Chirp(name, 1200f, 1800f, 0.12f, 0.35f, Waveform.Sine, 8f),
        _ => ToneGenerator.Silence(name, 0.05f),
    };

    private static AudioClip Tone(string name, float hz, float seconds, Waveform wave = Waveform.Sine) =>
        ToneGenerator.Tone(name, hz, seconds, 0.4f, wave, 3f);

    // Melodies as note numbers from A4 (0 = 440 Hz); -100 is a rest.
    private static readonly int[][] Playlist =
    [
        [0, 4, 7, 12, 7, 4, 2, 5, 9, 5, 2, -100, 0, 4, 7, 4, 0, -5, -3, 0, -100, 0],
        [-5, -1, 2, 7, 2, -1, -3, 0, 4, 9, 4, 0, -5, -1, 2, -1, -5, -100, -7, -5],
        [3, 7, 10, 7, 3, 5, 8, 12, 8, 5, 3, -100, 1, 5, 8, 5, 3, 0, 3, -100, 3],
    ];

    private static readonly int[] CombatMelody = [0, 0, 3, 0, 5, 0, 3, 0, 7, 5, 3, 0, -2, 0, 3, -2];
    private static readonly int[] RaidMelody = [-12, -9, -5, -12, -10, -7, -3, -10, -12, -9, -5, 0, -2, -5, -9, -12];

    private static AudioClip Melody(string name, int[] notes, float noteSeconds, Waveform wave, float volume = 0.18f)
    {
        var parts = new AudioClip[notes.Length];
        for (int i = 0; i < notes.Length; i++)
            parts[i] = notes[i] <= -100
                ? ToneGenerator.Silence(name, noteSeconds)
                : ToneGenerator.Tone(name, 440f * MathF.Pow(2f, notes[i] / 12f), noteSeconds, volume, wave, 1.5f);
        // Two passes make each track a few seconds long without holding much memory.
        return ToneGenerator.Concat(name, ToneGenerator.Concat(name, parts), ToneGenerator.Concat(name, parts));
    }
}
