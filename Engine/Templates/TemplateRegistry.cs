namespace Engine.Templates;

/// <summary>The templates a runtime can instantiate, by name.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    /// <summary>Adds a template; a later template of the same name replaces the earlier one.</summary>
    public void Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.Build is null)
        {
            throw new ArgumentException($"Template \"{template.Name}\" has no builder.", nameof(template));
        }

        _templates[template.Name] = template;
    }

    /// <summary>The names of the registered templates, in ordinal order.</summary>
    public IEnumerable<string> Names => _templates.Keys.Order(StringComparer.Ordinal);

    /// <summary>True when a template called <paramref name="name"/> is registered.</summary>
    public bool Contains(string name) => _templates.ContainsKey(name);

    /// <summary>The template with a builder for <paramref name="template"/>: itself, or the registered one of its name.</summary>
    /// <exception cref="KeyNotFoundException">A reference by name that nothing registered.</exception>
    public Template Resolve(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.Build is not null)
        {
            return template;
        }

        return _templates.TryGetValue(template.Name, out var registered)
            ? registered
            : throw new KeyNotFoundException($"Template \"{template.Name}\" is not registered.");
    }
}
