using System.Numerics;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// Runs a game without a window, on a manual clock, for tests: frames of 1/60 s, and helpers that click,
/// type and read labels by object path through the same input path the window uses.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / EngineHost.FrameRate;

    public EngineHost Engine { get; }

    public HeadlessHost(EngineHostOptions? options = null) => Engine = new EngineHost(options);
    public HeadlessHost(EngineHost engine) => Engine = engine;

    /// <summary>One frame of <see cref="FrameSeconds"/>, with a draw list built as a window would.</summary>
    public void Frame()
    {
        Engine.Step(FrameSeconds);
        Engine.BuildDrawList();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real-time clock have passed on the manual clock.</summary>
    public void Advance(double seconds)
    {
        var end = Engine.Clock.unscaledTime + seconds - 1e-9;
        while (Engine.Clock.unscaledTime < end)
        {
            var step = Math.Min(FrameSeconds, end - Engine.Clock.unscaledTime + 1e-9);
            Engine.Step(step);
        }
        Engine.BuildDrawList();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds. Work that finishes on other threads (web replies)
    /// needs real time too, so when a frame ends with nothing queued the thread waits a moment; while a web
    /// transfer is on the wire and nothing is queued the manual clock stands still, so the time a reply takes
    /// on a busy machine never uses up simulated time (a resend three seconds later stays three seconds later).
    /// Gives up after <paramref name="maxSimulatedSeconds"/> on the manual clock or <paramref name="realTimeout"/>
    /// (two minutes unless given: a loaded machine runs frames slowly, and the simulated budget is the real limit).
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxSimulatedSeconds = 60, TimeSpan? realTimeout = null)
    {
        var deadline = DateTime.UtcNow + (realTimeout ?? TimeSpan.FromSeconds(120));
        var end = Engine.Clock.unscaledTime + maxSimulatedSeconds;
        while (true)
        {
            Engine.MakeCurrent();
            if (condition()) return true;
            if (Engine.Clock.unscaledTime >= end || DateTime.UtcNow > deadline) return false;
            if (Engine.MainThread.Count == 0 && Net.TransferCounter.Of(Engine).Pending > 0)
            {
                Thread.Sleep(1);
                continue;
            }
            Frame();
            if (Engine.MainThread.Count == 0) Thread.Sleep(1);
        }
    }

    public GameObject Require(string path)
    {
        Engine.MakeCurrent();
        return Engine.Scenes.Find(path) ?? throw new InvalidOperationException($"no object at {path}");
    }

    /// <summary>Presses and releases the pointer over the object's centre. Returns false (and clicks nothing)
    /// when something else lies on top there, such as a popup that blocks input.</summary>
    public bool Click(string path)
    {
        var target = Require(path);
        Frame(); // lay out first, so the centre is where the player would see it
        var centre = UIHitTest.CenterOf(target);
        var hit = UIHitTest.Raycast(Engine, centre);
        if (hit == null || !hit.transform.IsChildOf(target.transform)) return false;
        PointerTap(centre);
        return true;
    }

    /// <summary>A press and release at a canvas point (y up), one frame each.</summary>
    public void PointerTap(Vector2 canvasPoint)
    {
        Engine.Input.SetPointer(canvasPoint);
        Engine.Input.SetButton(true);
        Frame();
        Engine.Input.SetButton(false);
        Frame();
    }

    /// <summary>Clicks the input field at <paramref name="path"/> and types <paramref name="text"/> into it.</summary>
    public void Type(string path, string text, bool submit = false)
    {
        if (!Click(path)) throw new InvalidOperationException($"input field {path} cannot be clicked");
        Engine.Input.AddText(text);
        Frame();
        if (submit)
        {
            Engine.Input.PressKey(KeyCode.Return);
            Frame();
        }
    }

    public void PressKey(KeyCode key)
    {
        Engine.Input.PressKey(key);
        Frame();
    }

    /// <summary>The text of the label at the path (or of the first label below it).</summary>
    public string ReadLabel(string path)
    {
        var go = Require(path);
        var label = go.GetComponent<Label>() ?? go.GetComponentInChildren<Label>(true);
        return label?.text ?? throw new InvalidOperationException($"no label at {path}");
    }

    public bool IsShown(string path)
    {
        Engine.MakeCurrent();
        return Engine.Scenes.Find(path)?.activeInHierarchy ?? false;
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>Runs a game without a window in real time at 60 frames a second (the desktop's --headless).</summary>
public static class RealTimeRunner
{
    public static void Run(EngineHost host, double? quitAfterSeconds, CancellationToken cancel = default)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        while (!host.QuitRequested && !cancel.IsCancellationRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            if (quitAfterSeconds is { } q && now >= q) break;
            host.Step(now - last);
            host.BuildDrawList();
            last = now;
            host.WaitForNextFrame(clock, last + HeadlessHost.FrameSeconds);
        }
    }
}
