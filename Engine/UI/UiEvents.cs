namespace Engine.UI;

/// <summary>Sends UI events to the handler components of an object or of the nearest ancestor that has one.</summary>
public static class UiEvents
{
    /// <summary>
    /// Calls <paramref name="call"/> on every enabled component of <paramref name="target"/> that implements
    /// <typeparamref name="THandler"/>. An exception from a handler is logged as an error and the others
    /// still run. Returns whether any handler was called.
    /// </summary>
    public static bool Execute<THandler, TArg>(SceneObject? target, TArg arg, Action<THandler, TArg> call) where THandler : class
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!target.IsAlive() || !target.ActiveInHierarchy)
        {
            return false;
        }

        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler handler && components[i].IsActiveAndEnabled)
            {
                handled = true;
                try
                {
                    call(handler, arg);
                }
                catch (Exception e)
                {
                    target.Runtime.Log.Error(e);
                }
            }
        }

        return handled;
    }

    /// <summary>The object that would receive <typeparamref name="THandler"/>: <paramref name="start"/> or its nearest ancestor with an enabled handler; null when none has one.</summary>
    public static SceneObject? FindHandler<THandler>(SceneObject? start) where THandler : class
    {
        for (var t = start.IsAlive() ? start.Transform : null; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is THandler && components[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }
}
