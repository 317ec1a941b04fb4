using System.Text.Json;
using Engine.Services;
using Engine.Storage;

namespace Engine.Tests.Services;

public class AdvertStandInTests
{
    /// <summary>
    /// Starts the advert service in the given mode and returns an advert whose events write to the
    /// journal. The caller owns the returned host and must dispose it. An event raised on another
    /// thread gets a suffix, which makes the journal comparison fail.
    /// </summary>
    private static (ServiceHost h, RewardedAdStandIn service, IRewardedAd ad, List<string> journal) Setup(string mode)
    {
        var h = new ServiceHost(new() { ["adverts"] = mode });
        var service = (RewardedAdStandIn)PlatformServices.Adverts;
        // Half a second is 30 frames at 60 a second, so the 60 frames stepped by the first test
        // outlast the advert.
        service.AdvertSeconds = 0.5f;
        service.Initialize("app-id");
        var ad = service.CreateRewardedAd("unit-id");
        var journal = new List<string>();
        var mainThread = Environment.CurrentManagedThreadId;
        void Note(string e) => journal.Add(Environment.CurrentManagedThreadId == mainThread ? e : e + " (off the main thread)");
        ad.Loaded += () => Note("loaded");
        ad.FailedToLoad += _ => Note("failed to load");
        ad.Opening += () => Note("opening");
        ad.FailedToShow += _ => Note("failed to show");
        ad.UserEarnedReward += r => Note($"reward {r.Type} {r.Amount}");
        ad.Closed += () => Note("closed");
        return (h, service, ad, journal);
    }

    /// <summary>
    /// With "none" the load fails, and showing an advert that isn't loaded reports a second
    /// failure. With "fail" the load works and only the showing fails, so no reward is paid.
    /// </summary>
    [Theory]
    [InlineData("ok", true, "loaded,opening,reward Reward 1,closed")]
    [InlineData("none", false, "failed to load,failed to show")]
    [InlineData("fail", true, "loaded,failed to show")]
    public void The_setting_picks_what_the_advert_does(string mode, bool loads, string events)
    {
        var (h, service, ad, journal) = Setup(mode);
        // The underscore is an ordinary variable here, which disposes the host when the test ends.
        using var _ = h;
        ad.Load();
        Assert.Empty(journal); // events come through the main-thread queue, never inside the call
        h.Frames();
        Assert.Equal(loads, ad.IsLoaded);

        // A paused game (time scale 0) does not stop the advert's countdown.
        h.Host.Clock.timeScale = 0;
        ad.Show();
        // Show uses up the loaded advert at once, before any frame, so another Show needs another
        // Load.
        Assert.False(ad.IsLoaded);
        h.Frames(60);

        Assert.Equal(events, string.Join(",", journal));
        Assert.Null(service.Showing);
        Assert.Null(h.Host.Scenes.Find(AdvertOverlay.ObjectName));
    }

    [Fact]
    public void The_placeholder_counts_down_on_screen_and_pays_even_when_removed_early()
    {
        var (h, service, ad, journal) = Setup("ok");
        using var _ = h;
        var dressed = 0;
        service.DressOverlay = _ => dressed++;
        // Replaces the half second from Setup, so the advert is still running during all the
        // checks that follow.
        service.AdvertSeconds = 3;
        ad.Load();
        h.Frames();
        ad.Show();
        h.Frames(2);

        var overlay = Assert.IsType<AdvertOverlay>(service.Showing);
        Assert.Same(overlay.gameObject, h.Host.Scenes.Find("AdvertStandIn"));
        Assert.NotNull(h.Host.Scenes.Find("AdvertStandIn/Countdown"));
        // The hook runs once for the overlay, not once per frame: two frames have passed by now.
        Assert.Equal(1, dressed);
        // After at most two frames about 2.97 seconds are left, which the overlay still shows as
        // 3.
        Assert.Equal("3", overlay.countdownText);
        Assert.Equal("loaded,opening", string.Join(",", journal));

        // A second advert cannot open over the first.
        var second = service.CreateRewardedAd("unit-id");
        var secondFailed = false;
        second.FailedToShow += _ => secondFailed = true;
        second.Load();
        h.Frames();
        // The second advert is loaded, so its failure comes from the first still being on screen.
        // It has no journal handlers, and the journal below stays that of the first.
        second.Show();
        h.Frames();
        Assert.True(secondFailed);

        // Removing the overlay ends the advert with most of its three seconds left. The reward
        // must still come before the closed event, within one frame.
        Component.Destroy(overlay.gameObject);
        h.Frames();
        Assert.Equal("loaded,opening,reward Reward 1,closed", string.Join(",", journal));
    }
}

