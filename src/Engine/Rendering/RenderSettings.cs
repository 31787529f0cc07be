namespace Stuntline.Engine.Rendering;

/// <summary>
/// Scene-wide look: linear distance fog (off by default) and the ambient light that lights faces turned
/// away from the sun. Each new host starts from these defaults.
/// </summary>
public static class RenderSettings
{
    public static bool fog;
    public static Color fogColor = new(0.5f, 0.5f, 0.5f);

    /// <summary>Depth in front of the camera, in world units, where fog begins and where it is complete.</summary>
    public static float fogStartDistance = 0f;
    public static float fogEndDistance = 300f;
    public static Color ambientLight = new(0.34f, 0.36f, 0.4f);

    internal static void Reset()
    {
        fog = false;
        fogColor = new Color(0.5f, 0.5f, 0.5f);
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new Color(0.34f, 0.36f, 0.4f);
    }
}
