using System.Globalization;
using Engine.Data;

namespace Designer;

/// <summary>
/// Writes a level's tile list one tile per line, so a level file reads as a list and diffs line by line.
/// Reads it tile by tile, so an error says which tile is wrong as well as the line it is on, and refuses a list
/// longer than <see cref="LevelDataSo.MaxTiles"/>.
/// </summary>
public sealed class TileListJsonConverter : LineListJsonConverter<TileData>
{
    /// <inheritdoc/>
    protected override string ListName => "tiles";

    /// <inheritdoc/>
    protected override string EntryName => "tile";

    /// <inheritdoc/>
    protected override string NullEntryReason => "every tile needs a position and special data.";

    /// <inheritdoc/>
    protected override string KindFirstReason => "special data must begin with its \"kind\" (Empty, Wall, StartPoint, EndPoint or DamageZone).";

    /// <inheritdoc/>
    protected override int? MaxEntries => LevelDataSo.MaxTiles;

    /// <inheritdoc/>
    protected override Exception TooManyEntries(int most) =>
        new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"the level holds more than the limit of {most} tiles"));
}
