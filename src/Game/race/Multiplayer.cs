
namespace Stuntline.Game.Race;

/// <summary>
/// The race list's table of tiers. Minimal for now: it registers itself and carries the fees that the
/// gameplay scene reads after the menu is gone; the race entry itself comes with the race flow.
/// </summary>
public class Multiplayer : Behaviour
{
    public MultiPlayerData[] mData = Array.Empty<MultiPlayerData>();

    /// <summary>The race table created last; it stays readable after its scene is unloaded.</summary>
    public static Multiplayer? instance;

    protected override void Awake() => instance = this;
}
