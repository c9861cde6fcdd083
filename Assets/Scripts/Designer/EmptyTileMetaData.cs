namespace Designer;

/// <summary>An empty tile has no template.</summary>
public sealed class EmptyTileMetaData : TileMetaData
{
}
