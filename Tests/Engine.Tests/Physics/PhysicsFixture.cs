using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A headless runtime with the layers a platformer defines ("Wall" for solid edges, "WallBody" for the inside of
/// wall tiles, which collides with nothing, and "Player") and helpers to build wall tiles and boxes as the game's
/// templates do.
/// </summary>
internal sealed class PhysicsFixture
{
    public const int Wall = 1;
    public const int WallBody = 2;
    public const int Player = 3;

    public PhysicsFixture()
    {
        Host = new HeadlessHost();
        World = PhysicsWorld.Of(Runtime);
        World.Layers.Define(Wall, "Wall");
        World.Layers.Define(WallBody, "WallBody");
        World.Layers.Define(Player, "Player");
        for (var layer = 0; layer < 32; layer++)
        {
            World.Layers.SetCollision(WallBody, layer, false);
        }
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public PhysicsWorld World { get; }

    public const int WallMask = 1 << Wall;

    public const int WallBodyMask = 1 << WallBody;

    /// <summary>A wall tile on the cell centred at <paramref name="cell"/>: four edge pieces on "Wall" (children Up, Down, Left, Right) and a body box on "WallBody".</summary>
    public SceneObject WallTile(Vector2 cell)
    {
        var root = Runtime.CreateObject($"Wall_({cell.X},{cell.Y})");
        root.Transform.Position = new Vector3(cell, 0f);
        root.Layer = WallBody;
        root.AddComponent<BoxCollider>();
        Piece(root, "Up", new Vector2(-0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        Piece(root, "Down", new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f));
        Piece(root, "Left", new Vector2(-0.5f, -0.5f), new Vector2(-0.5f, 0.5f));
        Piece(root, "Right", new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f));
        return root;
    }

    /// <summary>A row of <paramref name="count"/> walls from <paramref name="first"/> to the right, the shared pieces switched off.</summary>
    public List<SceneObject> WallRow(Vector2 first, int count)
    {
        var tiles = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var tile = WallTile(first + new Vector2(i, 0f));
            if (i > 0)
            {
                tiles[i - 1].Transform.Find("Right")!.SceneObject.SetActive(false);
                tile.Transform.Find("Left")!.SceneObject.SetActive(false);
            }

            tiles.Add(tile);
        }

        return tiles;
    }

    public (SceneObject Obj, Rigidbody Body, BoxCollider Box) DynamicBox(Vector2 position, float size = 0.9f, int layer = Player)
    {
        var obj = Runtime.CreateObject("Box");
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(position, 0f);
        var body = obj.AddComponent<Rigidbody>();
        body.FixedRotation = true;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(size);
        return (obj, body, box);
    }

    public (SceneObject Obj, BoxCollider Box) StaticBox(Vector2 position, Vector2 size, bool trigger = false, int layer = PhysicsLayers.Default)
    {
        var obj = Runtime.CreateObject("Static");
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(position, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return (obj, box);
    }

    private void Piece(SceneObject tile, string name, Vector2 a, Vector2 b)
    {
        var piece = Runtime.CreateObject(name, tile.Transform);
        piece.Layer = Wall;
        var edge = piece.AddComponent<EdgeCollider>();
        edge.PointA = a;
        edge.PointB = b;
    }
}
