using Engine;
using Engine.IO;
using Settings;
using Springbox.Commands;

namespace Springbox;

/// <summary>
/// Which settings file a run keeps: the one <c>--settings FILE</c> names, else, for live play in the window,
/// the player's own (see <see cref="SettingsFile.DefaultPath"/>). Scripted and headless runs (<c>--input</c>,
/// <c>--headless</c>, <c>simulate</c>) play on defaults and save nothing unless they name a file, so a script
/// gives the same frames on every machine whatever its player has chosen.
/// </summary>
internal static class SettingsChoice
{
    /// <summary>The file for <paramref name="options"/>, or null to play on defaults.</summary>
    public static string? PathFor(RunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.SettingsFile is { } named)
        {
            return named;
        }

        var livePlay = options.InWindow && options.InputScript is null;
        return livePlay ? SettingsFile.DefaultPath() : null;
    }

    /// <summary>
    /// Gives <paramref name="runtime"/> its settings; call once its log is attached and before the main scene loads.
    /// A run played from a script is timed but sets no best times, even in a file it names.
    /// </summary>
    /// <exception cref="SimulationException">The file is a pipe, a socket or a device other than /dev/null: the game would wait on it for ever.</exception>
    public static PlayerSettings Apply(Runtime runtime, RunOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var path = PathFor(options);
        if (path is not null && FileKind.ReadRefusal(path) is { } refusal)
        {
            throw new SimulationException($"cannot use the settings file {path}: {refusal}");
        }

        var settings = path is not null ? PlayerSettings.Use(runtime, path) : PlayerSettings.Of(runtime);
        settings.KeepsRecords = options.InputScript is null;
        return settings;
    }
}
