namespace Stuntline.Game.Level;

/// <summary>
/// A volume under a gap or along the sea: any part of the player's bike that enters it is a crash at once,
/// so a fall ends in the usual hand-over instead of a ride on under the level.
/// </summary>
public class CrashVolume : TriggerBehaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || Motorcycle_Controller.crash) return;
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike == null || bike.isDestroyed) return;
        Motorcycle_Controller.crash = true;
    }
}
