using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// A heavy stretch: weaker drive, stronger gravity and the zone's drags on the bike body, optionally with
/// the body's rotation locked so the bike cannot tip over. A <see cref="NormalBike"/> further on undoes it.
/// </summary>
public class ControlBike : TriggerBehaviour
{
    /// <summary>Angular drag given to the bike body on entry.</summary>
    public float angularDrag;

    /// <summary>Linear drag given to the bike body on entry.</summary>
    public float drag;

    /// <summary>Also lock the body's rotation (all three axes) while in this stretch.</summary>
    public bool dontRot;

    /// <summary>The body object touched last (the level controller's <c>body</c> at entry).</summary>
    public GameObject? body;

    /// <summary>The body's constraints as they were at the last entry into any such zone.</summary>
    public static RigidbodyConstraints origonal;

    /// <summary>The zone created last.</summary>
    public static ControlBike? instance;

    /// <summary>Drive strength inside the stretch (the bike's own is 60).</summary>
    public const float Speed = 40f;

    public static readonly Vector3 Gravity = new(0f, -13f, 0f);

    protected override void Awake() => instance = this;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        GameController1? gc = GameController1.instance;
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        body = gc?.body;
        Rigidbody? rb = body != null ? body.GetComponent<Rigidbody>() : null;
        if (rb != null) origonal = rb.constraints;
        if (bike != null) bike.speed = Speed;
        Physics.gravity = Gravity;
        if (bike != null)
        {
            bike.body.angularDrag = angularDrag;
            bike.body.drag = drag;
        }
        if (dontRot && rb != null) rb.constraints |= RigidbodyConstraints.FreezeRotation;
    }
}
