using System.Numerics;

namespace Stuntline.Game.Riding;

/// <summary>A flat side-on camera for two-dimensional bikes: copies the target's x and y, keeps its own depth.</summary>
public class CameraFollow2D : Behaviour
{
    public Transform? target;
    public Transform? cam;

    protected override void Start() => cam = transform;

    protected override void Update()
    {
        if (target == null || target.isDestroyed || cam == null) return;
        Vector3 t = target.position;
        cam.position = new Vector3(t.X, t.Y, cam.position.Z);
    }
}
