using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Tile;

namespace Templates;

/// <summary>
/// Start points (a green ring: the way back) and end points (a gold framed diamond: the way forward), each a
/// trigger with a world-space label that shows the point's level number once its record is read, a soft glow of
/// motes in its colour, and a burst of them when the box goes through.
/// </summary>
internal static class PortalTemplates
{
    // The label's canvas: 100 UI units per world unit over one cell.
    private const float UiUnitsPerCell = 100f;
    private const float LabelFontSize = 42f;
    private static readonly Vector2 TriggerSize = new(0.8f, 0.8f);

    public static void BuildStartPoint(SceneObject root)
    {
        var ring = root.AddComponent<SpriteRenderer>();
        ring.Shape = SpriteShape.Circle;
        ring.Color = TilePalette.StartPoint;
        ring.Size = new Vector2(0.86f);
        ring.SortingOrder = TilePalette.PointOrder;
        var core = root.Runtime.CreateObject("Core", root.Transform).AddComponent<SpriteRenderer>();
        core.Shape = SpriteShape.Circle;
        core.Color = TilePalette.PointCore;
        core.Size = new Vector2(0.62f);
        core.SortingOrder = TilePalette.PointOrder + 1;
        Point(root);
        var control = root.AddComponent<StartPointTileLevelSwitchControl>();
        control.passageEffect = Glow(root, EffectPalette.BackGlow);
    }

    public static void BuildEndPoint(SceneObject root)
    {
        var frame = root.AddComponent<SpriteRenderer>();
        frame.Shape = SpriteShape.Outline;
        frame.Color = TilePalette.EndPoint;
        frame.Size = new Vector2(0.86f);
        frame.OutlineWidth = 0.08f;
        frame.SortingOrder = TilePalette.PointOrder;
        var diamondObject = root.Runtime.CreateObject("Diamond", root.Transform);
        diamondObject.Transform.LocalRotation = 45f;
        var diamond = diamondObject.AddComponent<SpriteRenderer>();
        diamond.Color = TilePalette.EndPoint;
        diamond.Size = new Vector2(0.5f);
        diamond.SortingOrder = TilePalette.PointOrder + 1;
        Point(root);
        var control = root.AddComponent<EndPointTileLevelSwitchControl>();
        control.passageEffect = Glow(root, EffectPalette.OnGlow);
    }

    // What both kinds share: the trigger, the tile info, the portal and its label.
    private static void Point(SceneObject root)
    {
        root.AddComponent<BoxCollider>().IsTrigger = true;
        root.GetComponent<BoxCollider>()!.Size = TriggerSize;
        root.AddComponent<MonoTileInfo>();
        Label(root);
        root.AddComponent<PortalTileControl>();
    }

    // Motes that drift out of the point and fade, always; the returned burst throws a ring of them out at a passage.
    // Squares: a few pixels across they look the same as discs, and draw in a fraction of the time.
    private static ParticleEffect Glow(SceneObject root, Color color)
    {
        var glow = root.Runtime.CreateObject("Glow", root.Transform).AddComponent<ParticleEffect>();
        glow.BurstCount = 0;
        glow.Looping = true;
        glow.PlayOnEnable = true;
        // Out past the point's frame (0.43 from its centre) before they fade, lighter than the point so they show on it.
        glow.RatePerSecond = 7f;
        glow.SpeedMin = 0.5f;
        glow.SpeedMax = 0.9f;
        glow.Lifetime = 1.2f;
        glow.StartSize = 0.13f;
        glow.EndSize = 0.04f;
        glow.StartColor = EffectPalette.Mote(color);
        glow.EndColor = EffectPalette.Faded(color);
        glow.SortingOrder = TilePalette.PointOrder + 2;

        var burst = root.Runtime.CreateObject("Burst", root.Transform).AddComponent<ParticleEffect>();
        burst.BurstCount = 28;
        burst.SpeedMin = 4f;
        burst.SpeedMax = 7f;
        burst.Lifetime = 0.55f;
        burst.StartSize = 0.22f;
        burst.EndSize = 0.05f;
        burst.StartColor = EffectPalette.Mote(color);
        burst.EndColor = EffectPalette.Faded(color);
        burst.SortingOrder = 20;
        return burst;
    }

    private static void Label(SceneObject root)
    {
        var canvasObject = root.Runtime.CreateObject("Label", root.Transform);
        canvasObject.Transform.LocalScale = new Vector3(1f / UiUnitsPerCell, 1f / UiUnitsPerCell, 1f);
        canvasObject.AddComponent<RectTransform>().SizeDelta = new Vector2(UiUnitsPerCell);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingOrder = TilePalette.LabelCanvasOrder;
        var text = UiBuilder.CreateText(canvas, "Id", new Vector2(0.5f), Vector2.Zero, new Vector2(UiUnitsPerCell), "0", LabelFontSize, TilePalette.Label);
        text.RaycastTarget = false;
    }
}
