using Stuntline.Engine;

namespace Stuntline.Game;

/// <summary>Gives the camera and the sun the look of the level's environment when the level is activated.</summary>
public class LevelLook : Behaviour
{
    public string environment = "desert";

    protected override void OnEnable()
    {
        Camera? cam = Camera.main;
        if (cam != null) cam.backgroundColor = Sky(environment);
    }

    public static Color Sky(string environment) => environment switch
    {
        "snow" => Color.FromHex("#c9d6e3"),
        "ship" => Color.FromHex("#8ec5e8"),
        "race" => Color.FromHex("#f4c27a"),
        _ => Color.FromHex("#f3c98b"),
    };
}
