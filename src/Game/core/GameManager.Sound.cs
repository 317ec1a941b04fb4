using Engine.Audio;

namespace Game.Core;

// Music and sound effects live on the persistent object so they carry on across scene loads. The
// playlist plays random tracks one after another; the battle scene swaps in a looping combat track and
// the raid and marathon scenes a looping raid track. "iBgm" and "iEffect" (2 = off) switch them off.
public partial class GameManager
{
    public AudioSource? audioBGM;
    public AudioSource? audioEffect;
    public List<AudioClip> musicBgm = new();
    public AudioClip? combatBgm;
    public AudioClip? raidBgm;
    /// <summary>Boss voices; boss code c plays entry c - 1.</summary>
    public List<AudioClip> bossAudio = new();

    // Hero skill effects, by skill code.
    public AudioClip? clipS_101, clipS_102, clipS_103, clipS_104, clipS_105, clipS_106;
    public AudioClip? clipS_202, clipS_203, clipS_204, clipS_205, clipS_206;
    public AudioClip? clipS_301, clipS_302, clipS_303, clipS_304, clipS_305, clipS_306;
    public AudioClip? clipS_401, clipS_402, clipS_403, clipS_404, clipS_405, clipS_406;
    public AudioClip? clipS_501, clipS_502, clipS_503, clipS_504, clipS_505, clipS_506;
    public AudioClip? clipS_20101, clipS_20201, clipS_20301;

    // Every other effect.
    public AudioClip? clipButton, makeMine, mineSwing, audioMineBonus, audioTouchGoblin;
    public AudioClip? audioAtt_1, audioAtt_2, audioAtt_3, audioclipDamage, audioclipDead;
    public AudioClip? audioBattleWin, audioBattleLose, audio_upSuc, audio_upFail, clipItemSplit, openBoxAudio;
    public AudioClip? clipUserLevelUp, dragonFireBall, audioAlarmBoss, raidDiceAudio, maratonMoveAudio;
    public AudioClip? roulletBar, clicpRoulletEnd, crossRight, crossWrong, clipCrossSuc, clipCrossFail, audioClickBonusPet;

    private static bool MusicOn => Prefs.GetInt("iBgm", 1) != 2;
    private static bool EffectsOn => Prefs.GetInt("iEffect", 1) != 2;