public class PushStandInTests
{
    [Fact]
    public void The_check_reports_available_then_a_stable_token_arrives_and_messages_can_be_delivered()
    {
        // Both hosts use this folder, so the second acts as a restart of the first. ServiceHost
        // deletes only folders it made itself, which is why the finally block removes this one.
        var dir = Path.Combine(Path.GetTempPath(), "engine-push-" + Guid.NewGuid().ToString("N"));
        string first;
        try
        {
            using (var h = new ServiceHost(dataDir: dir))
            {
                var push = PlatformServices.Push;
                var tokens = new List<string>();
                var status = (PushDependencyStatus?)null;
                PushMessage? message = null;
                push.TokenReceived += tokens.Add;
                push.MessageReceived += m => message = m;
                push.CheckAndFixDependencies(s => status = s);
                // The callback must not run inside the call, so the status is still null here.
                Assert.Null(status);
                h.Frames(3);

                Assert.Equal(PushDependencyStatus.Available, status);
                Assert.NotNull(push.DefaultApp);
                first = Assert.Single(tokens);
                Assert.Matches("^[0-9a-f]{64}$", first);
                // The token is kept in Prefs under this key, which lets the next host on the same
                // folder report the same one.
                Assert.Equal(first, Prefs.GetString(PushStandIn.TokenKey));

                ((PushStandIn)push).Deliver(new PushMessage("title", "body", new Dictionary<string, string>()));
                // Deliver only queues the message; the handler runs with the next frame.
                Assert.Null(message);
                h.Frames();
                Assert.Equal("body", message?.Body);
            }
            using (var h = new ServiceHost(dataDir: dir))
            {
                var tokens = new List<string>();
                PlatformServices.Push.TokenReceived += tokens.Add;
                PlatformServices.Push.CheckAndFixDependencies(_ => { });
                h.Frames(3);
                // The comparison covers both rules: the token is the one from the first run, and
                // it arrives once.
                Assert.Equal(new[] { first }, tokens);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}

public class StoreStandInTests
{
    /// <summary>
    /// The ids the store is told about. The id jewel_999 is left out on purpose, to reach the
    /// ProductUnavailable case.
    /// </summary>
    private static readonly string[] Products = { "jewel_100", "pakage_1" };

    /// <summary>
    /// An unknown mode such as "bogus" behaves like "ok". A null reason means the purchase is
    /// expected to succeed.
    /// </summary>
    [Theory]
    [InlineData("ok", "jewel_100", null)]
    [InlineData("cancel", "jewel_100", PurchaseFailureReason.UserCancelled)]
    [InlineData("fail", "jewel_100", PurchaseFailureReason.PaymentDeclined)]
    [InlineData("unavailable", "jewel_100", PurchaseFailureReason.PurchasingUnavailable)]
    [InlineData("ok", "jewel_999", PurchaseFailureReason.ProductUnavailable)]
    [InlineData("bogus", "pakage_1", null)]
    public void The_setting_and_the_product_pick_the_outcome(string mode, string product, PurchaseFailureReason? reason)
    {
        using var h = new ServiceHost(new() { ["store"] = mode });
        var store = PlatformServices.Store;
        var journal = new List<string>();
        string? receipt = null;
        store.Initialized += () => journal.Add("ready");
        store.InitializeFailed += r => journal.Add("not ready " + r);
        store.PurchaseSucceeded += (p, r) => { journal.Add("bought " + p); receipt = r; };
        store.PurchaseFailed += (p, r) => journal.Add($"failed {p} {r}");

        store.Initialize(Products);
        h.Frames();
        store.Purchase(product);
        // Neither outcome may arrive inside Purchase itself, so a caller has until the next frame
        // to get ready for it.
        Assert.DoesNotContain(journal, e => e.StartsWith("bought") || e.StartsWith("failed"));
        h.Frames();

        // A store that failed to start still answers the purchase, so the journal has two entries
        // in every mode.
        var expectedReady = mode == "unavailable" ? "not ready PurchasingUnavailable" : "ready";
        var expectedOutcome = reason is { } r ? $"failed {product} {r}" : "bought " + product;
        Assert.Equal(new[] { expectedReady, expectedOutcome }, journal);
        if (reason == null)
        {
            // On success the receipt is JSON text that names the product bought.
            using var doc = JsonDocument.Parse(receipt!);
            Assert.Equal(product, doc.RootElement.GetProperty("productId").GetString());
        }
    }

    [Fact]
    public void A_purchase_before_the_store_is_ready_or_while_another_is_pending_fails()
    {
        using var h = new ServiceHost();
        var store = PlatformServices.Store;
        var journal = new List<string>();
        store.PurchaseSucceeded += (p, _) => journal.Add("bought " + p);
        store.PurchaseFailed += (p, r) => journal.Add($"failed {p} {r}");

        // Of the three purchases, this one comes before Initialize, the second is accepted, and
        // the third is made in the same frame while the second is pending.
        store.Purchase("jewel_100");
        store.Initialize(Products);
        h.Frames();
        store.Purchase("jewel_100");
        store.Purchase("pakage_1");
        h.Frames();

        // Outcomes arrive in the order of the calls: the refusal of the third purchase does not
        // overtake the success of the second.
        Assert.Equal(new[] { "failed jewel_100 PurchasingUnavailable", "bought jewel_100", "failed pakage_1 ExistingPurchasePending" }, journal);
    }

    [Fact]
    public void Each_host_has_its_own_services()
    {
        using var a = new ServiceHost();
        using var b = new ServiceHost();
        // The lookups that take a host do not depend on which host is current, so both can be
        // compared side by side.
        Assert.NotSame(PlatformServices.StoreOf(a.Host), PlatformServices.StoreOf(b.Host));
        Assert.NotSame(PlatformServices.AdvertsOf(a.Host), PlatformServices.AdvertsOf(b.Host));
        Assert.Same(PlatformServices.PushOf(a.Host), PlatformServices.PushOf(a.Host));
    }
}
