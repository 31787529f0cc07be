using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stuntline.Engine.Physics;

/// <summary>
/// A collision volume. It joins the nearest rigid body at or above its object; without one it is static
/// scenery. A trigger never pushes: its overlaps turn into <see cref="TriggerBehaviour.OnTriggerEnter"/> calls.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    /// <summary>Order of registration: ties in trigger dispatch and filters are broken by it.</summary>
    internal int id;
    internal bool registered;
    /// <summary>The Jitter body carrying the shapes: the rigid body's, or a static one of its own.</summary>
    internal RigidBody? jBody;
    internal Rigidbody? owner;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal ulong seenVersion;
    /// <summary>The layer this collider's pairs were last sorted by (see <see cref="PhysicsWorld"/>'s pair rules).</summary>
    internal int pairLayer;
    /// <summary>The volume's centre and rotation in its body's local frame (before the centre-of-mass shift).</summary>
    internal Vector3 localOffset;
    internal Quaternion localRotation = Quaternion.Identity;

    /// <summary>Local offset of the volume's centre in the object's space (scaled with the object).</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }
    private Vector3 _center;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (registered) PhysicsWorld.OnColliderTriggerChanged(this);
        }
    }

    /// <summary>Coulomb friction; a contact uses the larger value of the two bodies in touch.</summary>
    public float friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); PhysicsWorld.OnColliderMaterialChanged(this); }
    }

    /// <summary>Restitution 0..1; a contact uses the larger value of the two bodies in touch.</summary>
    public float bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); PhysicsWorld.OnColliderMaterialChanged(this); }
    }

    /// <summary>The rigid body this collider moves with, or null for static scenery.</summary>
    public Rigidbody? attachedRigidbody => registered ? owner : GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the volume (empty at the object's position when not in the world).</summary>
    public Bounds bounds
    {
        get
        {
            if (!registered || shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            PhysicsWorld.RefreshBounds(this);
            JBoundingBox box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
            {
                JBoundingBox other = shapes[i].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, other, out box);
            }
            Vector3 min = box.Min.ToN(), max = box.Max.ToN();
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    protected void MarkShapeDirty()
    {
        if (registered) PhysicsWorld.OnColliderShapeChanged(this);
    }

    protected override void OnEnable() => PhysicsWorld.Register(this);

    protected override void OnDisable() => PhysicsWorld.Unregister(this);

    /// <summary>True for a static triangle mesh: one Jitter shape per triangle, never part of a moving body.</summary>
    internal virtual bool isTriangleMesh => false;

    /// <summary>The convex volume centred at the collider's own origin, sized by the object's world scale.</summary>
    internal abstract RigidBodyShape BuildConvex(Vector3 scale);

    /// <summary>Local rotation of the convex volume (capsules and cylinders along x or z).</summary>
    internal virtual Quaternion shapeRotation => Quaternion.Identity;

    /// <summary>The triangles of a static mesh, in the collider object's unrotated, scaled frame.</summary>
    internal virtual void BuildTriangles(Vector3 scale, List<JTriangle> into) { }
}
