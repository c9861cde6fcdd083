using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using Game;

namespace Templates;

/// <summary>
/// A tutorial hint for a level scene: a line of text (and an optional arrow) floating in the world that
/// fades in while the player is inside an area and fades out when the player leaves it. Place it from a
/// level scene's builder with <see cref="Create"/>; the fades run on real time. A text may name the controls
/// with <c>{move}</c>, <c>{jump}</c> and <c>{menu}</c>: they name those of the device last used (see
/// <see cref="DeviceHintText"/>).
/// </summary>
public static class TutorialHint
{
    /// <summary>UI units per world unit on the hint's world-space canvas.</summary>
    public const float UnitsPerWorldUnit = 100f;

    /// <summary>The first levels' hints: how to move, jump, cling, throw and rewind.</summary>
    public static class Texts
    {
        public const string Move = "{move} to move";
        public const string Jump = "{jump} to jump";
        public const string Cling = "Hold toward a wall to cling";
        public const string Throw = "Jump while on a wall to throw yourself off";
        public const string Rewind = "{menu}: menu, rewind to the level before";
    }

    /// <summary>
    /// Creates a hint: the text centred at <paramref name="textAt"/>, shown while the player is inside the box
    /// <paramref name="areaCenter"/> ± <paramref name="areaSize"/>/2 (units, in <paramref name="parent"/>'s
    /// space, or the world's without one). Returns the fade controller.
    /// </summary>
    public static TransitionController Create(Runtime runtime, string text, Vector2 textAt, Vector2 areaCenter, Vector2 areaSize, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Built as a template so the controller wakes up after its groups exist, inside a scene build or not.
        var template = new Template("TutorialHint", root => Build(root, text, textAt, areaCenter, areaSize));
        return runtime.Instantiate(template, Vector3.Zero, parent).GetComponent<TransitionController>()!;
    }

    private static void Build(SceneObject root, string text, Vector2 textAt, Vector2 areaCenter, Vector2 areaSize)
    {
        var runtime = root.Runtime;

        var canvasObject = runtime.CreateObject("HintCanvas", root.Transform);
        canvasObject.Transform.LocalPosition = new Vector3(textAt, 0f);
        canvasObject.Transform.LocalScale = new Vector3(1f / UnitsPerWorldUnit, 1f / UnitsPerWorldUnit, 1f);
        var rect = canvasObject.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(8f, 1f) * UnitsPerWorldUnit;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var words = UiBuilder.CreateText(canvas, "HintText", new Vector2(0.5f, 0.5f), Vector2.Zero, rect.SizeDelta, text, 0.4f * UnitsPerWorldUnit, new Color(1f, 1f, 1f, 0.9f));
        var prompt = words.SceneObject.AddComponent<DeviceHintText>();
        prompt.text = words;
        prompt.words = text;

        var underline = runtime.CreateObject("HintUnderline", root.Transform);
        underline.Transform.LocalPosition = new Vector3(textAt - new Vector2(0f, 0.35f), 0f);
        var line = underline.AddComponent<SpriteRenderer>();
        line.Size = new Vector2(1.5f, 0.04f);
        line.Color = new Color(1f, 0.62f, 0.2f, 0.8f);
        line.SortingOrder = 5;

        var controller = root.AddComponent<TransitionController>();
        controller.objectsToControls = [canvasObject, underline];

        var area = runtime.CreateObject("HintArea", root.Transform);
        area.Transform.LocalPosition = new Vector3(areaCenter, 0f);
        var trigger = area.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = areaSize;
        area.AddComponent<TransitionInTutorials>().transitionController = [controller];
        area.AddComponent<TransitionOutTutorials>().transitionController = [controller];
    }
}
