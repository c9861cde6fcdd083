using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Templates;

namespace Engine.Data;

/// <summary>Stores a template reference as its name, so assets never embed object trees.</summary>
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
        return string.IsNullOrWhiteSpace(name) ? null : Template.Named(name);
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, Template value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStringValue(value.Name);
    }
}
