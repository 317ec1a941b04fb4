namespace Engine.Services;

/// <summary>
/// The phone services of the current host. Each host makes its own local stand-in on first use; a host can
/// be given another implementation first with <c>host.SetService&lt;IRewardedAdService&gt;(...)</c> and so on.
/// </summary>
public static class PlatformServices
{
    public static IRewardedAdService Adverts => AdvertsOf(EngineHost.Current);
    public static IPushService Push => PushOf(EngineHost.Current);
    public static IStoreService Store => StoreOf(EngineHost.Current);

    public static IRewardedAdService AdvertsOf(EngineHost host) => host.Service<IRewardedAdService>(h => new RewardedAdStandIn(h));
    public static IPushService PushOf(EngineHost host) => host.Service<IPushService>(h => new PushStandIn(h));
    public static IStoreService StoreOf(EngineHost host) => host.Service<IStoreService>(h => new StoreStandIn(h));

    /// <summary>The stand-in's mode from a setting, or the first (normal) mode when it is missing or unknown.</summary>
    internal static string Mode(EngineHost host, string key, params string[] modes)
    {
        if (!host.Settings.TryGetValue(key, out var v) || string.IsNullOrEmpty(v)) return modes[0];
        v = v.Trim().ToLowerInvariant();
        if (modes.Contains(v)) return v;
        host.Log.Warn($"setting {key}: unknown value \"{v}\"; using \"{modes[0]}\"");
        return modes[0];
    }
}
