
namespace Stuntline.Game.Race;

/// <summary>
/// The AI rider's finish line. Minimal for now: it registers itself and carries the flag that the race
/// result reads; stopping the AI at the line comes with the race flow.
/// </summary>
public class StopAI : Behaviour
{
    /// <summary>Set when the AI reached its line before the player crossed the finish.</summary>
    public bool stop;

    public static StopAI? instance;

    protected override void Awake() => instance = this;
}
