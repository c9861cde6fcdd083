namespace Player;

/// <summary>
/// A runtime's replacement for the shipped movement tuning (a tool or a test that plays with other
/// numbers). Register it with <c>runtime.GetService(_ => new PlayerTuning(info))</c> before players are made.
/// </summary>
public sealed class PlayerTuning(PlayerMovementInfoSo movementInfo)
{
    public PlayerMovementInfoSo MovementInfo { get; } = movementInfo;
}
