using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The runtime's UI registry: the enabled canvases in draw order, the enabled selectables, and the
/// pointer ray cast. One per runtime (<see cref="Of"/>); the canvases and selectables register themselves
/// while enabled. Queries allocate nothing once the lists have grown.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _rootCanvases = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<Graphic> _scratch = [];
    private int _sequence;
    private bool _orderDirty;

    private UiSystem(Runtime runtime)
    {
        Runtime = runtime;
        // World-space canvases are seen through the main camera unless a host says otherwise.
        WorldToScreen = world => Rendering.RenderWorld.Of(runtime).WorldToScreen(world);
    }

    /// <summary>The runtime this registry belongs to.</summary>
    public Runtime Runtime { get; }

    /// <summary>
    /// The main camera's conversion of a world position (units) to screen pixels (top-left origin, y down),
    /// which world-space canvases are seen through; it must be affine, as an orthographic camera is.
    /// The main camera's by default; null: world-space canvases are neither drawn nor hit.
    /// </summary>
    public Func<Vector3, Vector2>? WorldToScreen { get; set; }

    /// <summary>The enabled selectables, in the order they were enabled.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>The registry of <paramref name="runtime"/>, created on first use.</summary>
    public static UiSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetService(static r => new UiSystem(r));
    }

    /// <summary>
    /// The enabled root canvases in draw order: ascending <see cref="Canvas.SortingOrder"/>, then the order
    /// in which they were enabled. The list is the registry's own; it changes when canvases change.
    /// </summary>
    public IReadOnlyList<Canvas> RootCanvasesInDrawOrder()
    {
        _rootCanvases.Clear();
        if (_orderDirty)
        {
            SortCanvases();
        }

        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas && (canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay || WorldToScreen is not null))
            {
                _rootCanvases.Add(canvas);
            }
        }

        return _rootCanvases;
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with the graphics of <paramref name="canvas"/>'s tree
    /// that are drawn this frame, in draw order: depth first, a parent before its children.
    /// </summary>
    public static void CollectGraphics(Canvas canvas, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Collect(canvas.SceneObject, results);
    }

    /// <summary>
    /// The topmost graphic under <paramref name="screenPoint"/> (pixels, top-left origin) that is a ray-cast
    /// target: canvases from the top of the draw order down, within a canvas the last drawn first. Null
    /// when the point hits no such graphic.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = RootCanvasesInDrawOrder();
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            CollectGraphics(canvases[c], _scratch);
            for (var g = _scratch.Count - 1; g >= 0; g--)
            {
                var graphic = _scratch[g];
                if (graphic.RaycastTarget && graphic.RectTransform.ContainsScreenPoint(screenPoint))
                {
                    _scratch.Clear();
                    return graphic;
                }
            }
        }

        _scratch.Clear();
        return null;
    }

    /// <summary><see cref="WorldToScreen"/> as a matrix (row vectors), taken from the images of the world origin and the two unit axes; identity when not set.</summary>
    public Matrix3x2 WorldToScreenMatrix()
    {
        if (WorldToScreen is not { } convert)
        {
            return Matrix3x2.Identity;
        }

        var origin = convert(Vector3.Zero);
        var x = convert(Vector3.UnitX) - origin;
        var y = convert(Vector3.UnitY) - origin;
        return new Matrix3x2(x.X, x.Y, y.X, y.Y, origin.X, origin.Y);
    }

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.EnableSequence = _sequence++;
            _canvases.Add(canvas);
            _orderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void Unregister(Selectable selectable) => _selectables.Remove(selectable);

    private static void Collect(SceneObject obj, List<Graphic> results)
    {
        if (!obj.IsAlive() || !obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                results.Add(graphic);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject, results);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }

        _orderDirty = false;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var byMode = (b.RenderMode == CanvasRenderMode.WorldSpace).CompareTo(a.RenderMode == CanvasRenderMode.WorldSpace);
        if (byMode != 0)
        {
            return byMode;
        }

        var bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
        return bySorting != 0 ? bySorting : a.EnableSequence.CompareTo(b.EnableSequence);
    }
}
