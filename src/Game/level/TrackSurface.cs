namespace Stuntline.Game.Level;

/// <summary>
/// How a stretch of road rides, on each of its colliders: the grip it leaves the tyres (a share of their own
/// friction) and the rolling drag it puts on a bike rolling over it (per second, as a fraction of speed).
/// </summary>
public class TrackSurface : Component
{
    public float grip = 1f;
    public float rollingDrag;

    /// <summary>Grip and rolling drag of a named material: loose sand and powder drag, ice and wet deck slip, steel bites.</summary>
    public static (float grip, float rollingDrag) Of(string material) => material switch
    {
        "ice" => (0.15f, 0f),
        "wetdeck" => (0.25f, 0f),
        "steel" => (1.1f, 0f),
        "softsand" => (0.9f, 0.6f),
        "powder" => (0.85f, 0.5f),
        _ => (1f, 0f),
    };

    /// <summary>A surface that rides like plain dry ground needs no component.</summary>
    public static bool Plain(string material) => Of(material) == (1f, 0f);
}
