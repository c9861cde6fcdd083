using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Tile;

namespace Templates;

/// <summary>
/// The damage zones: three red spikes on a base along one side of the cell, pointing the way the zone's head
/// faces, over a trigger that covers the spikes.
/// </summary>
internal static class HazardTemplates
{
    private const int SpikeCount = 3;
    private const float BaseHeight = 0.12f;
    private const float SpikeHeight = 0.5f;

    public static void BuildUp(SceneObject root) => Build(root, 0f);

    public static void BuildDown(SceneObject root) => Build(root, 180f);

    public static void BuildLeft(SceneObject root) => Build(root, 90f);

    public static void BuildRight(SceneObject root) => Build(root, -90f);

    // Drawn facing up, then turned (degrees anticlockwise) to face the zone's way; the root stays unturned.
    private static void Build(SceneObject root, float turn)
    {
        var spikes = root.Runtime.CreateObject("Spikes", root.Transform);
        spikes.Transform.LocalRotation = turn;
        var floor = spikes.AddComponent<SpriteRenderer>();
        floor.Color = TilePalette.SpikeBase;
        floor.Size = new Vector2(1f, BaseHeight);
        floor.Offset = new Vector2(0f, -0.5f + (BaseHeight / 2f));
        floor.SortingOrder = TilePalette.PointOrder;
        const float width = 1f / SpikeCount;
        for (var i = 0; i < SpikeCount; i++)
        {
            var spike = root.Runtime.CreateObject("Spike", spikes.Transform);
            spike.Transform.LocalPosition = new Vector3(-0.5f + (width * (i + 0.5f)), -0.5f + BaseHeight + (SpikeHeight / 2f), 0f);
            var sprite = spike.AddComponent<SpriteRenderer>();
            sprite.Shape = SpriteShape.Triangle;
            sprite.Color = TilePalette.Spike;
            sprite.Size = new Vector2(width * 0.9f, SpikeHeight);
            sprite.SortingOrder = TilePalette.PointOrder;
        }

        // The trigger covers base and spikes, on the root so the root's damage control hears it.
        var reach = BaseHeight + SpikeHeight;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var along = new Vector2(0.9f, reach);
        var centre = new Vector2(0f, -0.5f + (reach / 2f));
        var radians = turn * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        trigger.Offset = new Vector2((centre.X * cos) - (centre.Y * sin), (centre.X * sin) + (centre.Y * cos));
        trigger.Size = MathF.Abs(sin) > 0.5f ? new Vector2(along.Y, along.X) : along;
        root.AddComponent<MonoTileInfo>();
        root.AddComponent<MonoDamageTileControl>();
    }
}
