using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Data;

/// <summary>
/// Where the JSON shape of each data asset class comes from: the source-generated contexts the game registers (what a
/// native build, which cannot reflect over classes it never saw, reads and writes with), then, where the runtime
/// allows it, reflection for any other class (tests' own asset classes). Register a game's context before its assets
/// are read; a class is looked up in the contexts in the order they were registered.
/// </summary>
public static class AssetTypes
{
    private static readonly Lock Gate = new();
    private static IJsonTypeInfoResolver[] _registered = [];

    /// <summary>The registered contexts, then reflection where the runtime allows it: what every store and <see cref="DataAssets.SerializerOptions"/> use.</summary>
    public static IJsonTypeInfoResolver All { get; } = new Chain(reflect: true);

    /// <summary>The registered contexts alone: a class none of them covers is refused, as in a native build.</summary>
    public static IJsonTypeInfoResolver Registered { get; } = new Chain(reflect: false);

    /// <summary>Adds <paramref name="types"/> to the contexts looked in; adding one already there does nothing.</summary>
    public static void Register(IJsonTypeInfoResolver types)
    {
        ArgumentNullException.ThrowIfNull(types);
        lock (Gate)
        {
            if (Array.IndexOf(_registered, types) < 0)
            {
                _registered = [.. _registered, types];
            }
        }
    }

    private sealed class Chain(bool reflect) : IJsonTypeInfoResolver
    {
        private readonly DefaultJsonTypeInfoResolver? _reflection = reflect && JsonReflection.Allowed ? new DefaultJsonTypeInfoResolver() : null;

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var context in Volatile.Read(ref _registered))
            {
                if (context.GetTypeInfo(type, options) is { } found)
                {
                    return found;
                }
            }

            return _reflection?.GetTypeInfo(type, options);
        }
    }
}
