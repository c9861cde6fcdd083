using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking at the world from its object's position (the rotation is not used).
/// It shows <see cref="OrthographicSize"/> world units above and below its centre; the width follows the
/// view's aspect. Screen positions are view pixels of <see cref="Runtime.Screen"/>: origin at the top left,
/// y downwards. The main camera is the enabled one marked <see cref="IsMain"/>, else the first enabled one.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = ViewMapping.DefaultOrthographicSize;

    /// <summary>Half the view's height in world units (5 shows ten grid cells top to bottom).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size must be positive.");
    }

    /// <summary>Colour the view is cleared to.</summary>
    public Color Background { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Prefer this camera as the main one.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>
    /// World units the picture is drawn displaced by (a screen shake): only the drawing moves, so
    /// <see cref="WorldToScreenPoint"/>, <see cref="ScreenToWorldPoint"/> and everything placed by them (the UI over
    /// the world) keep to the camera's own position. Zero unless a shake sets it.
    /// </summary>
    public Vector2 ShakeOffset { get; set; }

    /// <summary>View pixels per world unit at the current screen size.</summary>
    public float PixelsPerUnit => Runtime.Screen.Height / (2f * OrthographicSize);

    /// <summary>The main camera of <paramref name="runtime"/>, or null when no camera is enabled.</summary>
    public static Camera? Main(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.FindService<RenderWorld>()?.MainCamera;
    }

    /// <summary>Converts a world position (x, y; z ignored) to view pixels.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => Mapping.ToScreen(new Vector2(world.X, world.Y));

    /// <summary>Converts view pixels to a world position on the plane z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => new(Mapping.ToWorld(screen), 0f);

    internal ViewMapping Mapping
    {
        get
        {
            var p = Transform.Position;
            return ViewMapping.For(new Vector2(p.X, p.Y), OrthographicSize, Runtime.Screen);
        }
    }

    // What the picture is drawn with: the mapping seen from the shaken centre.
    internal ViewMapping DrawMapping
    {
        get
        {
            var p = Transform.Position;
            return ViewMapping.For(new Vector2(p.X, p.Y) + ShakeOffset, OrthographicSize, Runtime.Screen);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => RenderWorld.Of(Runtime).Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.Of(Runtime).Unregister(this);
}
