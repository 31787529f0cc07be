using System.Numerics;

namespace Stuntline.Game.Level;

/// <summary>
/// One piece of drivable track. A "profile" is a surface line in the x–y plane extruded along z and filled
/// down to <see cref="bottom"/>; a "box" is a block centred on <see cref="center"/>, turned by <see cref="angle"/>.
/// Lengths are metres, angles degrees (counter-clockwise seen from the camera).
/// </summary>
public sealed class TrackPiece
{
    public const string Profile = "profile";
    public const string Box = "box";

    public string kind = Profile;
    public string material = "";
    public Color color;

    /// <summary>Width of the piece across the track (along z), centred on z = 0.</summary>
    public float depth = 6f;

    /// <summary>Surface points of a profile, left to right.</summary>
    public Vector2[] points = Array.Empty<Vector2>();

    /// <summary>Lowest y a profile is filled down to.</summary>
    public float bottom = -10f;

    public Vector2 center;
    public Vector2 size;
    public float angle;

    /// <summary>Tagged "Ground" so the bike's probe counts it as ground (false for walls and props to crash on).</summary>
    public bool ground = true;

    /// <summary>The ski jump a "skijump" piece was drawn from (it rides as a profile), or null.</summary>
    public SkiJump? skiJump;
}
