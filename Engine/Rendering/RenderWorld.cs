using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The runtime's drawable components (one service per runtime, see <see cref="Of"/>): cameras, sprites, particle
/// effects and trails register while enabled and active. After each <see cref="Runtime.Step"/> the backend calls
/// <see cref="Build"/> to turn them into a sorted <see cref="DrawList"/> in view pixels. Headless runs keep the
/// model and never build.
/// </summary>
public sealed class RenderWorld
{
    private readonly Runtime _runtime;
    private readonly EnableOrderSet<Camera> _cameras = new();
    private readonly EnableOrderSet<SpriteRenderer> _sprites = new();
    private readonly EnableOrderSet<ParticleEffect> _particles = new();
    private readonly EnableOrderSet<TrailEffect> _trails = new();

    private RenderWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>The render world of <paramref name="runtime"/>, created on first use.</summary>
    public static RenderWorld Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetService(static r => new RenderWorld(r));
    }

    /// <summary>The main camera's conversion of a world position (units) to view pixels (top-left origin, y down); with no camera, the default view centred on the origin.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var view = MainCamera?.Mapping ?? ViewMapping.For(Vector2.Zero, ViewMapping.DefaultOrthographicSize, _runtime.Screen);
        return view.ToScreen(new Vector2(world.X, world.Y));
    }

    /// <summary>The enabled camera marked main that was enabled first, else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras.Slots)
            {
                if (camera is { IsMain: true })
                {
                    return camera;
                }
            }

            return _cameras.First;
        }
    }

    /// <summary>
    /// The share of particles every effect emits, 0..1 (1, all of them, by default): a burst of 10 at 0.4 emits 4,
    /// rounded to the nearest, and a rate of 20 a second 8. Read as an effect plays and emits, so it applies at once.
    /// </summary>
    public float ParticleDensity
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Factor on every particle's start speed, 0..1 (1 by default): calmer effects throw their particles less far.</summary>
    public float ParticleSpeed
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Number of enabled sprites.</summary>
    public int SpriteCount => _sprites.Count;

    /// <summary>
    /// Fills <paramref name="list"/> with this frame's drawing as seen by the main camera at the size of
    /// <see cref="Runtime.Screen"/>: sprites, particles and trails sorted by their sorting order (ties in the order
    /// they were enabled: sprites, then particles, then trails), and, when <see cref="DebugDraw.Visible"/>, the debug
    /// shapes. Without a camera the view is centred on the world origin, 10 units high. Allocates nothing once
    /// <paramref name="list"/> has grown.
    /// </summary>
    public void Build(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        var camera = MainCamera;
        var view = camera?.DrawMapping ?? ViewMapping.For(Vector2.Zero, ViewMapping.DefaultOrthographicSize, _runtime.Screen);
        list.Background = camera?.Background ?? Color.Black;

        foreach (var sprite in _sprites.Slots)
        {
            if (sprite is not null)
            {
                AddSprite(list, sprite, view);
            }
        }

        foreach (var effect in _particles.Slots)
        {
            effect?.AddTo(list, view);
        }

        foreach (var trail in _trails.Slots)
        {
            trail?.AddTo(list, view);
        }

        list.Sort();
        if (_runtime.Debug.Visible)
        {
            AddDebugShapes(list, view);
        }
    }

    internal void Register(Camera camera) => _cameras.Add(camera);

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void Register(SpriteRenderer sprite) => _sprites.Add(sprite);

    internal void Unregister(SpriteRenderer sprite) => _sprites.Remove(sprite);

    internal void Register(ParticleEffect effect) => _particles.Add(effect);

    internal void Unregister(ParticleEffect effect) => _particles.Remove(effect);

    internal void Register(TrailEffect trail) => _trails.Add(trail);

    internal void Unregister(TrailEffect trail) => _trails.Remove(trail);

    private static void AddSprite(DrawList list, SpriteRenderer sprite, in ViewMapping view)
    {
        var t = sprite.Transform;
        var scale = t.LossyScale;
        var size = new Vector2(sprite.Size.X * MathF.Abs(scale.X), sprite.Size.Y * MathF.Abs(scale.Y));
        if (size.X <= 0f || size.Y <= 0f || sprite.Color.A <= 0f)
        {
            return;
        }

        var offset = sprite.Offset;
        var worldCenter = offset == Vector2.Zero ? t.Position : t.TransformPoint(new Vector3(offset, 0f));
        var center = view.ToScreen(new Vector2(worldCenter.X, worldCenter.Y));
        var rotation = -t.Rotation;
        var pixels = size * view.PixelsPerUnit;
        switch (sprite.Shape)
        {
            case SpriteShape.Outline:
                list.Add(DrawKind.Outline, sprite.SortingOrder, center, pixels, rotation, sprite.Color, Math.Max(1f, sprite.OutlineWidth * view.PixelsPerUnit));
                break;
            case SpriteShape.Triangle:
                list.Add(DrawKind.Triangle, sprite.SortingOrder, center, pixels, rotation, sprite.Color);
                break;
            case SpriteShape.Circle:
                list.Add(DrawKind.Circle, sprite.SortingOrder, center, pixels, rotation, sprite.Color);
                break;
            case SpriteShape.Texture when sprite.Texture is not null:
                list.Add(DrawKind.Texture, sprite.SortingOrder, center, pixels, rotation, sprite.Color, texture: sprite.Texture);
                break;
            default:
                list.Add(DrawKind.Rectangle, sprite.SortingOrder, center, pixels, rotation, sprite.Color);
                break;
        }
    }

    private void AddDebugShapes(DrawList list, in ViewMapping view)
    {
        var shapes = _runtime.Debug.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var command = shape.Kind == DebugShapeKind.Line
                ? new DrawCommand(DrawKind.Line, int.MaxValue, i, view.ToScreen(shape.A), default, 0f, shape.Color, 1f, view.ToScreen(shape.B))
                : new DrawCommand(DrawKind.Outline, int.MaxValue, i, view.ToScreen(shape.A), shape.B * view.PixelsPerUnit, -shape.AngleDegrees, shape.Color);
            list.AddDebug(command);
        }
    }
}
