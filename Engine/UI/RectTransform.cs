using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The layout of a UI element inside its parent element. Units are UI units of the element's canvas
/// (see <see cref="Canvas.ScaleFactor"/>), +y up. The anchors pick a point or area of the parent's rect
/// (0 = its left or bottom edge, 1 = its right or top edge); the element's pivot sits at
/// <see cref="AnchoredPosition"/> from the anchor point; its size is the anchor area's size plus
/// <see cref="SizeDelta"/>. The object's <see cref="Transform.LocalScale"/> (x, y) scales and its
/// <see cref="Transform.LocalRotation"/> turns the element about its pivot; <see cref="Transform.LocalPosition"/> is not used.
/// <para>Screen points are pixels with the origin at the top left and y down, like the input pointers.
/// An element with no UI parent is a root: a canvas root covers the screen at its scale factor, any other
/// root covers the screen at one pixel per unit. A world-space canvas root is placed by its object's world
/// transform instead (see <see cref="CanvasRenderMode.WorldSpace"/>).</para>
/// Values are computed on demand from the current screen size; nothing is cached between calls.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, fractions of the parent's rect; (0.5, 0.5) by default.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, fractions of the parent's rect; (0.5, 0.5) by default.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element's own rect that <see cref="AnchoredPosition"/> places and that scale and rotation turn about, fractions of its size; (0.5, 0.5) by default.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchor point (the anchors' rect at the pivot's fractions), in the parent's UI units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size minus the anchor area's size, in UI units; with both anchors at one point it is the size. (100, 100) by default.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The parent's rect transform, or null when this element is a root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? null : parent.SceneObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>The canvas of this element's tree (on the root element), or null when the root holds none.</summary>
    public Canvas? Canvas
    {
        get
        {
            var root = this;
            while (root.ParentRect is { } up)
            {
                root = up;
            }

            return root.SceneObject.GetComponent<Canvas>();
        }
    }

    /// <summary>The element's size in its own UI units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            if (parent is null)
            {
                if (IsWorldRoot)
                {
                    return SizeDelta;
                }

                var screen = Runtime.Screen;
                return new Vector2(screen.Width, screen.Height) / RootScale();
            }

            return (parent.Size * (AnchorMax - AnchorMin)) + SizeDelta;
        }
    }

    /// <summary>The element's rect in its own space: the pivot is the origin, so the rect runs from −size × pivot to size × (1 − pivot).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var pivot = ParentRect is null && !IsWorldRoot ? new Vector2(0.5f, 0.5f) : Pivot;
            return new Rect(-size * pivot, size);
        }
    }

    /// <summary>The pivot's position in the parent's space (its origin is the parent's pivot); for a root, the screen centre in pixels.</summary>
    public Vector2 PositionInParent
    {
        get
        {
            var parent = ParentRect;
            if (parent is null)
            {
                var screen = Runtime.Screen;
                return new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
            }

            var parentRect = parent.Rect;
            var anchorLow = parentRect.Min + (parentRect.Size * AnchorMin);
            var anchorHigh = parentRect.Min + (parentRect.Size * AnchorMax);
            return Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
        }
    }

    /// <summary>Matrix from this element's space to its parent's (row vectors: parent = local × matrix); for a root, to screen pixels.</summary>
    public Matrix3x2 LocalToParent
    {
        get
        {
            if (ParentRect is null)
            {
                if (IsWorldRoot)
                {
                    var w = Transform.LocalToWorld;
                    var toWorld = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
                    return toWorld * UiSystem.Of(Runtime).WorldToScreenMatrix();
                }

                var s = RootScale();
                return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(PositionInParent);
            }

            var scale = Transform.LocalScale;
            return Matrix3x2.CreateScale(scale.X, scale.Y)
                * Matrix3x2.CreateRotation(Transform.LocalRotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(PositionInParent);
        }
    }

    /// <summary>Matrix from this element's space to screen pixels (top-left origin, y down).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var parent = ParentRect;
            return parent is null ? LocalToParent : LocalToParent * parent.LocalToScreen;
        }
    }

    /// <summary>The screen-pixel box around the element's four corners (top-left origin: <see cref="Rect.Y"/> is the top edge).</summary>
    public Rect ScreenRect
    {
        get
        {
            var m = LocalToScreen;
            var r = Rect;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
            var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(min, max - min);
        }
    }

    /// <summary>
    /// Converts <paramref name="screenPoint"/> (pixels, top-left origin) into this element's own space, the
    /// space of its children's anchored positions. False (and (0, 0)) when the element is collapsed to
    /// zero scale, so no point maps there.
    /// </summary>
    public bool TryScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }

        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>Converts a point of this element's own space into screen pixels (top-left origin).</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToScreen);

    /// <summary>True when <paramref name="screenPoint"/> lies on the element's (possibly rotated) rect.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Sets both anchors to the parent's corners and the size delta to zero, so the element fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private bool IsWorldRoot => SceneObject.GetComponent<Canvas>() is { RenderMode: CanvasRenderMode.WorldSpace };

    private float RootScale()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        var s = canvas is null ? 1f : canvas.ScaleFactor;
        return s > 0f ? s : 1f;
    }
}
