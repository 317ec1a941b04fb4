namespace Engine.Audio;

/// <summary>
/// Plays clips through the host's sound backend (<see cref="EngineHost.Audio"/>): one main clip
/// (<see cref="clip"/>, looping or not, with pause and seek) and layered one-shots. Sound runs on real
/// time, so a time scale of 0 does not stop it. Where no sound device exists the silent backend still
/// keeps time, so <see cref="isPlaying"/> and <see cref="time"/> behave as with sound. A source that is
/// hidden, disabled or destroyed goes quiet.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The most one-shots a source layers at once; a new one ends the oldest.</summary>
    public const int MaxOneShots = 16;

    private struct Voice
    {
        public int id;
        public IAudioBackend backend;
        public float scale;
    }

    private AudioClip? clipV;
    private float volumeV = 1f;
    private bool loopV, muteV;
    private Voice main;
    private bool mainLoops, paused;
    private double startedAt, startOffset, pausedAt;
    private double? pendingStart;
    private List<Voice> oneShots = new();

    /// <summary>Play <see cref="clip"/> whenever the source is shown.</summary>
    public bool playOnAwake;

    /// <summary>The main clip; changing it stops what the source is playing.</summary>
    public AudioClip? clip
    {
        get => clipV;
        set
        {
            if (ReferenceEquals(clipV, value)) return;
            StopMain();
            paused = false;
            pendingStart = null;
            clipV = value;
        }
    }

    public float volume
    {
        get => volumeV;
        set
        {
            volumeV = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            ApplyVolumes();
        }
    }

    public bool mute
    {
        get => muteV;
        set
        {
            muteV = value;
            ApplyVolumes();
        }
    }

    /// <summary>Loop the main clip; changing it while playing takes effect from the current position.</summary>
    public bool loop
    {
        get => loopV;
        set
        {
            if (loopV == value) return;
            var at = MainPlaying ? time : -1;
            loopV = value;
            if (at >= 0) StartMain(at);
        }
    }

    /// <summary>True while the main clip or a one-shot is sounding (paused is not playing).</summary>
    public bool isPlaying
    {
        get
        {
            Refresh();
            return MainPlaying || oneShots.Count > 0;
        }
    }

    /// <summary>The position in the main clip in seconds; setting it seeks.</summary>
    public float time
    {
        get
        {
            Refresh();
            if (paused) return (float)pausedAt;
            if (main.id == 0 || clipV == null) return (float)(pendingStart ?? 0);
            var len = clipV.length;
            var pos = startOffset + (Now - startedAt);
            if (mainLoops && len > 0) pos %= len;
            return (float)Math.Min(pos, len);
        }
        set
        {
            var len = clipV?.length ?? 0;
            double at = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, len);
            if (paused) pausedAt = at;
            else if (MainPlaying) StartMain(at);
            else pendingStart = at;
        }
    }

    private double Now => Host.Clock.unscaledTime;
    private float Effective => muteV ? 0f : volumeV;
    private bool MainPlaying => main.id != 0;

    /// <summary>Plays the main clip from the start (or from a seek), or goes on after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (!CanSound("Play")) return;
        if (clipV == null)
        {
            Host.Log.Warn($"AudioSource on {gameObject.name}: Play without a clip");
            return;
        }
        if (paused) { UnPause(); return; }
        var at = pendingStart ?? 0;
        pendingStart = null;
        StartMain(at);
    }

    /// <summary>Plays <paramref name="oneShot"/> over whatever is sounding, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Host.Log.Warn($"AudioSource on {gameObject.name}: PlayOneShot without a clip");
            return;
        }
        if (!CanSound("PlayOneShot")) return;
        Refresh();
        if (oneShots.Count >= MaxOneShots)
        {
            var oldest = oneShots[0];
            oldest.backend.Stop(oldest.id);
            oneShots.RemoveAt(0);
        }
        var scale = float.IsNaN(volumeScale) ? 0 : Math.Max(0, volumeScale);
        var b = Host.Audio;
        oneShots.Add(new Voice { id = b.Play(oneShot, Math.Clamp(Effective * scale, 0, 1), false), backend = b, scale = scale });
    }

    public void Stop()
    {
        StopMain();
        paused = false;
        pendingStart = null;
        foreach (var v in oneShots) v.backend.Stop(v.id);
        oneShots.Clear();
    }

    /// <summary>Holds the main clip where it is (one-shots end).</summary>
    public void Pause()
    {
        if (!MainPlaying)
        {
            foreach (var v in oneShots) v.backend.Stop(v.id);
            oneShots.Clear();
            return;
        }
        var at = time;
        StopMain();
        foreach (var v in oneShots) v.backend.Stop(v.id);
        oneShots.Clear();
        paused = true;
        pausedAt = at;
    }

    public void UnPause()
    {
        if (!paused || clipV == null || !CanSound("UnPause")) return;
        paused = false;
        StartMain(pausedAt);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clipV != null) Play();
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();
    protected override void Update() => Refresh();

    protected internal override void OnCloned()
    {
        main = default;
        oneShots = new();
        paused = false;
        pendingStart = null;
    }

    private bool CanSound(string what)
    {
        if (isActiveAndEnabled) return true;
        Host.Log.Warn($"AudioSource on {gameObject.name}: {what} while hidden or disabled");
        return false;
    }

    private void StartMain(double at)
    {
        StopMain();
        var c = clipV;
        if (c == null) return;
        var b = Host.Audio;
        var len = c.length;
        if (at >= len && !loopV) at = len;
        if (len > 0 && loopV) at %= len;
        var from = (long)Math.Min(c.frames, Math.Round(at * c.sampleRate));
        if (from <= 0)
        {
            main = new Voice { id = b.Play(c, Effective, loopV), backend = b, scale = 1 };
            mainLoops = loopV;
        }
        else
        {
            // The backend plays clips from their start, so a position inside is the rest of the clip;
            // a looping clip goes on from its start once the rest has played.
            main = new Voice { id = b.Play(c.From(from), Effective, false), backend = b, scale = 1 };
            mainLoops = false;
        }
        startedAt = Now;
        startOffset = from / (double)Math.Max(1, c.sampleRate);
    }

    private void StopMain()
    {
        if (main.id != 0) main.backend.Stop(main.id);
        main = default;
        mainLoops = false;
    }

    /// <summary>Drops voices that have finished, and loops a clip that was started part-way.</summary>
    private void Refresh()
    {
        if (main.id != 0 && !main.backend.IsPlaying(main.id))
        {
            var c = clipV;
            main = default;
            if (loopV && c != null && c.length > 0 && !IsDestroyed && isActiveAndEnabled)
            {
                var b = Host.Audio;
                main = new Voice { id = b.Play(c, Effective, true), backend = b, scale = 1 };
                mainLoops = true;
                startedAt = Now;
                startOffset = 0;
            }
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
            if (!oneShots[i].backend.IsPlaying(oneShots[i].id)) oneShots.RemoveAt(i);
    }

    private void ApplyVolumes()
    {
        if (main.id != 0) main.backend.SetVolume(main.id, Effective);
        foreach (var v in oneShots) v.backend.SetVolume(v.id, Math.Clamp(Effective * v.scale, 0, 1));
    }
}
