/*
 * Checks that an Animator moves its transform along its clip's keys only while enabled, in scaled
 * game time, and holds the last key at the end.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Core;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_disabled_animator_waits_and_an_enabled_one_plays_its_keys_in_game_time()
    {
        var carrier = new GameObject("carrier");
        var anim = carrier.AddComponent<Animator>();
        anim.clip.smooth = false;
        anim.clip.Add(0f, Vector3.Zero, Vector3.Zero).Add(2f, new Vector3(10, 0, 0), new Vector3(0, 0, 90));
        anim.enabled = false;
        _host.Step(10);
        Assert.Equal(Vector3.Zero, carrier.transform.localPosition);

        // The second spent disabled used up no clip time: one second from here is half of the 2 s
        // clip, hence 5 of 10 and 45 of 90.
        anim.enabled = true;
        _host.Step(10);
        Assert.Equal(5f, carrier.transform.localPosition.X, 3);
        Assert.Equal(45f, carrier.transform.localEulerAngles.Z, 2);
        Time.timeScale = 0f;
        _host.Step(10);
        Assert.Equal(5f, carrier.transform.localPosition.X, 3);
        Time.timeScale = 1f;
        // Three more seconds overrun the clip's end.
        _host.Step(30);
        Assert.Equal(10f, carrier.transform.localPosition.X, 3);
        Assert.False(anim.isPlaying);
    }
}
