
namespace Stuntline.Game.Frontend;

/// <summary>
/// Keeps its sound object alive across scene loads, so a sound started just before a scene change plays
/// to its end. There is only ever one: the menu scene reuses the surviving object on every later visit,
/// and a second copy that starts anyway removes itself rather than pile up another player.
/// </summary>
public class SoundController : Behaviour
{
    /// <summary>The surviving sound object's controller, or null before the first one starts.</summary>
    public static SoundController? instance;

    /// <summary>The surviving controller when there is one that still lives.</summary>
    public static SoundController? Lasting => instance != null && !instance.isDestroyed ? instance : null;

    protected override void Awake()
    {
        SoundController? lasting = Lasting;
        if (lasting != null && lasting != this)
        {
            gameObject.SetActive(false);
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        if (instance == this) GameObject.DontDestroyOnLoad(gameObject);
    }
}
