using Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>The one entry point the desktop loop uses to get sound.</summary>
public static class AudioDevices
{
    /// <summary>The warning written when the sound card cannot be opened.</summary>
    public const string NoSoundCardWarning = "Audio: no sound card could be opened; the game runs silent.";

    /// <summary>
    /// Opens the sound card for <paramref name="runtime"/>'s mixer, or the silent <see cref="NullAudioDevice"/>
    /// when <paramref name="mute"/> is set or no sound card opens (then with one warning line). Call once, after
    /// the window is open and before the first frame; dispose at exit.
    /// </summary>
    public static IDisposable Open(Runtime runtime, bool mute)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (mute)
        {
            return new NullAudioDevice(runtime);
        }

        AlsaQuiet.Install();
        // raylib's own warning would repeat ours in other words.
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        if (!RL.IsAudioDeviceReady())
        {
            runtime.Log.Warning(NoSoundCardWarning);
            return new NullAudioDevice(runtime);
        }

        return new RaylibAudioDevice(runtime);
    }
}
