using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Core;
using Designer;
using Engine;
using Tile;

namespace Level;

/// <summary>
/// Builds a level scene's tiles on creation: dims the previous build, creates one object per stored tile
/// from the template the metadata names, folds a tile into an equivalent one already on screen, lets walls
/// hide the sides they share, and tells the game manager where the arriving player goes. Sits at the
/// world origin (pinned there every frame), so cell (x, y) is world (x, y, 0).
/// </summary>
public sealed class LevelSpawner : Component
{
    /// <summary>The kind-to-template map of this level.</summary>
    internal LevelMetaDataSo? levelMetaData;

    /// <summary>The level's tiles.</summary>
    internal LevelDataSo? levelData;

    /// <summary>The file the tiles were read from, as messages name it; none for tiles made in code.</summary>
    internal string? levelFile;

    /// <summary>The level is played alone, cut from its chain: each of its start and end points ends the run.</summary>
    internal bool playedAlone;

    /// <summary>
    /// Every tile recorded by the builds of the game running on this thread since a spawner was last destroyed,
    /// in recording order; entries may be empty or gone.
    /// </summary>
    /// <exception cref="InvalidOperationException">No game runs on this thread.</exception>
    public static IReadOnlyList<MonoTileInfo?> SpawnedTiles => SpawnedTileLists.OfCurrent().Spawned;

    /// <summary>The tiles recorded by the most recent build of the game running on this thread, in recording order.</summary>
    /// <exception cref="InvalidOperationException">No game runs on this thread.</exception>
    public static IReadOnlyList<MonoTileInfo?> NewlySpawnedTiles => SpawnedTileLists.OfCurrent().Newly;

    // This spawner's game's lists, shared by all of that game's spawners.
    private SpawnedTileLists Lists => SpawnedTileLists.Of(Runtime);

    /// <summary>Lower left corner of the rectangle the level's cells cover (world units, cell edges); set once built.</summary>
    public Vector2 CellsMin { get; private set; }

    /// <summary>Upper right corner of the rectangle the level's cells cover (world units, cell edges); set once built.</summary>
    public Vector2 CellsMax { get; private set; }

    protected override void Awake()
    {
        if (levelMetaData is null)
        {
            Log.Error("Level Meta Data is not assigned in LevelSpawner.");
            return;
        }

        if (levelData is null)
        {
            Log.Error("Level Data is not assigned in LevelSpawner.");
            return;
        }

        DimPreviousBuild();
        foreach (var record in levelData.tiles)
        {
            Build(levelMetaData, record);
        }

        if (MeasureCells(levelData))
        {
            LoadedLevels.Of(Runtime).Add(this, CellsMin, CellsMax);
        }
    }

    // Written only when moved: every write tells the physics world that the tiles' static colliders moved.
    protected override void Update()
    {
        if (Transform.Position != Vector3.Zero)
        {
            Transform.Position = Vector3.Zero;
        }

        if (Transform.Rotation != 0f)
        {
            Transform.Rotation = 0f;
        }

        if (Transform.LocalScale != Vector3.One)
        {
            Transform.LocalScale = Vector3.One;
        }
    }

    protected override void OnDestroy()
    {
        LoadedLevels.Of(Runtime).Remove(this);
        Lists.ForgetAll();
    }

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/> are the same tile: same cell, and same kind with the same id or head direction.</summary>
    internal static bool AreEquivalent(TileData a, TileData b) =>
        a.position == b.position && (a.specialData, b.specialData) switch
        {
            (WallTileData, WallTileData) => true,
            (DamageZoneTileData x, DamageZoneTileData y) => x.headDirection == y.headDirection,
            (StartPointTileData x, StartPointTileData y) => x.id == y.id,
            (EndPointTileData x, EndPointTileData y) => x.id == y.id,
            _ => false,
        };

    // The rectangle of every cell a tile names (an empty tile names none); false for a level without cells.
    private bool MeasureCells(LevelDataSo data)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var record in data.tiles)
        {
            if (record.specialData is EmptyTileData)
            {
                continue;
            }

            var cell = new Vector2(record.position.X, record.position.Y);
            min = Vector2.Min(min, cell - new Vector2(0.5f));
            max = Vector2.Max(max, cell + new Vector2(0.5f));
        }

        CellsMin = min;
        CellsMax = max;
        return min.X <= max.X;
    }

    private void DimPreviousBuild()
    {
        var newly = Lists.Newly;
        foreach (var tile in newly)
        {
            if (tile.IsAlive())
            {
                tile.SetAsOldLevelTile();
            }
        }

        Lists.ForgetNewly();
    }

    private void Build(LevelMetaDataSo metaData, TileData record)
    {
        var template = metaData.GetTilePrefab(record);
        if (template is null)
        {
            return;
        }

        var x = record.position.X;
        var y = record.position.Y;
        var cell = new Vector3(x, y, 0f);
        var tile = Instantiate(template, cell, Transform);
        tile.Transform.LocalPosition = cell;
        tile.Name = string.Format(CultureInfo.InvariantCulture, "{0}_({1},{2})", record.specialData.GetType().Name, x, y);

        var flow = Runtime.FindLiveService<ILevelFlow>();
        var tileInfo = tile.GetComponent<MonoTileInfo>();
        if (tileInfo is not null)
        {
            tileInfo.TileData = record;
            if (record.specialData is EndPointTileData shown && flow is not null && LevelSwitchControl.IsLevelOf(flow, shown.id))
            {
                flow.SetVisibleIconActive(shown.id, true);
            }
        }
        else
        {
            Log.Warning("Prefab " + template.Name + " does not have a MonoTileInfo component.");
        }

        if (Lists.FindEquivalent(record) is { } equivalent)
        {
            Destroy(tile);
            equivalent.SetAsNewLevelTile();
            return;
        }

        PointDestinations.Settle(this, tile, record, flow);

        if (record.specialData is WallTileData)
        {
            var boundaries = tile.GetComponent<MonoWallTileBoundaryControl>();
            if (boundaries is null)
            {
                Log.Warning("Wall prefab " + template.Name + " does not have a MonoWallTileBoundaryControl component.");
                return;
            }

            // Only the tiles beside this cell can share a side with it; the index hands them over in list order.
            boundaries.CheckAndUpdateBoundaries(Lists.TilesBeside(record.position));
        }
        else if (record.specialData is StartPointTileData start && IsArrival(flow, start.id, onEndPoint: false))
        {
            flow.RespawnPlayerAt(tile.Transform.Position);
        }

        if (record.specialData is EndPointTileData end && IsArrival(flow, end.id, onEndPoint: true))
        {
            flow.RespawnPlayerAt(tile.Transform.Position);
        }

        Lists.Record(tileInfo);
    }

    // The point the level flow waits for: coming forward the player arrives on start point n, coming back on end point n.
    private static bool IsArrival([NotNullWhen(true)] ILevelFlow? flow, int id, bool onEndPoint) =>
        flow is not null && flow.AwaitsArrivalOn(onEndPoint, id);
}
