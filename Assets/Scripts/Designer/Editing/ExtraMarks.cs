using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Designer.Editing;

/// <summary>
/// The editor's marks on a level's extras, drawn over what the game builds for them: a fake wall's dot (it is drawn as a
/// wall, so the mark tells it from one), a hint's or a trigger's box, and a dot for the death panel trigger and the
/// closing words, which have no shape in play. Colours and sizes are world units and the editor's own.
/// </summary>
internal static class ExtraMarks
{
    // Above every tile part (0 to 2) and the box's trail, under the labels' canvases.
    private const int Order = 20;
    private const float DotSize = 0.3f;
    private const float BoxLine = 0.06f;

    /// <summary>How far apart the death panel trigger's dot and the closing words' dot are drawn from a point they share.</summary>
    internal static readonly Vector2 PairOffset = new(0.2f, 0f);

    internal static readonly Color FakeWall = new(1f, 0.62f, 0.2f, 0.9f);
    internal static readonly Color HintArea = new(1f, 0.62f, 0.2f, 0.5f);
    internal static readonly Color NoHintArea = new(0.62f, 0.45f, 1f, 0.7f);
    internal static readonly Color DeathPanel = new(0.92f, 0.27f, 0.3f, 0.9f);
    internal static readonly Color Closing = new(0.3f, 0.85f, 0.5f, 0.9f);

    /// <summary>A filled dot of <paramref name="color"/> centred at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Dot(Runtime runtime, Transform parent, Vector2 at, Color color) =>
        Mark(runtime, parent, "Mark", at, new Vector2(DotSize), SpriteShape.Circle, color);

    /// <summary>The outline of the box <paramref name="center"/> ± <paramref name="size"/>/2 in <paramref name="color"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Box(Runtime runtime, Transform parent, Vector2 center, Vector2 size, Color color) =>
        Mark(runtime, parent, "Area", center, size, SpriteShape.Outline, color);

    private static SceneObject Mark(Runtime runtime, Transform parent, string name, Vector2 at, Vector2 size, SpriteShape shape, Color color)
    {
        var mark = runtime.CreateObject(name, parent);
        mark.Transform.Position = new Vector3(at, 0f);
        var sprite = mark.AddComponent<SpriteRenderer>();
        sprite.Shape = shape;
        sprite.Size = size;
        sprite.Color = color;
        sprite.OutlineWidth = BoxLine;
        sprite.SortingOrder = Order;
        return mark;
    }
}
