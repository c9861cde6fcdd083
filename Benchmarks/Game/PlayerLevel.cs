/*
 * Lays out the cells of a small closed level: a floor row with a four-cell column at each end.
 * Build works out which sides of a cell are exposed and passes them as flags to Cell. Cell adds a
 * solid body and calls Edge for all four sides, so a side shared with a neighbour still gets its
 * collider, only disabled.
 */
using System.Numerics;
using Core;
using Engine;
using Engine.Physics;

namespace Benchmarks.Game;

/// <summary>A floor of one-cell wall tiles from x = 0 to the width, top at y = 0, with a wall at each end, built as the tiles collide.</summary>
internal static class PlayerLevel
{
    public static void Build(Runtime runtime, int width)
    {
        for (var x = 0; x < width; x++)
        {
            Cell(runtime, x, -1, left: x == 0, right: x == width - 1, top: true);
        }

        // The columns stand just outside the floor, at x = -1 and x = width. Only the side facing
        // inwards is on, and a top only at y = 3.
        for (var y = 0; y < 4; y++)
        {
            Cell(runtime, -1, y, left: false, right: true, top: y == 3);
            Cell(runtime, width, y, left: true, right: false, top: y == 3);
        }
    }

    private static void Cell(Runtime runtime, int x, int y, bool left, bool right, bool top)
    {
        var cell = runtime.CreateObject($"Wall_({x},{y})");
        // Half a unit turns grid indices into a centre: cell (0,-1) sits at (0.5,-0.5), which puts
        // its top edge at y = 0.
        cell.Transform.Position = new Vector3(x + 0.5f, y + 0.5f, 0f);
        Edge(cell, new Vector2(-0.5f, 0.5f), new Vector2(0.5f, 0.5f), top);
        Edge(cell, new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), false);
        Edge(cell, new Vector2(-0.5f, -0.5f), new Vector2(-0.5f, 0.5f), left);
        Edge(cell, new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), right);
        var inside = runtime.CreateObject("Body", cell.Transform);
        inside.Layer = GameLayers.WallBody;
        inside.AddComponent<BoxCollider>().Size = Vector2.One;
    }

    private static void Edge(SceneObject cell, Vector2 a, Vector2 b, bool on)
    {
        var piece = cell.Runtime.CreateObject("Edge", cell.Transform);
        piece.Layer = GameLayers.Wall;
        var edge = piece.AddComponent<EdgeCollider>();
        edge.PointA = a;
        edge.PointB = b;
        edge.Enabled = on;
    }
}
