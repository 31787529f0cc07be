using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntline.Engine.Physics;

/// <summary>A convex collider's shape, placed in its body's frame (relative to the body's centre of mass).</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public Collider owner { get; }

    /// <param name="rotation">A pure rotation (the ray test below turns rays back by its transpose).</param>
    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        this.owner = owner;
    }

    /// <summary>
    /// PERF: the ray is turned into the wrapped shape's own frame and tested there, so boxes and spheres
    /// use their exact ray tests; a transformed shape otherwise runs the general support-point search,
    /// which cost a few times more (and is a little less exact) for every ray the game casts.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JMatrix turn = Transformation;
        JVector o = JVector.TransposedTransform(origin - Translation, turn);
        JVector d = JVector.TransposedTransform(direction, turn);
        if (!OriginalShape.LocalRayCast(o, d, out JVector n, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(n, turn);
        return true;
    }
}
