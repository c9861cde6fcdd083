namespace Publish;

/// <summary>
/// Runs the unpacked Linux build in a Debian 11 chroot (glibc 2.31, older than the window library's floor), made
/// once with debootstrap and kept (in /var/cache/springbox, or SPRINGBOX_CHROOT_CACHE): <c>--version</c> must work there, and a window run must end in the one clear line naming both
/// glibc versions and exit code 2, not a stack trace. Needs root, debootstrap and a Debian mirror; without them it
/// says why it is skipped, and the rest of the check stands.
/// </summary>
internal static class DebianChroot
{
    public const string Suite = "bullseye";

    public static void Check(CheckRun check, string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var mirror = Environment.GetEnvironmentVariable("SPRINGBOX_DEBIAN_MIRROR") ?? "http://deb.debian.org/debian";
        if (ProcessRun.Find("debootstrap") is null && !File.Exists("/usr/sbin/debootstrap"))
        {
            check.Say("Debian 11 chroot skipped: debootstrap is not installed (apt-get install debootstrap)");
            return;
        }

        if (Environment.UserName != "root")
        {
            check.Say("Debian 11 chroot skipped: making and entering a chroot needs root");
            return;
        }

        // Made once and kept: debootstrap takes half a minute or more, and the base system never changes.
        var root = Environment.GetEnvironmentVariable("SPRINGBOX_CHROOT_CACHE") ?? "/var/cache/springbox/debian-11";
        var made = Path.Combine(root, ".springbox-complete");
        if (!File.Exists(made))
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }

            var started = check.Seconds;
            var bootstrap = ProcessRun.Start(ProcessRun.Find("debootstrap") ?? "/usr/sbin/debootstrap", ["--variant=minbase", Suite, root, mirror], check.Root, new Dictionary<string, string?>(), 900);
            if (bootstrap.Code != 0)
            {
                var last = bootstrap.Error.Trim().Split('\n').LastOrDefault() ?? "";
                check.Say($"Debian 11 chroot skipped: debootstrap {Suite} from {mirror} failed with exit code {bootstrap.Code} ({last.Trim()})");
                return;
            }

            File.WriteAllText(made, $"debootstrap --variant=minbase {Suite} {mirror}\n");
            check.Say($"made a Debian 11 chroot in {root} with debootstrap in {check.Seconds - started:F0} s (kept for the next check)");
        }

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
            check.Say($"Debian 11 chroot skipped: cannot mount /proc in it ({proc.Error.Trim()})");
            return;
        }

        try
        {
            RunInside(check, root, folder);
        }
        finally
        {
            ProcessRun.Start("umount", [Path.Combine(root, "proc")], check.Root, none, 60);
            Directory.Delete(inside, recursive: true);
        }
    }

    private static void RunInside(CheckRun check, string root, string folder)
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
        var glibc = ProcessRun.Start(chroot, [root, "/usr/bin/ldd", "--version"], check.Root, environment, 60);
        var libc = glibc.Output.Split('\n')[0].Trim();
        check.Say($"the chroot's C library: {libc}");
        check.Expect("--version in Debian 11", ProcessRun.Start(chroot, [root, "/opt/springbox/Springbox", "--version"], check.Root, environment, 60), $"springbox {Release.Version}");
        var window = ProcessRun.Start(chroot, [root, "/opt/springbox/Springbox", "--windowed", "--frames", "1"], check.Root, environment, 60);
        var line = window.Error.Trim();
        check.Say($"a window run in Debian 11 ended with exit code {window.Code}: {line}");
        var expected = $"springbox: this build needs glibc {Floors.Glibc(folder)} or newer; this system has {libc.Split(' ')[^1]}";
        if (window.Code != 2 || line != expected)
        {
            check.Fail($"a window run in Debian 11 should say '{expected}' and exit with code 2");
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
