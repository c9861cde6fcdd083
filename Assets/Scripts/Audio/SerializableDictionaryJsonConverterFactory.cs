using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

using Engine.Audio;

namespace Audio;

/// <summary>
/// Stores a <see cref="SerializableDictionary{TKey, TValue}"/> as <c>{"serializeList": [{"Key": …, "Value": …}, …]}</c>
/// instead of as a JSON map (which would lose order and duplicate rows), and runs its load and save hooks
/// around the list.
/// </summary>
public sealed class SerializableDictionaryJsonConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>);

    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(typeToConvert);
        // The game's one table, the clips by name, made directly: a native build cannot make generic types at run time.
        if (typeToConvert == typeof(SerializableDictionary<string, AudioClip>))
        {
            return new SerializableDictionaryJsonConverter<string, AudioClip>();
        }

        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            throw new NotSupportedException($"{typeToConvert} is not a dictionary this build can store; only the clip table is.");
        }

        var args = typeToConvert.GetGenericArguments();
        return (JsonConverter?)Activator.CreateInstance(typeof(SerializableDictionaryJsonConverter<,>).MakeGenericType(args));
    }
}
