using System.Diagnostics;
using System.Reflection;

namespace Publish;

/// <summary>Publishes the game for one system, lays out its folder and packs it.</summary>
internal static class Release
{
    /// <summary>The systems the window library ships native libraries for, and so the ones released.</summary>
    public static readonly string[] Systems = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"];

    /// <summary>
    /// The game's version. This tool is built from the same Directory.Build.props as the game, so its own version is
    /// the game's.
    /// </summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>
    /// Publishes into OUTPUT/springbox-VERSION-RID (emptied first), makes the Mac app on macOS, adds README.txt
    /// with the floor read from the build's own files, and writes OUTPUT/springbox-VERSION-RID.tar.gz or .zip
    /// beside it, holding the folder itself. Null, after the publish's own output, when the publish fails.
    /// </summary>
    public static ReleaseBuild? Build(string repository, string rid, string output, TextWriter log)
    {
        var name = $"springbox-{Version}-{rid}";
        var folder = Path.Combine(output, name);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(output);
        log.WriteLine($"publishing {name}");
        var publish = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                "publish", Path.Combine(repository, "Springbox", "Springbox.csproj"),
                // A Release build maps the repository's folder to /_/ (Directory.Build.props), so the assemblies
                // the tests' build made are the very ones a fresh clone makes: nothing here may change how they
                // compile.
                "-c", "Release", "-r", rid, "--self-contained", "-o", folder, "-nologo", "-v", "quiet",
            },
            UseShellExecute = false,
        };
        if (Native(rid))
        {
            publish.ArgumentList.Add("-p:PublishAot=true");
        }

        using (var process = Process.Start(publish)!)
        {
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine($"publish: dotnet publish for {rid} failed with exit code {process.ExitCode}");
                return null;
            }
        }

        string program;
        string floor;
        if (rid.StartsWith("osx", StringComparison.Ordinal))
        {
            var minimum = MacBundle.Make(folder, Version, Path.Combine(repository, "Springbox", "MacOS", "springbox.icns"));
            program = Path.Combine(folder, MacBundle.Name, "Contents", "MacOS", InfoPlist.Executable);
            floor = Floors.MacText(minimum);
        }
        else if (rid.StartsWith("win", StringComparison.Ordinal))
        {
            program = Path.Combine(folder, "Springbox.exe");
            floor = Floors.WindowsText;
        }
        else
        {
            program = Path.Combine(folder, "Springbox");
            floor = Floors.LinuxText(Floors.Glibc(folder) ?? throw new InvalidDataException($"no ELF file in {folder} names a glibc version"));
        }

        File.WriteAllText(Path.Combine(folder, "README.txt"), ReleaseReadme.Text(rid, Version, floor));
        var archive = Path.Combine(output, name + (rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip"));
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            Archives.WriteZip(folder, name, archive);
        }
        else
        {
            Archives.WriteTarGz(folder, name, archive);
        }

        log.WriteLine($"{name}: runs on {floor}");
        return new ReleaseBuild(rid, folder, archive, program, floor);
    }

    /// <summary>
    /// Whether the build for <paramref name="rid"/> is native code (see Springbox.csproj): the Linux one, when made on
    /// Linux x64, as native compilers cannot build for another system. Otherwise it is ReadyToRun with its runtime.
    /// </summary>
    public static bool Native(string rid) =>
        rid == "linux-x64" && OperatingSystem.IsLinux() && System.Runtime.InteropServices.RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.X64;

    private static string ReadVersion()
    {
        var text = typeof(Release).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
