namespace Engine;

/// <summary>Puts the runtime that was <see cref="Runtime.Current"/> before <see cref="Runtime.EnterCurrent"/> back when disposed.</summary>
internal readonly struct CurrentRuntimeScope(Runtime? outer) : IDisposable
{
    public void Dispose() => Runtime.RestoreCurrent(outer);
}
