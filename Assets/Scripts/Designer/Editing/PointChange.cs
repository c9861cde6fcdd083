namespace Designer.Editing;

/// <summary>One start or end point renumbered by a change of the chain: which tile of which file, where, and its id before and after.</summary>
/// <param name="File">The level's tile file, relative to the pack's folder.</param>
/// <param name="Level">The level's place in the chain after the change.</param>
/// <param name="Tile">The tile's index in the file.</param>
/// <param name="IsStart">A start point (else an end point).</param>
/// <param name="Cell">The point's cell.</param>
/// <param name="From">Its id before.</param>
/// <param name="To">Its id after.</param>
public sealed record PointChange(string File, int Level, int Tile, bool IsStart, Vector2Int Cell, int From, int To)
{
    /// <summary>One line of what changed, as <c>start point 5 at (-13, -8): 5 → 6</c>.</summary>
    public string Describe() => FormattableString.Invariant($"{(IsStart ? "start" : "end")} point {From} at {Cell} → {To}");
}
