namespace Settings;

/// <summary>The player's options. Every default is the game as it plays out of the box.</summary>
public sealed class OptionSettings
{
    /// <summary>Music level, percent of the music's own level (0 to 100).</summary>
    public int MusicVolume { get; set; } = 100;

    /// <summary>Sound effects level, percent (0 to 100).</summary>
    public int SoundVolume { get; set; } = 100;

    /// <summary>Start in a window that fills the display; the window key (F11) changes it too.</summary>
    public bool Fullscreen { get; set; } = true;

    /// <summary>Show the run timer in the HUD.</summary>
    public bool ShowRunTimer { get; set; }

    /// <summary>On a retry, draw the previous attempt's box faintly beside the new one.</summary>
    public bool Ghost { get; set; }

    /// <summary>Shake the picture a little at a death and at a hard landing (the camera never shakes otherwise).</summary>
    public bool ScreenShake { get; set; }

    /// <summary>Calmer effects: fewer and slower particles, no squash on jumps and landings, no shake, a gentler mask.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>A copy, for comparing before and after an edit.</summary>
    public OptionSettings Clone() => (OptionSettings)MemberwiseClone();
}
