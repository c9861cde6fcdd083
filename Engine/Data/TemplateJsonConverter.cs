using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Templates;

namespace Engine.Data;

/// <summary>
/// Stores a template reference as its name, so assets never embed object trees. Read through a runtime's store,
/// the name must be one of that runtime's templates.
/// </summary>
public sealed class TemplateJsonConverter : JsonConverter<Template>
{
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

        if (AssetReadContext.Templates is { } templates && !templates.Contains(name))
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
