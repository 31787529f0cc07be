/*
 * On entry of a collider tagged Player, writes the drive to the current bike and gravity to the
 * global physics setting; leaving the zone undoes neither.
 */
using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>Back to the usual drive of 60 under a gravity of 12 m/s².</summary>
public class DecreaseSpeed : TriggerBehaviour
{
    public const float Speed = 60f;

    public static readonly Vector3 Gravity = new(0f, -12f, 0f);

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        // With no bike present only this write is skipped; gravity below still changes.
        if (bike != null) bike.speed = Speed;
        Debug.Log("Speed" + (bike != null ? bike.speed : Speed));
        Physics.gravity = Gravity;
    }
}
