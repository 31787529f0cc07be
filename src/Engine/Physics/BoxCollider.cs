/*
 * Builds a box shape whose edges are size times scale, made positive and at least 1e-4, so size 2
 * at scale -3 gives 6; setting size marks a registered shape dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stuntline.Engine.Physics;

/// <summary>A box volume; <see cref="size"/> in the object's local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    internal override RigidBodyShape BuildConvex(Vector3 scale) =>
        new BoxShape(
            MathF.Max(1e-4f, MathF.Abs(_size.X * scale.X)),
            MathF.Max(1e-4f, MathF.Abs(_size.Y * scale.Y)),
            MathF.Max(1e-4f, MathF.Abs(_size.Z * scale.Z)));
}
