using Designer.Editing;

namespace Designer.Maps;

/// <summary>
/// The tiles a map describes, in the order they are painted: the grid's walls and spikes row by row from the top,
/// then those of the lines after the grid, then the points in the order of their lines.
/// </summary>
public sealed class LevelMapPlan
{
    internal LevelMapPlan(IReadOnlyList<MapPlacement> placements) => Placements = placements;

    public IReadOnlyList<MapPlacement> Placements { get; }

    /// <summary>Paints every tile into <paramref name="document"/> through its placement rule, as one undo step.</summary>
    public void PaintInto(LevelDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        document.BeginStroke();
        foreach (var placement in Placements)
        {
            document.Place(placement.Cell, placement.Tile);
        }

        document.EndStroke();
    }
}
