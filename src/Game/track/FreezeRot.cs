
namespace Stuntline.Game.Track;

/// <summary>Locks the bike body's rotation and slows it with drag 5, saving its constraints for <see cref="EnableRot"/>.</summary>
public class FreezeRot : TriggerBehaviour
{
    /// <summary>The body object touched last.</summary>
    public GameObject? body;

    /// <summary>The body's constraints at this zone's last entry (nothing locked until then).</summary>
    public RigidbodyConstraints origonal;

    /// <summary>The zone created last; <see cref="EnableRot"/> gives back its saved constraints.</summary>
    public static FreezeRot? instance;

    public const float Drag = 5f;

    protected override void Awake() => instance = this;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        body = GameController1.instance?.body;
        Rigidbody? rb = body != null ? body.GetComponent<Rigidbody>() : null;
        if (rb == null) return;
        origonal = rb.constraints;
        rb.constraints |= RigidbodyConstraints.FreezeRotation;
        rb.drag = Drag;
    }
}
