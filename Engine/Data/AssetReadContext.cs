using Engine.Templates;

namespace Engine.Data;

/// <summary>
/// The asset root of the file being read on this thread, so that converters of referenced files (sound
/// clips named by path) resolve them against the same store, and the templates of the store's runtime, so that
/// a template name is checked as it is read. Null outside <see cref="DataAssets.Load{T}(string)"/>.
/// <para>Per thread, and not one of the runtime's services: it is not per-game state but the context of one read
/// call, which System.Text.Json's converters are handed no way to reach (they are shared, and get no state
/// object); the scope lasts exactly as long as the read on this thread, and nested reads restore the outer one.</para>
/// </summary>
internal static class AssetReadContext
{
    [ThreadStatic]
    private static string? _root;

    [ThreadStatic]
    private static TemplateRegistry? _templates;

    public static string? Root => _root;

    /// <summary>The templates a name in the file must name; null when the store has none to check against.</summary>
    public static TemplateRegistry? Templates => _templates;

    /// <summary>Sets <paramref name="root"/> and <paramref name="templates"/> until the returned scope is disposed (restoring the outer ones).</summary>
    public static Scope Enter(string root, TemplateRegistry? templates)
    {
        var outer = new Scope(_root, _templates);
        _root = root;
        _templates = templates;
        return outer;
    }

    public readonly struct Scope(string? outerRoot, TemplateRegistry? outerTemplates) : IDisposable
    {
        public void Dispose()
        {
            _root = outerRoot;
            _templates = outerTemplates;
        }
    }
}
