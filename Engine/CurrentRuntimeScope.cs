namespace Engine;

/// <summary>Puts the runtime that was <see cref="Runtime.Current"/> before <see cref="Runtime.EnterCurrent"/> back when disposed.</summary>
public readonly struct CurrentRuntimeScope(Runtime? outer) : IDisposable
{
    /// <summary>Makes the runtime before this scope current again.</summary>
    public void Dispose() => Runtime.RestoreCurrent(outer);
}
