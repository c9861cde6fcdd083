using System.Diagnostics;

namespace Tests.Shared;

/// <summary>
/// A real full disk: a tmpfs of a few kilobytes mounted on a temporary folder, unmounted on dispose. Mounting needs
/// root (or the right to mount); <see cref="SkipReason"/> says when it cannot be had, so the test is skipped with it.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string folder) => Folder = folder;

    /// <summary>The mounted folder.</summary>
    public string Folder { get; }

    /// <summary>Why no tmpfs can be mounted here, or null when one can.</summary>
    public static string? SkipReason { get; } = Probe();

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> KB.</summary>
    public static SmallDisk Mount(int kilobytes)
    {
        var folder = Directory.CreateTempSubdirectory("springbox-small-disk-").FullName;
        var (code, error) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);
        if (code != 0)
        {
            Directory.Delete(folder);
            throw new InvalidOperationException($"mount: {error}");
        }

        return new SmallDisk(folder);
    }

    /// <summary>Fills the disk to the last byte with a file of its own.</summary>
    public void Fill()
    {
        // Unbuffered, so each write meets the full disk itself and nothing is left to fail on closing.
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full to the block.
        }

        try
        {
            while (true)
            {
                filler.Write(block.AsSpan(0, 1));
            }
        }
        catch (IOException)
        {
            // Full to the byte.
        }
    }

    public void Dispose()
    {
        Run("umount", Folder);
        Directory.Delete(Folder);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "needs Linux to mount a tmpfs";
        }

        try
        {
            using var disk = Mount(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"needs the right to mount a tmpfs ({e.Message.Trim()})";
        }
    }

    private static (int Code, string Error) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error);
    }
}
