using System.Numerics;

namespace Stuntline.Game.Garage;

/// <summary>
/// The garage turntable: spins by itself while nothing touches the screen, and follows a moving finger (or
/// the held mouse) through the "Mouse X" axis. The spin does not update <see cref="x"/>, so a drag starts
/// from the last dragged angle.
/// </summary>
public class ObjectRotate : Behaviour
{
    /// <summary>Idle spin, degrees per second.</summary>
    public float speed = 20f;
    public float xMinLimit;
    public float xMaxLimit;

    /// <summary>Dragged yaw in degrees.</summary>
    public float x;

    private const float DragDegreesPerUnit = -250f * 0.007f;

    protected override void Awake()
    {
        xMinLimit = -360f;
        xMaxLimit = 360f;
    }

    protected override void Update()
    {
        if (TouchControls.touchCount == 0)
        {
            transform.Rotate(0f, speed * Time.deltaTime, 0f);
            return;
        }
        if (TouchControls.GetTouch(0).phase != TouchPhase.Moved) return;
        x = Drag(x, TouchControls.GetAxis("Mouse X"), xMinLimit, xMaxLimit);
        transform.rotation = MathEx.Euler(0f, x, 0f);
    }

    /// <summary>The yaw after a drag of <paramref name="axis"/> units: wrapped once either way, then held within the limits.</summary>
    public static float Drag(float x, float axis, float min, float max)
    {
        x += axis * DragDegreesPerUnit;
        if (x < -360f) x += 360f;
        if (x > 360f) x -= 360f;
        return Math.Clamp(x, min, max);
    }

    /// <summary>Turns the idle spin the other way.</summary>
    public void rotateRight() => speed = -speed;

    public void rotateLeft() { }
}
