
namespace Stuntline.Game.Track;

/// <summary>
/// What the ride bot should do between this object's x and <see cref="toX"/> (world metres): a speed
/// to hold, a stretch to brake or coast through, a pitch to hold in the air. Level files place them as
/// "botHint" zones; a player never notices them.
/// </summary>
public class BotHint : Behaviour
{
    /// <summary>World x where the hint stops applying.</summary>
    public float toX;

    /// <summary>Ground speed to hold, m/s (0: the bot's own choice).</summary>
    public float cruise;

    /// <summary>Hold the brake all along.</summary>
    public bool brake;

    /// <summary>No throttle all along.</summary>
    public bool coast;

    /// <summary>Pitch to hold in the air, degrees (counter-clockwise positive: nose up); NaN for the bot's own aim.</summary>
    public float airPitch = float.NaN;

    public float fromX => transform.position.X;

    public bool Covers(float x) => x >= fromX && x <= toX;

    /// <summary>The hint among <paramref name="hints"/> that covers <paramref name="x"/> (the last listed wins), or null.</summary>
    public static BotHint? At(List<BotHint> hints, float x)
    {
        for (int i = hints.Count - 1; i >= 0; i--)
        {
            if (hints[i].Covers(x)) return hints[i];
        }
        return null;
    }

    internal static void Build(LevelEntry e, Transform parent)
    {
        if (e.size.X <= 0f) throw TrackParams.Error(e, "(size)", "a bot hint needs a length: size [length, 0]");
        var go = new GameObject("Bot Hint");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = e.at;
        BotHint h = go.AddComponent<BotHint>();
        h.toX = go.transform.position.X + e.size.X;
        h.cruise = e.Float("cruise", 0f);
        h.brake = e.Bool("brake", false);
        h.coast = e.Bool("coast", false);
        h.airPitch = e.Float("airPitch", float.NaN);
    }
}
