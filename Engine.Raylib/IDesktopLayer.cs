namespace Engine.Raylib;

/// <summary>
/// A part of the desktop backend that lives as long as the window: an audio device (opened after the window,
/// closed before it) or the UI overlay (drawn each frame after the world, in view pixels).
/// </summary>
public interface IDesktopLayer
{
    /// <summary>Called once, after the window opened and before the first frame.</summary>
    void Open(Runtime runtime);

    /// <summary>Called each frame after the world was drawn into the view; (0, 0) is the view's top left, <paramref name="viewWidth"/> × <paramref name="viewHeight"/> pixels.</summary>
    void DrawOverlay(Runtime runtime, int viewWidth, int viewHeight);

    /// <summary>Called once when the loop ends, before the window closes.</summary>
    void Close(Runtime runtime);
}
