
namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The controls screen of the settings: each action with its two keys and its pad button. Clicking a
/// cell waits for the next key (or pad button, on the pad column) and binds it; Escape cancels the
/// wait, and a second Escape goes back to the settings. A key already in use swaps places.
/// </summary>
public class ControlsScreen : Behaviour
{
    public const string Waiting = "PRESS A KEY";
    public const string WaitingPad = "PRESS A BUTTON";

    /// <summary>The cells' labels, [action, slot] with slot 0 and 1 the keys and 2 the pad button.</summary>
    public Text?[,] cells = new Text?[ControlBindings.Actions.Length, ControlBindings.Slots];

    private int _action = -1, _slot = -1;

    public bool waiting => _action >= 0;

    public void Open()
    {
        MainmenuController.Instance?.ClickSound();
        Cancel();
        gameObject.SetActive(true);
    }

    public void Close()
    {
        MainmenuController.Instance?.ClickSound();
        Cancel();
        gameObject.SetActive(false);
    }

    /// <summary>A cell was clicked: the next key pressed goes there.</summary>
    public void Begin(int action, int slot)
    {
        MainmenuController.Instance?.ClickSound();
        Cancel();
        _action = action;
        _slot = slot;
        Text? cell = cells[action, slot];
        if (cell != null) cell.text = slot == ControlBindings.PadSlot ? WaitingPad : Waiting;
    }

    public void Defaults()
    {
        MainmenuController.Instance?.ClickSound();
        Cancel();
        ControlBindings.ResetToDefaults();
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    // After the menu's own Escape handling, which leaves this screen alone while it is open.
    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (waiting) { Cancel(); return; }
            Close();
            return;
        }
        if (!waiting) return;
        KeyCode key = PressedKey(_slot == ControlBindings.PadSlot);
        if (key == KeyCode.None) return;
        ControlBindings.Rebind(ControlBindings.Actions[_action], _slot, key);
        _action = _slot = -1;
        Refresh();
    }

    private void Cancel()
    {
        _action = _slot = -1;
        Refresh();
    }

    /// <summary>The first bindable key pressed this frame (pad buttons as any pad's), or none.</summary>
    private static KeyCode PressedKey(bool pad)
    {
        if (pad)
        {
            for (KeyCode k = KeyCode.JoystickButton0; k <= KeyCode.JoystickButton19; k++)
            {
                if (Input.GetKeyDown(k)) return k;
            }
            return KeyCode.None;
        }
        for (int k = 1; k < (int)KeyCode.Mouse0; k++)
        {
            var code = (KeyCode)k;
            if (Input.GetKeyDown(code) && !ControlBindings.Reserved(code) && Enum.IsDefined(code)) return code;
        }
        return KeyCode.None;
    }

    private void Refresh()
    {
        for (int a = 0; a < cells.GetLength(0); a++)
        {
            for (int s = 0; s < cells.GetLength(1); s++)
            {
                Text? cell = cells[a, s];
                if (cell != null) cell.text = ControlBindings.Name(ControlBindings.Get(ControlBindings.Actions[a], s));
            }
        }
    }
}
