namespace Stuntline.Engine.UI;

/// <summary>
/// A list of handlers a widget calls (a button's click). Handlers run in the order they were added; a
/// handler that throws is logged and the rest still run. Adding or removing during a call takes effect
/// from the next call.
/// </summary>
public class UIEvent
{
    private Action[] _listeners = Array.Empty<Action>();

    public int listenerCount => _listeners.Length;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action[_listeners.Length + 1];
        Array.Copy(_listeners, next, _listeners.Length);
        next[^1] = call;
        _listeners = next;
    }

    public void RemoveListener(Action call)
    {
        int i = Array.IndexOf(_listeners, call);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        Action[] list = _listeners;
        for (int i = 0; i < list.Length; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Debug.LogException(e, this);
            }
        }
    }
}
