using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Engine.Audio;

/// <summary>
/// Stores a sound clip in a data asset as the path of its WAV file relative to the asset root
/// (e.g. <c>"Audio/jump.wav"</c>); reading the asset reads the file. A missing or malformed file makes the
/// asset fail to load with a message naming both files.
/// </summary>
/// <param name="root">The asset root the paths are relative to; none takes <see cref="DataAssets.DefaultRoot"/>.</param>
public sealed class AudioClipJsonConverter(string? root) : JsonConverter<AudioClip>
{
    /// <summary>The type's own converter, outside any store: paths are relative to <see cref="DataAssets.DefaultRoot"/>.</summary>
    public AudioClipJsonConverter()
        : this(null)
    {
    }

    /// <inheritdoc/>
    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var path = reader.GetString();
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        try
        {
            return WavFile.Read(Path.Combine(root ?? DataAssets.DefaultRoot(), path), path);
        }
        catch (AudioFormatException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        if (value.AssetPath is null)
        {
            throw new JsonException($"The clip \"{value.Name}\" was not read from a file and cannot be stored by path.");
        }

        writer.WriteStringValue(value.AssetPath);
    }
}
