using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntline.Engine;

/// <summary>A convex collider's shape, placed in its body's frame (relative to the body's centre of mass).</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public Collider owner { get; }

    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        this.owner = owner;
    }
}
