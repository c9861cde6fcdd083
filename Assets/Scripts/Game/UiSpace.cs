using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>Where a world position shows on screen, in the coordinates a HUD element is placed by: the mask and the possessed markers follow points of the level.</summary>
internal static class UiSpace
{
    /// <summary>
    /// The point, in the local space of <paramref name="uiRectTransform"/>'s parent (its anchored-position
    /// space), that lies on screen over <paramref name="worldPosition"/>. Each call logs the screen point and
    /// the result; without a main camera the screen centre stands in, with a warning.
    /// </summary>
    /// <exception cref="InvalidOperationException">The element's parent is not a UI element.</exception>
    public static Vector2 FromWorld(Runtime runtime, Vector3 worldPosition, RectTransform? uiRectTransform)
    {
        var camera = Camera.Main(runtime);
        Vector2 screen;
        if (camera.IsAlive())
        {
            screen = camera.WorldToScreenPoint(worldPosition);
        }
        else
        {
            runtime.Log.Warning($"GameManager: no main camera; the screen centre stands in for {worldPosition}.");
            screen = new Vector2(runtime.Screen.Width * 0.5f, runtime.Screen.Height * 0.5f);
        }

        runtime.Log.Info($"World position {worldPosition} to screen point {screen}.");
        var parent = uiRectTransform.IsAlive() ? uiRectTransform.ParentRect : null;
        if (parent is null)
        {
            throw new InvalidOperationException($"Cannot convert a screen point into the space of \"{uiRectTransform?.SceneObject.Name ?? "(no element)"}\": its parent is not a UI element.");
        }

        if (!parent.TryScreenPointToLocalPoint(screen, out var result))
        {
            result = Vector2.Zero;
        }

        runtime.Log.Info($"Screen point {screen} to UI position {result}.");
        return result;
    }
}
