
namespace Stuntline.Game.Frontend;

/// <summary>
/// Steps a swiped menu by one item: the arrow buttons beside it and the left and right arrow keys move
/// its snap target to the neighbouring item, and the swipe eases there as after a swipe.
/// </summary>
public class SwipeStepper : Behaviour
{
    public UISwipeControl? swipe;

    /// <summary>Each time the menu is shown it starts on the stage stored last (Desert after a race).</summary>
    protected override void OnEnable()
    {
        if (swipe == null) return;
        int n = swipe.transform.childCount;
        if (n < 2) return;
        int stage = MainmenuController.EnsureInstance().Stage;
        float at = (uint)stage < (uint)n ? stage / (float)(n - 1) : 0f;
        swipe.scroll_pos = at;
        Scrollbar? bar = swipe.scrollbar?.GetComponent<Scrollbar>();
        if (bar != null) bar.value = at;
    }

    protected override void Update()
    {
        // Keys typed into a text field (the name entry over the menu) are not for the strip.
        if (EventSystem.currentSelectedGameObject != null) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Previous();
        if (Input.GetKeyDown(KeyCode.RightArrow)) Next();
    }

    public void Previous() => Step(-1);

    public void Next() => Step(1);

    /// <summary>The index of the item the swipe is heading for (the snap point nearest its target).</summary>
    public int Current
    {
        get
        {
            if (swipe == null) return 0;
            int n = swipe.transform.childCount;
            if (n < 2) return 0;
            return Math.Clamp(Mathf.RoundToInt(swipe.scroll_pos * (n - 1)), 0, n - 1);
        }
    }

    private void Step(int by)
    {
        if (swipe == null) return;
        int n = swipe.transform.childCount;
        if (n < 2) return;
        int next = Math.Clamp(Current + by, 0, n - 1);
        swipe.scroll_pos = next / (float)(n - 1);
        MainmenuController.Instance?.ClickSound();
    }
}
