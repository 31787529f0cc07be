using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>Builds the boxes that track objects move, show, hide or knock over.</summary>
internal static class TrackPieces
{
    /// <summary>Friction of drivable surfaces, as the track's own.</summary>
    internal const float GroundFriction = 0.8f;

    /// <summary>
    /// A box object at its place in the level: the look as a child and, when solid, a box collider on the
    /// object itself (tagged "Ground" when drivable). <paramref name="still"/> marks the look for merging.
    /// </summary>
    internal static GameObject Build(TrackParams.BoxPlan b, Transform parent, string name, bool still)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = b.center;
        if (b.angle != 0f) go.transform.localRotation = MathEx.Euler(0f, 0f, b.angle);
        TrackLook.BoxLook(go.transform, b.size, b.color, still);
        if (b.solid)
        {
            var box = go.AddComponent<BoxCollider>();
            box.size = b.size;
            box.friction = GroundFriction;
            go.layer = LayerMask.NameToLayer("Track");
            if (b.ground) go.tag = "Ground";
        }
        return go;
    }
}
