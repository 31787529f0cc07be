using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// A fast, light stretch: drive 90 under a gravity of 9.18 m/s². The wheels keep the spin cap they took
/// when the bike started, so the stronger drive reaches top spin sooner but no higher.
/// </summary>
public class IncreaseSpeed : TriggerBehaviour
{
    public const float Speed = 90f;

    public static readonly Vector3 Gravity = new(0f, -9.18f, 0f);

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike != null) bike.speed = Speed;
        Physics.gravity = Gravity;
        Debug.Log("gravity" + Physics.gravity.Y);
    }
}
