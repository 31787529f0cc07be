using System.Numerics;

namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>
/// Closes the gap the hidden RESTART leaves on the pause panel in a race: HOME moves up into its place
/// whenever the panel is shown without it.
/// </summary>
public class PauseButtons : Behaviour
{
    public GameObject? restart;
    public RectTransform? home;

    /// <summary>HOME's place below RESTART, and RESTART's own place.</summary>
    public Vector2 homeAt, restartAt;

    protected override void OnEnable()
    {
        if (home == null) return;
        home.anchoredPosition = restart != null && restart.activeSelf ? homeAt : restartAt;
    }
}
