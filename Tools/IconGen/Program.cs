namespace IconGen;

/// <summary>
/// Draws the game's icon and writes it as a 128 × 128 PNG into Assets/Icon (or the folder given as the first
/// argument). Deterministic: the same bytes on every run, on every machine.
/// </summary>
internal static class Program
{
    private const int Size = 128;

    private static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : FindIconFolder();
        if (folder is null)
        {
            Console.Error.WriteLine("icongen: cannot find the repository's Assets/Icon folder; pass the output folder as the first argument");
            return 2;
        }

        Directory.CreateDirectory(folder);
        var canvas = new Canvas(Size, Size);
        Icon.Draw(canvas);
        var path = Path.Combine(folder, "springbox.png");
        File.WriteAllBytes(path, PngFile.Encode(canvas.Width, canvas.Height, canvas.ToRgba()));
        Console.Out.WriteLine($"{path}: {Size} x {Size}");
        return 0;
    }

    private static string? FindIconFolder()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Springbox.slnx")))
            {
                return Path.Combine(dir.FullName, "Assets", "Icon");
            }
        }

        return null;
    }
}
