using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stuntline.Engine.Physics;

/// <summary>
/// The Jitter world behind the physics components, stepped by the frame loop. Hosts install it once
/// (<see cref="Install"/>); it drops every body when a scene is unloaded but keeps gravity and the layer
/// matrix, which are global settings.
/// </summary>
public static partial class PhysicsWorld
{
    /// <summary>
    /// Substeps per physics step while every awake dynamic body is held to its plane (position z frozen):
    /// such a rig is stable at 0.02 s steps with 2 (1 is not), and the solver is most of the step's cost.
    /// </summary>
    public const int PlanarSubstepCount = 2;

    /// <summary>
    /// Substeps while any awake dynamic body is free to leave its plane: light parts tumbling in 3D (a wreck
    /// on its side) shake at 2 and settle at 4.
    /// </summary>
    public const int SubstepCount = 4;

    /// <summary>
    /// Solver and relaxation iterations per substep while planar: a rig held to its plane converges in fewer
    /// than a free one, and each solver iteration is a large share of the step.
    /// </summary>
    public static readonly (int solver, int relax) PlanarIterations = (4, 2);

    /// <summary>Iterations while a body is free (Jitter's own default): a tumbling 3D wreck needs them to settle.</summary>
    public static readonly (int solver, int relax) FreeIterations = (6, 4);

    // Declared before _world: the first world is made by _world's initialiser, which must not be undone by a later one.
    private static Action<int>? _resizePairs;
    private static World _world = NewWorld();
    private static Vector3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>Number of physics steps run so far (for tests and benchmarks).</summary>
    public static long stepCount { get; private set; }

    internal static World world => _world;

    /// <summary>Milliseconds each stage of the last step took inside Jitter, indexed by <see cref="World.Timings"/> (for benchmarks).</summary>
    public static ReadOnlySpan<double> lastStepStages => _world.DebugTimings;

    /// <summary>Hooks the world into the frame loop: the step, the trigger dispatch after it, and scene unloads.</summary>
    public static void Install()
    {
        GameLoop.PhysicsStep = Step;
        GameLoop.AfterPhysicsStep = DispatchTriggers;
        // These stay once hooked: the world follows scenes and resets even between two hosts.
        SceneManager.sceneUnloaded -= OnSceneUnloaded;
        SceneManager.sceneUnloaded += OnSceneUnloaded;
        // A fresh host is a fresh process as far as the world is concerned: default gravity, full layer matrix.
        GameLoop.resetForTests -= ResetForTests;
        GameLoop.resetForTests += ResetForTests;
    }

    /// <summary>Takes the step out of the frame loop (a host closing).</summary>
    public static void Remove()
    {
        GameLoop.PhysicsStep = null;
        GameLoop.AfterPhysicsStep = null;
    }

