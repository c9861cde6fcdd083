namespace Engine.UI;

/// <summary>
/// An event with one argument that scene builders bind listeners to, like a toggle's value change.
/// Listeners run in the order added; a listener added or removed during <see cref="Invoke"/> takes effect
/// from the next call. Invoking allocates nothing.
/// </summary>
/// <typeparam name="T">The argument type.</typeparam>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds <paramref name="listener"/> to the end of the list.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the first occurrence of <paramref name="listener"/>; does nothing when it is not listed.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i >= 0)
        {
            _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener with <paramref name="value"/>. An exception from a listener stops the call and reaches the caller.</summary>
    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i](value);
        }
    }
}
