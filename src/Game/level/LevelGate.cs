using System.Numerics;

namespace Stuntline.Game.Level;

/// <summary>A trigger volume standing on the track: a checkpoint gate or the finish line.</summary>
public sealed class LevelGate
{
    /// <summary>Foot of the gate on the track surface; a bike respawned here stands at this point.</summary>
    public Vector2 at;

    /// <summary>Width along the track and height of the volume above <see cref="at"/>.</summary>
    public Vector2 size = new(1.5f, 8f);
}
