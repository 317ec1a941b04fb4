using Engine;

namespace Engine.Tests.Services;

/// <summary>A host with its own data folder and settings, stepped by hand at 60 frames a second.</summary>
internal sealed class ServiceHost : IDisposable
{
    public ServiceHost(Dictionary<string, string>? settings = null, string? dataDir = null)
    {
        ownsDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = DataDir, Seed = 1, Settings = settings });
    }

    private readonly bool ownsDir;
    public EngineHost Host { get; }
    public string DataDir { get; }

    public void Frames(int n = 1)
    {
        Host.MakeCurrent();
        for (var i = 0; i < n; i++) Host.Step(1.0 / 60);
    }

    /// <summary>Steps frames (sleeping a little between them, so worker threads can finish) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not met in time");
            Frames();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        if (ownsDir && Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }
}
