
namespace Stuntline.Game.Level;

/// <summary>
/// Gives the camera's sky, the sun and the ambient light the look of the level's environment when the
/// level is activated (the level controller sets the fog itself).
/// </summary>
public class LevelLook : Behaviour
{
    public string environment = "desert";

    protected override void OnEnable()
    {
        Camera? cam = Camera.main;
        if (cam != null)
        {
            cam.clearFlags = CameraClearFlags.Skybox;
            cam.skyTopColor = SkyTop(environment);
            cam.skyBottomColor = SkyBottom(environment);
            cam.backgroundColor = SkyBottom(environment);
        }
        Light? sun = GameObject.Find("Sun")?.GetComponent<Light>();
        if (sun != null)
        {
            sun.color = environment switch
            {
                "snow" => Color.FromHex("#eef4ff"),
                "ship" => Color.FromHex("#fff6e8"),
                _ => Color.FromHex("#ffe2b0"),
            };
        }
        // The rear wheel throws what the ground is made of.
        ParticleSystem? dirt = Motorcycle_Controller.instance?.dirt;
        if (dirt != null)
        {
            Color c = environment switch
            {
                "snow" => Color.FromHex("#f4f8fc"),
                "ship" => Color.FromHex("#9aa3ab"),
                _ => Color.FromHex("#c9a36b"),
            };
            dirt.startColor = c;
            dirt.endColor = c.WithAlpha(0f);
        }
        RenderSettings.ambientLight = environment switch
        {
            "snow" => Color.FromHex("#7f8fa6"),
            "ship" => Color.FromHex("#6f8196"),
            _ => Color.FromHex("#8a7461"),
        };
    }

    public static Color SkyTop(string environment) => environment switch
    {
        "snow" => Color.FromHex("#8fa9c4"),
        "ship" => Color.FromHex("#3d8fd6"),
        _ => Color.FromHex("#4f9ad8"),
    };

    public static Color SkyBottom(string environment) => environment switch
    {
        "snow" => Color.FromHex("#dfe7ef"),
        "ship" => Color.FromHex("#bfe3f5"),
        _ => Color.FromHex("#f7d9a6"),
    };
}
