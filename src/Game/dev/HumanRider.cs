using System.Numerics;

namespace Stuntline.Game.Dev;

/// <summary>
/// A scripted rider that plays the way a person at the keyboard does, to measure how the bike feels:
/// keys are on or off, each press is held at least <see cref="MinHold"/>, every decision is made on what
/// the screen showed <see cref="ReactionDelay"/> earlier, it reads no level hints, and it sees the ground
/// at most <see cref="Sight"/> ahead. It never takes the respawn offer. <see cref="Style.Throttle"/> only
/// holds the throttle. The ride bot (<see cref="RideBot"/>) stays the one that proves a level can be finished.
/// </summary>
public class HumanRider : Behaviour
{
    public enum Style { Novice, Throttle }

    /// <summary>The gameplay scene adds a human-like rider of this style when it is set (--bot novice, --bot throttle).</summary>
    public static Style? drive;

    public Style style = Style.Novice;

    /// <summary>Seconds between what the screen shows and the keys the rider presses for it.</summary>
    public const float ReactionDelay = 0.2f;

    /// <summary>Shortest press, in seconds: a person's tap.</summary>
    public const float MinHold = 0.1f;

    /// <summary>Metres of ground ahead of the bike the rider can see.</summary>
    public const float Sight = 8f;

    /// <summary>Above this speed (m/s) on the ground the novice lets the throttle go.</summary>
    public float cruiseSpeed = 12f;

    /// <summary>Pitch against the ground (degrees) the novice lets pass on the ground before leaning.</summary>
    public float groundSlack = 14f;

    /// <summary>Pitch against the landing ground (degrees) the novice lets pass in the air.</summary>
    public float airSlack = 10f;

    /// <summary>One look at the screen.</summary>
    private struct Seen
    {
        public float time, pitch, spin, speed, groundPitch;
        public bool grounded;
    }

    private readonly Seen[] _seen = new Seen[64];
    private int _count, _head;
    private readonly Key _throttle = new(), _back = new(), _forward = new();

    /// <summary>An on/off key that, once pressed, stays down at least <see cref="MinHold"/>.</summary>
    private sealed class Key
    {
        public bool down;
        private float _since;

        public void Want(bool on, float now)
        {
            if (on == down) return;
            if (!on && now - _since < MinHold) return;
            down = on;
            _since = now;
        }
    }

    protected override void OnDisable() => Apply(false, false, false);

    protected override void Update()
    {
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike == null || bike.isDestroyed || !Motorcycle_Controller.isControllable)
        {
            _throttle.down = _back.down = _forward.down = false;
            Apply(false, false, false);
            return;
        }
        float now = Time.time;
        Look(bike, now);
        if (style == Style.Throttle)
        {
            Apply(true, false, false);
            return;
        }
        if (!Recall(now - ReactionDelay, out Seen s))
        {
            Apply(false, false, false);
            return;
        }
        Decide(s, now);
        Apply(_throttle.down, _back.down, _forward.down);
    }

    private void Decide(Seen s, float now)
    {
        float error = s.pitch - s.groundPitch;
        bool back, forward;
        if (s.grounded)
        {
            _throttle.Want(s.speed < cruiseSpeed, now);
            error += s.spin * 0.1f;
            forward = error > groundSlack;
            back = error < -groundSlack;
        }
        else
        {
            _throttle.Want(false, now);
            error += s.spin * 0.15f;
            forward = error > airSlack;
            back = error < -airSlack;
        }
        _back.Want(back, now);
        _forward.Want(forward, now);
    }

    /// <summary>What the screen shows now: the bike's pitch and spin, whether it is on the ground, and the ground's slope.</summary>
    private void Look(Motorcycle_Controller bike, float now)
    {
        Rigidbody body = bike.body;
        Vector3 rear = bike.rearWheel.position, front = bike.frontWheel.position;
        float reach = 0.35f + 0.25f;
        bool grounded = RideBot.GroundBelow(rear, reach, out _, out _) || RideBot.GroundBelow(front, reach, out _, out _);
        float groundPitch;
        if (grounded)
        {
            groundPitch = RideBot.SlopeAt((rear.X + front.X) * 0.5f, MathF.Max(rear.Y, front.Y) + 1.5f, out _);
        }
        else
        {
            // In the air: the ground the bike is heading for, as far as the screen reaches.
            float ahead = Math.Clamp(body.velocity.X * 0.5f, 1f, Sight);
            groundPitch = RideBot.SlopeAt(body.position.X + ahead, body.position.Y + 1f, out bool found);
            if (!found) groundPitch = 0f;
        }
        float pitch = body.transform.eulerAngles.Z;
        if (pitch > 180f) pitch -= 360f;
        _seen[_head] = new Seen
        {
            time = now,
            pitch = pitch,
            spin = body.angularVelocity.Z * Mathf.Rad2Deg,
            speed = body.velocity.X,
            groundPitch = groundPitch,
            grounded = grounded,
        };
        _head = (_head + 1) % _seen.Length;
        if (_count < _seen.Length) _count++;
    }

    /// <summary>The newest look taken at or before <paramref name="time"/>.</summary>
    private bool Recall(float time, out Seen seen)
    {
        for (int i = 1; i <= _count; i++)
        {
            Seen s = _seen[(_head - i + _seen.Length) % _seen.Length];
            if (s.time <= time)
            {
                seen = s;
                return true;
            }
        }
        seen = default;
        return false;
    }

    /// <summary>Presses the first game pad's d-pad, as the ride bot does (the window's keyboard poll would undo held keys).</summary>
    private static void Apply(bool throttle, bool back, bool forward)
    {
        InputState.SetGamepadAxis(GamepadAxis.DpadY, throttle ? 1f : 0f);
        InputState.SetGamepadAxis(GamepadAxis.DpadX, forward ? 1f : back ? -1f : 0f);
    }
}
