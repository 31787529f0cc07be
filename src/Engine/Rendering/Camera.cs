using System.Numerics;

namespace Stuntline.Engine.Rendering;

/// <summary>
/// A perspective view of the scene. Cameras draw in <see cref="depth"/> order into their part of the
/// screen (<see cref="rect"/>, fractions 0..1 from the bottom-left); <see cref="main"/> is the enabled
/// camera tagged "MainCamera" (or, failing that, the first enabled one).
/// </summary>
public sealed class Camera : Behaviour
{
    internal static readonly List<Camera> active = new(4);

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The sky gradient painted when <see cref="clearFlags"/> is Skybox: colour at the top of the view and at the bottom.</summary>
    public Color skyTopColor = new(0.36f, 0.58f, 0.86f);
    public Color skyBottomColor = new(0.82f, 0.88f, 0.94f);

    /// <summary>Cameras with a higher depth draw later, on top.</summary>
    public float depth;

    /// <summary>Viewport as fractions of the screen, from the bottom-left.</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>Layers this camera draws (bit per layer); all by default.</summary>
    public int cullingMask = -1;

    public static Camera? main
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < active.Count; i++)
            {
                Camera c = active[i];
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> allCameras => active;

    /// <summary>This camera's part of the screen in pixels from the bottom-left.</summary>
    public Rect pixelRect => new(rect.x * Screen.width, rect.y * Screen.height, rect.width * Screen.width, rect.height * Screen.height);

    public float aspect
    {
        get
        {
            Rect r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
    }

    /// <summary>
    /// World to view space: x right, y up, z forward (the camera looks along +z of its transform, as
    /// the world is left-handed). The renderer turns this into its own right-handed view.
    /// </summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Transform t = transform;
            Matrix4x4 camToWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(camToWorld, out Matrix4x4 inv);
            return inv;
        }
    }

    /// <summary>A world point on the screen: x, y in pixels from the bottom-left, z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, worldToCameraMatrix);
        float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float nx = v.X * f / aspect / z, ny = v.Y * f / z;
        Rect r = pixelRect;
        return new Vector3(r.x + (nx * 0.5f + 0.5f) * r.width, r.y + (ny * 0.5f + 0.5f) * r.height, v.Z);
    }

    /// <summary>The world point at a screen position (pixels from the bottom-left) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Rect r = pixelRect;
        float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float nx = ((screen.X - r.x) / r.width - 0.5f) * 2f, ny = ((screen.Y - r.y) / r.height - 0.5f) * 2f;
        var v = new Vector3(nx * aspect / f * screen.Z, ny / f * screen.Z, screen.Z);
        Matrix4x4.Invert(worldToCameraMatrix, out Matrix4x4 camToWorld);
        return Vector3.Transform(v, camToWorld);
    }

    protected override void OnEnable() => active.Add(this);
    protected override void OnDisable() => active.Remove(this);
}
