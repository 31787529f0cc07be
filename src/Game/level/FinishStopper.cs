namespace Stuntline.Game.Level;

/// <summary>
/// The brake zone of a finish line's run-out. Once the player has crossed the line, the bike entering it
/// loses its drive and has its rear wheel locked, and gravity is the usual 12 m/s² again, so the bike skids
/// to rest on the flat past the line instead of rolling back or riding on into the scenery.
/// </summary>
public class FinishStopper : TriggerBehaviour
{
    /// <summary>Metres past the finish line where the brake zone begins.</summary>
    public const float Gap = 6f;

    /// <summary>Length of the zone along the track, in metres: a bike landing long still meets it.</summary>
    public const float Length = 40f;

    /// <summary>The zone has stopped a bike in this scene.</summary>
    public bool engaged;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || !LevelComplete.Finished) return;
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike == null || bike.isDestroyed) return;
        engaged = true;
        Motorcycle_Controller.isControllable = false;
        bike.accelerate = false;
        bike.rearWheel.freezeRotation = true;
        Physics.gravity = DecreaseSpeed.Gravity;
    }
}
