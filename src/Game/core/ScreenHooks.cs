namespace Game.Core;

/// <summary>
/// What the core tells the subsystems' screens, one table per host: the core raises a moment (the resources
/// changed, an advert paid, a refresh was bought with gems, a role's screen is to be shown or hidden) and the
/// subsystem that owns the screen has registered what happens then. The core names no screen of a subsystem.
/// </summary>
public sealed class ScreenHooks
{
    // The roles: the start scene's choice of the first hero; the help popup of the page in iHelpPopNum; the
    // confirmation before an item is linked in the chat; the endless tower's rebirth popup, closed when its
    // doubled reward is confirmed; the roulette, whose advert button is spent; the item box of the hero menu's
    // open tab after the hero items changed; the main screen's chat line after a new message arrived.
    public const string FirstHeroChoice = "first hero choice", Help = "help", ChatItemConfirm = "chat item confirm",
        TowerRebirth = "tower rebirth", RouletteAdvertSpent = "roulette advert spent", HeroBoxChanged = "hero box changed",
        ChatChanged = "chat changed";

    private static readonly TableRegistrations<ScreenHooks> registrations = new();

    /// <summary>Adds a subsystem's hooks to every table made from now on.</summary>
    public static void AddRegistrations(params Action<ScreenHooks>[] more) => registrations.Add(more);

    /// <summary>The table of a host, made with every registration on first use.</summary>
    public static ScreenHooks Of(EngineHost host) => host.Service(_ => registrations.Fill(new ScreenHooks()));

    /// <summary>The current host's table; an empty one when no host runs.</summary>
    public static ScreenHooks Current => EngineHost.CurrentOrNull is { } host ? Of(host) : new ScreenHooks();

    private readonly List<Action<GameManager>> resourceRefreshers = [];
    private readonly Dictionary<int, Action<GameManager>> advertRewards = [];
    private readonly Dictionary<string, Action<GameManager>> gemRefreshes = [];
    private readonly Dictionary<string, Action<GameManager, bool>> roles = [];

    /// <summary>Redraws counts after a resource block was merged on the main scene; run in the order registered.</summary>
    public void OnResourcesChanged(Action<GameManager> refresh) => resourceRefreshers.Add(refresh);
    /// <summary>What a watched advert of this reward type pays.</summary>
    public void OnAdvertReward(int rewardType, Action<GameManager> pay) => advertRewards[rewardType] = pay;
    /// <summary>What the refresh chooser's gem button does for the list of this type.</summary>
    public void OnGemRefresh(string listType, Action<GameManager> pay) => gemRefreshes[listType] = pay;
    /// <summary>Shows (true) or hides (false) the screen of a role, or runs its moment.</summary>
    public void OnRole(string role, Action<GameManager, bool> show) => roles[role] = show;

    internal void ResourcesChanged(GameManager gm)
    {
        foreach (var refresh in resourceRefreshers) refresh(gm);
    }

    internal bool PayAdvert(int rewardType, GameManager gm)
    {
        if (!advertRewards.TryGetValue(rewardType, out var pay)) return false;
        pay(gm);
        return true;
    }

    internal bool GemRefresh(string listType, GameManager gm)
    {
        if (!gemRefreshes.TryGetValue(listType, out var pay)) return false;
        pay(gm);
        return true;
    }

    internal void Role(string role, GameManager gm, bool shown = true)
    {
        if (roles.TryGetValue(role, out var show)) show(gm, shown);
        else Debug.LogWarning($"no screen plays the role \"{role}\"");
    }
}
