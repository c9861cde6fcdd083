using Engine.Raylib.Platform;

namespace Publish;

/// <summary>
/// The oldest system each release runs on, read from its own files: on Linux the newest glibc symbol version any
/// ELF file in the folder needs, on macOS the highest minimum any Mach-O file in the app declares. Windows has no
/// such mark in its files that means anything (they all say 6.0); there the floor is .NET 10's own.
/// </summary>
internal static class Floors
{
    // Where each glibc first shipped, for the players' line: the oldest release of each common distribution.
    private static readonly (string System, Version Glibc)[] Distributions =
    [
        ("Ubuntu 20.04", new(2, 31)), ("Ubuntu 22.04", new(2, 35)), ("Ubuntu 24.04", new(2, 39)),
        ("Debian 11", new(2, 31)), ("Debian 12", new(2, 36)), ("Debian 13", new(2, 41)),
        ("Fedora 36", new(2, 35)), ("Fedora 40", new(2, 39)),
    ];

    private static readonly Dictionary<int, string> MacNames = new()
    {
        [11] = "Big Sur",
        [12] = "Monterey",
        [13] = "Ventura",
        [14] = "Sonoma",
        [15] = "Sequoia",
        [26] = "Tahoe",
    };

    /// <summary>The newest glibc version any ELF file under <paramref name="folder"/> needs; null when none needs one.</summary>
    public static Version? Glibc(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(ElfFile.IsElf)
            .Select(path => ElfFile.Read(path).Glibc)
            .Where(v => v is not null)
            .Max();

    public static string LinuxText(Version glibc)
    {
        var first = Distributions.GroupBy(d => d.System.Split(' ')[0])
            .Select(family => family.Where(d => d.Glibc >= glibc).Select(d => d.System).FirstOrDefault())
            .Where(system => system is not null);
        return $"glibc {glibc} or newer (for example {string.Join(", ", first)} or later)";
    }

    public static string MacText(Version minimum) =>
        $"macOS {InfoPlist.Format(minimum)}{(MacNames.TryGetValue(minimum.Major, out var name) ? $" ({name})" : "")} or newer";

    public const string WindowsText = "64-bit Windows 10 or 11 (the versions .NET 10 runs on)";
}
