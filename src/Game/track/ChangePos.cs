using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// Level inspection: the keys 1 to 5 fly the camera to the level's first five views. Until a key is
/// pressed it leaves the camera alone; a key whose view does not exist is ignored.
/// </summary>
public class ChangePos : Behaviour
{
    public Transform[] views = Array.Empty<Transform>();

    /// <summary>Fraction of the way covered per second.</summary>
    public float transitionSpeed = 2f;

    /// <summary>The view chosen last; none at start.</summary>
    public Transform? currentView;

    private static readonly KeyCode[] Keys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5 };

    protected override void Update()
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (Input.GetKeyDown(Keys[i]) && i < views.Length && views[i] != null) currentView = views[i];
        }
    }

    // After every update, so the view wins over whatever moved the camera this frame.
    protected override void LateUpdate()
    {
        if (currentView == null || currentView.isDestroyed) return;
        float f = Mathf.Clamp01(Time.deltaTime * transitionSpeed);
        transform.position = Vector3.Lerp(transform.position, currentView.position, f);
        Vector3 from = transform.eulerAngles;
        Vector3 to = currentView.eulerAngles;
        transform.eulerAngles = new Vector3(Mathf.LerpAngle(from.X, to.X, f), Mathf.LerpAngle(from.Y, to.Y, f), Mathf.LerpAngle(from.Z, to.Z, f));
    }
}
