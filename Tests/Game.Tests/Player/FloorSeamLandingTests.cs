using System.Numerics;
using Designer;
using Engine;
using Engine.Templates;
using Templates;
using Tile;

namespace Game.Tests.Player;

/// <summary>
/// A running jump onto a flat floor of wall tiles, built and joined as the level spawner joins them: wherever the
/// box's leading corner comes down, right beside a seam between two cells' top pieces or not, it lands and runs on.
/// </summary>
public class FloorSeamLandingTests
{
    // Landings swept across one cell: the box's leading corner meets the floor at every 1/200 of a cell.
    private const int Offsets = 200;

    [Fact]
    public void ARunningJumpLandsWithoutLosingItsSpeedWhereverItMeetsASeam()
    {
        var snagged = new List<string>();
        for (var i = 0; i < Offsets; i++)
        {
            var (before, after, x) = LandRunningJump(-6f + ((float)i / Offsets));
            Assert.InRange(before, 5.5f, 8f);
            if (after < before / 2f)
            {
                snagged.Add($"x {x:0.000}: vx {before:0.00} -> {after:0.00}");
            }
        }

        Assert.True(snagged.Count == 0, $"{snagged.Count} of {Offsets} landings lost their speed: {string.Join("; ", snagged)}");
    }

    // Stands the box on the floor at x = start, runs right, jumps and keeps running; returns vx in the landing frame
    // and in the frame after, and where the box landed.
    private static (float Before, float After, float X) LandRunningJump(float start)
    {
        var rig = new PlayerRig(new Vector2(start, 0.6f));
        Floor(rig.Runtime, -12, 12, y: -1);
        rig.Settle();
        rig.Hold(horizontal: 1f);
        rig.Step(30);
        rig.Hold(horizontal: 1f, jump: true);
        Assert.True(rig.Host.StepUntil(() => !rig.Sensor.IsGrounded, 30), "the jump never left the floor");
        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded, 120), "the jump never landed");
        var before = rig.Velocity.X;
        var x = rig.Position.X;
        rig.Step();
        return (before, rig.Velocity.X, x);
    }

    // A row of wall tiles from cell x0 to x1 on row y (the top of the row at y + 0.5), each compared with those
    // built before it, as the spawner builds a level.
    private static void Floor(Runtime runtime, int x0, int x1, int y)
    {
        TileTemplates.Register(runtime);
        var built = new List<MonoTileInfo?>();
        for (var x = x0; x <= x1; x++)
        {
            var tile = runtime.Instantiate(Template.Named(TileTemplates.Wall), new Vector3(x, y, 0f));
            var info = tile.GetComponent<MonoTileInfo>()!;
            info.TileData = new TileData(new Vector2Int(x, y), new WallTileData());
            tile.GetComponent<MonoWallTileBoundaryControl>()!.CheckAndUpdateBoundaries(built);
            built.Add(info);
        }
    }
}
