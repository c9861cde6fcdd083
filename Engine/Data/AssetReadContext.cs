namespace Engine.Data;

/// <summary>
/// The asset root of the file being read on this thread, so that converters of referenced files (sound
/// clips named by path) resolve them against the same store. Null outside <see cref="DataAssets.Load{T}"/>.
/// </summary>
internal static class AssetReadContext
{
    [ThreadStatic]
    private static string? t_root;

    public static string? Root => t_root;

    /// <summary>Sets <paramref name="root"/> until the returned scope is disposed (restoring the outer one).</summary>
    public static Scope Enter(string root)
    {
        var outer = t_root;
        t_root = root;
        return new Scope(outer);
    }

    public readonly struct Scope(string? outer) : IDisposable
    {
        public void Dispose() => t_root = outer;
    }
}
