
namespace Stuntline.Game.Track;

/// <summary>
/// The light of a level: when the level is activated the scene's sun takes this colour, strength and
/// direction, and the ambient light this colour (warm for the desert, cold and soft for the snow).
/// </summary>
public class LevelLight : Behaviour
{
    public Color sunColor = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;
    public Color ambient = new(0.42f, 0.45f, 0.5f);

    /// <summary>Sun direction: degrees below the horizon it shines down at, and turn about the vertical.</summary>
    public float sunPitch = 50f;
    public float sunYaw = 30f;

    protected override void OnEnable()
    {
        Light? sun = GameObject.Find("Sun")?.GetComponent<Light>();
        if (sun != null)
        {
            sun.color = sunColor;
            sun.intensity = intensity;
            sun.transform.rotation = MathEx.Euler(sunPitch, sunYaw, 0f);
        }
        RenderSettings.ambientLight = ambient;
    }
}
