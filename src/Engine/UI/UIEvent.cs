namespace Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a click, a new value). Listeners run in the order they were added;
/// one that throws is reported to the host and the rest still run. Adding or removing while the event
/// runs takes effect from the next call.
/// </summary>
public abstract class UIEventBase<TAction> where TAction : Delegate
{
    private readonly List<TAction> listeners = new();
    private TAction[]? snapshot;

    public void AddListener(TAction listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    /// <summary>Removes the last added copy of <paramref name="listener"/>.</summary>
    public void RemoveListener(TAction listener)
    {
        var i = listeners.LastIndexOf(listener);
        if (i < 0) return;
        listeners.RemoveAt(i);
        snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public int ListenerCount => listeners.Count;

    protected void Run(Action<TAction> call)
    {
        if (listeners.Count == 0) return;
        var list = snapshot ??= listeners.ToArray();
        foreach (var l in list)
        {
            try { call(l); }
            catch (Exception e)
            {
                var host = EngineHost.CurrentOrNull;
                if (host == null) throw;
                host.ReportException(e, "UI event listener");
            }
        }
    }
}

/// <summary>An event without an argument (a button's click).</summary>
public sealed class UIEvent : UIEventBase<Action>
{
    public void Invoke() => Run(static l => l());
}

/// <summary>An event with one argument (a toggle's state, a field's text, a slider's value).</summary>
public sealed class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value) => Run(l => l(value));
}
