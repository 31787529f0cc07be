using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stuntline.Engine.Physics;

/// <summary>
/// A flat-ended cylinder along a local axis (<see cref="direction"/> 0 = x, 1 = y, 2 = z). Rolling wheels
/// hold the ground better as spheres; this suits posts, drums and barrels.
/// </summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;
    private int _direction = 1;

    public float radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public float height { get => _height; set { _height = value; MarkShapeDirty(); } }
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    internal override Quaternion shapeRotation => CapsuleCollider.AxisRotation(_direction);

    internal override RigidBodyShape BuildConvex(Vector3 scale)
    {
        CapsuleCollider.AxisScale(_direction, scale, out float along, out float across);
        return new CylinderShape(MathF.Max(1e-4f, _height * along), MathF.Max(1e-4f, _radius * across));
    }
}
