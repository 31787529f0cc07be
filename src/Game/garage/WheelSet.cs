
namespace Stuntline.Game.Garage;

/// <summary>One wheel set on a ride bike: its rims live on the turning wheels, and this switches them together.</summary>
public class WheelSet : Behaviour
{
    public GameObject[] rims = Array.Empty<GameObject>();

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool on)
    {
        foreach (GameObject r in rims)
        {
            if (!r.isDestroyed) r.SetActive(on);
        }
    }
}
