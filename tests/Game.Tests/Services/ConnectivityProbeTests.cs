using System.Diagnostics;

namespace Stuntline.Game.Tests.Services;

public sealed class ConnectivityProbeTests : ServicesTestBase
{
    // Port 9 on this machine refuses at once: a probe that cannot reach its address.
    private const string Unreachable = "http://127.0.0.1:9/";

    /// <summary>Steps frames (the request runs on real time) until the condition holds or the wall-clock limit passes.</summary>
    private bool StepUntil(Func<bool> condition, double wallSeconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < wallSeconds)
        {
            if (condition()) return true;
            host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    [Fact]
    public void Without_a_reachable_address_the_probe_reports_false_and_a_new_probe_replaces_a_running_one()
    {
        AdsManager ads = Build();
        ServicesSettings.Current.probeAddress = Unreachable;
        ServicesSettings.Current.probeTimeoutSeconds = 3f;
        try
        {
            var first = new Outcomes();
            var second = new Outcomes();
            ads.InternetConnection(first.callback);
            ads.InternetConnection(second.callback);
            Assert.True(StepUntil(() => second.values.Count > 0, 10));
            Assert.Equal(new[] { false }, second.values);
            Assert.Equal(new[] { mainThread }, second.threads);
            host.Step(5);
            Assert.Empty(first.values);
        }
        finally
        {
            ServicesSettings.Current = null;
        }
    }
}
