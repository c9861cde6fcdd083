using System.Diagnostics;

namespace Publish;

/// <summary>One release check under way: its temporary folder, its log and the failures found so far.</summary>
internal sealed class CheckRun(string name, string repository, string root, TextWriter log)
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public string Name { get; } = name;

    public string Repository { get; } = repository;

    /// <summary>A fresh temporary folder of this check's own; kept when the check fails.</summary>
    public string Root { get; } = root;

    public List<string> Failures { get; } = [];

    /// <summary>Seconds since the check began, for its lines.</summary>
    public double Seconds => _clock.Elapsed.TotalSeconds;

    public void Say(string line) => log.WriteLine($"{Name}: {line}");

    public void Fail(string failure) => Failures.Add(failure);

    /// <summary>A failure unless <paramref name="run"/> ended with code 0 and printed exactly <paramref name="output"/>.</summary>
    public void Expect(string what, ProcessRun run, string output)
    {
        if (run.Code != 0 || run.Output.Trim() != output)
        {
            Fail($"{what}: exit code {run.Code}, printed '{run.Output.Trim()}' ({run.Error.Trim()}); expected '{output}'");
        }
    }

    /// <summary>The build of <paramref name="rid"/> into this check's folder; a failure is thrown, for nothing after it can run.</summary>
    public ReleaseBuild Publish(string rid, string? repository = null, string folder = "out")
    {
        var started = _clock.Elapsed;
        var build = Release.Build(repository ?? Repository, rid, Path.Combine(Root, folder), new PrefixedWriter(log, Name))
            ?? throw new InvalidOperationException($"the {rid} build could not be published");
        Say($"published {Path.GetFileName(build.Archive)} ({new FileInfo(build.Archive).Length / (1024.0 * 1024.0):F1} MB) in {(_clock.Elapsed - started).TotalSeconds:F1} s");
        return build;
    }
}
