
namespace Stuntline.Game.Track;

/// <summary>Starts another object's animation when the player arrives (a crane swings, a platform drops).</summary>
public class AnimatorOn : TriggerBehaviour
{
    public GameObject? animateObj;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Animator? animator = animateObj?.GetComponent<Animator>();
        if (animator != null) animator.enabled = true;
    }
}
