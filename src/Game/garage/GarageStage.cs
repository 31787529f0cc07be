
namespace Stuntline.Game.Garage;

/// <summary>
/// Switches the garage's 3D stage (camera, light, turntable and bikes) on only while one of the garage
/// screens is open, so every other screen of the menu costs nothing for it.
/// </summary>
public class GarageStage : Behaviour
{
    public GameObject? stage;

    /// <summary>The screens that show the garage bike (the store and the upgrades).</summary>
    public GameObject?[] screens = Array.Empty<GameObject?>();

    protected override void LateUpdate()
    {
        if (stage == null) return;
        bool shown = false;
        for (int i = 0; i < screens.Length; i++) shown |= screens[i] is { activeInHierarchy: true };
        if (stage.activeSelf != shown) stage.SetActive(shown);
    }
}
