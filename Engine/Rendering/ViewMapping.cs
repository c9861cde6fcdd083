using System.Numerics;

namespace Engine.Rendering;

/// <summary>The orthographic world↔view-pixel mapping of one camera at one view size (y flips: world up is screen down).</summary>
internal readonly record struct ViewMapping(Vector2 CameraCenter, float PixelsPerUnit, float HalfWidth, float HalfHeight)
{
    /// <summary>Half-height of the view in world units when no camera exists.</summary>
    public const float DefaultOrthographicSize = 5f;

    public static ViewMapping For(Vector2 cameraCenter, float orthographicSize, Screen screen) =>
        new(cameraCenter, screen.Height / (2f * orthographicSize), screen.Width * 0.5f, screen.Height * 0.5f);

    public Vector2 ToScreen(Vector2 world) =>
        new(HalfWidth + ((world.X - CameraCenter.X) * PixelsPerUnit), HalfHeight - ((world.Y - CameraCenter.Y) * PixelsPerUnit));

    public Vector2 ToWorld(Vector2 screen) =>
        new(CameraCenter.X + ((screen.X - HalfWidth) / PixelsPerUnit), CameraCenter.Y - ((screen.Y - HalfHeight) / PixelsPerUnit));
}
