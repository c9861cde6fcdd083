/*
 * Runs SceneChecks over a level's extras together with its tiles and compares the messages it
 * finds. The theory feeds small hand-made scenes against one wall at the origin, each expecting
 * one message or none. The last test reads every shipped level that has a scene file and expects
 * no findings.
 */
using System.Numerics;
using Designer;
using Designer.Editing;
using Engine.Data;
using Level;

namespace Game.Tests.Designer.Editing;

public class SceneChecksTests
{
    /// <summary>
    /// Shared by all theory cases: only an extra on (0, 0) meets a tile, so a fake wall at (1, 0)
    /// passes.
    /// </summary>
    private static readonly LevelDataSo WallAtOrigin = new() { tiles = [new TileData(new Vector2Int(0, 0), new WallTileData())] };

    /// <summary>
    /// The text position and the area are set apart, so a case can push just one of them off the
    /// screen.
    /// </summary>
    private static HintExtra Hint(Vector2 at, Vector2 center, Vector2 size) =>
        new() { text = "Go", position = at, area = new SceneArea { center = center, size = size } };

    /// <summary>
    /// Each row pairs extras with their message, or null for no finding. An area 32 wide centred at
    /// -0.5 spans -16.5 to 15.5 and just fits; centred at 0 it ends at 16 and fails. A height of 4
    /// centred at 7 reaches 9, above the screen, and the trigger at 15, 2 wide, also ends at 16.
    /// </summary>
    public static TheoryData<SceneExtra[], string?> Extras => new()
    {
        { [new FakeWallExtra { position = new Vector2Int(0, 0) }], "Fake wall at (0, 0) stands inside a wall: it is never seen." },
        { [new FakeWallExtra { position = new Vector2Int(1, 0) }], null },
        { [new FakeWallExtra { position = new Vector2Int(16, 0) }], "Fake wall at (16, 0) is outside the 32 × 18 screen." },
        // The screen's cells run from x -16 to 15: its edges are at -16.5 and 15.5.
        { [Hint(Vector2.Zero, new Vector2(-0.5f, -6f), new Vector2(32f, 6f))], null },
        { [Hint(Vector2.Zero, new Vector2(0f, -6f), new Vector2(32f, 6f))], "Hint \"Go\": its area (32 wide, 6 high at (0, -6)) reaches outside the screen." },
        { [Hint(Vector2.Zero, new Vector2(0f, 7f), new Vector2(2f, 4f))], "Hint \"Go\": its area (2 wide, 4 high at (0, 7)) reaches outside the screen." },
        { [Hint(new Vector2(0f, 9f), Vector2.Zero, Vector2.One)], "Hint \"Go\": its text at (0, 9) is outside the screen." },
        { [new NoHintTriggerExtra { position = new Vector2(15f, 0f), size = new Vector2(2f, 1f) }], "No-hint trigger at (15, 0) reaches outside the screen." },
        { [new ClosingExtra { text = "Bye" }], "Closing words without a death panel trigger: the panel they are written on never shows." },
        { [new ClosingExtra { text = "Bye" }, new DeathPanelTriggerExtra()], null },
    };

    [Theory]
    [MemberData(nameof(Extras))]
    public void EachExtraIsCheckedAgainstTheTilesAndTheScreen(SceneExtra[] extras, string? finding)
    {
        var findings = SceneChecks.Run(new LevelSceneSo { extras = extras }, WallAtOrigin);

        // Compares the full list, so a second, unexpected finding fails the case as surely as a
        // missing one.
        Assert.Equal(finding is null ? [] : [finding], findings.Select(f => f.Message));
    }

    [Fact]
    public void EveryShippedLevelsExtrasPassTheChecks()
    {
        var pack = LevelPack.Shipped(new DataAssets(DataAssets.DefaultRoot()));
        foreach (var level in LevelChain.Of(pack).Levels)
        {
            var path = Path.Combine(pack.Store.Root, level.ScenePath!);
            // A level need not have a scene file; those without extras on disk are skipped.
            if (File.Exists(path))
            {
                var tiles = LevelFileStore.Read(Path.Combine(pack.Store.Root, level.TilePath));
                Assert.Empty(SceneChecks.Run(DataAssets.FromJson<LevelSceneSo>(File.ReadAllText(path), path), tiles));
            }
        }
    }
}
