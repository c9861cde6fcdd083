namespace Designer;

/// <summary>The base of the per-kind metadata: the templates that represent one kind of tile in a scene.</summary>
public abstract class TileMetaData
{
}
