/*
 * Tests particle emission, gravity and play state by stepping a headless host in frames of 0.1
 * seconds. Make supplies a system emitting 20 particles a second that live 0.5 seconds, and the
 * expected counts follow from those figures.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Rendering;

public sealed class ParticleTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    private static ParticleSystem Make(bool playOnAwake = false)
    {
        var go = new GameObject("fx");
        // The object stays inactive while it is set up, so that activation sees the chosen
        // playOnAwake value.
        go.SetActive(false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        ps.startLifetime = 0.5f;
        ps.emissionRate = 20f;
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Play_emits_at_its_rate_and_stop_lets_the_particles_live_out()
    {
        ParticleSystem ps = Make();
        Assert.False(ps.isPlaying);
        _host.Step(3);
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        Assert.True(ps.isPlaying);
        _host.Step(3);
        // Three frames of 0.1 seconds at 20 a second give 6 particles, none yet old enough to die.
        Assert.Equal(6, ps.particleCount);
        ps.Stop();
        Assert.False(ps.isPlaying);
        _host.Step(2);
        Assert.InRange(ps.particleCount, 1, 5);
        _host.Step(4);
        // Six frames after Stop even the newest particle has outlived its 0.5 seconds.
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Emit_adds_particles_whether_or_not_it_plays_and_gravity_pulls_them()
    {
        ParticleSystem ps = Make();
        ps.gravityModifier = 1f;
        ps.startSpeed = 0f;
        ps.emissionRate = 0f;
        ps.Emit(1);
        Assert.Equal(1, ps.particleCount);
        Assert.False(ps.isPlaying);
        _host.Step(2);
        Assert.True(ps.particles[0].position.Y < -0.1f);
        ps.maxParticles = 5;
        ps.Emit(20);
        // One particle is already alive, so the cap of 5 leaves room for only four of the twenty.
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void Activating_the_object_plays_an_effect_that_plays_on_awake_and_a_one_shot_ends()
    {
        ParticleSystem ps = Make(playOnAwake: true);
        ps.gameObject.SetActive(false);
        ps.loop = false;
        ps.duration = 0.3f;
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
        // Emission lasts 0.3 seconds and the last particles 0.5 more, so 1.2 seconds outlasts
        // both.
        _host.Step(12);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }
}
