/*
 * Measures how well the tests notice broken code, by planting faults in a copy of the repository.
 * Run reads the options and the fault list, makes the copy, and builds and tests it unchanged as a
 * baseline. Try then plants each fault, builds and tests again, and turns the outcome into a
 * PlantResult for the report. With --check, only Check runs, against the repository itself. The
 * exit code is 0 for a completed run, 1 for a failed baseline or check, and 2 for bad input or a
 * file error.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace FaultPlant;

/// <summary>
/// Plants each fault of a list, one at a time, in a scratch copy of the repository, builds, runs the chosen tests and
/// reports which faults no test caught. Run by hand: a full list takes tens of minutes.
/// </summary>
internal static class Program
{
    private const string Usage = """
        usage: dotnet run --project Tools/FaultPlant -- [options]
          --list FILE        the faults (default Tools/FaultPlant/faults.txt)
          --only 1,4,9       plant only these faults of the list
          --tests P1,P2      test projects to run (default Tests/Engine.Tests,Tests/Game.Tests,Tests/Desktop.Tests)
          --filter EXPR      dotnet test --filter expression, to run a part of them
          --scratch DIR      where the copy is built (default: a folder in the temporary folder, kept for the next run)
          --cpus N           parallel build nodes and test threads (default 4)
          --timeout MINUTES  a test run that takes longer counts as caught (default 10)
          --report FILE      also write the report as Markdown (default: report.md in the scratch folder)
          --at COMMIT        plant in that commit's files, not the working tree's (the list is read from the working tree)
          --check            only check that every fault of the list can be planted; builds and tests nothing
        """;

    private static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or IOException)
        {
            // Bad options, a malformed list and file errors end as one line on the error stream
            // with exit code 2; other exceptions go through with their stack trace.
            Console.Error.WriteLine("faultplant: " + e.Message);
            return 2;
        }
    }

    private static int Run(string[] args)
    {
        var repository = FindRepository();
        var list = Path.Combine(repository, "Tools", "FaultPlant", "faults.txt");
        // Stays empty without --only, and an empty set selects the whole list.
        var only = new HashSet<int>();
        string[] tests = ["Tests/Engine.Tests/Engine.Tests.csproj", "Tests/Game.Tests/Game.Tests.csproj", "Tests/Desktop.Tests/Desktop.Tests.csproj"];
        string? filter = null;
        var scratch = Path.Combine(Path.GetTempPath(), "springbox-faultplant");
        var cpus = 4;
        var timeout = TimeSpan.FromMinutes(10);
        string? report = null;
        var check = false;
        string? commit = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Shares i with the loop, so taking a value also steps past it: for "--cpus 8" the
            // next pass starts after the 8. When no value follows, i has not moved and the message
            // still names the option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value\n{Usage}");
            switch (args[i])
            {
                case "--list": list = Path.GetFullPath(Value()); break;
                case "--only": only = [.. Value().Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture))]; break;
                case "--tests": tests = [.. Value().Split(',').Select(ProjectFile)]; break;
                case "--filter": filter = Value(); break;
                case "--scratch": scratch = Path.GetFullPath(Value()); break;
                case "--cpus": cpus = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--timeout": timeout = TimeSpan.FromMinutes(double.Parse(Value(), CultureInfo.InvariantCulture)); break;
                case "--report": report = Path.GetFullPath(Value()); break;
                case "--check": check = true; break;
                case "--at": commit = Value(); break;
                default: throw new ArgumentException($"unknown option {args[i]}\n{Usage}");
            }
        }

        // Numbers were given while reading the whole list, so with --only 4 the fault is still #4
        // in the output, the report and the log names.
        var faults = FaultList.Read(list).Where(f => only.Count == 0 || only.Contains(f.Number)).ToList();
        if (check)
        {
            // Returns before the scratch copy is made, so a check starts no build and leaves no
            // logs.
            return Check(ScratchTree.InPlace(repository), faults);
        }

        Say($"{faults.Count} faults from {Path.GetRelativePath(repository, list)}; copying {commit ?? "the working tree"} to {scratch}");
        var tree = ScratchTree.CopyOf(repository, scratch, commit);
        var logs = Directory.CreateDirectory(Path.Combine(scratch, "faultplant-logs")).FullName;
        var suite = new SuiteRun(tree, tests, filter, cpus, timeout);
        suite.Prepare();
        // Stopped by hand (Ctrl+C, kill): the build or test run under way goes too. The planted file is put back by
        // the next run's copy.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, _ => suite.Stop());
        // Both registrations last until Run returns. The handlers do not cancel the signal, so its
        // default action still ends this process after Stop.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => suite.Stop());

        Say("building and testing the copy as it is: every test must pass before a fault is planted");
        // The baseline must be clean: a test that already fails would fail again under each fault
        // and make it look caught.
        if (suite.Build(Path.Combine(logs, "0-build.txt")) is { } error)
        {
            Console.Error.WriteLine($"faultplant: the copy does not build: {error}");
            return 1;
        }

        if (suite.Test(Path.Combine(logs, "0-test.txt")) is { Count: > 0 } failing)
        {
            Console.Error.WriteLine($"faultplant: without any fault these tests fail: {string.Join(", ", failing)}");
            return 1;
        }

        var results = new List<PlantResult>();
        foreach (var fault in faults)
        {
            var result = Try(tree, suite, fault, logs);
            results.Add(result);
            Say($"#{fault.Number} {fault.Title}: {result.Line()}");
        }

        var markdown = PlantReport.Markdown(results, filter);
        // Written only after the last fault has been tried, so a run that ends early leaves its
        // console lines and logs but no new report.
        File.WriteAllText(report ?? Path.Combine(scratch, "report.md"), markdown);
        Console.Out.WriteLine();
        Console.Out.Write(markdown);
        // Survivors do not change the exit code; a caller has to read them from the report.
        return 0;
    }

    // Locates every fault in the repository itself, writing nothing: 0 when all of them can be planted.
    private static int Check(ScratchTree tree, List<Fault> faults)
    {
        // Counts the bad entries instead of stopping at the first, so one check shows them all.
        var bad = 0;
        foreach (var fault in faults)
        {
            try
            {
                Say($"#{fault.Number} {fault.Title}: {tree.Relative(fault)}, {tree.Locate(fault)}");
            }
            catch (PlantException e)
            {
                bad++;
                Say($"#{fault.Number} {fault.Title} (line {fault.Line}): {e.Message}");
            }
        }

        return bad == 0 ? 0 : 1;
    }

    /// <summary>
    /// Takes one fault from planting to verdict. A fault that cannot be planted or built becomes a
    /// result rather than an exception, so the run goes on with the next one.
    /// </summary>
    private static PlantResult Try(ScratchTree tree, SuiteRun suite, Fault fault, string logs)
    {
        // Fault 7 logs to 7-build.txt and 7-test.txt. Fault numbers start at 1, so the baseline's
        // 0 logs are not overwritten.
        var stem = Path.Combine(logs, fault.Number.ToString(CultureInfo.InvariantCulture));
        string where;
        IDisposable planted;
        try
        {
            where = tree.Relative(fault);
            planted = tree.Plant(fault);
        }
        catch (PlantException e)
        {
            // Uses the path as the list writes it, because where has no value if Relative was the
            // call that threw.
            return new PlantResult(fault, fault.File, PlantVerdict.NotPlanted, [], e.Message);
        }

        // The planted fault is held through both the build and the test run, which need the
        // changed text, and is disposed on each way out, before the next fault is planted.
        using (planted)
        {
            if (suite.Build(stem + "-build.txt") is { } error)
            {
                return new PlantResult(fault, where, PlantVerdict.NotBuilt, [], error);
            }

            var catchers = suite.Test(stem + "-test.txt");
            // An empty list of failing tests means that nothing noticed the fault.
            return new PlantResult(fault, where, catchers.Count == 0 ? PlantVerdict.Survived : PlantVerdict.Caught, catchers, null);
        }
    }

    /// <summary>
    /// Lets --tests take a folder: "Tests/Game.Tests/" becomes
    /// "Tests/Game.Tests/Game.Tests.csproj". A path that already ends in .csproj is kept as it is.
    /// </summary>
    private static string ProjectFile(string project) =>
        project.EndsWith(".csproj", StringComparison.Ordinal) ? project : $"{project.TrimEnd('/')}/{Path.GetFileName(project.TrimEnd('/'))}.csproj";

    /// <summary>
    /// Takes the nearest folder, from the working folder upwards, that holds Springbox.slnx. The
    /// exception for finding none is caught in Main and ends with exit code 2.
    /// </summary>
    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Springbox.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new ArgumentException("run it inside the repository (no Springbox.slnx above the working folder)");
    }

    private static void Say(string line) => Console.Out.WriteLine($"{DateTime.Now:HH:mm:ss} {line}");
}
