using System.Numerics;

namespace Stuntline.Game.Riding;

/// <summary>A simple trailing camera that eases toward a fixed offset from its target.</summary>
public class cameraController : Behaviour
{
    public Transform? target;
    public Vector3 offset;

    /// <summary>Fraction of the remaining way covered per second.</summary>
    public float speed = 3f;

    protected override void Update()
    {
        if (target == null || target.isDestroyed) return;
        Vector3 p = transform.position;
        transform.position = p + (target.position - p + offset) * speed * Time.deltaTime;
    }
}
