
namespace Stuntline.Game.Track;

/// <summary>Turns its object about its own up axis (radar masts, beacons, crane tops).</summary>
public class ConstantRotation : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;

    protected override void Update() => transform.Rotate(0f, rotationSpeed * Time.deltaTime, 0f, Space.Self);
}
