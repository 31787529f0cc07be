namespace Stuntline.Game.TimeTrial;

/// <summary>The pause panel's ghost switch: "GHOST: ON" or "GHOST: OFF", kept as the player's setting.</summary>
public class GhostToggle : Behaviour
{
    public Button? button;
    public Text? caption;

    /// <summary>The button's icon: a check while the ghost rides, a cross while it is off.</summary>
    public Image? icon;

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        GhostSetting.shown = !GhostSetting.shown;
        Show();
    }

    private void Show()
    {
        if (caption != null) caption.text = GhostSetting.shown ? "GHOST: ON" : "GHOST: OFF";
        if (icon != null) icon.sprite = GhostSetting.shown ? Sprites.check : Sprites.close;
    }
}
