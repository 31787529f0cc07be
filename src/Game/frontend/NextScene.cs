
namespace Stuntline.Game.Frontend;

/// <summary>The plain timed hand-over: 2 seconds after it starts it loads the main menu at once, with no progress display.</summary>
public class NextScene : Behaviour
{
    public const float WaitSeconds = 2f;

    protected override void Start() => Invoke(ChangeScene, WaitSeconds);

    /// <summary>Loads the main menu now (also bindable to a control).</summary>
    public void ChangeScene() => SceneManager.LoadScene(GameScenes.MainMenu);
}
