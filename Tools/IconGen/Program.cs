namespace IconGen;

/// <summary>
/// Draws the game's icon and writes it where each use wants it: the window's 128 × 128 PNG into Assets/Icon, the
/// Windows build's multi-size <c>springbox.ico</c> into Springbox/Windows and the Mac app's <c>springbox.icns</c>
/// into Springbox/MacOS (or all three into the folder given as the first argument). The same bytes on every run.
/// </summary>
internal static class Program
{
    private const int WindowIconSize = 128;

    private static int Main(string[] args)
    {
        var repository = FindRepository();
        if (args.Length == 0 && repository is null)
        {
            Console.Error.WriteLine("icongen: cannot find the repository (no Springbox.slnx above the working folder); pass the output folder as the first argument");
            return 2;
        }

        string Target(params string[] inRepository) =>
            args.Length > 0 ? Path.Combine(args[0], inRepository[^1]) : Path.Combine([repository!, .. inRepository]);

        Write(Target("Assets", "Icon", "springbox.png"), IconFiles.Png(WindowIconSize, compressed: false), $"{WindowIconSize} x {WindowIconSize}");
        Write(Target("Springbox", "Windows", "springbox.ico"), IconFiles.Ico(), string.Join(", ", IconFiles.IcoSizes));
        Write(Target("Springbox", "MacOS", "springbox.icns"), IconFiles.Icns(), string.Join(", ", IconFiles.IcnsEntries.Select(entry => $"{entry.Type} {entry.Size}")));
        return 0;
    }

    private static void Write(string path, byte[] bytes, string what)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Console.Out.WriteLine($"{path}: {what} ({bytes.Length:N0} bytes)");
    }

    private static string? FindRepository()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Springbox.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
