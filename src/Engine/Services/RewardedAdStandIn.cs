using System.Numerics;

namespace Engine.Services;

/// <summary>
/// The desktop's advert service: a placeholder advert with a short countdown that then pays. The setting
/// "adverts" picks what it does: "ok" (adverts load and pay), "none" (no advert ever loads) or "fail"
/// (adverts load but fail to show). Every event reaches the game through the host's main-thread queue,
/// as a real advert service's would.
/// </summary>
public sealed class RewardedAdStandIn : IRewardedAdService
{
    public const string SettingKey = "adverts";
    private readonly EngineHost host;

    public RewardedAdStandIn(EngineHost host)
    {
        this.host = host;
        Mode = PlatformServices.Mode(host, SettingKey, "ok", "none", "fail");
    }

    /// <summary>"ok", "none" or "fail" (from the setting; tests may change it).</summary>
    public string Mode { get; set; }

    /// <summary>How long the placeholder advert stays on screen, in real seconds.</summary>
    public float AdvertSeconds { get; set; } = 2f;

    public string? AppId { get; private set; }

    /// <summary>Gives the placeholder its look (a backdrop, a countdown label) once it is built; the UI sets this.</summary>
    public Action<AdvertOverlay>? DressOverlay { get; set; }

    /// <summary>The placeholder advert on screen, if any.</summary>
    public AdvertOverlay? Showing { get; private set; }

    public void Initialize(string appId)
    {
        AppId = appId;
        host.Log.Info("adverts: local stand-in ready");
    }

    public IRewardedAd CreateRewardedAd(string unitId) => new Ad(this, unitId);

    private void Post(Action a) => host.MainThread.Post(a);

    private sealed class Ad(RewardedAdStandIn service, string unitId) : IRewardedAd
    {
        private bool loading, shown;

        public string UnitId { get; } = unitId;
        public bool IsLoaded { get; private set; }

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action<string>? FailedToShow;
        public event Action<AdReward>? UserEarnedReward;
        public event Action? Closed;

        public void Load()
        {
            if (loading || IsLoaded || shown) return;
            loading = true;
            if (service.Mode == "none")
            {
                service.Post(() => { loading = false; FailedToLoad?.Invoke("No fill"); });
                return;
            }
            service.Post(() =>
            {
                loading = false;
                IsLoaded = true;
                Loaded?.Invoke();
            });
        }

        public void Show()
        {
            if (!IsLoaded) { service.Post(() => FailedToShow?.Invoke("The advert is not ready")); return; }
            if (service.Showing != null) { service.Post(() => FailedToShow?.Invoke("Another advert is on screen")); return; }
            // An advert is shown at most once, whatever happens next.
            IsLoaded = false;
            shown = true;
            if (service.Mode == "fail") { service.Post(() => FailedToShow?.Invoke("The advert could not be shown")); return; }
            service.Post(() =>
            {
                Opening?.Invoke();
                service.Showing = AdvertOverlay.Build(service.host, service.AdvertSeconds, Finished);
                try { service.DressOverlay?.Invoke(service.Showing); }
                catch (Exception e) { service.host.ReportException(e, "advert overlay"); }
            });
        }

        private void Finished()
        {
            service.Showing = null;
            service.Post(() => UserEarnedReward?.Invoke(new AdReward("Reward", 1)));
            service.Post(() => Closed?.Invoke());
        }
    }
}

/// <summary>
/// The placeholder advert: a full-screen object "AdvertStandIn" with a child "Countdown", counting down in
/// real time (a paused game does not stop an advert). When the time is up, or when the object is destroyed
/// early (a scene load), the advert counts as watched.
/// </summary>
public sealed class AdvertOverlay : Component
{
    public const string ObjectName = "AdvertStandIn";
    private Action? finished;
    private double remaining;

    /// <summary>Whole seconds left, for a countdown label.</summary>
    public int secondsLeft => (int)Math.Ceiling(Math.Max(0, remaining));
    public string countdownText => secondsLeft.ToString();
    public GameObject? countdown { get; private set; }

    internal static AdvertOverlay Build(EngineHost host, float seconds, Action onFinished)
    {
        var root = new GameObject(ObjectName);
        root.transform.SetAnchors(Vector2.Zero, Vector2.One);
        root.transform.sizeDelta = Vector2.Zero;
        root.transform.SetAsLastSibling();
        var count = new GameObject("Countdown", root.transform);
        count.transform.sizeDelta = new Vector2(200, 200);
        var overlay = root.AddComponent<AdvertOverlay>();
        overlay.countdown = count;
        overlay.remaining = Math.Max(0, seconds);
        overlay.finished = onFinished;
        return overlay;
    }

    protected override void Update()
    {
        remaining -= Host.Clock.unscaledDeltaTime;
        if (remaining <= 0) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        var f = finished;
        finished = null;
        f?.Invoke();
    }
}
