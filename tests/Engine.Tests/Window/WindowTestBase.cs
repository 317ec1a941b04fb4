using Engine.Sdl;
using Engine.Rendering;

namespace Engine.Tests.Window;

/// <summary>A host with a real window open for one test (run under a display; CI starts a virtual one).</summary>
public abstract class WindowTestBase : IDisposable
{
    protected readonly string Dir = Path.Combine(Path.GetTempPath(), "window-tests-" + Guid.NewGuid().ToString("N"));
    protected readonly EngineHost Host;
    protected readonly GameWindow Win;

    protected WindowTestBase()
    {
        Directory.CreateDirectory(Dir);
        Host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = Dir, Seed = 1 });
        Win = GameWindow.Open(Host, new WindowOptions { Title = "window test", FrameRate = 0 })
              ?? throw new InvalidOperationException("no window could be opened: these tests need a display (xvfb-run -a)");
    }

    /// <summary>Draws the list as a frame and reads the saved screenshot back.</summary>
    internal Shot Render(DrawList list, string name = "shot.png")
    {
        Win.Draw(list);
        var path = Path.Combine(Dir, name);
        Assert.True(Win.SaveScreenshot(path));
        return new Shot(path);
    }

    public virtual void Dispose()
    {
        Win.Dispose();
        Host.Dispose();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
