/*
 * Runs AdMobManager over a scripted advert service, so that earning, closing and failing happen
 * exactly when a test calls for them. A typical case builds an AdvertRig, asks for an advert with
 * a pool index and a reward type, raises events on the ScriptedAd and then reads the recorded
 * screen calls and the time stamps in Prefs. The reward type alone picks the route: a method of a
 * screen, the shared request path, or nothing. Adverts leave the pool once used, so tests keep a
 * reference to the one on screen before they request it.
 */
using Engine;
using Engine.Services;
using Engine.Storage;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>The advert pool, the grant paths and the routing of rewards by type, over a scripted advert service.</summary>
public class AdvertTests
{
    private sealed class ScriptedAds : IRewardedAdService
    {
        /// <summary>
        /// Read at each Load, so it has to be set before the manager fills its pool.
        /// </summary>
        public bool Fill = true;
        public string? AppId;
        public readonly List<ScriptedAd> Created = new();
        public void Initialize(string appId) => AppId = appId;
        public IRewardedAd CreateRewardedAd(string unitId)
        {
            var a = new ScriptedAd(this, unitId);
            Created.Add(a);
            return a;
        }
    }

    private sealed class ScriptedAd(ScriptedAds service, string unitId) : IRewardedAd
    {
        public string UnitId { get; } = unitId;
        public bool IsLoaded { get; private set; }
        public int Loads, Shows;
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action<string>? FailedToShow;
        public event Action<AdReward>? UserEarnedReward;
        public event Action? Closed;

        /// <summary>
        /// Reports its result before returning, so only handlers attached before the call hear it.
        /// Without fill, IsLoaded stays false and the manager sees an advert it cannot show.
        /// </summary>
        public void Load()
        {
            Loads++;
            if (!service.Fill) { FailedToLoad?.Invoke("no fill"); return; }
            IsLoaded = true;
            Loaded?.Invoke();
        }

        public void Show()
        {
            Shows++;
            // An advert on screen no longer counts as loaded, so a second request for the same
            // slot finds nothing to show.
            IsLoaded = false;
            Opening?.Invoke();
        }

        /// <summary>
        /// Earn and Close are separate calls, which lets a test put the reward before or after the
        /// close.
        /// </summary>
        public void Earn() => UserEarnedReward?.Invoke(new AdReward("Reward", 1));
        public void Close() => Closed?.Invoke();
        public void Fail() => FailedToShow?.Invoke("could not show");
    }

