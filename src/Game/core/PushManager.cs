using Engine.Services;

namespace Game.Core;

/// <summary>
/// Registers with the push service when the start scene is built and keeps every token it issues in the
/// local store under "pushid", where the login request reads it. Incoming messages are not used.
/// A token that comes after this run's login goes out with the next run's login.
/// </summary>
public sealed class PushManager : Component
{
    /// <summary>The local-store key of the latest push token.</summary>
    public const string PushIdKey = "pushid";

    /// <summary>The push service's application handle, set once the service reports that it is usable.</summary>
    public PushApp? app;
    public GameManager? gm;

    private IPushService? service;

    protected override void Awake()
    {
        gm = GameManager.InstanceOrNull;
        service = PlatformServices.PushOf(Host);
        service.TokenReceived += OnToKenReceived;
        service.MessageReceived += OnMessageReceived;
        service.CheckAndFixDependencies(OnDependencyChecked);
    }

    protected override void OnDestroy()
    {
        if (service == null) return;
        service.TokenReceived -= OnToKenReceived;
        service.MessageReceived -= OnMessageReceived;
    }

    private void OnDependencyChecked(PushDependencyStatus status)
    {
        // A service may report from a thread of its own: the handle is taken on the main thread.
        Host.MainThread.Post(() =>
        {
            if (IsDestroyed || status != PushDependencyStatus.Available) return;
            app = service?.DefaultApp;
        });
    }

    /// <summary>A token was issued: it replaces any earlier one.</summary>
    public void OnToKenReceived(string token)
    {
        // The store is touched on the main thread only, whichever thread the service reports on.
        Host.MainThread.Post(() =>
        {
            Prefs.SetString(PushIdKey, token ?? "");
            Prefs.Save();
        });
    }

    /// <summary>Push messages are shown by the service itself; the game does nothing with them.</summary>
    public void OnMessageReceived(PushMessage message) { }
}
