using Engine.Logging;

namespace Engine.UI;

/// <summary>
/// A list of listeners without arguments, such as a button's click. Invoking it calls each listener in the order
/// they were added; one that throws is logged and the rest still run. Adding and removing allocate, invoking does not.
/// </summary>
public sealed class UIAction
{
    private Action[] _listeners = [];

    /// <summary>How many listeners are registered.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener; it runs after those added before it, and a listener added twice runs twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last registration of the listener; nothing when it is not registered.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls the listeners registered when the call starts; changes made by a listener apply from the next call.</summary>
    public void Invoke()
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, "A UI listener threw");
            }
        }
    }

    /// <summary>A separate list with the same listeners, for a copied element.</summary>
    public UIAction Copy() => new() { _listeners = _listeners };
}
