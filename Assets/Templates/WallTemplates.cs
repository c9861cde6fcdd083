using System.Numerics;
using Core;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Tile;

namespace Templates;

/// <summary>
/// The wall and the fake wall. A wall is a filled cell whose four sides are boundary pieces, each an edge
/// collider on "Wall" drawn as a stroke; walls side by side switch their shared pieces off, so a group of
/// walls is solid and outlined only along its outer boundary (a box slides across it without catching on
/// seams). Its body box on "WallBody" collides with nothing and is found by the player's probes.
/// </summary>
internal static class WallTemplates
{
    public static void BuildWall(SceneObject root)
    {
        root.Layer = GameLayers.WallBody;
        var fill = root.AddComponent<SpriteRenderer>();
        fill.Color = TilePalette.WallFill;
        fill.SortingOrder = TilePalette.FillOrder;
        root.AddComponent<BoxCollider>();
        root.AddComponent<MonoTileInfo>();
        var boundaries = root.AddComponent<MonoWallTileBoundaryControl>();
        boundaries.upBoundary = Piece(root, "UpBoundary", new Vector2(0f, 0.5f), horizontal: true, collides: true);
        boundaries.downBoundary = Piece(root, "DownBoundary", new Vector2(0f, -0.5f), horizontal: true, collides: true);
        boundaries.leftBoundary = Piece(root, "LeftBoundary", new Vector2(-0.5f, 0f), horizontal: false, collides: true);
        boundaries.rightBoundary = Piece(root, "RightBoundary", new Vector2(0.5f, 0f), horizontal: false, collides: true);
    }

    /// <summary>Drawn like a wall, seams hidden as walls hide them; only a trigger, so the player passes through and it fades.</summary>
    public static void BuildFakeWall(SceneObject root)
    {
        var fill = root.AddComponent<SpriteRenderer>();
        fill.Color = TilePalette.WallFill;
        fill.SortingOrder = TilePalette.FillOrder;
        root.AddComponent<BoxCollider>().IsTrigger = true;
        var seams = root.AddComponent<FakeWallSeams>();
        seams.upStroke = Piece(root, "UpStroke", new Vector2(0f, 0.5f), horizontal: true, collides: false).GetComponent<SpriteRenderer>();
        seams.downStroke = Piece(root, "DownStroke", new Vector2(0f, -0.5f), horizontal: true, collides: false).GetComponent<SpriteRenderer>();
        seams.leftStroke = Piece(root, "LeftStroke", new Vector2(-0.5f, 0f), horizontal: false, collides: false).GetComponent<SpriteRenderer>();
        seams.rightStroke = Piece(root, "RightStroke", new Vector2(0.5f, 0f), horizontal: false, collides: false).GetComponent<SpriteRenderer>();
        root.AddComponent<FakeAirWallController>();
    }

    // One side of the cell: a stroke centred on the side, and for a real wall the edge collider along it.
    private static SceneObject Piece(SceneObject root, string name, Vector2 side, bool horizontal, bool collides)
    {
        var piece = root.Runtime.CreateObject(name, root.Transform);
        piece.Transform.LocalPosition = new Vector3(side, 0f);
        var stroke = piece.AddComponent<SpriteRenderer>();
        stroke.Color = TilePalette.WallStroke;
        stroke.SortingOrder = TilePalette.StrokeOrder;
        stroke.Size = horizontal ? new Vector2(1f + TilePalette.StrokeWidth, TilePalette.StrokeWidth) : new Vector2(TilePalette.StrokeWidth, 1f + TilePalette.StrokeWidth);
        if (collides)
        {
            piece.Layer = GameLayers.Wall;
            var edge = piece.AddComponent<EdgeCollider>();
            edge.PointA = horizontal ? new Vector2(-0.5f, 0f) : new Vector2(0f, -0.5f);
            edge.PointB = horizontal ? new Vector2(0.5f, 0f) : new Vector2(0f, 0.5f);
        }

        return piece;
    }
}
