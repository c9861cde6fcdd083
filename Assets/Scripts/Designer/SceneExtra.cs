using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Designer;

/// <summary>
/// One object a level's scene holds beside its tiles (a tutorial hint, a fake wall, a trigger, the closing words),
/// stored in the level's scene file with a short "kind" tag; only the classes listed here can be created from a file.
/// Positions are world units on the level's grid (cell (x, y) is centred on (x, y)).
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(HintExtra), "Hint")]
[JsonDerivedType(typeof(FakeWallExtra), "FakeWall")]
[JsonDerivedType(typeof(NoHintTriggerExtra), "NoHintTrigger")]
[JsonDerivedType(typeof(DeathPanelTriggerExtra), "DeathPanelTrigger")]
[JsonDerivedType(typeof(ClosingExtra), "Closing")]
public abstract class SceneExtra : IAfterLoad
{
    /// <summary>The kinds, as a scene file names them.</summary>
    public const string Kinds = "Hint, FakeWall, NoHintTrigger, DeathPanelTrigger or Closing";

    /// <summary>Farthest a position may lie from the origin on either axis, in world units: far past any screen, well inside a float's exact range.</summary>
    public const float MaxCoordinate = 10000f;

    /// <summary>Where the extra stands, in world units: what the editor draws it at and moves.</summary>
    [JsonIgnore]
    public Vector2 Anchor => AnchorPoint();

    /// <inheritdoc/>
    public abstract void OnAfterLoad();

    /// <summary>Where the extra stands; see <see cref="Anchor"/>.</summary>
    protected abstract Vector2 AnchorPoint();

    /// <summary>A copy that shares nothing with this one, for the design tools' undo history.</summary>
    public abstract SceneExtra Clone();

    /// <summary>Refuses a point beyond <see cref="MaxCoordinate"/>.</summary>
    /// <exception cref="AssetValueException">The point is out of range; the message names <paramref name="field"/>.</exception>
    protected static void CheckPoint(string field, Vector2 point)
    {
        if (Math.Abs(point.X) > MaxCoordinate || Math.Abs(point.Y) > MaxCoordinate)
        {
            throw new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"{field} is ({point.X}, {point.Y}); allowed -{MaxCoordinate} to {MaxCoordinate} on each axis"));
        }
    }

    /// <summary>Refuses a size that is not positive on both axes or is larger than twice <see cref="MaxCoordinate"/>.</summary>
    /// <exception cref="AssetValueException">The size is out of range; the message names <paramref name="field"/>.</exception>
    protected static void CheckSize(string field, Vector2 size)
    {
        if (size.X is <= 0f or > 2f * MaxCoordinate || size.Y is <= 0f or > 2f * MaxCoordinate)
        {
            throw new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"{field} is ({size.X}, {size.Y}); each side must be more than 0 and at most {2f * MaxCoordinate}"));
        }
    }
}
