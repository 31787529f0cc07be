using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>Knocks a loose object over when the player arrives: gravity on, and a push of 50 N·s along +x.</summary>
public class PlayerTrigger : TriggerBehaviour
{
    /// <summary>The object to knock over; it carries a rigid body that waits with gravity off.</summary>
    public GameObject? thisObj;

    public static readonly Vector3 Impulse = new(50f, 0f, 0f);

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Rigidbody? rb = thisObj?.GetComponent<Rigidbody>();
        if (rb == null) return;
        rb.useGravity = true;
        rb.AddForce(Impulse, ForceMode.Impulse);
    }
}
