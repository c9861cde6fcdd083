namespace Settings;

/// <summary>
/// How fast the game brings the box back after a death, a restart or a level change. None makes play easier, so
/// none marks the run as assisted: they only cut the waiting.
/// </summary>
public enum RetrySpeed
{
    /// <summary>The game's own timings: the mask focuses on the box, shuts, grows around the new box and opens.</summary>
    AsDesigned = 0,

    /// <summary>The same sequence, about a second from a death to control.</summary>
    Fast = 1,

    /// <summary>No sequence: the box is back on its arrival point on the next frame, the mask flashing shut for one frame.</summary>
    Instant = 2,
}
