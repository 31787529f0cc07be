using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// Ends a <see cref="ControlBike"/> stretch: the usual drive, a slightly stronger gravity than the
/// world's, the zone's drags, and the body's saved constraints back when that stretch locked them.
/// With no heavy stretch ever created in this run, there is nothing to give back and the constraints
/// are left as they are.
/// </summary>
public class NormalBike : TriggerBehaviour
{
    public float angularDrag;
    public float drag;

    /// <summary>The body object whose constraints were given back last.</summary>
    public GameObject? body;

    public const float Speed = 60f;

    public static readonly Vector3 Gravity = new(0f, -12f, 0f);

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        ControlBike? heavy = ControlBike.instance;
        if (heavy != null && heavy.dontRot)
        {
            Debug.Log("Normal Bike ");
            body = GameController1.instance?.body;
            Rigidbody? rb = body != null ? body.GetComponent<Rigidbody>() : null;
            if (rb != null) rb.constraints = ControlBike.origonal;
        }
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike != null) bike.speed = Speed;
        Physics.gravity = Gravity;
        if (bike != null)
        {
            bike.body.angularDrag = angularDrag;
            bike.body.drag = drag;
        }
    }
}
