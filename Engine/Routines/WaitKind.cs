namespace Engine.Routines;

/// <summary>What a routine waits for.</summary>
public enum WaitKind
{
    /// <summary>The next frame's resume pass.</summary>
    NextFrame = 0,

    /// <summary>A number of seconds of game time (stops while the game-time scale is 0).</summary>
    GameSeconds = 1,

    /// <summary>Another routine to end.</summary>
    Routine = 2,

    /// <summary>An asynchronous operation (a scene load or unload) to complete.</summary>
    Operation = 3,

    /// <summary>A number of seconds of real time (goes on while the game-time scale is 0).</summary>
    RealSeconds = 4,
}
