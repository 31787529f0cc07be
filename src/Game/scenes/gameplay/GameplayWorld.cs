using System.Numerics;

namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>The gameplay scene's camera (with the follow components), its sun and the fog distances.</summary>
public static class GameplayWorld
{
    public static Camera BuildCameraAndLight()
    {
        var camObject = new GameObject("Main Camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 5f, -10f);
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 600f;
        var follow = camObject.AddComponent<SmoothFollow>();
        // A side-on view from a little above the bike: the bike faces +x, the camera sits toward -z.
        follow.distance = 11f;
        follow.height = 3.6f;
        follow.heightDamping = 2.5f;
        follow.rotationDamping = 3f;
        camObject.AddComponent<CameraFollow2D>().enabled = false;
        camObject.AddComponent<AudioListener>();

        var sun = new GameObject("Sun");
        sun.transform.rotation = MathEx.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>();

        // Fog reaches its colour well before the far backdrop, so snow levels fade into white.
        RenderSettings.fogStartDistance = 25f;
        RenderSettings.fogEndDistance = 170f;
        return cam;
    }
}
