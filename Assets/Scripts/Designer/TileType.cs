namespace Designer;

/// <summary>The five kinds of tile, for design tools. No stored field holds it: a stored tile's kind is the class of its special data.</summary>
public enum TileType
{
    Empty = 0,
    Wall = 1,
    StartPoint = 2,
    EndPoint = 3,
    DamageZone = 4,
}