    /// <summary>
    /// Registers our sounds, makes the music and effect sources on this object (unless the scene gave
    /// them) and fills every clip field the scene left empty. Call once, when the object starts, before the music begins.
    /// </summary>
    internal void SetUpSound()
    {
        var clips = AudioClips.Of(Host);
        SoundCatalogue.Register(clips);

        audioBGM ??= gameObject.AddComponent<AudioSource>();
        audioEffect ??= gameObject.AddComponent<AudioSource>();

        // Deferred: a clip's sound is made when it first plays, not all of them at start-up.
        if (musicBgm.Count == 0) musicBgm = [.. SoundCatalogue.PlaylistTracks.Select(clips.GetDeferred)];
        combatBgm ??= clips.GetDeferred(SoundCatalogue.CombatTrack);
        raidBgm ??= clips.GetDeferred(SoundCatalogue.RaidTrack);
        if (bossAudio.Count == 0)
            bossAudio = [.. Enumerable.Range(1, SoundCatalogue.BossVoices).Select(c => clips.GetDeferred(SoundCatalogue.BossVoice(c)))];

        foreach (var name in SoundCatalogue.SkillEffects.Concat(SoundCatalogue.OtherEffects))
        {
            ref var slot = ref EffectSlot(name);
            slot ??= clips.GetDeferred(name);
        }
        // The effects are rendered on a worker once the loading requests are answered, not while the
        // server starts and the requests need the processor; one played before then is rendered off the
        // main thread when it first plays.
        Art.LoadingGate.FirstLoadingDone.WaitAsync(Art.LoadingGate.LoadingPaintHold)
            .ContinueWith(waited =>
            {
                _ = waited.Exception; // a loading that never ends only holds them the few seconds
                clips.MakeDeferredInBackground();
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Starts a random playlist track and schedules the next one for when it ends.</summary>
    public void PlayNextBgm()
    {
        if (!MusicOn) return;
        try
        {
            CancelInvoke(nameof(PlayNextBgm));
            var track = musicBgm[Host.Random.Next(musicBgm.Count)];
            var source = audioBGM!;
            source.clip = track;
            source.loop = false;
            source.Play();
            // The next track follows the sound itself, which runs on real time: on the scaled clock a
            // fast battle would cut tracks short and a paused one would leave the game silent.
            InvokeRealtime(nameof(PlayNextBgm), track.length);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"music: no track started ({e.GetType().Name})");
        }
    }

    /// <summary>Stops the music and the scheduled next track.</summary>
    public void StopBgm()
    {
        try { audioBGM?.Stop(); }
        catch (Exception e) { Debug.LogWarning($"music: stop failed ({e.GetType().Name})"); }
        CancelInvoke(nameof(PlayNextBgm));
    }

    public void BgmMute(bool isOn)
    {
        if (audioBGM != null) audioBGM.mute = isOn;
    }

    public void PlayBgm_Combat() => PlayLooping(combatBgm);
    public void StopBgm_Combat() => StopMusicSource();
    public void PlayBgm_Raid() => PlayLooping(raidBgm);
    public void StopBgm_Raid() => StopMusicSource();

    private void PlayLooping(AudioClip? track)
    {
        if (!MusicOn) return;
        try
        {
            var source = audioBGM!;
            source.clip = track;
            source.loop = true;
            source.Play();
        }
        catch (Exception e)
        {
            Debug.LogWarning($"music: looping track not started ({e.GetType().Name})");
        }
    }

    private void StopMusicSource()
    {
        try { audioBGM?.Stop(); }
        catch (Exception e) { Debug.LogWarning($"music: stop failed ({e.GetType().Name})"); }
    }

    /// <summary>Plays the named effect once, over any effect still sounding. Unknown names (case counts) play nothing.</summary>
    public void EffectSoundPlay(string name)
    {
        if (!EffectsOn) return;
        var clip = EffectClip(name);
        if (clip != null) audioEffect?.PlayOneShot(clip);
    }

    /// <summary>Plays the voice of boss code <paramref name="iBossCode"/> (from 1) once.</summary>
    public void EffectSoundPlay_Boss(int iBossCode)
    {
        if (!EffectsOn) return;
        if (iBossCode < 1 || iBossCode > bossAudio.Count)
        {
            Debug.LogWarning($"sound: no boss voice {iBossCode}");
            return;
        }
        audioEffect?.PlayOneShot(bossAudio[iBossCode - 1]);
    }

    /// <summary>The clip an effect name plays; null for a name outside the list.</summary>
    internal AudioClip? EffectClip(string? name) => EffectSlot(name);

    private AudioClip? noEffect;

    /// <summary>The clip field behind an effect name (names are exact, case included).</summary>
    private ref AudioClip? EffectSlot(string? name)
    {
        switch (name)
        {
            case "101": return ref clipS_101;
            case "102": return ref clipS_102;
            case "103": return ref clipS_103;
            case "104": return ref clipS_104;
            case "105": return ref clipS_105;
            case "106": return ref clipS_106;
            case "202": return ref clipS_202;
            case "203": return ref clipS_203;
            case "204": return ref clipS_204;
            case "205": return ref clipS_205;
            case "206": return ref clipS_206;
            case "301": return ref clipS_301;
            case "302": return ref clipS_302;
            case "303": return ref clipS_303;
            case "304": return ref clipS_304;
            case "305": return ref clipS_305;
            case "306": return ref clipS_306;
            case "401": return ref clipS_401;
            case "402": return ref clipS_402;
            case "403": return ref clipS_403;
            case "404": return ref clipS_404;
            case "405": return ref clipS_405;
            case "406": return ref clipS_406;
            case "501": return ref clipS_501;
            case "502": return ref clipS_502;
            case "503": return ref clipS_503;
            case "504": return ref clipS_504;
            case "505": return ref clipS_505;
            case "506": return ref clipS_506;
            case "20101": return ref clipS_20101;
            case "20201": return ref clipS_20201;
            case "20301": return ref clipS_20301;
            case "Btn": return ref clipButton;
            case "MakeMine": return ref makeMine;
            case "MineSwing": return ref mineSwing;
            case "MineBonus": return ref audioMineBonus;
            case "TouchGoblin": return ref audioTouchGoblin;
            case "HeroAtt_1": return ref audioAtt_1;
            case "HeroAtt_2": return ref audioAtt_2;
            case "HeroAtt_3": return ref audioAtt_3;
            case "HeroDamage": return ref audioclipDamage;
            case "HeroDead": return ref audioclipDead;
            case "battleWin": return ref audioBattleWin;
            case "battleLose": return ref audioBattleLose;
            case "upgradeSuc": return ref audio_upSuc;
            case "upgradeFail": return ref audio_upFail;
            case "ItemSplit": return ref clipItemSplit;
            case "OpenBox": return ref openBoxAudio;
            case "UserLevelUp": return ref clipUserLevelUp;
            case "DragonFire": return ref dragonFireBall;
            case "AlarmBoss": return ref audioAlarmBoss;
            case "RaidDice": return ref raidDiceAudio;
            case "MaratonMove": return ref maratonMoveAudio;
            case "RoulletBar": return ref roulletBar;
            case "RoulletEnd": return ref clicpRoulletEnd;
            case "CrossRight": return ref crossRight;
            case "CrossWrong": return ref crossWrong;
            case "CrossSuc": return ref clipCrossSuc;
            case "CrossFail": return ref clipCrossFail;
            case "ClickBonusPet": return ref audioClickBonusPet;
            default:
                noEffect = null;
                return ref noEffect;
        }
    }
}
