/*
 * Keeps handlers in an array that is replaced, not edited, on each change. Invoke therefore walks
 * the list as it stood when the call began: a handler added or removed meanwhile counts from the
 * next Invoke.
 */
namespace Stuntline.Engine.UI;

/// <summary>A list of handlers that receive a value (a slider's new value, an input field's text).</summary>
public class UIEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action<T>[_listeners.Length + 1];
        Array.Copy(_listeners, next, _listeners.Length);
        next[^1] = call;
        _listeners = next;
    }

    public void RemoveListener(Action<T> call)
    {
        // Takes out the first equal entry only, so a handler added twice still runs once.
        int i = Array.IndexOf(_listeners, call);
        if (i < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        Action<T>[] list = _listeners;
        for (int i = 0; i < list.Length; i++)
        {
            // Caught per handler, so one that throws doesn't stop those after it.
            try
            {
                list[i](value);
            }
            catch (Exception e)
            {
                Debug.LogException(e, this);
            }
        }
    }
}
