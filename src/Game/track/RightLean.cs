using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>The forward twin of <see cref="LeftLean"/>: latches on entry and pulls the rider into the forward lean.</summary>
public class RightLean : TriggerBehaviour
{
    /// <summary>Set at the first entry and never cleared.</summary>
    public bool rightLean;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        rightLean = true;
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike != null)
        {
            bike.leftORright = true;
            bike.right = true;
        }
        Debug.Log(name);
    }

    protected override void Update()
    {
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike == null || bike.isDestroyed) return;
        if (!rightLean && !bike.right) return;
        ConfigurableJoint? hips = bike.hips;
        if (hips == null || hips.isDestroyed) return;
        float f = Mathf.Clamp01(bike.leanSpeed * Time.deltaTime);
        hips.targetPosition = Vector3.Lerp(hips.targetPosition, bike.leanForwardTargetPosition, f);
    }
}
