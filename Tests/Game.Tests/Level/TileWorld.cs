using System.Numerics;
using Designer;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Templates;
using Level;
using Player;
using Scenes;
using Scenes.Levels;
using Templates;
using Tile;

namespace Game.Tests.Level;

/// <summary>
/// A headless game with the tile templates, a bare game manager (one level icon per shipped level, as inactive objects)
/// and helpers to run level builds from tile lists written inline.
/// </summary>
internal sealed class TileWorld
{
    // One per shipped level, so every shipped level's end point has an icon to show.
    public static readonly int IconCount = global::Level.LevelChain.Shipped.Count;

    public TileWorld(bool withManager = true)
    {
        Host = new HeadlessHost();
        GameContent.Configure(Runtime);
        TileTemplates.Register(Runtime);
        if (withManager)
        {
            var managerObject = Runtime.CreateObject("GameManager");
            managerObject.SetActive(false);
            Manager = managerObject.AddComponent<GameManager>();
            Manager._visibleIcons = new SceneObject?[IconCount];
            Manager._possessedIcons = new SceneObject?[IconCount];
            // Empty level scenes, so that a point's load request is in range and runs.
            Runtime.Scenes.Register(new SceneDefinition("Main", _ => { }));
            Manager._levelScenes = new SceneReference[IconCount];
            for (var id = 0; id < IconCount; id++)
            {
                Manager._levelScenes[id] = new SceneReference(Runtime.Scenes.Register(new SceneDefinition($"Level{id}", _ => { })));
            }

            for (var id = 0; id < IconCount; id++)
            {
                Manager._visibleIcons[id] = Runtime.CreateObject($"Visible{id}");
                Manager._visibleIcons[id]!.SetActive(false);
            }

            managerObject.SetActive(true);
        }

        MetaData = new LevelMetaDataSo();
        MetaData.wallTile.wallPrefab = Template.Named(TileTemplates.Wall);
        MetaData.startPointTile.startPointPrefab = Template.Named(TileTemplates.StartPoint);
        MetaData.endPointTile.endPointPrefab = Template.Named(TileTemplates.EndPoint);
        MetaData.damageZoneTile.damageZoneUpPrefab = Template.Named(TileTemplates.DamageZoneUp);
        MetaData.damageZoneTile.damageZoneDownPrefab = Template.Named(TileTemplates.DamageZoneDown);
        MetaData.damageZoneTile.damageZoneLeftPrefab = Template.Named(TileTemplates.DamageZoneLeft);
        MetaData.damageZoneTile.damageZoneRightPrefab = Template.Named(TileTemplates.DamageZoneRight);
        Host.Step();
        Host.Log.Clear();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameManager Manager { get; } = null!;

    public LevelMetaDataSo MetaData { get; }

    /// <summary>The spawner's class-wide list of this game's recorded tiles, read through its static accessor with this game current.</summary>
    public IReadOnlyList<MonoTileInfo?> SpawnedTiles
    {
        get
        {
            using var current = Runtime.EnterCurrent();
            return LevelSpawner.SpawnedTiles;
        }
    }

    /// <summary>The spawner's class-wide list of this game's most recent build, read as <see cref="SpawnedTiles"/> is.</summary>
    public IReadOnlyList<MonoTileInfo?> NewlySpawnedTiles
    {
        get
        {
            using var current = Runtime.EnterCurrent();
            return LevelSpawner.NewlySpawnedTiles;
        }
    }

    public IEnumerable<string> Warnings => Host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public IEnumerable<string> Errors => Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public static TileData Wall(int x, int y) => new(new Vector2Int(x, y), new WallTileData());

    public static TileData Start(int x, int y, int id) => new(new Vector2Int(x, y), new StartPointTileData(id));

    public static TileData End(int x, int y, int id) => new(new Vector2Int(x, y), new EndPointTileData(id));

    public static TileData Zone(int x, int y, Direction direction) => new(new Vector2Int(x, y), new DamageZoneTileData(direction));

    /// <summary>Runs one level build of <paramref name="tiles"/> and returns its spawner.</summary>
    public LevelSpawner Build(params TileData[] tiles) => LevelScenes.CreateSpawner(Runtime, MetaData, new LevelDataSo { tiles = tiles });

    /// <summary>The live tile objects under every spawner, by name.</summary>
    public List<SceneObject> Tiles()
    {
        var spawners = new List<LevelSpawner>();
        Runtime.FindAll(spawners);
        return [.. spawners.SelectMany(s => s.Transform.Children).Select(t => t.SceneObject).Where(o => o.IsAlive())];
    }

    public SceneObject Tile(string name) => Assert.Single(Tiles(), t => t.Name == name);

    /// <summary>An object that counts as the player: it carries a movement controller and a collider-free body.</summary>
    public SceneObject Player(Vector3 position)
    {
        var player = Runtime.CreateObject("Player");
        player.Transform.Position = position;
        player.AddComponent<Engine.Physics.Rigidbody>();
        player.AddComponent<PlayerMovementController>();
        return player;
    }

    public static float Alpha(SceneObject tile) => tile.GetComponent<SpriteRenderer>()!.Color.A;

    /// <summary>Which of a wall's four pieces are still on, as "UDLR" with '-' for a piece switched off.</summary>
    public static string Pieces(SceneObject wall)
    {
        var control = wall.GetComponent<MonoWallTileBoundaryControl>()!;
        char On(SceneObject? piece, char c) => piece!.ActiveSelf ? c : '-';
        return $"{On(control.upBoundary, 'U')}{On(control.downBoundary, 'D')}{On(control.leftBoundary, 'L')}{On(control.rightBoundary, 'R')}";
    }

    /// <summary>Runs frames of game time (1/60 s each) until <paramref name="seconds"/> have passed.</summary>
    public void RunSeconds(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));
}
