using System.Globalization;
using Game.Tests.Solutions;
using Springbox;
using Springbox.Commands;

namespace Game.Tests.Simulation;

/// <summary>
/// The effects and their options only change what is drawn and heard: a run with the screen shake and reduced motion
/// on gives the same trace, frame for frame, as one on defaults.
/// </summary>
public sealed class EffectOptionsTraceTests : IDisposable
{
    private static readonly string DemoScript = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "docs", "demo", "levels0-2.txt");

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("springbox-effects-");

    public static TheoryData<string, int, int> Runs => new()
    {
        // A death on level 0's spikes (the break, the shake, the counter), then levels 0 to 2: landings, jumps, portals.
        { DemoScript, 0, 1990 },
        // A rewind: the menu's sounds, the wind-back, the mask's pace.
        { LevelRoutes.Script(LevelRoutes.RewindLevels[0]), LevelRoutes.RewindLevels[0], SolutionRun.DefaultFrames },
        // Into chapter two: the music goes over to its track.
        { LevelRoutes.Script(10), 10, SolutionRun.DefaultFrames },
    };

    public void Dispose() => _folder.Delete(recursive: true);

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheShakeAndReducedMotionChangeNothingATraceRecords(string script, int level, int frames)
    {
        var settings = Path.Combine(_folder.FullName, "settings.json");
        File.WriteAllText(settings, """{ "version": 3, "options": { "screenShake": true, "reduceMotion": true } }""");

        var plain = Trace(script, level, frames, settings: null);
        var calm = Trace(script, level, frames, settings);

        Assert.True(plain.Length > frames, "the run wrote no trace");
        Assert.Equal(plain, calm);
    }

    private string Trace(string script, int level, int frames, string? settings)
    {
        var trace = Path.Combine(_folder.FullName, settings is null ? "plain.csv" : "calm.csv");
        List<string> args =
        [
            "simulate", "--level", level.ToString(CultureInfo.InvariantCulture), "--input", script,
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--trace", trace,
        ];
        if (settings is not null)
        {
            args.AddRange(["--settings", settings]);
        }

        var (run, simulation) = SimulateCommand.OptionsOf(CommandLine.Parse([.. args]).Result);
        using var output = new StringWriter();
        using var error = new StringWriter();
        Assert.True(Simulator.Run(run, simulation, static _ => { }, output, error) == 0, error.ToString());
        // A settings file the run could not use would be warned about, and the run would play on defaults.
        Assert.DoesNotContain("settings", error.ToString(), StringComparison.Ordinal);
        return File.ReadAllText(trace);
    }
}
