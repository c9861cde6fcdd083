using System.Numerics;
using Designer;
using Engine;
using Engine.Physics;
using Tile;

namespace Game.Tests.Level;

/// <summary>
/// Which pieces of a built wall group know the pieces in line beside them: a floor of three cells with a wall on
/// its right end. Joints along a straight run are joined; where a run turns or stops (the floor's top meeting the
/// wall's side, the outer ends) the end is left a corner, whatever order the walls were built in.
/// </summary>
public class WallJointTests
{
    private static readonly TileData[] Layout = [TileWorld.Wall(0, 0), TileWorld.Wall(1, 0), TileWorld.Wall(2, 0), TileWorld.Wall(2, 1)];

    public static TheoryData<int[]> BuildOrders() => [[0, 1, 2, 3], [3, 2, 1, 0], [3, 0, 2, 1], [1, 3, 0, 2]];

    [Theory]
    [MemberData(nameof(BuildOrders))]
    public void StraightRunsAreJoinedAndCornersAreLeftCorners(int[] order)
    {
        var world = new TileWorld();
        world.Build([.. order.Select(i => Layout[i])]);

        var expected = new (int X, int Y, char Side, Vector2? Before, Vector2? After)[]
        {
            (0, 0, 'U', null, new(1.5f, 0.5f)),
            (1, 0, 'U', new(-0.5f, 0.5f), null), // meets the wall's side at (1.5, 0.5)
            (0, 0, 'D', null, new(1.5f, -0.5f)),
            (1, 0, 'D', new(-0.5f, -0.5f), new(2.5f, -0.5f)),
            (2, 0, 'D', new(0.5f, -0.5f), null),
            (0, 0, 'L', null, null),
            (2, 1, 'L', null, null), // the cell below has no active left side
            (2, 0, 'R', null, new(2.5f, 1.5f)),
            (2, 1, 'R', new(2.5f, -0.5f), null),
            (2, 1, 'U', null, null),
        };
        var wrong = new List<string>();
        foreach (var (x, y, side, before, after) in expected)
        {
            var edge = Piece(world.Tile($"WallTileData_({x},{y})"), side);
            Assert.True(edge.SceneObject.ActiveSelf, $"({x},{y}) {side} is switched off");
            if (!Near(edge.GhostBefore, before) || !Near(edge.GhostAfter, after))
            {
                wrong.Add($"({x},{y}) {side}: {edge.GhostBefore?.ToString() ?? "none"} / {edge.GhostAfter?.ToString() ?? "none"}, expected {before?.ToString() ?? "none"} / {after?.ToString() ?? "none"}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    private static EdgeCollider Piece(SceneObject wall, char side)
    {
        var control = wall.GetComponent<MonoWallTileBoundaryControl>()!;
        var piece = side switch
        {
            'U' => control.upBoundary,
            'D' => control.downBoundary,
            'L' => control.leftBoundary,
            _ => control.rightBoundary,
        };
        return piece!.GetComponent<EdgeCollider>()!;
    }

    private static bool Near(Vector2? actual, Vector2? expected) =>
        actual.HasValue == expected.HasValue && (!actual.HasValue || Vector2.Distance(actual.Value, expected!.Value) < 1e-5f);
}
