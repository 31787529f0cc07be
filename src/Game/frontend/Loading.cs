using System.Collections;

namespace Stuntline.Game.Frontend;

/// <summary>
/// The menu's loading view: the first time it is shown it loads the ride scene in the background with a
/// progress bar and a percentage. Showing it again in the same menu visit starts no second load.
/// </summary>
public class Loading : Behaviour
{
    public Slider? slider;
    public Text? progressText;

    public const string LogLabel = "Loading Percentage ";

    private readonly string[] _texts = new string[101];

    protected override void Start() => StartCoroutine(LoadRide());

    private IEnumerator LoadRide()
    {
        AsyncOperation load = SceneManager.LoadSceneAsync(GameScenes.Gameplay);
        while (!load.isDone)
        {
            float p = LoadProgress.Fraction(load.progress);
            int percentage = LoadProgress.Percentage(p);
            if (slider != null) slider.value = p;
            if (progressText != null) progressText.text = Text(percentage);
            Debug.Log(LogLabel + LoadProgress.PercentText(percentage));
            yield return null;
        }
    }

    private string Text(int percentage)
    {
        if ((uint)percentage > 100u) return LoadProgress.PercentText(percentage) + " %";
        return _texts[percentage] ??= LoadProgress.PercentText(percentage) + " %";
    }
}
