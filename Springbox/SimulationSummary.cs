using System.Text.Json.Serialization;

namespace Springbox;

/// <summary>The one JSON line a simulation ends with.</summary>
internal sealed record SimulationSummary(
    [property: JsonPropertyName("frames")] int Frames,
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("deaths")] int Deaths,
    [property: JsonPropertyName("portals")] IReadOnlyList<string> Portals);
