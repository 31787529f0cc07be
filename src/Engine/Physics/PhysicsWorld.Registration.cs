/*
 * Keeps the Jitter world's bodies, shapes and constraints in step with registered Rigidbody,
 * Collider and Joint objects. Registering a body makes its Jitter body at once, while colliders,
 * mass and joints go into pending lists that Sync works off in that order. A collider hangs on the
 * nearest registered body at or above it in the hierarchy, or gets a static Jitter body of its
 * own. Changes to a collider's shape or to a joint detach it and queue it again, so between that
 * call and the next Sync it is absent from the world.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stuntline.Engine.Physics;

public static partial class PhysicsWorld
{
    /// <summary>
    /// One counter serves bodies, colliders and joints. Ids only grow, so a list sorted by id stays
    /// in order of registration however often its members are detached and attached again.
    /// </summary>
    private static int _nextId = 1;
    // The transforms' change count at the last full look for moved bodies and colliders (see Sync).
    private static ulong _syncedMoves = ulong.MaxValue;
    private static readonly List<Rigidbody> bodies = new(64);
    /// <summary>
    /// Sorted by hierarchy depth as measured at registration, so a parent's body comes before those
    /// of its children.
    /// </summary>
    private static readonly List<Rigidbody> writeOrder = new(64);
    /// <summary>
    /// Attached colliders only, sorted by id; those still waiting are in pendingColliders.
    /// </summary>
    private static readonly List<Collider> colliders = new(256);
    /// <summary>
    /// Colliders with no owning body; each has a static Jitter body to itself, which Sync moves
    /// when the transform changes.
    /// </summary>
    private static readonly List<Collider> staticColliders = new(256);
    private static readonly List<Collider> pendingColliders = new(64);
    private static readonly List<Collider> triggers = new(32);
    /// <summary>Colliders riding on rigid bodies, by id: where trigger queries start.</summary>
    private static readonly List<Collider> bodyColliders = new(64);
    private static readonly List<Joint> joints = new(32);
    private static readonly List<Joint> pendingJoints = new(32);
    private static readonly List<Rigidbody> massDirtyBodies = new(32);
    /// <summary>
    /// The scratch lists are cleared before each use and refilled, so nothing may rely on their
    /// contents between calls.
    /// </summary>
    private static readonly List<JTriangle> triangleScratch = new(256);
    private static readonly List<Collider> colliderScratch = new(16);
    private static readonly List<RigidBodyShape> shapeScratch = new(256);

    // Sleep below 0.1 m/s and 0.1 rad/s held for a second: a slowly rolling bike stays awake.
    private static readonly (float angular, float linear) SleepThreshold = (0.1f, 0.1f);

    internal static void Register(Rigidbody rb)
    {
        if (rb.registered) return;
        rb.registered = true;
        rb.id = _nextId++;
        RigidBody b = _world.CreateRigidBody();
        rb.jBody = b;
        b.Tag = rb;
        PresizeContacts(b, moving: true);
        b.Damping = (0f, 0f);
        b.DeactivationThreshold = SleepThreshold;
        b.AffectedByGravity = false;
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.comInUse = rb.centerOfMassSet ? rb.centerOfMassValue : Vector3.Zero;
        Transform t = rb.transform;
        Quaternion r = t.rotation;
        b.Orientation = r.ToJ();
        // Jitter places a body by its centre of mass, the scene by the transform's origin. With a
        // centre of (0, 0.5, 0) and a quarter turn about z, the Jitter body stands at (-0.5, 0, 0)
        // from the transform.
        b.Position = (t.position + Vector3.Transform(rb.comInUse, r)).ToJ();
        b.AllowedMotion = rb.allowedMotion;
        if (b.MotionType == MotionType.Dynamic)
        {
            b.Velocity = rb.storedVelocity.ToJ();
            b.AngularVelocity = rb.storedAngularVelocity.ToJ();
        }
        rb.seenVersion = t.changeVersion;
        bodies.Add(rb);
        rb.depth = Depth(t);
        // Walks back from the end past deeper bodies: depth 2 going into 0, 1, 2, 3 lands at index
        // 3, after the bodies of equal depth.
        int at = writeOrder.Count;
        while (at > 0 && writeOrder[at - 1].depth > rb.depth) at--;
        writeOrder.Insert(at, rb);
        MarkMassDirty(rb);

        // Colliders already in the world below this object now belong to it.
        colliderScratch.Clear();
        rb.gameObject.GetComponentsInChildren(colliderScratch);
        for (int i = 0; i < colliderScratch.Count; i++)
        {
            Collider c = colliderScratch[i];
            if (!c.registered || c.owner == rb) continue;
            // A collider below a nested body of its own keeps that body. NearestBody can find rb
            // here only because registered was set at the top.
            if (NearestBody(c) != rb) continue;
            Detach(c);
            QueueAttach(c);
        }
        // Joints waiting for this body can be built at the next sync.
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            Joint j = joints[i];
            if (j.GetComponent<Rigidbody>() == rb && j.ownBody != rb) { DetachJoint(j); QueueJoint(j); }
        }
    }

    internal static void Unregister(Rigidbody rb)
    {
        if (!rb.registered) return;
        // Walked backwards because DetachJoint takes the joint out of the list. A joint still
        // registered waits in the queue until TryBuild finds its bodies again.
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            Joint j = joints[i];
            if (j.ownBody == rb || j.otherBody == rb)
            {
                DetachJoint(j);
                if (j.registered) QueueJoint(j);
            }
        }
        // Backwards again, as Detach shortens rb.colliders. The colliders are attached anew at the
        // next Sync, when rb no longer counts as registered, so they go to a body further up or
        // become static.
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            Collider c = rb.colliders[i];
            Detach(c);
            if (c.registered) QueueAttach(c);
        }
        rb.colliders.Clear();
        if (rb.jBody != null)
        {
            // Read while the Jitter body is still there and assigned again once jBody is null, so
            // the motion is not lost with the body that is removed below.
            Vector3 v = rb.velocity, w = rb.angularVelocity;
            RigidBody b = rb.jBody;
            rb.jBody = null;
            rb.hasWakeVelocity = rb.hasWakeSpin = false;
            rb.velocity = v;
            rb.angularVelocity = w;
            _world.Remove(b);
        }
        rb.registered = false;
        bodies.Remove(rb);
        writeOrder.Remove(rb);
        // Has to come after the colliders are detached: each Detach marks this body's mass dirty
        // and would put it back in the list.
        massDirtyBodies.Remove(rb);
    }

    internal static void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.id = _nextId++;
        QueueAttach(c);
    }

    /// <summary>
    /// Covers both states a registered collider can be in: attached (Detach) or still queued (the
    /// removal from pendingColliders).
    /// </summary>
    internal static void Unregister(Collider c)
    {
        if (!c.registered) return;
        Detach(c);
        pendingColliders.Remove(c);
        c.registered = false;
        ForgetPairsOf(c);
    }

    internal static void Register(Joint j)
    {
        if (j.registered) return;
        j.registered = true;
        j.id = _nextId++;
        QueueJoint(j);
    }

    internal static void Unregister(Joint j)
    {
        if (!j.registered) return;
        DetachJoint(j);
        pendingJoints.Remove(j);
        j.registered = false;
    }

    /// <summary>
    /// Also works for a joint not built yet: DetachJoint then returns at once and the queue keeps a
    /// single entry.
    /// </summary>
    internal static void RebuildJoint(Joint j)
    {
        DetachJoint(j);
        QueueJoint(j);
    }

    private static void QueueAttach(Collider c)
    {
        if (!pendingColliders.Contains(c)) pendingColliders.Add(c);
    }

    /// <summary>
    /// One entry per joint is a rule here: TryBuild does not look at j.built, so a joint queued
    /// twice would be built twice and counted twice in jointedPairs.
    /// </summary>
    private static void QueueJoint(Joint j)
    {
        if (!pendingJoints.Contains(j)) pendingJoints.Add(j);
    }

    /// <summary>
    /// The number of ancestors: 0 for a root, 2 for a grandchild.
    /// </summary>
    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    /// <summary>
    /// Starts at the collider's own object and climbs, passing over bodies that are not registered.
    /// Null means the collider belongs to the static scene.
    /// </summary>
    private static Rigidbody? NearestBody(Collider c)
    {
        for (Transform? t = c.transform; t != null; t = t.parent)
        {
            Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.registered) return rb;
        }
        return null;
    }

    /// <summary>Brings the world up to date with the scene: teleports, new colliders, mass, new joints.</summary>
    internal static void Sync()
    {
        // PERF: when no transform was moved by game code since the last look, none needs comparing (a long
        // track is hundreds of colliders, and each ray cast syncs first).
        ulong moves = Transform.lastChangeVersion;
        if (moves != _syncedMoves)
        {
            // Noted before the loops, so a transform that moves while they run is looked at on the
            // next call.
            _syncedMoves = moves;
            for (int i = 0; i < bodies.Count; i++)
            {
                Rigidbody rb = bodies[i];
                if (rb.transform.changeVersion != rb.seenVersion) SyncFromTransform(rb);
            }
            for (int i = 0; i < staticColliders.Count; i++)
            {
                Collider c = staticColliders[i];
                Transform t = c.transform;
                if (t.changeVersion == c.seenVersion || c.jBody == null) continue;
                c.seenVersion = t.changeVersion;
                Place(c.jBody, t.position.ToJ(), t.rotation.ToJ());
            }
        }
        // The order of the three queues matters. Attaching a collider marks its body's mass dirty,
        // so masses come second; a new centre of mass shifts the shapes and the Jitter body, so
        // joints are built last, against the final poses.
        if (pendingColliders.Count > 0)
        {
            // Attaching may queue others (none today), so take a stable copy by index.
            for (int i = 0; i < pendingColliders.Count; i++) Attach(pendingColliders[i]);
            pendingColliders.Clear();
        }
        if (massDirtyBodies.Count > 0)
        {
            for (int i = 0; i < massDirtyBodies.Count; i++) UpdateMass(massDirtyBodies[i]);
            massDirtyBodies.Clear();
        }
        if (pendingJoints.Count > 0)
        {
            for (int i = 0; i < pendingJoints.Count; i++)
            {
                Joint j = pendingJoints[i];
                // True means the joint is finished with, whether built or dropped; false leaves it
                // queued for a later Sync. Stepping i back makes up for the entry removed.
                if (TryBuild(j))
                {
                    pendingJoints.RemoveAt(i);
                    i--;
                }
            }
        }
    }

    /// <summary>A transform moved by game code (or a position written to the body) moves the Jitter body.</summary>
    internal static void SyncFromTransform(Rigidbody rb)
    {
        RigidBody? b = rb.jBody;
        if (b == null) return;
        Transform t = rb.transform;
        Quaternion r = t.rotation;
        Vector3 at = t.position + Vector3.Transform(rb.comInUse, r);
        // A pose that is not finite never reaches the physics library: its collision tests do not all
        // survive one (a cylinder's throws), and the body would take the numbers to everything it touches.
        if (!float.IsFinite(at.X + at.Y + at.Z + r.X + r.Y + r.Z + r.W))
        {
            // A static or kinematic body stays at its last pose. The version is marked as seen so
            // that the same bad pose is not tried again until the transform changes.
            if (b.MotionType != MotionType.Dynamic) { rb.seenVersion = t.changeVersion; return; }
            // With no finite pose on record yet, the one the Jitter body still holds is stored
            // before Recover is called.
            if (!rb.hasFinitePose)
            {
                rb.lastFinitePosition = b.Position.ToN();
                rb.lastFiniteRotation = b.Orientation.ToN();
                rb.hasFinitePose = true;
            }
            Recover(rb, b);
            return;
        }
        Place(b, at.ToJ(), r.ToJ());
        rb.seenVersion = t.changeVersion;
    }

    /// <summary>
    /// PERF: puts a body at a pose with one of Jitter's moves (world inertia, contact cache, broad-phase
    /// update, wake-up), where setting orientation and position one after the other does it all twice.
    /// </summary>
    private static void Place(RigidBody b, JVector position, JQuaternion orientation)
    {
        // Written straight into the body's data, which triggers no update; the Position setter
        // below then does the update for both. In the other order the update would run with the
        // old orientation.
        b.Data.Orientation = orientation;
        b.Position = position;
    }

    private static void Attach(Collider c)
    {
        // Skips a collider that was unregistered, destroyed or already attached while it waited;
        // Sync clears the queue afterwards either way.
        if (!c.registered || c.jBody != null || c.isDestroyed) return;
        Rigidbody? rb = NearestBody(c);
        Transform ct = c.transform;
        Vector3 scale = ct.lossyScale;
        c.owner = rb;
        c.seenVersion = ct.changeVersion;
        c.pairLayer = c.gameObject.layer;
        if (rb != null && rb.jBody != null)
        {
            Transform bt = rb.transform;
            // The collider's pose in the body's frame, without the body's scale. For a body at (2,
            // 0, 0) with a quarter turn about z, a collider at (2, 1, 0) gets relPos (1, 0, 0).
            Quaternion inv = Quaternion.Conjugate(bt.rotation);
            Quaternion relRot = Quaternion.Normalize(inv * ct.rotation);
            Vector3 relPos = Vector3.Transform(ct.position - bt.position, inv);
            c.jBody = rb.jBody;
            AddConvex(c, scale, relPos, relRot, rb.comInUse);
            // Preserve keeps Jitter from working out mass from the shapes by itself. UpdateMass
            // does that later, leaving out triggers, which Jitter would count.
            rb.jBody.AddShape(c.shapes[0], MassInertiaUpdateMode.Preserve);
            // Kept in id order, so the "first solid collider" that UpdateMaterial picks does not
            // depend on the order in which colliders were last attached.
            int at = rb.colliders.Count;
            while (at > 0 && rb.colliders[at - 1].id > c.id) at--;
            rb.colliders.Insert(at, c);
            int bi = bodyColliders.Count;
            while (bi > 0 && bodyColliders[bi - 1].id > c.id) bi--;
            bodyColliders.Insert(bi, c);
            MarkMassDirty(rb);
        }
        else
        {
            RigidBody b = _world.CreateRigidBody();
            // Here the tag is the collider, whereas a moving body's tag is its Rigidbody; code
            // reading Tag has to tell the two apart.
            b.Tag = c;
            b.MotionType = MotionType.Static;
            PresizeContacts(b, moving: false);
            b.Position = ct.position.ToJ();
            b.Orientation = ct.rotation.ToJ();
            b.Friction = c.friction;
            b.Restitution = c.bounciness;
            c.jBody = b;
            c.owner = null;
            // A static mesh gets one shape per triangle, added in a single call. With no triangles
            // the body stays without shapes, yet the collider still counts as attached. A mesh
            // collider on a Rigidbody goes through BuildConvex instead.
            if (c.isTriangleMesh)
            {
                triangleScratch.Clear();
                c.BuildTriangles(scale, triangleScratch);
                if (triangleScratch.Count > 0)
                {
                    var mesh = new TriangleMesh(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangleScratch), true);
                    int count = mesh.Indices.Length;
                    shapeScratch.Clear();
                    for (int i = 0; i < count; i++)
                    {
                        var s = new MeshTriangleShape(c, mesh, i);
                        c.shapes.Add(s);
                        shapeScratch.Add(s);
                    }
                    b.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
                }
            }
            else
            {
                // No offset is needed beyond the collider's own centre: the static body itself
                // stands at the collider's pose.
                AddConvex(c, scale, Vector3.Zero, Quaternion.Identity, Vector3.Zero);
                b.AddShape(c.shapes[0], MassInertiaUpdateMode.Preserve);
            }
            staticColliders.Add(c);
        }
        int ci = colliders.Count;
        while (ci > 0 && colliders[ci - 1].id > c.id) ci--;
        colliders.Insert(ci, c);
        if (c.isTrigger) InsertTrigger(c);
        if (rb != null) UpdateMaterial(rb);
    }

    /// <summary>
    /// Adds the single shape of a convex collider. localOffset is measured from the body's
    /// transform, not its centre of mass, so it stays valid when the centre moves; only the shape's
    /// translation subtracts com. An offset of (0, 1, 0) with com (0, 0.4, 0) gives (0, 0.6, 0).
    /// </summary>
    private static void AddConvex(Collider c, Vector3 scale, Vector3 relPos, Quaternion relRot, Vector3 com)
    {
        RigidBodyShape core = c.BuildConvex(scale);
        c.localOffset = relPos + Vector3.Transform(c.center * scale, relRot);
        c.localRotation = Quaternion.Normalize(relRot * c.shapeRotation);
        var shape = new ColliderShape(c, core, (c.localOffset - com).ToJ(), c.localRotation.ToMatrix());
        c.shapes.Add(shape);
    }

    private static void InsertTrigger(Collider c)
    {
        if (triggers.Contains(c)) return;
        int at = triggers.Count;
        while (at > 0 && triggers[at - 1].id > c.id) at--;
        triggers.Insert(at, c);
    }

    /// <summary>
    /// Undoes Attach, and may be called for a collider that is not attached. It leaves
    /// pendingColliders alone: the caller decides whether to queue the collider again or to drop
    /// it.
    /// </summary>
    private static void Detach(Collider c)
    {
        colliders.Remove(c);
        bodyColliders.Remove(c);
        triggers.Remove(c);
        DropOverlapsOf(c);
        RigidBody? b = c.jBody;
        if (b == null) { c.shapes.Clear(); return; }
        // An owned collider takes only its shapes out of the shared body; a static one takes its
        // whole Jitter body along.
        if (c.owner != null)
        {
            Rigidbody rb = c.owner;
            if (b.IsValid)
            {
                for (int i = 0; i < c.shapes.Count; i++) b.RemoveShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
            }
            rb.colliders.Remove(c);
            if (rb.registered) { MarkMassDirty(rb); UpdateMaterial(rb); }
        }
        else
        {
            staticColliders.Remove(c);
            if (b.IsValid) _world.Remove(b);
        }
        c.shapes.Clear();
        c.jBody = null;
        c.owner = null;
    }

    /// <summary>
    /// Shapes are not edited in place: the collider is taken out and built afresh from its current
    /// settings at the next Sync.
    /// </summary>
    internal static void OnColliderShapeChanged(Collider c)
    {
        if (!c.registered) return;
        Detach(c);
        QueueAttach(c);
    }

    internal static void OnColliderTriggerChanged(Collider c) => OnColliderShapeChanged(c);

    internal static void OnColliderMaterialChanged(Collider c)
    {
        // A collider not attached yet needs nothing here, as Attach reads its friction and
        // bounciness when it goes in.
        if (!c.registered || c.jBody == null) return;
        if (c.owner == null)
        {
            c.jBody.Friction = c.friction;
            c.jBody.Restitution = c.bounciness;
        }
        else UpdateMaterial(c.owner);
    }

    /// <summary>A body's friction and bounce are those of its first solid collider (Jitter keeps them per body).</summary>
    private static void UpdateMaterial(Rigidbody rb)
    {
        if (rb.jBody == null) return;
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            Collider c = rb.colliders[i];
            // Triggers are passed over, so a body with nothing but triggers keeps the friction and
            // restitution it had.
            if (c.isTrigger) continue;
            rb.jBody.Friction = c.friction;
            rb.jBody.Restitution = c.bounciness;
            return;
        }
    }

    /// <summary>
    /// The flag lets EnsureMass ask about one body cheaply; the list tells Sync which bodies to
    /// work through. Both are set together and an unregistered body enters neither.
    /// </summary>
    internal static void MarkMassDirty(Rigidbody rb)
    {
        if (!rb.registered) return;
        rb.massDirty = true;
        if (!massDirtyBodies.Contains(rb)) massDirtyBodies.Add(rb);
    }

    /// <summary>
    /// For callers about to read mass, centre or inertia. Any waiting collider forces a Sync too,
    /// since it may turn out to belong to this body.
    /// </summary>
    internal static void EnsureMass(Rigidbody rb)
    {
        if (!rb.registered) return;
        if (pendingColliders.Count > 0 || rb.massDirty) Sync();
    }

    /// <summary>Mass, centre of mass and inertia from the solid colliders (unit density, scaled to the mass).</summary>
    private static void UpdateMass(Rigidbody rb)
    {
        rb.massDirty = false;
        RigidBody? b = rb.jBody;
        if (b == null) return;
        float total = 0f;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            Collider c = rb.colliders[i];
            if (c.isTrigger || c.shapes.Count == 0) continue;
            ((ColliderShape)c.shapes[0]).OriginalShape.CalculateMassInertia(out _, out JVector com, out float m);
            // The shape's mass at unit density serves only as a weight. Masses 1 at x = 0 and 3 at
            // x = 4 give a total of 4, a weighted sum of 12 and a centre at x = 3.
            total += m;
            weighted += m * (c.localOffset + Vector3.Transform(com.ToN(), c.localRotation));
        }
        // A centre set by hand wins over the computed one; with neither, the centre is the
        // transform's origin.
        Vector3 center = rb.centerOfMassSet ? rb.centerOfMassValue : total > 0f ? weighted / total : Vector3.Zero;

        JSymmetricMatrix inertia;
        if (rb.inertiaTensorSet)
        {
            Vector3 t = rb.inertiaTensorValue;
            // The matrix takes its upper triangle row by row (M11, M12, M13, M22, M23, M33), so
            // the diagonal goes in the first, fourth and sixth places.
            inertia = new JSymmetricMatrix(t.X, 0f, 0f, t.Y, 0f, t.Z);
        }
        else if (total > 0f)
        {
            Matrix4x4 sum = default;
            for (int i = 0; i < rb.colliders.Count; i++)
            {
                Collider c = rb.colliders[i];
                if (c.isTrigger || c.shapes.Count == 0) continue;
                ((ColliderShape)c.shapes[0]).OriginalShape.CalculateMassInertia(out JSymmetricMatrix li, out JVector com, out float m);
                Matrix4x4 rot = Matrix4x4.CreateFromQuaternion(c.localRotation);
                Matrix4x4 local = new(li.M11, li.M12, li.M13, 0, li.M21, li.M22, li.M23, 0, li.M31, li.M32, li.M33, 0, 0, 0, 0, 0);
                // R I R^T in row-vector form (System.Numerics multiplies row vectors on the left).
                Matrix4x4 turned = Matrix4x4.Transpose(rot) * local * rot;
                // Parallel axis theorem: moves each shape's inertia from its own centre to the
                // body's. A mass of 2 at d = (0, 3, 0) has dd = 9 and adds 18 to M11 and M33 but
                // nothing to M22.
                Vector3 d = c.localOffset + Vector3.Transform(com.ToN(), c.localRotation) - center;
                float dd = d.LengthSquared();
                turned.M11 += m * (dd - d.X * d.X); turned.M22 += m * (dd - d.Y * d.Y); turned.M33 += m * (dd - d.Z * d.Z);
                turned.M12 -= m * d.X * d.Y; turned.M21 -= m * d.X * d.Y;
                turned.M13 -= m * d.X * d.Z; turned.M31 -= m * d.X * d.Z;
                turned.M23 -= m * d.Y * d.Z; turned.M32 -= m * d.Y * d.Z;
                sum += turned;
            }
            // Inertia grows in proportion to mass, so one factor takes the unit-density sum to the
            // real mass: a total of 4 on a body of mass 80 gives 20.
            float k = rb.mass / total;
            inertia = new JSymmetricMatrix(sum.M11 * k, sum.M12 * k, sum.M13 * k, sum.M22 * k, sum.M23 * k, sum.M33 * k);
        }
        else
        {
            // No solid collider: a unit cube's inertia at this mass.
            float v = rb.mass / 6f;
            inertia = new JSymmetricMatrix(v, 0f, 0f, v, 0f, v);
        }
        rb.inertiaInUse = new Vector3(inertia.M11, inertia.M22, inertia.M33);
        b.SetMassInertia(inertia, rb.mass);

        // Two shifts that cancel: the shapes move against the new centre and the body's position
        // moves with it. If the centre rises from 0 to 0.5, the shapes drop 0.5 in the body's
        // frame and the body rises 0.5, so the colliders stay where they were in the world.
        if (center != rb.comInUse)
        {
            rb.comInUse = center;
            for (int i = 0; i < rb.colliders.Count; i++)
            {
                Collider c = rb.colliders[i];
                if (c.shapes.Count == 0) continue;
                var s = (ColliderShape)c.shapes[0];
                s.Translation = (c.localOffset - center).ToJ();
                s.UpdateWorldBoundingBox();
            }
            Transform t = rb.transform;
            b.Position = (t.position + Vector3.Transform(center, t.rotation)).ToJ();
        }
    }

    /// <summary>
    /// Returns false only while a body the joint needs is missing. A joint that is unregistered,
    /// destroyed or connected to its own body returns true without being built, which takes it off
    /// the queue.
    /// </summary>
    private static bool TryBuild(Joint j)
    {
        if (!j.registered || j.isDestroyed) return true;
        Rigidbody? own = j.GetComponent<Rigidbody>();
        if (own == null || !own.registered || own.jBody == null) return false;
        Rigidbody? other = j.connectedBody;
        if (other != null && (!other.registered || other.jBody == null)) return false;
        if (other == own) return true;

        Transform t = j.transform;
        Vector3 worldAnchor = t.TransformPoint(j.anchor);
        Vector3 axis = t.TransformDirection(j.axis);
        // A zero axis cannot be normalized; world x stands in for it.
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.UnitX;
        axis = Vector3.Normalize(axis);
        Vector3 secondary = t.TransformDirection(j.secondaryLocalAxis);
        // Removes the part along the axis so the two are perpendicular: axis (0, 1, 0) and
        // secondary (1, 1, 0) leave (1, 0, 0).
        secondary -= axis * Vector3.Dot(secondary, axis);
        if (secondary.LengthSquared() < 1e-8f)
        {
            // The secondary was zero or parallel to the axis. World y is tried unless the axis
            // itself is near y (0.9 or more), where x is used, so the remainder is long enough to
            // normalize.
            secondary = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            secondary -= axis * Vector3.Dot(secondary, axis);
        }
        secondary = Vector3.Normalize(secondary);

        // A joint without a connected body is held by the world's fixed null body. The connected
        // body is passed first and the joint's own second.
        RigidBody body1 = other?.jBody ?? _world.NullBody;
        // The bodies actually joined are remembered, because DetachJoint must undo this pairing
        // even if connectedBody has changed since.
        j.ownBody = own;
        j.otherBody = other;
        j.Build(_world, body1, own.jBody, worldAnchor, axis, secondary);
        j.built = true;
        joints.Add(j);
        _planarRowsDirty = true;
        if (other != null && !j.enableCollision)
        {
            // Counts the joints between two bodies that ask for no collision. With two such joints
            // the count is 2, and removing one leaves the pair listed; the rules change only when
            // the first arrives or the last goes.
            long key = PairKey(own.id, other.id);
            jointedPairs.TryGetValue(key, out int n);
            jointedPairs[key] = n + 1;
            if (n == 0) _pairRulesChanged = true;
            own.jBody!.ClearContactCache();
            other.jBody!.ClearContactCache();
        }
        return true;
    }

    internal static void DetachJoint(Joint j)
    {
        // Callers need not know whether the joint was built: one still waiting has nothing to
        // undo.
        if (!j.built) return;
        for (int i = 0; i < j.constraints.Count; i++)
        {
            var c = j.constraints[i];
            if (c.IsValid) _world.Remove(c);
        }
        j.constraints.Clear();
        j.outOfPlane.Clear();
        j.planarLimits.Clear();
        j.limitsInPlane = false;
        _planarRowsDirty = true;
        if (j.ownBody != null && j.otherBody != null && !j.enableCollision)
        {
            long key = PairKey(j.ownBody.id, j.otherBody.id);
            if (jointedPairs.TryGetValue(key, out int n))
            {
                if (n <= 1) { jointedPairs.Remove(key); _pairRulesChanged = true; }
                else jointedPairs[key] = n - 1;
            }
        }
        // Cleared only now, since the pair key above needs both ids.
        j.ownBody = null;
        j.otherBody = null;
        j.built = false;
        joints.Remove(j);
    }
}
