namespace Designer.Maps;

/// <summary>One tile a map paints: its cell and its kind.</summary>
public readonly record struct MapPlacement(Vector2Int Cell, ITileSpecialData Tile);
