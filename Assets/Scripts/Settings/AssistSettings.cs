using System.Text.Json.Serialization;

namespace Settings;

/// <summary>
/// Help for players who want it. Any of these away from its default marks the run as assisted
/// (<see cref="PlayerSettings.RunAssisted"/>).
/// </summary>
public sealed class AssistSettings
{
    /// <summary>Slowest game speed allowed, percent.</summary>
    public const int MinGameSpeed = 50;

    /// <summary>Normal game speed, percent.</summary>
    public const int MaxGameSpeed = 100;

    /// <summary>Game speed is set in steps of this many percent.</summary>
    public const int GameSpeedStep = 10;

    /// <summary>Game speed in percent, <see cref="MinGameSpeed"/> to <see cref="MaxGameSpeed"/> in steps of <see cref="GameSpeedStep"/>: the game-time scale of play is multiplied by it.</summary>
    public int GameSpeed { get; set; } = MaxGameSpeed;

    /// <summary>Hazards knock the box back and hurt it but never kill it.</summary>
    public bool Invincible { get; set; }

    /// <summary>The waits of the death sequence are halved.</summary>
    public bool ShorterRetry { get; set; }

    /// <summary>The game-time scale factor of <see cref="GameSpeed"/>: 0.5 to 1.</summary>
    [JsonIgnore]
    public float SpeedFactor => GameSpeed / 100f;

    /// <summary>Whether any assist is on.</summary>
    [JsonIgnore]
    public bool AnyOn => GameSpeed != MaxGameSpeed || Invincible || ShorterRetry;

    /// <summary>A copy, for comparing before and after an edit.</summary>
    public AssistSettings Clone() => (AssistSettings)MemberwiseClone();
}
