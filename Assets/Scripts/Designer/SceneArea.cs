using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Designer;

/// <summary>A box in world units: its centre and its full width and height. Stored as <c>{"center": [x, y], "size": [w, h]}</c>.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored fields of a scene file, edited by the design tools.")]
public sealed class SceneArea
{
    /// <summary>The box's centre.</summary>
    [JsonRequired]
    [JsonConverter(typeof(Vector2JsonConverter))]
    public Vector2 center;

    /// <summary>The box's width and height, both more than 0.</summary>
    [JsonRequired]
    [JsonConverter(typeof(Vector2JsonConverter))]
    public Vector2 size;

    /// <summary>Whether <paramref name="point"/> lies inside the box or on its edge.</summary>
    public bool Contains(Vector2 point) =>
        Math.Abs(point.X - center.X) <= size.X / 2f && Math.Abs(point.Y - center.Y) <= size.Y / 2f;
}
