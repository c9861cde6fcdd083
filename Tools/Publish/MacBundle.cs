using Publish.Binaries;

namespace Publish;

/// <summary>
/// The Mac build as a real app: <c>Springbox.app/Contents</c> holding <c>Info.plist</c>, the program and its native
/// libraries in <c>MacOS/</c>, and the content and the icon in <c>Resources/</c> (where the game looks for its
/// <c>Assets</c> when it runs from a bundle). The notices and the README stay beside the app in the archive.
/// </summary>
internal static class MacBundle
{
    public const string Name = "Springbox.app";

    /// <summary>Files of a publish that stay beside the app rather than inside it.</summary>
    public static readonly string[] BesideTheApp = ["LICENSE", "THIRD-PARTY-NOTICES.txt", "README.txt"];

    /// <summary>
    /// Moves the publish in <paramref name="folder"/> into <c>folder/Springbox.app</c>: everything but
    /// <c>Assets</c> and the notices into <c>Contents/MacOS</c>, so a native library the game gains later goes
    /// along without being named here. Returns the bundle's minimum macOS, the highest any of its Mach-O files
    /// declares.
    /// </summary>
    public static Version Make(string folder, string version, string icns)
    {
        var contents = Path.Combine(folder, Name, "Contents");
        var program = Path.Combine(contents, "MacOS");
        var resources = Path.Combine(contents, "Resources");
        Directory.CreateDirectory(program);
        Directory.CreateDirectory(resources);
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal).ToList())
        {
            var name = Path.GetFileName(entry);
            if (name == Name || BesideTheApp.Contains(name))
            {
                continue;
            }

            var target = Path.Combine(name == "Assets" ? resources : program, name);
            if (Directory.Exists(entry))
            {
                Directory.Move(entry, target);
            }
            else
            {
                File.Move(entry, target);
            }
        }

        File.Copy(icns, Path.Combine(resources, InfoPlist.IconFile));
        File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
        var minimum = MachOFiles(Path.Combine(folder, Name)).Select(file => file.Binary.Minimum).Where(v => v is not null).Max()
            ?? throw new InvalidDataException($"no Mach-O file in {Name} declares a minimum macOS");
        File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist.Text(version, minimum));
        return minimum;
    }

    /// <summary>
    /// What is wrong with the app at <paramref name="app"/> for <paramref name="rid"/>: its layout, its
    /// Info.plist (version, minimum system, executable, icon) and the architectures of every Mach-O file in it.
    /// Empty when nothing is.
    /// </summary>
    public static List<string> Problems(string app, string rid, string version)
    {
        var problems = new List<string>();
        var contents = Path.Combine(app, "Contents");
        var plistPath = Path.Combine(contents, "Info.plist");
        if (!File.Exists(plistPath))
        {
            problems.Add($"{Name} has no Contents/Info.plist");
            return problems;
        }

        Dictionary<string, string> plist;
        try
        {
            plist = InfoPlist.Read(File.ReadAllText(plistPath));
        }
        catch (InvalidDataException e)
        {
            problems.Add(e.Message);
            return problems;
        }

        string Value(string key) => plist.GetValueOrDefault(key, "");
        foreach (var (key, expected) in new[] { ("CFBundleShortVersionString", version), ("CFBundleVersion", version), ("CFBundlePackageType", "APPL"), ("CFBundleIdentifier", InfoPlist.BundleIdentifier) })
        {
            if (Value(key) != expected)
            {
                problems.Add($"Info.plist's {key} is '{Value(key)}', not '{expected}'");
            }
        }

        var executable = Path.Combine(contents, "MacOS", Value("CFBundleExecutable"));
        if (Value("CFBundleExecutable").Length == 0 || !File.Exists(executable))
        {
            problems.Add($"Info.plist's CFBundleExecutable '{Value("CFBundleExecutable")}' is not in Contents/MacOS");
        }
        else if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(executable) & UnixFileMode.UserExecute) == 0)
        {
            problems.Add($"Contents/MacOS/{Value("CFBundleExecutable")} is not executable");
        }
        else if (!MachOFile.IsMachO(executable))
        {
            problems.Add($"Contents/MacOS/{Value("CFBundleExecutable")} is not a Mach-O program");
        }

        var icon = Path.Combine(contents, "Resources", Value("CFBundleIconFile"));
        if (Value("CFBundleIconFile").Length == 0 || !File.Exists(icon) || !File.ReadAllBytes(icon).AsSpan().StartsWith("icns"u8))
        {
            problems.Add($"Info.plist's CFBundleIconFile '{Value("CFBundleIconFile")}' is not an icns file in Contents/Resources");
        }

        if (!File.Exists(Path.Combine(contents, "Resources", "Assets", "Levels", "Level0.json")))
        {
            problems.Add("Contents/Resources/Assets holds no levels");
        }

        var stray = Directory.EnumerateFileSystemEntries(app).Select(Path.GetFileName).Where(name => name != "Contents").ToList();
        if (stray.Count > 0)
        {
            problems.Add($"{Name} holds {string.Join(", ", stray)} beside Contents");
        }

        var architecture = MachOSlice.ForRid(rid);
        var binaries = MachOFiles(app).ToList();
        foreach (var (path, binary) in binaries)
        {
            if (!binary.Slices.Any(slice => slice.Architecture == architecture))
            {
                problems.Add($"{Path.GetRelativePath(app, path)} is built for {string.Join(" and ", binary.Slices.Select(s => s.Architecture))}, not {architecture}");
            }
        }

        var minimum = binaries.Select(file => file.Binary.Minimum).Where(v => v is not null).Max();
        if (minimum is null)
        {
            problems.Add("no Mach-O file in the app declares its minimum macOS");
        }
        else if (Value("LSMinimumSystemVersion") != InfoPlist.Format(minimum))
        {
            problems.Add($"Info.plist's LSMinimumSystemVersion is '{Value("LSMinimumSystemVersion")}', but its native parts need macOS {InfoPlist.Format(minimum)}");
        }

        return problems;
    }

    /// <summary>Every Mach-O file under <paramref name="folder"/>, found by its magic number, not its name.</summary>
    public static IEnumerable<(string Path, MachOFile Binary)> MachOFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Where(MachOFile.IsMachO)
            .Select(path => (path, MachOFile.Read(path)));
}
