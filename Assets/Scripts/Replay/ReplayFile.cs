using System.Globalization;
using System.Text;
using Engine;
using Engine.InputSystem;
using Engine.IO;
using Settings;

namespace Replay;

/// <summary>
/// Writes a run as a replay: the <see cref="ReplayHeader"/>, then the run's input as an input script whose
/// frame 0 is the first frame of play. Files are written whole or not at all (see <see cref="AtomicFile"/>).
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Where saved replays go: <c>replays</c> in the system's data folder for the game (<see cref="UserFolders"/>:
    /// <c>$XDG_DATA_HOME/springbox</c> when that variable is set, else <c>~/.local/share/springbox</c> on Linux,
    /// <c>%LOCALAPPDATA%\Springbox</c> on Windows, <c>~/Library/Application Support/Springbox</c> on macOS).
    /// </summary>
    public static string Folder() =>
        Path.Combine(UserFolders.Of(UserFolderKind.Data, "springbox") ?? "", "replays");

    /// <summary>The replay text of the first <paramref name="frames"/> frames of play that <paramref name="recorder"/> holds.</summary>
    public static string Text(Runtime runtime, RunRecorder recorder, int frames)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        frames = Math.Clamp(frames, 0, recorder.Recording.FrameCount);
        var text = new StringBuilder(ReplayHeader.Of(runtime, recorder.StartLevel, frames).ToText());
        if (recorder.UnevenFrames > 0 && recorder.FirstUnevenFrame < frames)
        {
            text.Append(CultureInfo.InvariantCulture, $"# note: {recorder.UnevenFrames} frames of the run were not 1/60 s long (the first is frame {recorder.FirstUnevenFrame}): from there on the replay may part from it\n");
        }

        using var script = new StringWriter(text, CultureInfo.InvariantCulture);
        recorder.Recording.WriteScript(script, GameInput.ScriptNames, frames);
        return text.ToString();
    }

    /// <summary>Writes the whole run so far to <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be written; the message names it.</exception>
    public static void WriteRun(Runtime runtime, RunRecorder recorder, string path)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        WriteAtomically(path, Text(runtime, recorder, recorder.Recording.FrameCount));
    }

    /// <summary>
    /// Saves the run from the menu into <see cref="Folder"/>, up to the frame in which the menu was opened, so
    /// the replay ends where the player paused. Returns the file written.
    /// </summary>
    /// <exception cref="IOException">The folder or the file cannot be written; the message names it.</exception>
    public static string SaveFromMenu(Runtime runtime, RunRecorder recorder)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        var recording = recorder.Recording;
        var opened = recording.LastPress(InputButtons.Cancel, recording.FrameCount);
        var frames = opened < 0 ? recording.FrameCount : opened;
        var folder = Folder();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot make the replay folder {folder}: {e.Message}", e);
        }

        var stem = "replay-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var bytes = Encoding.UTF8.GetBytes(Text(runtime, recorder, frames));
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? stem + ".txt" : string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.txt"));
            if (File.Exists(path))
            {
                continue;
            }

            try
            {
                // Taken only if still free as the file lands: another copy of the game may save in the same second.
                AtomicFile.WriteIfAbsent(path, bytes);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Taken meanwhile: the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"cannot write the replay {path}: {e.Message}", e);
            }
        }
    }

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/> through <see cref="AtomicFile"/>, so the file is never left half written.</summary>
    /// <exception cref="IOException">The file cannot be written; the message names it.</exception>
    public static void WriteAtomically(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot write the replay {path}: {e.Message}", e);
        }
    }
}
