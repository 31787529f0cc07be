using System.Numerics;

namespace Stuntline.Engine.Physics;

/// <summary>World-wide physics settings and queries.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = LayerMask.DefaultRaycastLayers;
    public const int AllLayers = LayerMask.AllLayers;
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>
    /// World gravity in m/s². One global value: it stays in force across bodies, respawns and scenes until
    /// set again, and acts from the next physics step.
    /// </summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.gravity;
        set => PhysicsWorld.gravity = value;
    }

    /// <summary>Whether ray casts see trigger volumes (they do by default).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Casts a ray up to <paramref name="maxDistance"/> metres against the layers in <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Raycast(origin, direction, out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Stops (or restores) contacts and trigger reports between two layers; takes effect while bodies touch.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsWorld.SetLayerCollision(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !PhysicsWorld.GetLayerCollision(layer1, layer2);

    /// <summary>
    /// Stops (or restores) contacts and trigger reports between two colliders, for as long as both stay
    /// enabled; takes effect while they touch.
    /// </summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true) =>
        PhysicsWorld.SetIgnorePair(collider1, collider2, ignore);

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => PhysicsWorld.GetIgnorePair(collider1, collider2);

    /// <summary>Pushes transforms moved by game code into the bodies now rather than at the next step.</summary>
    public static void SyncTransforms() => PhysicsWorld.Sync();
}
