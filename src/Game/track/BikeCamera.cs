
namespace Stuntline.Game.Track;

/// <summary>
/// The view switcher of the gameplay camera. View 0 leaves the filming to the follow camera; view n
/// (from 1) puts the camera on the level's n-th camera post, looking at the rider. <see cref="Triiger"/>
/// steps through them. It sits on the camera object and runs after the follow camera each frame.
/// </summary>
public class BikeCamera : Behaviour
{
    /// <summary>0: the follow camera's own framing; 1..views.Count: that camera post.</summary>
    public int view;

    /// <summary>The camera posts, in view order; an empty slot is a view left to the follow camera.</summary>
    public List<Transform?> views = new();

    /// <summary>
    /// Farthest a post camera stands from the rider, in metres: past it the camera slides from its post
    /// toward the rider, so the bike stays large in frame across a big jump instead of shrinking to a speck.
    /// </summary>
    public const float MaxReach = 13f;

    /// <summary>What the posts look at; the follow camera's target when none is set.</summary>
    public Transform? target;

    protected override void LateUpdate()
    {
        if (view < 1 || view > views.Count) return;
        Transform? post = views[view - 1];
        if (post == null || post.isDestroyed) return;
        Transform? look = target ?? GetComponent<SmoothFollow>()?.target;
        if (look == null || look.isDestroyed)
        {
            transform.position = post.position;
            transform.rotation = post.rotation;
            return;
        }
        System.Numerics.Vector3 toRider = look.position - post.position;
        float far = toRider.Length();
        transform.position = far > MaxReach ? look.position - toRider * (MaxReach / far) : post.position;
        transform.LookAt(look);
    }
}
