using System.Text.Json.Serialization;

namespace Settings;

/// <summary>The settings file's JSON shape, written out at build time so that a native build needs no reflection; <see cref="SettingsFile.JsonOptions"/> reads and writes through it.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SettingsDocument))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
