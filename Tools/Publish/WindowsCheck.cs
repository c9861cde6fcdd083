/*
 * Publishes the win-x64 build, unpacks its archive as a player would and judges the unpacked copy,
 * not the build's folder. Check first reads the files, which works on any system, and then on
 * Linux hands the program to RunUnderWine. Both add what they find to check.Failures and carry on
 * where they can, so one run reports several problems; ReleaseCheck.RunOne decides from that list
 * whether the check passed. The WineRunner must be Ready before it runs anything and is stopped at
 * the end.
 */
using System.IO.Compression;
using Publish.Binaries;

namespace Publish;

/// <summary>
/// Proves the Windows archive: its program is a GUI program with the icon's sizes and the version information,
/// and, under Wine (with Xvfb on Linux), <c>--version</c>, <c>simulate</c> of level 0's solution and a window run
/// whose screenshot passes the Linux check's colour checks, with the log in the prefix's <c>%LOCALAPPDATA%</c>.
/// Wine is checked on its own first, so a failure of Wine's is told from one of the game's; both fail the check.
/// </summary>
internal static class WindowsCheck
{
    /// <summary>
    /// Must stay in ascending order: the program's sizes are sorted and compared one by one, so a
    /// missing, extra or repeated size counts as a problem.
    /// </summary>
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256];

    public static void Check(CheckRun check)
    {
        var build = check.Publish("win-x64");
        var player = Path.Combine(check.Root, "player");
        ZipFile.ExtractToDirectory(build.Archive, player);
        // The archive has to hold one top folder named like the build's own; the paths below rest
        // on that.
        var folder = Path.Combine(player, Path.GetFileName(build.Folder));
        var program = Path.Combine(folder, "Springbox.exe");
        check.Failures.AddRange(ReleaseFolder.Problems(folder, "win-x64"));
        check.Failures.AddRange(ProgramProblems(program, Release.Version));
        // The list is shared by the whole check, so a problem of the folder alone also keeps this
        // line from being printed.
        if (check.Failures.Count == 0)
        {
            check.Say("Springbox.exe is a GUI program (subsystem 2) with a 16 to 256 pixel icon and version information");
        }

        if (!OperatingSystem.IsLinux())
        {
            check.Say("Wine runs skipped: they run on Linux");
            return;
        }

        var wine = new WineRunner(check, Path.Combine(check.Root, "wine-prefix"));
        try
        {
            RunUnderWine(check, wine, folder, program);
        }
        finally
        {
            // Runs after an exception too, and before RunOne deletes the check's folder, in which
            // the prefix lies.
            wine.Stop();
        }
    }

    private static void RunUnderWine(CheckRun check, WineRunner wine, string folder, string program)
    {
        // Ready has already recorded the failure when it returns false.
        if (!wine.Ready())
        {
            return;
        }

        // A working folder apart from the program's, so the runs also show that it finds its
        // Assets without being started beside them.
        var elsewhere = Path.Combine(check.Root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        check.Expect("--version under Wine", wine.Run(program, ["--version"], elsewhere, 120), $"springbox {Release.Version}");
        // Run converts the program's path only, so a path among the arguments is converted here:
        // /tmp/a/Level0.txt becomes Z:\tmp\a\Level0.txt.
        var solution = WineRunner.WindowsPath(Path.Combine(folder, "Assets", "Levels", "Solutions", "Level0.txt"));
        check.Expect("simulate under Wine", wine.Run(program, ["simulate", "--level", "0", "--input", solution, "--frames", "1500"], elsewhere, 180), LinuxCheck.Simulated);
        var window = wine.Run(program, ["--windowed", "--size", "1280x720", "--frames", $"{LinuxCheck.WindowFrames}", "--input", solution, "--screenshot", "shot.png"], elsewhere, 300);
        check.Say($"window run of {LinuxCheck.WindowFrames} frames under Wine ended with exit code {window.Code} after {window.Time.TotalSeconds:F1} s");
        if (window.Code != 0)
        {
            check.Fail($"the window run under Wine ended with exit code {window.Code}: {window.Error.Trim()}");
        }
        else
        {
            // The relative name given to --screenshot resolves against the working folder of the
            // run.
            check.Failures.AddRange(ScreenshotCheck.Problems(Path.Combine(elsewhere, "shot.png"), 1280, 720));
        }

        var logs = wine.LocalAppData() is { } local ? Path.Combine(local, "Springbox", "springbox.log") : "%LOCALAPPDATA% of the Wine prefix";
        LinuxCheck.CheckLog(check, logs);
    }

    /// <summary>What is wrong with the Windows program file: its subsystem, machine, icon sizes and version information.</summary>
    public static List<string> ProgramProblems(string program, string version)
    {
        var problems = new List<string>();
        PeFile pe;
        try
        {
            pe = PeFile.Read(program);
        }
        catch (InvalidDataException e)
        {
            // A file that cannot be read as a program has no fields to compare, so this is its
            // only problem.
            return [e.Message];
        }

        if (pe.Subsystem != PeFile.SubsystemGui)
        {
            problems.Add($"Springbox.exe has PE subsystem {pe.Subsystem}, not {PeFile.SubsystemGui} (a GUI program): a console window would open beside the game");
        }

        if (pe.Machine != PeFile.MachineAmd64)
        {
            problems.Add($"Springbox.exe is for machine {pe.Machine:x}, not x64");
        }

        if (!pe.IconSizes.Order().SequenceEqual(IconSizes))
        {
            problems.Add($"Springbox.exe's icon has the sizes [{string.Join(", ", pe.IconSizes)}], not [{string.Join(", ", IconSizes)}]");
        }

        // File versions have four parts: release 1.2.0 must show 1.2.0.0.
        if (pe.FileVersion != $"{version}.0")
        {
            problems.Add($"Springbox.exe's file version is {pe.FileVersion ?? "missing"}, not {version}.0");
        }

        foreach (var (key, expected) in new[] { ("ProductName", "Springbox"), ("CompanyName", "the Springbox developers"), ("FileDescription", "Springbox") })
        {
            if (pe.VersionStrings.GetValueOrDefault(key) != expected)
            {
                problems.Add($"Springbox.exe's version information has {key} '{pe.VersionStrings.GetValueOrDefault(key)}', not '{expected}'");
            }
        }

        // Only the start is compared, so a suffix such as 1.2.0+abc passes; a missing entry counts
        // as empty text.
        if (!(pe.VersionStrings.GetValueOrDefault("ProductVersion") ?? "").StartsWith(version, StringComparison.Ordinal))
        {
            problems.Add($"Springbox.exe's product version is '{pe.VersionStrings.GetValueOrDefault("ProductVersion")}', not {version}");
        }

        return problems;
    }
}
