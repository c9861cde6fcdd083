namespace Engine;

/// <summary>A system run once at the very end of every frame step, after the destroy callbacks (the null audio device, say).</summary>
public interface IFrameSystem
{
    /// <summary>Called with the frame's real time in seconds (capped, unscaled).</summary>
    void EndFrame(float realDeltaSeconds);
}
