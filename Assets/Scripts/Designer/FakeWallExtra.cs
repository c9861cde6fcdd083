using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Designer;

/// <summary>
/// A wall that is not there: one cell drawn exactly as a wall, which the box passes through; its sprites fade away
/// when the player touches it, unless a no-hint trigger has switched fake walls off.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Stored field of a scene file, edited by the design tools.")]
public sealed class FakeWallExtra : SceneExtra
{
    /// <summary>The cell it fills.</summary>
    [JsonRequired]
    public Vector2Int position;

    /// <inheritdoc/>
    protected override Vector2 AnchorPoint() => new(position.X, position.Y);

    /// <inheritdoc/>
    public override void OnAfterLoad()
    {
        if (Math.Abs((long)position.X) > MaxCoordinate || Math.Abs((long)position.Y) > MaxCoordinate)
        {
            throw new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"position is {position}; allowed -{MaxCoordinate} to {MaxCoordinate} on each axis"));
        }
    }

    /// <inheritdoc/>
    public override SceneExtra Clone() => new FakeWallExtra { position = position };
}
