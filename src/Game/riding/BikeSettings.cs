using System.Numerics;

namespace Stuntline.Game.Riding;

/// <summary>
/// The physical make-up of one garage bike and its rider. Masses in kilograms, lengths in metres,
/// inertias in kg·m², springs in N/m and dampers in N·s/m. The bike faces +x; the ride is in the x–y plane.
/// The drive and lean constants of the controller (a drive impulse of speed × step, a 20 N·m lean) assume
/// light bodies, so these masses and inertias are chosen to make those constants ride well.
/// </summary>
public sealed record BikeSettings
{
    /// <summary>Colours of the simple look (the renderer paints the parts with them).</summary>
    public sealed record Look(Color frame, Color trim, Color wheels, Color suit, Color helmet);

    public string name { get; init; } = "Bike";
    public Look look { get; init; } = new(Color.red, Color.white, Color.black, Color.blue, Color.white);

    public float wheelbase { get; init; } = 1.35f;
    public float wheelRadius { get; init; } = 0.35f;
    public float wheelMass { get; init; } = 0.5f;
    /// <summary>Axle inertias are large on purpose: the throttle impulse then takes about 3 s to top speed.</summary>
    public float rearAxleInertia { get; init; } = 1.1f;
    public float frontAxleInertia { get; init; } = 0.4f;
    public float wheelFriction { get; init; } = 1.2f;

    public float bodyMass { get; init; } = 10f;
    /// <summary>
    /// Centre of mass from the rear axle: at axle height and a little behind the middle, so the weight's
    /// moment about the rear axle (about 65 N·m) is just under the ground lean's torque and a lean back lifts
    /// the front slowly enough to hold it there.
    /// </summary>
    public Vector3 bodyCenterOfMass { get; init; } = new(0.38f, 0f, 0f);
    /// <summary>Pitch inertia (z) large enough that a bump or a landing does not flick the bike over.</summary>
    public Vector3 bodyInertia { get; init; } = new(1.0f, 1.2f, 1.5f);
    /// <summary>
    /// The body's angular drag: the bike turns at a steady rate while a lean is held and stops turning soon
    /// after it is let go (a time constant of about 0.07 s), so a rider can time a flip and level a landing.
    /// </summary>
    public float bodyAngularDrag { get; init; } = 20f;

    /// <summary>The controller's lean torque factor on the ground (72 N·m at a 0.02 s step).</summary>
    public float groundedWeightFactor { get; init; } = 36f;
    /// <summary>The controller's rotation factor in the air (90 N·m: a steady turn of about 240°/s).</summary>
    public float inAirRotationSpeed { get; init; } = 45f;
    public float wheelieStrength { get; init; } = 15f;
    public float forkMass { get; init; } = 0.3f;
    public float forkTravel { get; init; } = 0.12f;
    public float forkSpring { get; init; } = 2200f;
    public float forkDamper { get; init; } = 400f;

    /// <summary>The rider's eleven bones together.</summary>
    public float riderMass { get; init; } = 1.6f;
    public float hipSpring { get; init; } = 400f;
    public float hipDamper { get; init; } = 15f;
    /// <summary>How far the hips may leave the seat, metres either way.</summary>
    public float hipTravel { get; init; } = 0.3f;
    /// <summary>Torque that keeps the torso and head up while riding (N·m).</summary>
    public float postureTorque { get; init; } = 6f;
    /// <summary>Relative spin decay of the rider's joints, per second: limbs settle instead of swinging.</summary>
    public float jointDamping { get; init; } = 6f;

    /// <summary>Hip targets (joint frame: x forward, y up, metres from the seat) of a backward and a forward lean.</summary>
    public Vector3 leanBackwardTargetPosition { get; init; } = new(-0.14f, -0.03f, 0f);
    public Vector3 leanForwardTargetPosition { get; init; } = new(0.16f, -0.02f, 0f);
}