    internal static Vector3 gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    private static World NewWorld()
    {
        var w = new World
        {
            SubstepCount = PlanarSubstepCount,
            SolverIterations = PlanarIterations,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = LayerFilter.instance,
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),
            // Gravity is ours: applied per substep so a change acts in the step it was made for.
            Gravity = JVector.Zero,
        };
        w.PreSubStep += PreSubStep;
        w.PostSubStep += PostSubStep;
        KeepPairsThatCanTouch(w);
        SizeInternals(w);
        return w;
    }

    private static readonly List<Behaviour> survivors = new();

    /// <summary>
    /// A fresh world for the next scene. Objects kept across the load (the persistent scene) go back in,
    /// at rest where they are.
    /// </summary>
    private static void OnSceneUnloaded(Scene scene)
    {
        survivors.Clear();
        for (int i = 0; i < bodies.Count; i++) if (!bodies[i].isDestroyed) survivors.Add(bodies[i]);
        for (int i = 0; i < colliders.Count; i++) if (!colliders[i].isDestroyed) survivors.Add(colliders[i]);
        for (int i = 0; i < pendingColliders.Count; i++) if (!pendingColliders[i].isDestroyed) survivors.Add(pendingColliders[i]);
        for (int i = 0; i < joints.Count; i++) if (!joints[i].isDestroyed) survivors.Add(joints[i]);
        for (int i = 0; i < pendingJoints.Count; i++) if (!pendingJoints[i].isDestroyed) survivors.Add(pendingJoints[i]);
        ResetWorld();
        for (int i = 0; i < survivors.Count; i++)
        {
            switch (survivors[i])
            {
                case Rigidbody rb: Register(rb); break;
                case Collider c: Register(c); break;
                case Joint j: Register(j); break;
            }
        }
        survivors.Clear();
    }

    /// <summary>Drops every body, joint and trigger state; gravity and the layer matrix stay.</summary>
    internal static void ResetWorld()
    {
        for (int i = joints.Count - 1; i >= 0; i--) DetachJoint(joints[i]);
        for (int i = colliders.Count - 1; i >= 0; i--) { colliders[i].registered = false; colliders[i].jBody = null; colliders[i].owner = null; colliders[i].shapes.Clear(); }
        for (int i = bodies.Count - 1; i >= 0; i--) { bodies[i].registered = false; bodies[i].jBody = null; bodies[i].colliders.Clear(); }
        joints.Clear();
        pendingJoints.Clear();
        colliders.Clear();
        staticColliders.Clear();
        triggers.Clear();
        bodyColliders.Clear();
        bodies.Clear();
        massDirtyBodies.Clear();
        jointedPairs.Clear();
        ignoredPairs.Clear();
        currentOverlaps.Clear();
        previousOverlaps.Clear();
        newEntries.Clear();
        _world.Dispose();
        _world = NewWorld();
        _syncedMoves = ulong.MaxValue;
    }

    /// <summary>A clean world with the default gravity and an all-colliding layer matrix (tests and tools).</summary>
    public static void ResetForTests()
    {
        ResetWorld();
        _gravity = new Vector3(0f, -9.81f, 0f);
        for (int i = 0; i < 32; i++) layerMasks[i] = ~0u;
        Physics.queriesHitTriggers = true;
        stepCount = 0;
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds: sync, solve, drag, write back, find trigger overlaps.</summary>
    public static void Step(float dt)
    {
        MoveKinematicBodies(dt);
        Sync();
        CatchNonFiniteMotion();
        ApplyDrag(dt);
        if (_planarRowsDirty) UpdateOutOfPlaneRows();
        SortPairsIfRulesChanged();
        int substeps = SubstepsNeeded();
        if (_world.SubstepCount != substeps)
        {
            _world.SubstepCount = substeps;
            _world.SolverIterations = substeps == PlanarSubstepCount ? PlanarIterations : FreeIterations;
        }
        _world.Step(dt, false);
        TrimPairSet();
        AfterStep(dt);
        FindTriggerOverlaps();
        stepCount++;
    }

    private static int SubstepsNeeded()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody? b = rb.jBody;
            if (b == null || b.MotionType != MotionType.Dynamic || !b.IsActive) continue;
            if ((rb.constraints & RigidbodyConstraints.FreezePositionZ) == 0) return SubstepCount;
        }
        return PlanarSubstepCount;
    }

    private static void PreSubStep(TimeStep ts)
    {
        float sub = ts.SubstepDt;
        SolveLimitsNearTheirEnds();
        Vector3 g = _gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody? b = rb.jBody;
            if (b == null || b.MotionType != MotionType.Dynamic || !b.IsActive) continue;
            ref RigidBodyData d = ref b.Data;
            if (rb.hasWakeVelocity) { d.Velocity = rb.storedVelocity.ToJ(); rb.hasWakeVelocity = false; }
            if (rb.hasWakeSpin) { d.AngularVelocity = rb.storedAngularVelocity.ToJ(); rb.hasWakeSpin = false; }
            Vector3 a = rb.useGravity ? g : Vector3.Zero;
            if (rb.hasPendingAcceleration) a += rb.pendingLinearAcceleration;
            if (a != Vector3.Zero)
            {
                a = rb.MaskLinear(a);
                d.Velocity += (a * sub).ToJ();
            }
            if (rb.hasPendingAcceleration && rb.pendingAngularAcceleration != Vector3.Zero)
            {
                d.AngularVelocity += (rb.pendingAngularAcceleration * sub).ToJ();
            }
        }
        for (int i = 0; i < joints.Count; i++)
        {
            Joint j = joints[i];
            if (j.hasDrive) j.ApplyDrive(sub);
            if (j.damping > 0f) ApplyJointDamping(j, sub);
        }
    }

    private static void PostSubStep(TimeStep ts)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody? b = rb.jBody;
            if (b == null || b.MotionType != MotionType.Dynamic || !b.IsActive) continue;
            ref RigidBodyData d = ref b.Data;
            float max = rb.maxAngularVelocity;
            float l2 = d.AngularVelocity.LengthSquared();
            if (l2 > max * max) d.AngularVelocity *= max / MathF.Sqrt(l2);
        }
    }

    /// <summary>
    /// A kinematic body whose transform game code moved since the last step travels there during this step
    /// at the matching velocity, so it pushes what it meets; a jump of more than a metre is a teleport.
    /// </summary>
    private static void MoveKinematicBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody? b = rb.jBody;
            if (b == null || b.MotionType != MotionType.Kinematic) continue;
            Transform t = rb.transform;
            if (t.changeVersion == rb.seenVersion)
            {
                if (b.Velocity.LengthSquared() > 0f || b.AngularVelocity.LengthSquared() > 0f)
                {
                    b.Velocity = Jitter2.LinearMath.JVector.Zero;
                    b.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                }
                continue;
            }
            Quaternion r = t.rotation;
            Vector3 target = t.position + Vector3.Transform(rb.comInUse, r);
            Vector3 move = target - b.Position.ToN();
            if (move.LengthSquared() > 1f) continue; // Sync teleports it
            Quaternion from = b.Orientation.ToN();
            Quaternion turn = Quaternion.Normalize(r * Quaternion.Conjugate(from));
            if (turn.W < 0f) turn = new Quaternion(-turn.X, -turn.Y, -turn.Z, -turn.W);
            float sinHalf = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
            Vector3 spin = Vector3.Zero;
            if (sinHalf > 1e-7f)
            {
                float angle = 2f * MathF.Atan2(sinHalf, turn.W);
                spin = new Vector3(turn.X, turn.Y, turn.Z) / sinHalf * (angle / dt);
            }
            b.Velocity = (move / dt).ToJ();
            b.AngularVelocity = spin.ToJ();
            rb.seenVersion = t.changeVersion;
        }
    }

    /// <summary>The usual engine drag, once per step before the solve, so the spin cap has the last word.</summary>
    private static void ApplyDrag(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody? b = rb.jBody;
            if (b == null || b.MotionType != MotionType.Dynamic || !b.IsActive) continue;
            ref RigidBodyData d = ref b.Data;
            if (rb.drag > 0f) d.Velocity *= 1f / (1f + rb.drag * dt);
            if (rb.angularDrag > 0f) d.AngularVelocity *= 1f / (1f + rb.angularDrag * dt);
        }
    }

    private static void AfterStep(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            rb.pendingLinearAcceleration = Vector3.Zero;
            rb.pendingAngularAcceleration = Vector3.Zero;
            rb.hasPendingAcceleration = false;
            rb.wakeRequested = false;
            rb.sleepRequested = false;
        }
        // Parents before children, so a body nested under another lands where its own body is.
        for (int i = 0; i < writeOrder.Count; i++)
        {
            Rigidbody rb = writeOrder[i];
            RigidBody? b = rb.jBody;
            if (b == null || b.MotionType != MotionType.Dynamic || !b.IsActive) continue;
            if (!Finite(b)) { Recover(rb, b); continue; }
            Quaternion r = b.Orientation.ToN();
            Vector3 origin = b.Position.ToN() - Vector3.Transform(rb.comInUse, r);
            rb.lastFinitePosition = b.Position.ToN();
            rb.lastFiniteRotation = r;
            rb.hasFinitePose = true;
            rb.transform.SetPositionAndRotationFromPhysics(origin, r);
            rb.seenVersion = rb.transform.changeVersion;
        }
    }

    /// <summary>
    /// A speed written by game code reaches the solver as it is; a non-finite one is caught before collision
    /// detection meets it.
    /// </summary>
    private static void CatchNonFiniteMotion()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody? b = bodies[i].jBody;
            if (b != null && b.MotionType == MotionType.Dynamic && !FiniteMotion(b)) Recover(bodies[i], b);
        }
    }

    private static bool FiniteMotion(RigidBody b)
    {
        JVector v = b.Velocity, w = b.AngularVelocity;
        return float.IsFinite(v.X + v.Y + v.Z + w.X + w.Y + w.Z);
    }

    private static bool Finite(RigidBody b)
    {
        JVector p = b.Position, v = b.Velocity, w = b.AngularVelocity;
        Jitter2.LinearMath.JQuaternion q = b.Orientation;
        float sum = p.X + p.Y + p.Z + v.X + v.Y + v.Z + w.X + w.Y + w.Z + q.X + q.Y + q.Z + q.W;
        return float.IsFinite(sum);
    }

    /// <summary>
    /// A body the solver blew up goes back to its last sound pose at rest and is marked, so its owner can
    /// treat it as a wreck; left as it was, the bad numbers spread through its joints to the whole rig.
    /// </summary>
    private static void Recover(Rigidbody rb, RigidBody b)
    {
        rb.nonFiniteState = true;
        rb.hasWakeVelocity = rb.hasWakeSpin = false;
        Quaternion r = rb.hasFinitePose ? rb.lastFiniteRotation : rb.transform.rotation;
        JVector at = rb.hasFinitePose ? rb.lastFinitePosition.ToJ() : (rb.transform.position + Vector3.Transform(rb.comInUse, r)).ToJ();
        b.Position = at;
        b.Orientation = r.ToJ();
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        rb.transform.SetPositionAndRotationFromPhysics(at.ToN() - Vector3.Transform(rb.comInUse, r), r);
        rb.seenVersion = rb.transform.changeVersion;
    }

    /// <summary>Relative spin between the two jointed bodies decays at the joint's rate, by an impulse pair.</summary>
    private static void ApplyJointDamping(Joint j, float h)
    {
        RigidBody? b2 = j.ownBody?.jBody;
        if (b2 == null) return;
        RigidBody? b1 = j.otherBody?.jBody;
        bool a2 = b2.MotionType == MotionType.Dynamic && b2.IsActive;
        bool a1 = b1 != null && b1.MotionType == MotionType.Dynamic && b1.IsActive;
        if (!a1 && !a2) return;
        // PERF: straight on Jitter's body data (the bodies are awake, so the property setters' wake-ups are not needed).
        ref RigidBodyData d2 = ref b2.Data;
        JVector w1 = a1 ? b1!.Data.AngularVelocity : JVector.Zero;
        JVector rel = d2.AngularVelocity - w1;
        if (rel.LengthSquared() < 1e-12f) return;
        // A small floor keeps the sum invertible when world-axis locks zero some rows.
        var k = new JSymmetricMatrix(1e-6f, 0f, 0f, 1e-6f, 0f, 1e-6f);
        if (a1) k = JSymmetricMatrix.Add(k, b1!.Data.InverseInertiaWorld);
        if (a2) k = JSymmetricMatrix.Add(k, d2.InverseInertiaWorld);
        if (!JSymmetricMatrix.Inverse(k, out JSymmetricMatrix kInv)) return;
        if (h != j.dampingStep || j.damping != j.dampingRate)
        {
            j.dampingStep = h;
            j.dampingRate = j.damping;
            j.dampingFactor = 1f - MathF.Exp(-j.damping * h);
        }
        JVector impulse = JVector.Transform(rel, kInv) * j.dampingFactor;
        if (a2) d2.AngularVelocity -= JVector.Transform(impulse, d2.InverseInertiaWorld);
        if (a1)
        {
            ref RigidBodyData d1 = ref b1!.Data;
            d1.AngularVelocity += JVector.Transform(impulse, d1.InverseInertiaWorld);
        }
    }
}
