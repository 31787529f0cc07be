
namespace Stuntline.Game.Race;

/// <summary>
/// A stretch the AI rider cannot ride on its own (a kicker, a crest): the drive drops to 40, the body takes
/// the zone's drags, and with <see cref="dontRot"/> its rotation is locked so it cannot tip over. A
/// <see cref="NormalAI"/> after the landing gives back what this zone saved.
/// </summary>
public class HandleAI : TriggerBehaviour
{
    public float angularDrag;
    public float drag;

    /// <summary>Also lock the AI body's rotation on all axes.</summary>
    public bool dontRot;

    /// <summary>The AI body object, taken from the level controller at entry.</summary>
    public GameObject? body;

    /// <summary>The AI body's constraints as they were at this zone's last entry.</summary>
    public RigidbodyConstraints origonal;

    /// <summary>The zone created last.</summary>
    public static HandleAI? instance;

    /// <summary>
    /// The zone the AI entered last, or null when it has entered none in this scene: that entry's saved
    /// constraints are the ones to give back, whichever zone happened to be created last.
    /// </summary>
    public static HandleAI? entered;

    public const float Speed = 40f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (entered == this) entered = null;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!AIController.IsAIBody(other)) return;
        AIController ai = AIController.instance!;
        body = GameController1.instance?.aiBody;
        Rigidbody? rb = body != null ? body.GetComponent<Rigidbody>() : null;
        if (rb != null) origonal = rb.constraints;
        entered = this;
        ai.speed = Speed;
        if (ai.body != null)
        {
            ai.body.angularDrag = angularDrag;
            ai.body.drag = drag;
        }
        if (dontRot && rb != null) rb.constraints |= RigidbodyConstraints.FreezeRotation;
    }
}
