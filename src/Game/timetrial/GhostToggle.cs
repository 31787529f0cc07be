namespace Stuntline.Game.TimeTrial;

/// <summary>The pause panel's ghost switch: "GHOST: ON" or "GHOST: OFF", kept as the player's setting.</summary>
public class GhostToggle : Behaviour
{
    public Button? button;
    public Text? caption;

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        GhostSetting.shown = !GhostSetting.shown;
        Show();
    }

    private void Show()
    {
        if (caption != null) caption.text = GhostSetting.shown ? "GHOST: ON" : "GHOST: OFF";
    }
}
