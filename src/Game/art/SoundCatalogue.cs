using System.Collections.Concurrent;
using Engine.Audio;

namespace Game.Art;

/// <summary>
/// The game's sounds. Every named effect and boss voice is a preset of our effect synthesiser, kept as
/// data (sound/effects.json) and rendered the first time it is asked for; the five music tracks are Ogg
/// Vorbis files beside the program (sound/music), streamed while they play. Each is registered by name
/// with the host's clip catalogue. A sound always comes out the same, so each is made once in the
/// process and shared by every host. Sources and credits: sound/SOUND-CREDITS.md.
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

    /// <summary>The folder of the music files, beside the program.</summary>
    public static string MusicFolder => Path.Combine(AppContext.BaseDirectory, "sound", "music");

    /// <summary>The file of a music track.</summary>
    public static string MusicFile(string track) => Path.Combine(MusicFolder, track + ".ogg");

    /// <summary>Every music track: the playlist, then the combat and raid loops.</summary>
    public static IEnumerable<string> MusicTracks => PlaylistTracks.Append(CombatTrack).Append(RaidTrack);

    /// <summary>Every effect by name: skills, the other effects and the boss voices.</summary>
    public static IEnumerable<string> EffectNames =>
        SkillEffects.Concat(OtherEffects).Concat(Enumerable.Range(1, BossVoices).Select(BossVoice));

    /// <summary>Registers every sound with <paramref name="clips"/> (made on first use).</summary>
    public static void Register(AudioClips clips)
    {
        foreach (var name in EffectNames)
        {
            var n = name;
            clips.Register(n, () => Effect(n));
        }
        foreach (var track in MusicTracks)
        {
            var n = track;
            clips.Register(n, () => Music(n));
        }
    }

    /// <summary>The presets of every effect, read once from the data kept in the assembly.</summary>
    internal static IReadOnlyDictionary<string, EffectPreset> Presets => presets.Value;

    private static readonly Lazy<Dictionary<string, EffectPreset>> presets = new(() =>
    {
        using var stream = typeof(SoundCatalogue).Assembly.GetManifestResourceStream("sound/effects.json")
            ?? throw new InvalidOperationException("the effect presets are missing from the assembly");
        return EffectSynth.ReadPresets(stream);
    });

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> made = new(StringComparer.Ordinal);
    private static int musicStarted;

    private static AudioClip Once(string name, Func<AudioClip> make)
        => made.GetOrAdd(name, static (_, m) => new Lazy<AudioClip>(m), make).Value;

    /// <summary>The rendered effect of that name (made once in the process).</summary>
    internal static AudioClip Effect(string name) => Once(name, () =>
        Presets.TryGetValue(name, out var preset)
            ? EffectSynth.Render(name, preset)
            : throw new KeyNotFoundException($"no effect preset \"{name}\""));

    /// <summary>The streamed music track of that name; its file's format and length are read once.</summary>
    internal static AudioClip Music(string track) => Once(track, () =>
    {
        var clip = AudioClip.Streamed(track, () => VorbisDecoder.Open(MusicFile(track)));
        _ = clip.length;
        return clip;
    });

    /// <summary>
    /// Reads the playlist's files on a worker, once in the process: the first frame starts a track,
    /// whose format and length are then known instead of being read on the main thread.
    /// </summary>
    public static void MakeMusicInBackground()
    {
        if (Interlocked.Exchange(ref musicStarted, 1) != 0) return;
        Task.Run(() =>
        {
            foreach (var track in PlaylistTracks)
            {
                try { Music(track); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // The first host that plays it reports it.
                }
            }
        });
    }
}
