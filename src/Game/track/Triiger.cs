
namespace Stuntline.Game.Track;

/// <summary>
/// Rides along with the bike and steps the camera's view each time it passes a "Finish"-tagged volume,
/// wrapping back to the first view after the last.
/// </summary>
public class Triiger : TriggerBehaviour
{
    /// <summary>The scene's view-switching camera, found at start (on the follow camera's object).</summary>
    public BikeCamera? bikeCamera;

    protected override void Start()
    {
        bikeCamera = SmoothFollow.instace?.GetComponent<BikeCamera>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Finish")) return;
        Debug.Log("Player");
        if (bikeCamera == null) return;
        bikeCamera.view += 1;
        Debug.Log("Switch " + bikeCamera.view);
        if (bikeCamera.view > bikeCamera.views.Count) bikeCamera.view = 1;
    }
}
