/*
 * Runs as one coroutine: it waits, starts the load, then copies the load's progress to the bar and
 * the label once per frame until it is done. Either widget may be missing without stopping the
 * load.
 */
using System.Collections;

namespace Stuntline.Game.Frontend;

/// <summary>The splash hand-over: after 3 seconds it loads the main menu in the background with a progress bar.</summary>
public class StartSplash : Behaviour
{
    public Slider? slider;
    public Text? progressText;

    public const float WaitSeconds = 3f;
    public const string Prefix = "LOADING ..";

    /// <summary>
    /// Indexed directly by percentage, so 0 to 100 inclusive needs 101 slots.
    /// </summary>
    private readonly string[] _texts = new string[101];

    protected override void Start() => StartCoroutine(Splash());

    private IEnumerator Splash()
    {
        yield return new WaitForSeconds(WaitSeconds);
        AsyncOperation load = SceneManager.LoadSceneAsync(GameScenes.MainMenu);
        while (!load.isDone)
        {
            float p = LoadProgress.Fraction(load.progress);
            if (slider != null) slider.value = p;
            if (progressText != null) progressText.text = Text(LoadProgress.Percentage(p));
            // Gives the frame back; without it the loop would spin inside a single frame.
            yield return null;
        }
    }

    /// <summary>"LOADING .." + percentage + " %", built once per percentage.</summary>
    private string Text(int percentage)
    {
        // The unsigned cast turns a negative number into a huge one, so this single test keeps
        // both -1 and 101 away from the array.
        if ((uint)percentage > 100u) return Prefix + LoadProgress.PercentText(percentage) + " %";
        return _texts[percentage] ??= Prefix + LoadProgress.PercentText(percentage) + " %";
    }
}
