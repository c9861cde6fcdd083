namespace Designer.Maps;

/// <summary>A map's line giving a point its id: <c>start 23 at (13, 6)</c>, where it stands in the map, and the column of its cell.</summary>
internal readonly record struct PointLine(bool IsStart, int Id, Vector2Int Cell, int Line, int CellColumn);
