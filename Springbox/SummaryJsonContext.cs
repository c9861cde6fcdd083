using System.Text.Json.Serialization;

namespace Springbox;

/// <summary>The summary line's JSON shape, written out at build time so that a native build needs no reflection.</summary>
[JsonSerializable(typeof(SimulationSummary))]
internal sealed partial class SummaryJsonContext : JsonSerializerContext;