    /// <summary>Stands in for the screens that offer adverts; records what the advert manager calls.</summary>
    private sealed class ScreenRecorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The prefix is the name of the game object, so one recorder class can stand for all five
        /// screens and the entry still tells which of them was reached.
        /// </summary>
        public void SaveShopRefresh(int n) => Calls.Add($"{name}.SaveShopRefresh({n})");
        public void ClickListBtnMovie2(int n) => Calls.Add($"{name}.ClickListBtnMovie2({n})");
        public void SaveRefreshList(int n) => Calls.Add($"{name}.SaveRefreshList({n})");
        public void SaveUpgradeMovie(int n) => Calls.Add($"{name}.SaveUpgradeMovie({n})");
        public void SetBtnDisable() => Calls.Add($"{name}.SetBtnDisable()");
    }

    private sealed class AdvertRig : IDisposable
    {
        public AppPopupsFixture F { get; }
        public ScriptedAds Service { get; } = new();
        public AdMobManager Ads { get; }
        public List<string> Calls { get; } = new();

        public AdvertRig(bool fill = true)
        {
            F = new AppPopupsFixture(new Dictionary<string, string> { ["advertAppId"] = "app-7", ["advertUnitId"] = "unit-9" });
            Service.Fill = fill;
            // The service has to be registered before the AdMobManager below is created, or the
            // manager would not find the scripted one.
            F.Host.SetService<IRewardedAdService>(Service);
            foreach (var path in new[] { "MainHero/Panel_5", "MainMine/MineList", "MainBattle/SubBattle", "MainBattle/SubSlave", "RankPop/RoulletePop" })
            {
                var parts = path.Split('/');
                // Takes an existing parent if there is one: MainBattle holds two screens, and a
                // second object of that name would make the search by name ambiguous.
                var parent = GameObject.Find(parts[0]) ?? new GameObject(parts[0]);
                var screen = new GameObject(parts[1], parent);
                screen.SetActive(false); // screens are reached whether shown or not
                Recorders.Add(screen.AddComponent<ScreenRecorder>());
            }
            Ads = new GameObject("Ads").AddComponent<AdMobManager>();
            // Lets the manager start, since tests expect a full pool as soon as the rig is built.
            F.Game.Frame();
        }

        public List<ScreenRecorder> Recorders { get; } = new();
        public IEnumerable<string> AllCalls => Recorders.SelectMany(r => r.Calls);
        /// <summary>
        /// The advert at the front now; after a replacement this is a different one.
        /// </summary>
        public ScriptedAd First => (ScriptedAd)Ads.ad[0];
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_pool_starts_with_four_loading_adverts_of_the_configured_unit()
    {
        using var r = new AdvertRig();
        Assert.Equal("app-7", r.Service.AppId);
        Assert.Equal(4, r.Ads.ad.Count);
        Assert.All(r.Service.Created, a => Assert.Equal(("unit-9", 1), (a.UnitId, a.Loads)));
        Assert.Equal(r.Service.Created, r.Ads.ad.Cast<ScriptedAd>());
    }

    /// <summary>
    /// Reward type, the expected call and the Prefs key that gets the time. A null key means that
    /// no stamp is written, as for the mine adverts 501 and 504.
    /// </summary>
    public static TheoryData<int, string, string?> ScreenRoutes() => new()
    {
        { 201, "Panel_5.SaveShopRefresh(2)", "sTimeAd_Shop" },
        { 501, "MineList.ClickListBtnMovie2(1)", null },
        { 504, "MineList.ClickListBtnMovie2(4)", null },
        { 601, "SubBattle.SaveRefreshList(1)", "sTimeAd_Battle" },
        { 602, "SubSlave.SaveUpgradeMovie(1)", "sTimeAd_PrisonBox" },
        { 603, "SubSlave.SaveUpgradeMovie(2)", "sTimeAd_Prison" },
    };

    /// <summary>
    /// All the stamps a reward could write. Tests go through the whole list, so a stamp under a
    /// wrong key fails as surely as a missing one.
    /// </summary>
    private static readonly string[] StampKeys = ["sTimeAd_Shop", "sTimeAd_Battle", "sTimeAd_PrisonBox", "sTimeAd_Prison",
        .. AdMobManager.ShopAdvertGoods.Select(g => "sTimeBuff_" + g)];

    [Theory]
    [MemberData(nameof(ScreenRoutes))]
    public void A_watched_advert_stamps_its_cool_down_and_calls_the_screen_that_offered_it(int type, string call, string? key)
    {
        using var r = new AdvertRig();
        var shown = r.First;
        r.Ads.OnBtnViewAdClicked(0, type);
        Assert.Equal(1, shown.Shows);
        Assert.True(r.F.Gm.bAdViewMode);
        // Showing alone pays nothing; the call may come only with the earned reward.
        Assert.Empty(r.AllCalls);

        shown.Earn();
        Assert.Equal([call], r.AllCalls);
        foreach (var k in StampKeys)
            Assert.Equal(k == key ? "2026-03-14 15:09:26" : "", Prefs.GetString(k));

        shown.Close();
        Assert.False(r.F.Gm.bAdViewMode);
        Assert.Equal(4, r.Ads.ad.Count);
        Assert.DoesNotContain(shown, r.Ads.ad);
        // The used advert is gone and the newest one stands at the end, so the pool stays at four
        // with the longest-waiting adverts in front.
        Assert.Same(r.Service.Created[^1], r.Ads.ad[^1]);
        Assert.Contains("View Ad", r.F.Game.ReadLabel("Popup/Log/txtLog"));
    }

    [Theory]
    [InlineData(1904)]
    [InlineData(1905)]
    [InlineData(1906)]
    [InlineData(1908)]
    [InlineData(1909)]
    [InlineData(3013)]
    [InlineData(1109)]
    public void Shop_goods_and_the_quest_advert_send_the_prepared_request_through_the_shared_path(int type)
    {
        using var r = new AdvertRig();
        r.F.Gm.sAlertType = "RoulletBtnDis"; // the shared path's wheel lock shows that it ran
        r.Ads.OnBtnViewAdClicked(0, type);
        r.First.Earn();
        Assert.Equal(["RoulletePop.SetBtnDisable()"], r.AllCalls);
        Assert.Equal("", r.F.Gm.sAlertType);
        // A type outside ShopAdvertGoods matches no key, and the loop then demands that every
        // stamp is empty.
        foreach (var k in StampKeys)
            Assert.Equal(k == "sTimeBuff_" + type ? "2026-03-14 15:09:26" : "", Prefs.GetString(k));
    }

    /// <summary>
    /// 500 and 1907 lie right beside types that do have a route, so a range drawn too wide would
    /// show up here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(500)]
    [InlineData(1907)]
    public void A_reward_type_without_a_route_changes_nothing(int type)
    {
        using var r = new AdvertRig();
        // Set so that a run of the shared path would be noticed: it would clear this text and lock
        // the wheel.
        r.F.Gm.sAlertType = "RoulletBtnDis";
        r.Ads.OnBtnViewAdClicked(0, type);
        r.First.Earn();
        Assert.Empty(r.AllCalls);
        Assert.Equal("RoulletBtnDis", r.F.Gm.sAlertType);
        Assert.All(StampKeys, k => Assert.Equal("", Prefs.GetString(k)));
    }

    [Fact]
    public void Without_a_loaded_advert_the_reward_comes_at_once_and_the_pool_keeps_four()
    {
        using var r = new AdvertRig(fill: false);
        var before = r.Ads.ad.ToList();
        r.Ads.OnBtnViewAdClicked(3, 601);
        Assert.Equal(["SubBattle.SaveRefreshList(1)"], r.AllCalls);
        Assert.Equal(0, before[0] is ScriptedAd a ? a.Shows : -1);
        Assert.Equal(4, r.Ads.ad.Count);
        // The requested slot was 3, yet the advert dropped is the first: the old second to fourth
        // move up and a new one takes the last place. The request's index is kept in iAdIdx.
        Assert.Equal(before.Skip(1), r.Ads.ad.Take(3));
        Assert.Equal(3, r.Ads.iAdIdx);
        Assert.True(r.F.Gm.bAdViewMode); // cleared by the next reply of the request frame
        Assert.Contains("Ad is Not Loaded", r.F.Game.ReadLabel("Popup/Log/txtLog"));
    }

    [Fact]
    public void An_advert_that_fails_to_show_is_replaced_and_still_pays()
    {
        using var r = new AdvertRig();
        var shown = r.First;
        r.Ads.OnBtnViewAdClicked(0, 603);
        // Failing to show counts in the player's favour: the reward is paid although
        // UserEarnedReward was never raised.
        shown.Fail();
        Assert.Equal(["SubSlave.SaveUpgradeMovie(2)"], r.AllCalls);
        Assert.Equal(4, r.Ads.ad.Count);
        Assert.DoesNotContain(shown, r.Ads.ad);
    }

    [Fact]
    public void A_reward_reported_after_the_close_is_still_paid_once()
    {
        using var r = new AdvertRig();
        var shown = r.First;
        r.Ads.OnBtnViewAdClicked(0, 602);
        shown.Close();
        Assert.Empty(r.AllCalls);
        // By now the advert has been replaced in the pool, but its reward handler must still work.
        // The close itself paid nothing, so this is the only payment.
        shown.Earn();
        Assert.Equal(["SubSlave.SaveUpgradeMovie(1)"], r.AllCalls);
        Assert.Equal(4, r.Ads.ad.Count);
    }

    [Fact]
    public void The_latest_request_decides_what_the_advert_on_screen_pays()
    {
        using var r = new AdvertRig();
        var shown = r.First;
        r.Ads.OnBtnViewAdClicked(0, 601);
        r.Ads.OnBtnViewAdClicked(0, 201); // the first advert is on screen, so this one pays at once
        Assert.Equal(["Panel_5.SaveShopRefresh(2)"], r.AllCalls);
        // The reward type is remembered by the manager, not by the advert, so the one opened for
        // 601 now pays as 201.
        shown.Earn();
        Assert.Equal(["Panel_5.SaveShopRefresh(2)", "Panel_5.SaveShopRefresh(2)"], r.AllCalls);
    }

    [Fact]
    public void A_screen_that_is_not_in_the_scene_is_skipped()
    {
        using var r = new AdvertRig();
        GameObject.Find("MainBattle")!.Destroy();
        // Gives the destruction a frame to take effect, so the screen is really gone when the
        // reward looks for it.
        r.F.Game.Frame();
        r.Ads.OnBtnViewAdClicked(0, 601);
        r.First.Earn();
        Assert.Empty(r.AllCalls);
        // The cool-down is stamped even though no screen was there to be called.
        Assert.Equal("2026-03-14 15:09:26", Prefs.GetString("sTimeAd_Battle"));
        Assert.Empty(r.F.Host.Errors);
    }
}
