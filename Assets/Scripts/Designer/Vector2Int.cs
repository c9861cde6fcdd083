using System.Text.Json.Serialization;

namespace Designer;

/// <summary>A grid cell: x grows to the right, y upwards, one cell per world unit. Stored as <c>[x, y]</c>.</summary>
[JsonConverter(typeof(Vector2IntJsonConverter))]
public readonly record struct Vector2Int(int X, int Y)
{
    /// <inheritdoc/>
    public override string ToString() => FormattableString.Invariant($"({X}, {Y})");
}
