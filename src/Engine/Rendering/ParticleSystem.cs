using System.Numerics;

namespace Stuntline.Engine.Rendering;

/// <summary>
/// A simple particle effect: particles start at the object (within a small sphere or cone), fly at
/// the start speed, fall with gravity × the gravity modifier, shrink or grow and fade to the end colour
/// over their lifetime, then vanish. While playing it emits <see cref="emissionRate"/> per second (and
/// <see cref="burstCount"/> at once when it starts); <see cref="Emit"/> adds particles at any time.
/// <see cref="isPlaying"/> is true from <see cref="Play"/> until <see cref="Stop"/> (or, when not
/// looping, until its duration has run and its particles are gone); particles alive at a stop live out.
/// Runs on scaled game time; headless it simulates but draws nothing.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public enum Shape { Sphere, Cone }

    public enum RenderMode { Billboard, Cube }

    internal struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float size;
        public float spin;
    }

    internal static readonly List<ParticleSystem> active = new(8);
    private static int _seeds;

    private Particle[] _particles = new Particle[32];
    private int _count;
    private bool _playing;
    private float _time;
    private float _emitDebt;
    private readonly Random _rng = new(unchecked(0x5eed + Interlocked.Increment(ref _seeds) * 7919));

    /// <summary>Seconds one cycle of emission lasts; a looping system repeats it.</summary>
    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;

    /// <summary>Seconds a particle lives (picked between this and <see cref="startLifetimeMax"/> when that is larger).</summary>
    public float startLifetime = 1f;
    public float startLifetimeMax;

    /// <summary>Units per second along the emission direction (picked up to <see cref="startSpeedMax"/> when larger).</summary>
    public float startSpeed = 5f;
    public float startSpeedMax;

    /// <summary>Width of a particle in world units.</summary>
    public float startSize = 0.2f;
    public Color startColor = Color.white;

    /// <summary>Colour a particle has reached when it dies (alpha 0 fades it out).</summary>
    public Color endColor = new(1f, 1f, 1f, 0f);

    /// <summary>Size at death as a multiple of the start size.</summary>
    public float endSizeMultiplier = 1f;

    /// <summary>Multiple of world gravity (9.81 downward) the particles fall with.</summary>
    public float gravityModifier;
    public float emissionRate = 10f;
    public int burstCount;
    public int maxParticles = 200;
    public Shape shape = Shape.Cone;

    /// <summary>Half-angle of the cone in degrees, about the object's forward (+z) axis.</summary>
    public float coneAngle = 25f;

    /// <summary>Radius of the area particles start in.</summary>
    public float shapeRadius = 0.1f;
    public RenderMode renderMode = RenderMode.Billboard;

    public bool isPlaying => _playing;
    public bool isEmitting => _playing && (loop || _time < duration);
    public bool isStopped => !_playing && _count == 0;
    public int particleCount => _count;

    internal ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    public void Play()
    {
        if (!_playing)
        {
            _playing = true;
            _time = 0f;
            _emitDebt = 0f;
            if (burstCount > 0) Emit(burstCount);
        }
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Adds <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        Transform t = transform;
        Vector3 origin = t.position;
        Quaternion rot = t.rotation;
        for (int i = 0; i < count; i++)
        {
            if (_count >= Math.Max(1, maxParticles)) return;
            // Straight to the cap: doubling towards it reallocated the store in the middle of a ride.
            if (_count == _particles.Length) Array.Resize(ref _particles, Math.Max(_particles.Length * 2, maxParticles));
            Vector3 dir;
            Vector3 offset;
            if (shape == Shape.Sphere)
            {
                dir = RandomDirection();
                offset = dir * shapeRadius * (float)_rng.NextDouble();
            }
            else
            {
                float a = coneAngle * Mathf.Deg2Rad * MathF.Sqrt((float)_rng.NextDouble());
                float around = (float)_rng.NextDouble() * MathF.Tau;
                dir = Vector3.Transform(new Vector3(MathF.Sin(a) * MathF.Cos(around), MathF.Sin(a) * MathF.Sin(around), MathF.Cos(a)), rot);
                float r = shapeRadius * MathF.Sqrt((float)_rng.NextDouble());
                offset = Vector3.Transform(new Vector3(MathF.Cos(around) * r, MathF.Sin(around) * r, 0f), rot);
            }
            float life = Pick(startLifetime, startLifetimeMax);
            float speed = Pick(startSpeed, startSpeedMax);
            _particles[_count++] = new Particle
            {
                position = origin + offset,
                velocity = dir * speed,
                age = 0f,
                lifetime = MathF.Max(0.01f, life),
                size = startSize,
                spin = (float)_rng.NextDouble() * 360f,
            };
        }
    }

    private float Pick(float lo, float hi) => hi > lo ? lo + (hi - lo) * (float)_rng.NextDouble() : lo;

    private Vector3 RandomDirection()
    {
        float z = (float)_rng.NextDouble() * 2f - 1f;
        float a = (float)_rng.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    protected override void OnEnable()
    {
        active.Add(this);
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        active.Remove(this);
        _playing = false;
        _count = 0;
    }

    protected override void Update() => Simulate(Time.deltaTime);

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_playing)
        {
            _time += dt;
            bool emitting = loop || _time <= duration;
            if (emitting && emissionRate > 0f)
            {
                _emitDebt += emissionRate * dt;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            if (loop && _time >= duration && duration > 0f)
            {
                _time -= duration;
                if (burstCount > 0) Emit(burstCount);
            }
        }
        Vector3 g = new(0f, -9.81f * gravityModifier * dt, 0f);
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            Particle p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += g;
            p.position += p.velocity * dt;
            _particles[w++] = p;
        }
        _count = w;
        if (_playing && !loop && _time > duration && _count == 0) _playing = false;
    }

    /// <summary>Colour and size of a particle at its age, as drawn.</summary>
    internal void Look(in Particle p, out Color c, out float size)
    {
        float t = Mathf.Clamp01(p.age / p.lifetime);
        c = Color.Lerp(startColor, endColor, t);
        size = p.size * (1f + (endSizeMultiplier - 1f) * t);
    }
}
