using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Templates;

namespace Engine.Data;

/// <summary>
/// Stores a template reference as its name, so assets never embed object trees. Read through a runtime's store,
/// the name must be one of that runtime's templates.
/// </summary>
/// <param name="templates">The templates a name read must be one of; none checks nothing.</param>
public sealed class TemplateJsonConverter(TemplateRegistry? templates) : JsonConverter<Template>
{
    /// <summary>The type's own converter, outside any store: template names are not checked.</summary>
    public TemplateJsonConverter()
        : this(null)
    {
    }

    /// <inheritdoc/>
    public override Template? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var name = reader.GetString();
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        if (templates is not null && !templates.Contains(name))
        {
            var known = string.Join(", ", templates.Names);
            throw new JsonException($"no template is called \"{name}\" (the templates are {(known.Length == 0 ? "none" : known)}).");
        }

        return Template.Named(name);
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, Template value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStringValue(value.Name);
    }
}
