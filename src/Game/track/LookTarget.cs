
namespace Stuntline.Game.Track;

/// <summary>Keeps its object facing a target every frame (a spotlight or a camera post following the rider).</summary>
public class LookTarget : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (target == null || target.isDestroyed) return;
        transform.LookAt(target);
    }
}
