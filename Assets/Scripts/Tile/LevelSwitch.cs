namespace Tile;

/// <summary>When a start or end point may fire.</summary>
internal static class LevelSwitch
{
    /// <summary>Seconds of game time from a point's first frame until it fires; exactly this much counts.</summary>
    public const float ArmingSeconds = 1f;

    /// <summary>Not yet fired, and at least <see cref="ArmingSeconds"/> of game time since <paramref name="levelStartTime"/>.</summary>
    public static bool IsArmed(bool gameOver, float levelStartTime, float gameTime) =>
        !gameOver && gameTime - levelStartTime >= ArmingSeconds;
}
