namespace Engine.Routines;

/// <summary>Work that completes on a later frame, such as a scene load. Routines wait for it with <see cref="Wait.For(AsyncOperation)"/>.</summary>
public class AsyncOperation
{
    /// <summary>True once the work has completed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>0 until the work completes, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Raised once, when the work completes.</summary>
    public event Action<AsyncOperation>? Completed;

    /// <summary>Marks the work as done and raises <see cref="Completed"/>.</summary>
    protected internal void Complete()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Completed?.Invoke(this);
    }
}
