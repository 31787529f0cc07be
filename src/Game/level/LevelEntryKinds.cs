namespace Stuntline.Game.Level;

/// <summary>
/// The zone and scenery types a level file may list, each with the builder that turns an entry into scene
/// objects under its level. Track-object code registers its own types here.
/// </summary>
public static class LevelEntryKinds
{
    /// <summary>Builds an entry's objects under <paramref name="parent"/> (the level's "Zones" or "Scenery" node).</summary>
    public delegate void Builder(LevelEntry entry, Stuntline.Engine.Core.Transform parent);

    private static readonly Dictionary<string, Builder> zones = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Builder> scenery = new(StringComparer.Ordinal);

    static LevelEntryKinds()
    {
        LevelProps.Register();
        TrackObjects.Register();
        RaceObjects.Register();
    }

    public static void RegisterZone(string type, Builder build) => zones[type] = build;
    public static void RegisterScenery(string type, Builder build) => scenery[type] = build;

    public static bool IsZone(string type) => zones.ContainsKey(type);
    public static bool IsScenery(string type) => scenery.ContainsKey(type);

    public static Builder Zone(string type) => zones[type];
    public static Builder Scenery(string type) => scenery[type];
}
