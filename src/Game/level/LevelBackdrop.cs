using System.Numerics;
using Stuntline.Engine;

namespace Stuntline.Game;

/// <summary>
/// What surrounds a level: the environment's look (sky, light), a far backdrop, and a crash floor well
/// below the track, so a bike that falls off ends in a crash instead of falling for ever.
/// </summary>
public static class LevelBackdrop
{
    /// <summary>Metres below the lowest track point where the crash floor lies.</summary>
    private const float FloorDrop = 25f;

    public static void Build(LevelData level, Transform root)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue;
        foreach (TrackPiece p in level.track)
        {
            if (p.kind == TrackPiece.Profile)
            {
                foreach (Vector2 v in p.points)
                {
                    minX = MathF.Min(minX, v.X);
                    maxX = MathF.Max(maxX, v.X);
                }
                minY = MathF.Min(minY, p.bottom);
            }
            else
            {
                minX = MathF.Min(minX, p.center.X - p.size.X);
                maxX = MathF.Max(maxX, p.center.X + p.size.X);
                minY = MathF.Min(minY, p.center.Y - p.size.Y);
            }
        }
        var floor = new GameObject("Crash Floor");
        floor.transform.SetParent(root, false);
        float width = maxX - minX + 400f;
        floor.transform.localPosition = new Vector3((minX + maxX) * 0.5f, minY - FloorDrop, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.size = new Vector3(width, 2f, 60f);

        root.gameObject.AddComponent<LevelLook>().environment = level.environment;
    }
}
