using Lantern.Engine.Logging;

namespace Lantern.Engine.UI;

/// <summary>
/// A widget's code-side event with a value (a slider's value, a scroll position). Listeners run in the order they
/// were added; one that fails is logged and the others still run. Adding or removing during an invocation takes
/// effect with the next one.
/// </summary>
public sealed class UIEvent<T>
{
    Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var rest = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, rest, 0, index);
        Array.Copy(_listeners, index + 1, rest, index, rest.Length - index);
        _listeners = rest;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "UI event listener");
            }
        }
    }
}
