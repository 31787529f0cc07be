namespace Stuntline.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was made for (for filters, queries and ray hits).</summary>
internal interface IColliderShape
{
    Collider owner { get; }
}
