
namespace Stuntline.Game.Race;

/// <summary>
/// The AI rider's bike. Minimal for now: it registers itself and carries the parts and drive values the
/// level set-up and the zones address; the drive itself comes with the race flow.
/// </summary>
public class AIController : Behaviour
{
    public Rigidbody? body;
    public Rigidbody? frontFork;
    public Rigidbody? rearFork;
    public Rigidbody? frontWheel;
    public Rigidbody? rearWheel;

    /// <summary>Drive strength and the wheels' spin cap (taken at start).</summary>
    public float speed = 60f;

    public bool accelerate;
    public bool brake;

    public static AIController? instance;

    protected override void Awake() => instance = this;
}
