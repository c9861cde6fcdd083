namespace Game.Tests.Simulation;

/// <summary>Input scripts that change settings the way a player does, through the menu and the options screen.</summary>
internal static class OptionsScripts
{
    /// <summary>
    /// Past the prompt and the first load, then the menu: down past Restart level and Quit (Rewind cannot be chosen
    /// on level 0) to Options, and into it; the music row has the focus. Free from frame 324 on.
    /// </summary>
    public const string ToOptions = "300 cancel\n302\n304 down\n306\n308 down\n310\n312 down\n314\n320 submit\n322\n";

    /// <summary>Into the options and the music two steps down, from 100 to 80: two saves.</summary>
    public const string MusicDown = ToOptions + "324 left\n326\n328 left\n330\n";
}
