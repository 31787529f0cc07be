
namespace Stuntline.Game.Race;

/// <summary>
/// The race track's own zone kinds: the AI's pace zones, the stretches that hold it steady over jumps and
/// the AI's finish line. Only the AI bike's body sets them off. Zone entries stand on the track as the
/// player's zones do (<c>at</c> the foot of the volume, <c>size</c> its width, height and depth).
/// </summary>
public static class RaceObjects
{
    /// <summary>The AI's finish line: 2 m wide and tall enough for a bike in the air.</summary>
    public static readonly System.Numerics.Vector3 StopAISize = new(2f, 12f, 8f);

    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        LevelEntryKinds.RegisterZone("AIDecreaseSpeed", (e, p) => TrackObjects.Zone<AIDecreaseSpeed>(e, p, "AIDecreaseSpeed"));
        LevelEntryKinds.RegisterZone("AIIncreaseSpeed", (e, p) => TrackObjects.Zone<AIIncreaseSpeed>(e, p, "AIIncreaseSpeed"));
        LevelEntryKinds.RegisterZone("HandleAI", (e, p) =>
        {
            HandleAI z = TrackObjects.Zone<HandleAI>(e, p, "HandleAI");
            z.angularDrag = e.Float("angularDrag", 0.05f);
            z.drag = e.Float("drag", 0f);
            z.dontRot = e.Bool("dontRot", false);
        });
        LevelEntryKinds.RegisterZone("NormalAI", (e, p) =>
        {
            NormalAI z = TrackObjects.Zone<NormalAI>(e, p, "NormalAI");
            z.angularDrag = e.Float("angularDrag", 0.05f);
            z.drag = e.Float("drag", 0f);
        });
        LevelEntryKinds.RegisterZone("StopAI", (e, p) =>
        {
            GameObject go = TrackObjects.Volume(e, p, "StopAI", StopAISize);
            go.AddComponent<StopAI>();
        });
    }
}
