using System.Numerics;

namespace Stuntline.Engine.Physics;

/// <summary>What a ray cast found: the collider, the world point and normal, and the distance along the ray in metres.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
