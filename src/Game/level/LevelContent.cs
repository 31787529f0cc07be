
namespace Stuntline.Game.Level;

/// <summary>
/// The part of a level object built on demand: the level controller completes the chosen level just
/// before it activates it, so the pieces wake together, wired, as a scene build would wake them.
/// </summary>
public class LevelContent : Behaviour
{
    public LevelData? level;
    public bool built;

    /// <summary>Builds the level's content under <paramref name="levelRoot"/> unless it is there already.</summary>
    public static void Ensure(GameObject levelRoot)
    {
        LevelContent? c = levelRoot.GetComponent<LevelContent>();
        if (c == null || c.built || c.level is not { playable: true }) return;
        c.built = true;
        LevelBuilder.BuildContent(c.level, levelRoot);
    }

    // A level activated by other means still gets its content (its parts then wake as they are made).
    protected override void Awake() => Ensure(gameObject);
}
