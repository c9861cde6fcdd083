using System.Globalization;
using System.Text.Json;
using Springbox;
using Springbox.Commands;

namespace Game.Tests.Solutions;

/// <summary>
/// A level played from its arrival point with an input script, in this process, as
/// <c>simulate --level N --input … --trace …</c> plays it.
/// </summary>
internal sealed record SolutionRun(int Frames, int Deaths, IReadOnlyList<string> Portals, string LastPosition, double? PlaySeconds)
{
    // Long enough for the prompt, the level load and the slowest solution (level 23's way round through level 22, about 1,200 frames), with room to spare.
    public const int DefaultFrames = 1500;

    /// <summary>Whether the run took <paramref name="level"/>'s way out, in order, and never died.</summary>
    public bool LeftWithoutDying(int level) => Deaths == 0 && Portals.Take(LevelRoutes.Expected(level).Count).SequenceEqual(LevelRoutes.Expected(level));

    /// <summary>What the run did, for a failure message.</summary>
    public string Describe() => $"the run ended at {LastPosition} after {Deaths} death(s); portals [{string.Join(", ", Portals)}]";

    /// <summary>Plays <paramref name="scriptText"/> on <paramref name="level"/>; <see cref="PlaySeconds"/> is the time of play to its way out.</summary>
    public static SolutionRun Play(int level, string scriptText, int frames = DefaultFrames)
    {
        var folder = Directory.CreateTempSubdirectory("springbox-solution-");
        try
        {
            var script = Path.Combine(folder.FullName, "script.txt");
            File.WriteAllText(script, scriptText);
            var trace = Path.Combine(folder.FullName, "trace.csv");
            var (run, simulation) = SimulateCommand.OptionsOf(CommandLine.Parse(
            [
                "simulate", "--level", level.ToString(CultureInfo.InvariantCulture), "--input", script,
                "--frames", frames.ToString(CultureInfo.InvariantCulture), "--trace", trace,
            ]).Result);
            using var output = new StringWriter();
            using var error = new StringWriter();
            var code = Simulator.Run(run, simulation, static _ => { }, output, error);
            Assert.True(code == 0, $"level {level}: simulate exited with {code}: {error}");
            using var summary = JsonDocument.Parse(output.ToString().Trim().Split('\n')[^1]);
            var root = summary.RootElement;
            return new SolutionRun(
                root.GetProperty("frames").GetInt32(),
                root.GetProperty("deaths").GetInt32(),
                [.. root.GetProperty("portals").EnumerateArray().Select(p => p.GetString()!)],
                SolutionTrace.LastPosition(trace),
                SolutionTrace.PlaySeconds(trace, level, LevelRoutes.Expected(level).Count));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
