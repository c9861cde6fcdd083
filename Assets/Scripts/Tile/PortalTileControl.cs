using System.Globalization;
using Designer;
using Engine;
using Engine.UI;

namespace Tile;

/// <summary>The level number of a start or end point, read from its record at the first frame and shown on its label.</summary>
public sealed class PortalTileControl : Component
{
    private MonoTileInfo? tileInfo;
    private Text? label;
    private int _id;

    /// <summary>The point's level number, never negative; 0 until the point's first frame.</summary>
    public int Id => _id;

    protected override void Awake()
    {
        tileInfo = GetComponent<MonoTileInfo>();
        label = GetComponentInChildren<Text>();
    }

    // The spawner hands the tile its record after creation, so the number is read here, not in Awake.
    protected override void Start()
    {
        if (tileInfo is null)
        {
            return;
        }

        var id = tileInfo.TileData?.specialData switch
        {
            StartPointTileData start => start.id,
            EndPointTileData end => end.id,
            _ => throw new ArgumentException("PortalTileControl can only be attached to StartPoint or EndPoint tiles."),
        };
        _id = Math.Max(id, 0);
        if (label.IsAlive())
        {
            label.Value = _id.ToString(CultureInfo.InvariantCulture);
        }
    }
}
