
namespace Stuntline.Game.Track;

/// <summary>Spins its object about its own z axis (wheels, fans, windmill sails facing the camera).</summary>
public class Rotate : Behaviour
{
    /// <summary>Degrees per second; negative turns clockwise seen from the camera.</summary>
    public float speed;

    protected override void Update() => transform.Rotate(0f, 0f, speed * Time.deltaTime, Space.Self);
}
