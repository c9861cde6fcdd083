using System.Text.Json.Serialization;
using Engine.Data;

namespace Engine.Templates;

/// <summary>
/// A stored object tree from which copies are made at run time (tiles, the player): a name and a
/// builder that fills a fresh root object with components and children. In data assets a template is
/// stored as its name and resolved through the runtime's <see cref="TemplateRegistry"/> when used.
/// </summary>
[JsonConverter(typeof(TemplateJsonConverter))]
public sealed class Template
{
    /// <summary>Creates a template with its builder.</summary>
    public Template(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        Build = build;
    }

    private Template(string name) => Name = name;

    /// <summary>The template's name; also the name of the objects made from it.</summary>
    public string Name { get; }

    /// <summary>The builder, or null for a reference by name that is resolved when used.</summary>
    public Action<SceneObject>? Build { get; }

    /// <summary>A reference to the registered template called <paramref name="name"/>.</summary>
    public static Template Named(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        return new Template(name);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
