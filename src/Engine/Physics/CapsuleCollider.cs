using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stuntline.Engine.Physics;

/// <summary>
/// A capsule along a local axis (<see cref="direction"/> 0 = x, 1 = y, 2 = z); <see cref="height"/> is the
/// full length including both caps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public float height { get => _height; set { _height = value; MarkShapeDirty(); } }
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    internal override Quaternion shapeRotation => AxisRotation(_direction);

    internal override RigidBodyShape BuildConvex(Vector3 scale)
    {
        AxisScale(_direction, scale, out float along, out float across);
        float r = MathF.Max(1e-4f, _radius * across);
        float length = MathF.Max(0f, _height * along - 2f * r);
        return new CapsuleShape(r, length);
    }

    /// <summary>Jitter's round shapes run along y; this turns y onto the chosen axis.</summary>
    internal static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal static void AxisScale(int direction, Vector3 scale, out float along, out float across)
    {
        Vector3 s = Vector3.Abs(scale);
        switch (direction)
        {
            case 0: along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case 2: along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
    }
}
