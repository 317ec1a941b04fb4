using Engine;

namespace Engine.Tests.Core;

/// <summary>A bare host stepped by hand at 60 frames a second.</summary>
internal sealed class TestHost : IDisposable
{
    public EngineHost Host { get; } = new(new EngineHostOptions { LogWriter = null, DataDir = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N")), Seed = 1 });

    public void Frames(int n = 1)
    {
        for (var i = 0; i < n; i++) Host.Step(1.0 / 60);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every hook it receives into a shared journal.</summary>
internal class Recorder : Component
{
    /// <summary>Journal and label for the next recorder made (hooks can run inside AddComponent).</summary>
    [ThreadStatic] public static (List<string> journal, string label) Next;
    public List<string> Journal = Next.journal ?? new();
    public string Label = Next.label ?? "";
    private void Note(string what) => Journal.Add(Label + "." + what);
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
