/*
 * Renders a fixed table of sounds and writes each to a WAV file named after its entry. Main
 * settles the output folder first, from the argument or by walking up to the repository, then
 * creates it and runs the generators in turn. Each generator returns a float buffer at Synth.Rate,
 * which is wrapped in an AudioClip and handed to WavFile.
 */
using Engine.Audio;

namespace AudioGen;

/// <summary>
/// Writes the game's sounds as 22050 Hz mono 16-bit WAV files into Assets/Audio (or the folder given as the
/// first argument). Deterministic: the same bytes on every run.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : FindAudioFolder();
        if (folder is null)
        {
            Console.Error.WriteLine("audiogen: cannot find the repository's Assets/Audio folder; pass the output folder as the first argument");
            return 2;
        }

        Directory.CreateDirectory(folder);
        // The entries are delegates, so nothing is synthesised until the loop calls make(); the
        // music needs lambdas because Render takes a Piece.
        var sounds = new (string Name, Func<float[]> Make)[]
        {
            ("jump", Effects.Jump),
            ("land", Effects.Land),
            ("touch", Effects.Touch),
            ("slide", Effects.Slide),
            ("hurt", Effects.Hurt),
            ("death", Effects.Death),
            ("out", Effects.Out),
            ("in", Effects.In),
            ("menu-move", MenuSounds.Move),
            ("menu-confirm", MenuSounds.Confirm),
            ("menu-back", MenuSounds.Back),
            ("portal", PassageSounds.Portal),
            ("rewind", PassageSounds.Rewind),
            ("level-complete", PassageSounds.LevelComplete),
            ("step", StepSound.Step),
            ("music", () => Music.Render(Music.FirstChapter)),
            ("music2", () => Music.Render(Music.SecondChapter)),
        };
        foreach (var (name, make) in sounds)
        {
            var clip = new AudioClip(name, make(), 1, Synth.Rate);
            var path = Path.Combine(folder, name + ".wav");
            WavFile.Write(path, clip);
            Console.Out.WriteLine($"{path}: {clip.Length:F2} s");
        }

        return 0;
    }

    /// <summary>
    /// Climbs from the working folder to the nearest folder that holds Springbox.slnx, and returns
    /// null once the root is passed. Assets/Audio itself is not checked, as Main creates it.
    /// </summary>
    private static string? FindAudioFolder()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Springbox.slnx")))
            {
                return Path.Combine(dir.FullName, "Assets", "Audio");
            }
        }

        return null;
    }
}
