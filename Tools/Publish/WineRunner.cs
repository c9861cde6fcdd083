namespace Publish;

/// <summary>
/// Runs Windows programs under Wine in a prefix of the check's own. Wine is proved first on its own (its version,
/// a fresh prefix, a builtin command), so that when it breaks the check says it is Wine's failure, not the game's.
/// </summary>
internal sealed class WineRunner(CheckRun check, string prefix)
{
    private static readonly string[] Names = ["wine", "wine64"];

    private string _wine = "wine";

    /// <summary>The Windows path of a file of this machine: Wine's drive Z: is the root folder.</summary>
    public static string WindowsPath(string path) => "Z:" + Path.GetFullPath(path).Replace('/', '\\');

    /// <summary>True when Wine works here; otherwise a failure that says it is Wine's.</summary>
    public bool Ready()
    {
        _wine = Names.FirstOrDefault(name => ProcessRun.Find(name) is not null) ?? "";
        if (_wine.Length == 0)
        {
            check.Fail("Wine's failure, not the game's: Wine is not installed (apt-get install wine64); .ci/run installs it");
            return false;
        }

        var version = ProcessRun.Start(_wine, ["--version"], check.Root, Environment(), 60);
        var started = check.Seconds;
        var boot = ProcessRun.Start(_wine, ["wineboot", "--init"], check.Root, Environment(), 300);
        var echo = boot.Code == 0 ? ProcessRun.Start(_wine, ["cmd", "/c", "echo", "wine-works"], check.Root, Environment(), 120) : boot;
        if (version.Code != 0 || boot.Code != 0 || echo.Code != 0 || !echo.Output.Contains("wine-works", StringComparison.Ordinal))
        {
            check.Fail($"Wine's failure, not the game's: Wine ({version.Output.Trim()}) could not make a prefix and run its own cmd: exit code {echo.Code}, {echo.Error.Trim()}");
            return false;
        }

        check.Say($"{version.Output.Trim()} made its prefix and ran its own cmd in {check.Seconds - started:F1} s (a prefix's first start)");
        return true;
    }

    /// <summary>
    /// Runs <paramref name="program"/> under Wine. When it fails, runs it once more with Wine's error channels on and
    /// says whether Wine reported errors of its own, so the failure can be told apart.
    /// </summary>
    public ProcessRun Run(string program, string[] args, string folder, int timeoutSeconds)
    {
        var run = ProcessRun.Start(_wine, [WindowsPath(program), .. args], folder, Environment(), timeoutSeconds);
        if (run.Code == 0)
        {
            return run;
        }

        var again = ProcessRun.Start(_wine, [WindowsPath(program), .. args], folder, Environment("err+all,fixme-all"), timeoutSeconds);
        var wineLines = again.Error.Split('\n')
            .Where(line => line.StartsWith("wine:", StringComparison.Ordinal) || line.Contains(":err:", StringComparison.Ordinal)
                || line.Contains("Failed to create CoreCLR", StringComparison.Ordinal))
            .Take(6)
            .ToList();
        check.Say(wineLines.Count > 0
            ? $"{Path.GetFileName(program)} {string.Join(' ', args)} failed (exit code {run.Code}), and Wine reported errors of its own, so this looks like Wine's failure: {string.Join(" | ", wineLines.Select(line => line.Trim()))}"
            : $"{Path.GetFileName(program)} {string.Join(' ', args)} failed (exit code {run.Code}) with no error of Wine's own: the failure is the game's");
        return run;
    }

    /// <summary>Ends the prefix's Wine server and whatever it still runs (its desktop window), so nothing of Wine stays on the display.</summary>
    public void Stop()
    {
        if (_wine.Length > 0 && Directory.Exists(prefix))
        {
            ProcessRun.Start("wineserver", ["-k"], check.Root, Environment(), 60);
        }
    }

    /// <summary>The prefix's %LOCALAPPDATA% for its user; null before the prefix is made.</summary>
    public string? LocalAppData() =>
        Directory.Exists(Path.Combine(prefix, "drive_c", "users"))
            ? Directory.EnumerateDirectories(Path.Combine(prefix, "drive_c", "users"))
                .Select(user => Path.Combine(user, "AppData", "Local"))
                .FirstOrDefault(Directory.Exists)
            : null;

    private Dictionary<string, string?> Environment(string debug = "-all") => new()
    {
        ["WINEPREFIX"] = prefix,
        ["WINEDEBUG"] = debug,
        // No Mono or Gecko install prompt for a fresh prefix (the game carries its own .NET), no menu entries.
        ["WINEDLLOVERRIDES"] = "mscoree,mshtml=;winemenubuilder.exe=d",
        // Wine 8 lacks the placeholder reservations (VirtualAlloc2 with MEM_RESERVE_PLACEHOLDER) that .NET's
        // single-file loader maps its assemblies with on Windows; without them the runtime does not start. This
        // makes the runtime copy the assemblies instead, as it does wherever mapping is refused.
        ["DOTNET_PELoader_DisableMapping"] = "1",
        // The game honours these on every system: unset, it uses the Windows folders it is meant to.
        ["XDG_CONFIG_HOME"] = null,
        ["XDG_DATA_HOME"] = null,
        ["XDG_STATE_HOME"] = null,
    };
}
