/*
 * Runs UI tests on an EngineHost whose time moves only when Frame steps it, a sixtieth of a second
 * per step. The input helpers set pointer, button, text, key or wheel state on Host.Input and then
 * step, so a test can assert the effect as soon as they return. The box helpers build objects
 * placed by canvas points. Dispose ends the host, so tests hold the fixture in a using.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A host with one full-canvas root, stepped by hand, with pointer and keyboard helpers.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// The random folder name gives each fixture its own data directory, so tests running side by
    /// side do not share one.
    /// </summary>
    public EngineHost Host { get; } = new(new EngineHostOptions
    {
        LogWriter = null,
        DataDir = Path.Combine(Path.GetTempPath(), "engine-ui-tests-" + Guid.NewGuid().ToString("N")),
        Seed = 1,
    });

    public GameObject Root { get; }

    /// <summary>
    /// Property initializers run before this body, so the host already exists when the root object
    /// is created.
    /// </summary>
    public UiFixture() => Root = NewRoot("Canvas");

    public GameObject NewRoot(string name, int sortingOrder = 0)
    {
        var root = new GameObject(name);
        root.transform.Stretch();
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return root;
    }

    /// <summary>An object whose centre sits at canvas point <paramref name="center"/> (y up) when its parent is a root.</summary>
    public static GameObject Box(string name, GameObject parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var t = go.transform;
        // With both anchors on the parent's lower-left corner, anchoredPosition counts from there.
        // Under a parent that is not a root, (50, 50) means the middle of a 100 x 100 box, not a
        // canvas point.
        t.SetAnchors(Vector2.Zero, Vector2.Zero);
        t.sizeDelta = size;
        t.anchoredPosition = center;
        return go;
    }

    public static Image ImageBox(string name, GameObject parent, Vector2 center, Vector2 size)
    {
        var img = Box(name, parent, center, size).AddComponent<Image>();
        return img;
    }

    public static (Button button, List<string> clicks) ButtonBox(string name, GameObject parent, Vector2 center, Vector2 size, List<string>? log = null)
    {
        var img = ImageBox(name, parent, center, size);
        var b = img.gameObject.AddComponent<Button>();
        // Buttons given the same list record their clicks in one common order; a button given none
        // gets a list of its own.
        log ??= new List<string>();
        var l = log;
        b.onClick.AddListener(() => l.Add(name));
        return (b, log);
    }

    public void Frame(int n = 1)
    {
        for (var i = 0; i < n; i++) Host.Step(1.0 / 60);
    }

    public void Press(Vector2 p)
    {
        Host.Input.SetPointer(p);
        // The button stays down after this, so a test can look at the held state or move before it
        // calls Release.
        Host.Input.SetButton(true);
        Frame();
    }

    public void MoveTo(Vector2 p)
    {
        Host.Input.SetPointer(p);
        Frame();
    }

    public void Release(Vector2? p = null)
    {
        // Given a point, the pointer moves and lets go within one frame; without one it lets go
        // where it last was.
        if (p is { } q) Host.Input.SetPointer(q);
        Host.Input.SetButton(false);
        Frame();
    }

    public void Click(Vector2 p)
    {
        Press(p);
        Release();
    }

    public void Click(GameObject go) => Click(UIHitTest.CenterOf(go));

    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        // Starts at 1 so that the last move lands exactly on the target: five steps give 0.2, 0.4
        // and so on up to 1. Without the cast, integer division would give 0 until the last step.
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    public void Type(string text)
    {
        Host.Input.AddText(text);
        Frame();
    }

    public void Key(KeyCode key)
    {
        Host.Input.PressKey(key);
        Frame();
    }

    public void Wheel(Vector2 at, float amount)
    {
        Host.Input.SetPointer(at);
        Host.Input.AddWheel(amount);
        Frame();
    }

    public GameObject? HitAt(Vector2 p) => UIHitTest.Raycast(Host, p);

    public void Dispose() => Host.Dispose();
}
