/*
 * Follows ad units through initialisation, loading and showing, with the test class itself as the
 * listener for all three. Callbacks from the three interfaces go into one list, so the assertions
 * also check the order between stages. Initialisation and loading answer as the host's time
 * advances, so a test has to run the host before it reads the results. A shown unit plays in
 * `RewardedVideoOverlay`, and the tests end it there.
 */
namespace Stuntline.Engine.Tests.Services;

public sealed class SecondaryAdServiceTests : IDisposable, IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    void IAdInitializationListener.OnInitializationComplete() => _calls.Add("initialised");
    /// <summary>
    /// The failure callbacks record the error code and drop the message, so wording can change
    /// without breaking a test.
    /// </summary>
    void IAdInitializationListener.OnInitializationFailed(AdInitializationError error, string message) => _calls.Add("init failed " + error);
    void IAdLoadListener.OnAdLoaded(string placementId) => _calls.Add("loaded " + placementId);
    void IAdLoadListener.OnAdFailedToLoad(string placementId, AdLoadError error, string message) => _calls.Add("load failed " + error);
    void IAdShowListener.OnShowFailure(string placementId, AdShowError error, string message) => _calls.Add("show failed " + error);
    void IAdShowListener.OnShowStart(string placementId) => _calls.Add("start");
    void IAdShowListener.OnShowClick(string placementId) => _calls.Add("click");
    void IAdShowListener.OnShowComplete(string placementId, ShowCompletionState state) => _calls.Add("complete " + state);

    /// <summary>
    /// Checks only the newest entry because some tests have already logged failures by the time
    /// they call this.
    /// </summary>
    private void Initialise()
    {
        SecondaryAdService.Initialize("game", true, this);
        _host.RunSeconds(0.3f);
        Assert.Equal("initialised", _calls[^1]);
    }

    [Theory]
    [InlineData("complete", "complete Completed")]
    [InlineData("close", "complete Skipped")]
    [InlineData("interrupt", "complete Unknown")]
    public void A_shown_unit_ends_completed_skipped_or_unknown_and_is_used_up(string ending, string expected)
    {
        Initialise();
        SecondaryAdService.Load("unit", this);
        _host.RunSeconds(1.6f);
        Assert.True(SecondaryAdService.IsLoaded("unit"));
        SecondaryAdService.Show("unit", this);
        RewardedVideoOverlay.Click();
        // The overlay's own ending decides the state that is reported: an interrupted video comes
        // back as `Unknown`, not as `Skipped`.
        if (ending == "complete") RewardedVideoOverlay.Complete();
        else if (ending == "close") RewardedVideoOverlay.Close();
        else RewardedVideoOverlay.Interrupt();
        Assert.Equal(new[] { "initialised", "loaded unit", "start", "click", expected }, _calls);
        // Showing spends the unit whichever way it ended, so it must be loaded again before the
        // next show.
        Assert.False(SecondaryAdService.IsLoaded("unit"));
    }

    [Fact]
    public void Shows_fail_before_initialisation_for_units_not_loaded_and_while_another_plays()
    {
        SecondaryAdService.Show("unit", this);
        // A blank game id is rejected, and the rejection does not stop the valid initialisation
        // that follows.
        SecondaryAdService.Initialize(" ", false, this);
        _host.Step();
        Initialise();
        SecondaryAdService.Show("unit", this);
        SecondaryAdService.Load("unit", this);
        SecondaryAdService.Load("other", this);
        _host.RunSeconds(1.6f);
        SecondaryAdService.Show("unit", this);
        // "other" has finished loading, so the ad already on screen is the only thing that can
        // make this show fail.
        SecondaryAdService.Show("other", this);
        Assert.Equal(new[]
        {
            "show failed NotInitialized", "init failed InvalidArgument", "initialised", "show failed NotReady",
            "loaded unit", "loaded other", "start", "show failed AlreadyShowing",
        }, _calls);
    }

    [Fact]
    public void Without_fill_a_load_fails_and_loads_before_initialisation_fail_at_once()
    {
        SecondaryAdService.Load("unit", this);
        _host.Step();
        Initialise();
        SecondaryAdService.settings.fillRate = 0f;
        SecondaryAdService.Load("unit", this);
        // At 1.4 s the load is still unanswered and by 1.6 s it has failed, so a missing fill is
        // reported after a delay. The load made before initialisation was answered within a single
        // step.
        _host.RunSeconds(1.4f);
        Assert.Equal(new[] { "load failed InitializeFailed", "initialised" }, _calls);
        _host.RunSeconds(0.2f);
        Assert.Equal("load failed NoFill", _calls[^1]);
    }
}
