
namespace Stuntline.Game.Track;

/// <summary>
/// Ends a <see cref="FreezeRot"/> stretch: the body gets the constraints saved by the freeze zone created
/// last and loses its drag. With no freeze zone ever created in this run the constraints are left as they
/// are (unlocking every axis would let the bike fall out of its plane); the drag is cleared all the same.
/// </summary>
public class EnableRot : TriggerBehaviour
{
    public GameObject? body;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        body = GameController1.instance?.body;
        Rigidbody? rb = body != null ? body.GetComponent<Rigidbody>() : null;
        if (rb == null) return;
        FreezeRot? freeze = FreezeRot.instance;
        if (freeze != null) rb.constraints = freeze.origonal;
        rb.drag = 0f;
    }
}
