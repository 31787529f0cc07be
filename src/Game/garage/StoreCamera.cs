using System.Numerics;

namespace Stuntline.Game.Garage;

/// <summary>
/// The garage camera: glides each frame toward the overview pose, or, while <see cref="isMove"/> is set, toward
/// the close-up pose of the open upgrade category. The close-up poses ride on the turntable, so the camera
/// keeps its part in view as the bike turns.
/// </summary>
public class StoreCamera : Behaviour
{
    /// <summary>One close-up pose per upgrade category (0 body to 4 wheels).</summary>
    public Transform?[] camTrans = Array.Empty<Transform?>();
    public Transform? origionalCamPos;

    /// <summary>Fraction of the remaining way covered per second.</summary>
    public float camSpeed = 3f;

    /// <summary>False: go to the overview pose; true: go to the close-up of the open category.</summary>
    public static bool isMove;

    protected override void LateUpdate()
    {
        int c = BIkeUpgradeUI.upgradeType;
        Transform? target = isMove && (uint)c < (uint)camTrans.Length ? camTrans[c] : origionalCamPos;
        if (target == null) return;
        float f = Mathf.Clamp01(camSpeed * Time.deltaTime);
        Transform t = transform;
        Vector3 p = t.position;
        t.position = p + (target.position - p) * f;
        t.rotation = MathEx.Lerp(t.rotation, target.rotation, f);
    }
}
