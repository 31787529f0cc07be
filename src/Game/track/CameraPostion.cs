
namespace Stuntline.Game.Track;

/// <summary>
/// Rides along with the bike and re-frames the follow camera at the level's camera zones ("CamPos" to
/// "CamPos (4)"): height and yaw offset are set at once (the camera eases toward them itself); the
/// distance blends with a factor that starts at 0 and grows by 0.05 per second, so it creeps at first
/// and snaps home after 20 seconds.
/// </summary>
public class CameraPostion : TriggerBehaviour
{
    /// <summary>Blend factor of the distance, 0..1; restarts at 0 at every zone.</summary>
    public float speed;

    /// <summary>A camera zone has been met; the distance blend runs from then on.</summary>
    public bool isTrigger;

    /// <summary>Distance behind the bike the blend heads for, in metres.</summary>
    public float newDistance;

    /// <summary>Growth of the blend factor per second.</summary>
    public const float BlendGrowth = 0.05f;

    public override void OnTriggerEnter(Collider other)
    {
        SmoothFollow? cam = SmoothFollow.instace;
        switch (other.gameObject.name)
        {
            case "CamPos":
                newDistance = 6f;
                if (cam != null) { cam.height = 2f; cam.pos = -30f; }
                Debug.Log("CamPos");
                break;
            case "CamPos (2)":
                newDistance = 10f;
                if (cam != null) cam.pos = -30f;
                break;
            case "CamPos (3)":
                newDistance = 19.47f;
                if (cam != null) { cam.height = 6f; cam.pos = 0f; }
                break;
            case "CamPos (4)":
                newDistance = 10f;
                if (cam != null) { cam.height = 2f; cam.pos = 60f; }
                break;
            default:
                return;
        }
        speed = 0f;
        isTrigger = true;
    }

    protected override void Update()
    {
        if (!isTrigger) return;
        speed = Mathf.Min(1f, speed + BlendGrowth * Time.deltaTime);
        SmoothFollow? cam = SmoothFollow.instace;
        if (cam == null) return;
        cam.distance = Mathf.Lerp(cam.distance, newDistance, speed);
    }
}
