using Engine.Templates;

namespace Engine.Data;

/// <summary>
/// The asset root of the file being read on this thread, so that converters of referenced files (sound
/// clips named by path) resolve them against the same store, and the templates of the store's runtime, so that
/// a template name is checked as it is read. Null outside <see cref="DataAssets.Load{T}(string)"/>.
/// </summary>
internal static class AssetReadContext
{
    [ThreadStatic]
    private static string? t_root;

    [ThreadStatic]
    private static TemplateRegistry? t_templates;

    public static string? Root => t_root;

    /// <summary>The templates a name in the file must name; null when the store has none to check against.</summary>
    public static TemplateRegistry? Templates => t_templates;

    /// <summary>Sets <paramref name="root"/> and <paramref name="templates"/> until the returned scope is disposed (restoring the outer ones).</summary>
    public static Scope Enter(string root, TemplateRegistry? templates)
    {
        var outer = new Scope(t_root, t_templates);
        t_root = root;
        t_templates = templates;
        return outer;
    }

    public readonly struct Scope(string? outerRoot, TemplateRegistry? outerTemplates) : IDisposable
    {
        public void Dispose()
        {
            t_root = outerRoot;
            t_templates = outerTemplates;
        }
    }
}
