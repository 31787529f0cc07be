
namespace Stuntline.Game.Riding;

/// <summary>Pins this object of the rider's rig to a marker on the bike, after every update of the frame.</summary>
public class psuedoIk : Behaviour
{
    public Transform? IKPoint;

    protected override void LateUpdate()
    {
        if (IKPoint == null || IKPoint.isDestroyed) return;
        transform.SetPositionAndRotation(IKPoint.position, IKPoint.rotation);
    }
}
