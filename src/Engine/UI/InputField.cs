namespace Stuntline.Engine.UI;

using Input = Stuntline.Engine.Input.Input;

/// <summary>
/// A one-line text entry. A click focuses it; typed characters are added at the end, Backspace deletes,
/// Return submits (<see cref="onSubmit"/>, then <see cref="onEndEdit"/>) and Escape or a click elsewhere
/// ends editing. The text shows in <see cref="textComponent"/>, with a blinking caret while focused;
/// <see cref="placeholder"/> shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private static InputField? _focused;

    public Text? textComponent;
    public Graphic? placeholder;

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int characterLimit;

    public readonly UIEvent<string> onValueChanged = new();
    public readonly UIEvent<string> onEndEdit = new();
    public readonly UIEvent<string> onSubmit = new();

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public bool isFocused => _focused == this;

    internal static InputField? focused => _focused != null && _focused.isActiveAndEnabled ? _focused : null;

    /// <summary>Real time at which the caret last restarted its blink.</summary>
    internal float caretStart;

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value.Substring(0, characterLimit);
        if (value == _text) { Show(); return; }
        _text = value;
        Show();
        if (notify) onValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (textComponent != null) textComponent.text = _text;
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
    }

    protected override void Awake()
    {
        base.Awake();
        Show();
    }

    protected override void OnDisable()
    {
        if (_focused == this) DeactivateInputField();
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) ActivateInputField();
    }

    /// <summary>Focuses the field so typing goes into it.</summary>
    public void ActivateInputField()
    {
        if (_focused == this) return;
        _focused?.DeactivateInputField();
        _focused = this;
        caretStart = Time.unscaledTime;
    }

    public void DeactivateInputField()
    {
        if (_focused != this) return;
        _focused = null;
        onEndEdit.Invoke(_text);
    }

    /// <summary>Takes this frame's typing. Runs once per frame for the focused field.</summary>
    internal void ProcessTyping()
    {
        if (!IsInteractable()) { DeactivateInputField(); return; }
        string typed = Input.inputString;
        string next = _text;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (c == '\b') { if (next.Length > 0) next = next.Substring(0, next.Length - 1); }
            else if (c == '\n' || c == '\r') continue;
            else if (!char.IsControl(c)) next += c;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && next.Length > 0 && typed.IndexOf('\b') < 0) next = next.Substring(0, next.Length - 1);
        if (next != _text)
        {
            SetText(next, true);
            caretStart = Time.unscaledTime;
        }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            onSubmit.Invoke(_text);
            DeactivateInputField();
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
        }
    }

    internal static void Reset() => _focused = null;
}
