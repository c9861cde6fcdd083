namespace Publish;

/// <summary>
/// Runs the unpacked Linux build in bare Debian systems made with debootstrap (minbase: no X, no OpenGL) and kept
/// for the next check (in /var/cache/springbox, or SPRINGBOX_CHROOT_CACHE): in Debian 11, whose glibc 2.31 is
/// older than the window library's floor, and in Debian 12, new enough but without libX11. In both,
/// <c>--version</c> must work, and a window run must end in one clear line (the two glibc versions; the missing
/// library and its package) and exit code 2, not a stack trace or "no display found". Needs root, debootstrap and a
/// Debian mirror; without them it says why it is skipped, and the rest of the check stands.
/// </summary>
internal static class DebianChroot
{
    private static readonly (string Suite, string Name, string Folder)[] Systems =
    [
        ("bullseye", "Debian 11", "debian-11"),
        ("bookworm", "Debian 12 without X", "debian-12"),
    ];

    public static void Check(CheckRun check, string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var debootstrap = ProcessRun.Find("debootstrap") ?? (File.Exists("/usr/sbin/debootstrap") ? "/usr/sbin/debootstrap" : null);
        if (debootstrap is null)
        {
            check.Say("Debian chroots skipped: debootstrap is not installed (apt-get install debootstrap)");
            return;
        }

        if (Environment.UserName != "root")
        {
            check.Say("Debian chroots skipped: making and entering a chroot needs root");
            return;
        }

        var cache = Environment.GetEnvironmentVariable("SPRINGBOX_CHROOT_CACHE") ?? "/var/cache/springbox";
        foreach (var (suite, name, place) in Systems)
        {
            var root = Path.Combine(cache, place);
            if (Make(check, debootstrap, suite, name, root))
            {
                Enter(check, root, name, folder);
            }
        }
    }

    // Made once and kept: debootstrap takes half a minute or more, and the base system never changes.
    private static bool Make(CheckRun check, string debootstrap, string suite, string name, string root)
    {
        var made = Path.Combine(root, ".springbox-complete");
        if (File.Exists(made))
        {
            return true;
        }

        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }

        var mirror = Environment.GetEnvironmentVariable("SPRINGBOX_DEBIAN_MIRROR") ?? "http://deb.debian.org/debian";
        var started = check.Seconds;
        var bootstrap = ProcessRun.Start(debootstrap, ["--variant=minbase", suite, root, mirror], check.Root, new Dictionary<string, string?>(), 900);
        if (bootstrap.Code != 0)
        {
            var last = bootstrap.Error.Trim().Split('\n').LastOrDefault() ?? "";
            check.Say($"{name} chroot skipped: debootstrap {suite} from {mirror} failed with exit code {bootstrap.Code} ({last.Trim()})");
            return false;
        }

        File.WriteAllText(made, $"debootstrap --variant=minbase {suite} {mirror}\n");
        check.Say($"made a {name} chroot in {root} with debootstrap in {check.Seconds - started:F0} s (kept for the next check)");
        return true;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Enter(CheckRun check, string root, string name, string folder)
    {
        var inside = Path.Combine(root, "opt", "springbox");
        if (Directory.Exists(inside))
        {
            Directory.Delete(inside, recursive: true);
        }

        CopyTree(folder, inside);
        var none = new Dictionary<string, string?>();
        // The .NET runtime reads /proc as it starts: without it, it stops with an out-of-memory error.
        var proc = ProcessRun.Start("mount", ["-t", "proc", "proc", Path.Combine(root, "proc")], check.Root, none, 60);
        if (proc.Code != 0)
        {
            check.Say($"{name} chroot skipped: cannot mount /proc in it ({proc.Error.Trim()})");
            Directory.Delete(inside, recursive: true);
            return;
        }

        try
        {
            RunInside(check, root, name, folder);
        }
        finally
        {
            ProcessRun.Start("umount", [Path.Combine(root, "proc")], check.Root, none, 60);
            Directory.Delete(inside, recursive: true);
        }
    }

    private static void RunInside(CheckRun check, string root, string name, string folder)
    {
        var chroot = ProcessRun.Find("chroot") ?? "/usr/sbin/chroot";
        var environment = new Dictionary<string, string?>
        {
            ["PATH"] = "/usr/sbin:/usr/bin:/sbin:/bin",
            ["HOME"] = "/root",
            ["XDG_CONFIG_HOME"] = null,
            ["XDG_STATE_HOME"] = null,
            ["XDG_DATA_HOME"] = null,
            // No X server inside: the check must speak before anything reaches for one.
            ["DISPLAY"] = ":0",
        };
        var ldd = ProcessRun.Start(chroot, [root, "/usr/bin/ldd", "--version"], check.Root, environment, 60).Output.Split('\n')[0].Trim();
        var system = Version.TryParse(ldd.Split(' ')[^1], out var parsed) ? parsed : null;
        check.Say($"{name}: {ldd}");
        // The native program links the build machine's glibc (2.34 for its threads), still below the window library's
        // floor: on an older system the loader refuses it before it can say anything itself.
        if (Engine.Raylib.Platform.ElfFile.Read(Path.Combine(folder, "Springbox")).Glibc is { } own && system is not null && system < own)
        {
            var refused = ProcessRun.Start(chroot, [root, "/opt/springbox/Springbox", "--version"], check.Root, environment, 60);
            check.Say($"{name}: the native program needs glibc {own}; the loader refused it with exit code {refused.Code}");
            if (refused.Code == 0 || !refused.Error.Contains($"GLIBC_{own.Major}.{own.Minor}' not found", StringComparison.Ordinal))
            {
                check.Fail($"in {name} the loader should refuse the program for glibc {own}; it printed '{refused.Error.Trim()}'");
            }

            return;
        }

        check.Expect($"--version in {name}", ProcessRun.Start(chroot, [root, "/opt/springbox/Springbox", "--version"], check.Root, environment, 60), $"springbox {Release.Version}");
        var window = ProcessRun.Start(chroot, [root, "/opt/springbox/Springbox", "--windowed", "--frames", "1"], check.Root, environment, 60);
        var line = window.Error.Trim();
        check.Say($"a window run in {name} ended with exit code {window.Code}: {line}");
        var floor = Floors.Glibc(folder);
        var has = (string library) => File.Exists(Path.Combine(root, "usr", "lib", "x86_64-linux-gnu", library));
        var expected = "springbox: " + (Engine.Raylib.Platform.SystemLibraries.GlibcProblem(floor, system)
            ?? Engine.Raylib.Platform.SystemLibraries.MissingLibrary(has)
            ?? Engine.Raylib.DisplayProbe.NoDisplayMessage);
        if (window.Code != 2 || line != expected)
        {
            check.Fail($"a window run in {name} should say '{expected}' and exit with code 2");
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void CopyTree(string source, string target)
    {
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var destination = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
            File.SetUnixFileMode(destination, File.GetUnixFileMode(file));
        }
    }
}
