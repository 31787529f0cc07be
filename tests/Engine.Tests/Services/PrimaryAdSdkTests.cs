/*
 * Drives the ad SDK through loading, showing, failure and restart on simulated time. Most tests
 * initialise the SDK, subscribe to an ad's events, request a load, run the host past the load
 * delay and compare the events in order. Events normally arrive on an SDK thread; tests that need
 * them on the main thread turn eventsOffMainThread off before initialising. Settings and the
 * overlay are static, so each test's own host gives it a new start.
 */
namespace Stuntline.Engine.Tests.Services;

public sealed class PrimaryAdSdkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly int _main = Environment.CurrentManagedThreadId;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Runs frames until the completion callback arrives, and fails if that takes more than one
    /// second of host time.
    /// </summary>
    private void Initialise()
    {
        bool done = false;
        PrimaryAdSdk.Initialize(_ => done = true);
        Assert.True(_host.RunUntil(() => done, 1f));
    }

    /// <summary>Records the events of one rewarded ad with the thread each arrived on.</summary>
    private sealed class Events
    {
        public readonly List<string> names = new();
        public readonly List<int> threads = new();

        /// <summary>
        /// Subscribe before LoadAd or Show, since events raised earlier are not recorded.
        /// </summary>
        public Events(RewardedAd ad)
        {
            ad.OnAdLoaded += () => Add("loaded");
            ad.OnAdFailedToLoad += e => Add("failed to load " + e.code);
            ad.OnAdOpening += () => Add("opening");
            ad.OnAdFailedToShow += e => Add("failed to show " + e.code);
            ad.OnUserEarnedReward += r => Add("earned " + r.type + " " + r.amount);
            ad.OnAdClosed += () => Add("closed");
        }

        private void Add(string name)
        {
            // Events may come from the SDK thread. One lock covers both lists, so that entry i of
            // each describes the same event.
            lock (names)
            {
                names.Add(name);
                threads.Add(Environment.CurrentManagedThreadId);
            }
        }
    }

    [Fact]
    public void A_load_takes_its_time_and_events_arrive_on_the_sdk_thread()
    {
        Initialise();
        var ad = new RewardedAd("unit");
        var events = new Events(ad);
        ad.LoadAd(new AdRequest().AddKeyword("k"));
        // The load delay lies between 1.4 and 1.55 seconds: nothing has happened at the first
        // check, and the ad is ready at the second.
        _host.RunSeconds(1.4f);
        Assert.False(ad.IsLoaded());
        Assert.Empty(events.names);
        _host.RunSeconds(0.15f);
        Assert.True(ad.IsLoaded());
        Assert.Equal(new[] { "loaded" }, events.names);
        Assert.DoesNotContain(_main, events.threads);
    }

    [Fact]
    public void With_inline_events_a_video_watched_through_pays_then_closes_and_is_used_up()
    {
        PrimaryAdSdk.settings.eventsOffMainThread = false;
        Initialise();
        var ad = new RewardedAd("unit");
        var events = new Events(ad);
        ad.LoadAd(new AdRequest());
        _host.RunSeconds(1.6f);
        ad.Show();
        Assert.True(ad.isShowing);
        _host.RunSeconds(5.1f);
        // Nothing closes the card here, so it ends by itself within 5.1 seconds, and the reward
        // comes before the close.
        Assert.Equal(new[] { "loaded", "opening", "earned Reward 1", "closed" }, events.names);
        Assert.Equal(Enumerable.Repeat(_main, 4), events.threads);
        Assert.False(ad.IsLoaded());
        ad.Show();
        // An ad serves one showing: the second Show fails during the call, with no further frames.
        Assert.Equal("failed to show " + AdError.NotReady, events.names[^1]);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the others valid: no initialisation, a fill rate of
    /// zero, or a blank unit name.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, "unit", AdError.NotInitialized)]
    [InlineData(true, 0f, "unit", AdError.NoFill)]
    [InlineData(true, 1f, " ", AdError.InvalidRequest)]
    public void Loads_fail_without_initialisation_without_fill_or_without_a_unit(bool initialise, float fill, string unit, int code)
    {
        if (initialise) Initialise();
        PrimaryAdSdk.settings.fillRate = fill;
        var ad = new RewardedAd(unit);
        var events = new Events(ad);
        ad.LoadAd(new AdRequest());
        _host.RunSeconds(1.6f);
        // Comparing the whole list also proves that the failure is reported once and no loaded
        // event comes with it.
        Assert.Equal(new[] { "failed to load " + code }, events.names);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void The_fill_rate_decides_a_repeatable_share_of_loads()
    {
        Initialise();
        PrimaryAdSdk.settings.fillRate = 0.5f;
        PrimaryAdSdk.settings.seed = 7;
        string Run()
        {
            var results = new List<char>();
            for (int i = 0; i < 40; i++)
            {
                var ad = new RewardedAd("unit");
                ad.OnAdLoaded += () => { lock (results) results.Add('+'); };
                ad.OnAdFailedToLoad += _ => { lock (results) results.Add('-'); };
                ad.LoadAd(new AdRequest());
                // Waiting out each load before starting the next keeps the results in request
                // order, so the two strings can be compared.
                _host.RunSeconds(1.55f);
            }
            return new string(results.ToArray());
        }
        string first = Run();
        // Assigning the seed restarts the random sequence, even with the same number; the first
        // forty loads had already moved it on.
        PrimaryAdSdk.settings.seed = 7;
        Assert.Equal(first, Run());
        int filled = first.Count(c => c == '+');
        // Half of 40 is 20; the wide margin allows for chance while still ruling out a rate near
        // none or all.
        Assert.InRange(filled, 10, 30);
    }

    [Fact]
    public void An_app_open_ad_presents_records_an_impression_and_is_dismissed_when_closed()
    {
        PrimaryAdSdk.settings.eventsOffMainThread = false;
        Initialise();
        AppOpenAd? loaded = null;
        AppOpenAd.LoadAd("open", AdOrientation.Portrait, new AdRequest(), (ad, error) => loaded = ad);
        _host.RunSeconds(1.6f);
        Assert.NotNull(loaded);
        var names = new List<string>();
        loaded!.OnAdPresented += () => names.Add("presented");
        loaded.OnAdImpressionRecorded += () => names.Add("impression");
        loaded.OnPaidEvent += v => names.Add("paid " + v.currencyCode);
        loaded.OnAdDismissed += () => names.Add("dismissed");
        loaded.OnAdFailedToPresent += _ => names.Add("failed");
        loaded.Show();
        // Ten seconds is about twice what a rewarded video takes to close by itself.
        _host.RunSeconds(10f);
        Assert.True(RewardedVideoOverlay.isShowing, "an app-open card has no countdown: it stays until closed");
        RewardedVideoOverlay.Close();
        loaded.Show();
        // Showing raises the first three events and Close the fourth. The second Show adds the
        // failure, as the ad is used up.
        Assert.Equal(new[] { "presented", "impression", "paid USD", "dismissed", "failed" }, names);
    }

    [Fact]
    public void The_ad_inspector_needs_the_sdk_and_reports_no_error_when_closed()
    {
        PrimaryAdSdk.settings.eventsOffMainThread = false;
        var results = new List<string>();
        PrimaryAdSdk.OpenAdInspector(e => results.Add(e == null ? "closed" : "error " + e.code));
        Initialise();
        PrimaryAdSdk.OpenAdInspector(e => results.Add(e == null ? "closed" : "error " + e.code));
        // The inspector uses the same overlay as the ads, so closing that overlay is what reports
        // its end.
        Assert.Equal("Ad inspector", RewardedVideoOverlay.current!.ad!.title);
        RewardedVideoOverlay.Close();
        Assert.Equal(new[] { "error " + AdError.NotInitialized, "closed" }, results);
    }

    [Fact]
    public void A_new_engine_starts_the_services_afresh()
    {
        Initialise();
        PrimaryAdSdk.settings.fillRate = 0f;
        MainThreadExecutor.ExecuteInUpdate(static () => throw new InvalidOperationException("left over from an earlier run"));
        // The class's Dispose runs again after this test, so the host must accept being disposed
        // twice.
        _host.Dispose();
        using var next = new HeadlessHost();
        Assert.False(PrimaryAdSdk.isInitialized);
        Assert.Equal(1f, PrimaryAdSdk.settings.fillRate);
        Assert.Equal(0, MainThreadExecutor.pendingCount);
        // Had the throwing work survived the restart, this frame would run it.
        next.Step();
    }
}
