using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// Makes the rider lean back. Entry latches the zone for good and raises the bike's lean-back flags (they
/// last until the controller next reads the player's input); every frame after that, and whenever the
/// player leans back anyway, the hip target is pulled toward the backward lean.
/// </summary>
public class LeftLean : TriggerBehaviour
{
    /// <summary>Set at the first entry and never cleared.</summary>
    public bool leftLean;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        leftLean = true;
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike != null)
        {
            bike.leftORright = true;
            bike.left = true;
        }
        Debug.Log("LeftLean");
    }

    protected override void Update()
    {
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike == null || bike.isDestroyed) return;
        if (!leftLean && !bike.left) return;
        ConfigurableJoint? hips = bike.hips;
        if (hips == null || hips.isDestroyed) return;
        float f = Mathf.Clamp01(bike.leanSpeed * Time.deltaTime);
        hips.targetPosition = Vector3.Lerp(hips.targetPosition, bike.leanBackwardTargetPosition, f);
    }
}
