using System.Numerics;
using System.Text;
using Designer;
using Engine.Data;
using Engine.IO;

namespace Level;

/// <summary>
/// Makes a new level pack to build on: a folder with a chain of one level and its closing level. Level 0 is a walled
/// room, entered at the game's start position above its middle, with end point 1 on the right, a hint, and a solution
/// (hold right); the closing level is the same room with start point 1 on the left, the death panel trigger and the
/// closing words. Every file is written whole
/// or not at all.
/// </summary>
public static class PackStarter
{
    /// <summary>The files a new pack holds, relative to its folder, in the order they are written (the chain last).</summary>
    public static IReadOnlyList<string> Files { get; } =
        ["Level0.json", "Level0.scene.json", "Level1.json", "Level1.scene.json", "Solutions/Level0.txt", LevelChainSo.FileName];

    // The room's cells: the 32 × 18 screen, x −16 to 15 and y −9 to 8, walled on its left, right and floor.
    private const int Left = -16;
    private const int Right = 15;
    private const int Floor = -9;
    private const int Top = 8;

    /// <summary>Makes the pack in <paramref name="folder"/>, which must not exist or be empty, and returns the paths written.</summary>
    /// <exception cref="PackException">The folder holds files already, or a file cannot be written; one line naming it.</exception>
    public static IReadOnlyList<string> Create(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var full = Path.GetFullPath(folder);
        if (File.Exists(full) || (Directory.Exists(full) && Directory.EnumerateFileSystemEntries(full).Any()))
        {
            throw new PackException($"{folder}: exists and is not an empty folder; a new pack needs a folder of its own");
        }

        var contents = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Level0.json"] = Json(Room(new TileData(new Vector2Int(Right - 3, Floor + 1), new EndPointTileData(1)))),
            ["Level0.scene.json"] = Json(new LevelSceneSo
            {
                extras =
                [
                    new HintExtra { text = "{move} to move, {jump} to jump", position = new Vector2(0f, -4f), area = new SceneArea { center = new Vector2(0f, -6f), size = new Vector2(30f, 6f) } },
                ],
            }),
            ["Level1.json"] = Json(Room(new TileData(new Vector2Int(Left + 3, Floor + 1), new StartPointTileData(1)))),
            ["Level1.scene.json"] = Json(new LevelSceneSo
            {
                extras =
                [
                    new DeathPanelTriggerExtra(),
                    new ClosingExtra { text = "Thank you for playing!" },
                    new HintExtra { text = "The end", position = Vector2.Zero, area = new SceneArea { center = new Vector2(0f, -4f), size = new Vector2(30f, 10f) } },
                ],
            }),
            ["Solutions/Level0.txt"] = "# Level 0 of a new pack: run right onto end point 1.\n0 right\n",
            [LevelChainSo.FileName] = Json(new LevelChainSo
            {
                levels = [new ChainLevelEntry { tiles = "Level0.json", scene = "Level0.scene.json", par = null }],
                closing = new ChainEntry { tiles = "Level1.json", scene = "Level1.scene.json" },
                chapters = [new ChainChapter { title = "Chapter one", first = 0 }],
            }),
        };

        var written = new List<string>();
        foreach (var file in Files)
        {
            var path = Path.Combine(full, file);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                AtomicFile.Write(path, Encoding.UTF8.GetBytes(contents[file]));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new PackException($"{path}: cannot be written: {e.Message}", e);
            }

            written.Add(path);
        }

        return written;
    }

    private static string Json<T>(T asset) => DataAssets.ToJson(asset).ReplaceLineEndings("\n") + "\n";

    private static LevelDataSo Room(params TileData[] points)
    {
        var tiles = new List<TileData>();
        for (var y = Top; y > Floor; y--)
        {
            tiles.Add(new TileData(new Vector2Int(Left, y), new WallTileData()));
            tiles.Add(new TileData(new Vector2Int(Right, y), new WallTileData()));
        }

        for (var x = Left; x <= Right; x++)
        {
            tiles.Add(new TileData(new Vector2Int(x, Floor), new WallTileData()));
        }

        tiles.AddRange(points);
        return new LevelDataSo { tiles = [.. tiles] };
    }
}
