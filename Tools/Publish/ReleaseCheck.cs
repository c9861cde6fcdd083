namespace Publish;

/// <summary>
/// The release checks CI runs after the tests, one system each, each printing one line per step and
/// "NAME: passed" or "NAME: FAILED": <see cref="LinuxCheck"/> runs the Linux archive alone (and, where it can, in a
/// Debian 11 chroot), <see cref="WindowsCheck"/> runs the Windows archive under Wine, <see cref="MacCheck"/>
/// checks both Mac apps' structure and architectures (no Mac runs them here).
/// </summary>
internal static class ReleaseCheck
{
    public static readonly string[] Names = ["linux", "windows", "macos"];

    /// <summary>Runs the checks named (all when none is), in order; 0 when every one passes, else 1.</summary>
    public static int Run(string repository, IReadOnlyList<string> names, TextWriter log)
    {
        var failed = 0;
        foreach (var name in names.Count == 0 ? Names : names)
        {
            failed += RunOne(repository, name, log) ? 0 : 1;
        }

        return failed == 0 ? 0 : 1;
    }

    private static bool RunOne(string repository, string name, TextWriter log)
    {
        var check = new CheckRun($"{name} release check", repository, Directory.CreateTempSubdirectory($"springbox-{name}-release-").FullName, log);
        try
        {
            switch (name)
            {
                case "linux":
                    LinuxCheck.Check(check);
                    break;
                case "windows":
                    WindowsCheck.Check(check);
                    break;
                default:
                    MacCheck.Check(check);
                    break;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or InvalidDataException or TimeoutException or System.ComponentModel.Win32Exception)
        {
            check.Fail(e.Message);
        }

        foreach (var failure in check.Failures)
        {
            check.Say(failure);
        }

        if (check.Failures.Count > 0)
        {
            check.Say($"FAILED after {check.Seconds:F0} s (its files are kept in {check.Root})");
            return false;
        }

        TryDelete(check.Root);
        check.Say($"passed in {check.Seconds:F0} s");
        return true;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A chroot's device nodes or a Wine prefix left busy: the system's temporary folder takes care of it.
        }
    }
}
