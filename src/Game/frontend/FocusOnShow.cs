
namespace Stuntline.Game.Frontend;

/// <summary>Puts the typing focus into a text field each time its panel is shown, so the player can type at once.</summary>
public class FocusOnShow : Behaviour
{
    public InputField? field;

    protected override void OnEnable() => field?.ActivateInputField();
}
