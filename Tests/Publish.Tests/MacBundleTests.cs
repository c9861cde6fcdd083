/*
 * Lays out a fake publish folder with generated Mach-O files, lets MacBundle.Make turn it into
 * Springbox.app, and asks MacBundle.Problems what is wrong with the result. Make works on the
 * folder in place and returns the highest macOS version its native parts need. Problems takes the
 * runtime id and version the app is meant for, so one app can be right for one and wrong for
 * another. An empty list means that nothing was found.
 */
namespace Publish.Tests;

public sealed class MacBundleTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void APublishBecomesAnAppWhoseFloorIsItsHighestNativePart()
    {
        // The library needs a newer system than the program, so a floor taken from the program
        // alone would give 12.0 and fail.
        var folder = Publish(program: MachOFixture.Arm64(new Version(12, 0)), library: MachOFixture.Arm64(new Version(15, 0)));

        var minimum = MacBundle.Make(folder, "0.2.0", RepositoryFiles.Path("Springbox", "MacOS", "springbox.icns"));

        // Version counts a missing third part as different from zero, so this holds only for
        // 15.0.0 and not for 15.0.
        Assert.Equal(new Version(15, 0, 0), minimum);
        var app = Path.Combine(folder, "Springbox.app");
        Assert.Empty(MacBundle.Problems(app, "osx-arm64", "0.2.0"));
        Assert.True(File.Exists(Path.Combine(app, "Contents", "MacOS", "Springbox")));
        Assert.True(File.Exists(Path.Combine(app, "Contents", "MacOS", "libraylib.dylib")));
        Assert.True(File.Exists(Path.Combine(app, "Contents", "Resources", "Assets", "Levels", "Level0.json")));
        // The program, the library and Assets must have left the top folder, while the documents
        // stay beside the app. Sorting is needed because the file system lists entries in no fixed
        // order.
        Assert.Equal(["LICENSE", "README.txt", "Springbox.app", "THIRD-PARTY-NOTICES.txt"], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var plist = InfoPlist.Read(File.ReadAllText(Path.Combine(app, "Contents", "Info.plist")));
        Assert.Equal("15.0", plist["LSMinimumSystemVersion"]);
        Assert.Equal("0.2.0", plist["CFBundleShortVersionString"]);
        Assert.Equal("Springbox", plist["CFBundleExecutable"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);
    }

    [Fact]
    public void EveryNativeLibraryOfTheWrongArchitectureIsNamed()
    {
        var folder = Publish(program: MachOFixture.Arm64(new Version(12, 0)), library: MachOFixture.X64(new Version(10, 15)));
        // Has to be written before Make runs, so that it is bundled with the other native parts.
        File.WriteAllBytes(Path.Combine(folder, "libextra.dylib"), MachOFixture.Universal(MachOFixture.X64(new Version(11, 0)), MachOFixture.Arm64(new Version(11, 0))));
        MacBundle.Make(folder, "0.2.0", RepositoryFiles.Path("Springbox", "MacOS", "springbox.icns"));
        var app = Path.Combine(folder, "Springbox.app");

        // The same app is judged for both architectures: the arm64 program and the x64 library are
        // each wrong for one of them, so each list holds exactly one line.
        var forArm = MacBundle.Problems(app, "osx-arm64", "0.2.0");
        var forIntel = MacBundle.Problems(app, "osx-x64", "0.2.0");

        // A universal library serves both; a thin one only its own.
        Assert.Equal([$"Contents{Path.DirectorySeparatorChar}MacOS{Path.DirectorySeparatorChar}libraylib.dylib is built for x86_64, not arm64"], forArm);
        Assert.Equal([$"Contents{Path.DirectorySeparatorChar}MacOS{Path.DirectorySeparatorChar}Springbox is built for arm64, not x86_64"], forIntel);
    }

    [Fact]
    public void ABrokenAppSaysWhatIsWrong()
    {
        var folder = Publish(program: MachOFixture.Arm64(new Version(12, 0)), library: MachOFixture.Arm64(new Version(14, 0)));
        MacBundle.Make(folder, "0.2.0", RepositoryFiles.Path("Springbox", "MacOS", "springbox.icns"));
        var app = Path.Combine(folder, "Springbox.app");
        var plist = Path.Combine(app, "Contents", "Info.plist");
        // The floor Make wrote is 14.0, the higher of 12.0 and 14.0; lowering it to 11.0 makes the
        // plist promise a system the library cannot run on.
        File.WriteAllText(plist, File.ReadAllText(plist).Replace("<string>14.0</string>", "<string>11.0</string>", StringComparison.Ordinal));
        File.Delete(Path.Combine(app, "Contents", "Resources", "springbox.icns"));
        File.WriteAllText(Path.Combine(app, "stray.txt"), "left beside Contents");

        // The app was made as 0.2.0, so asking for 0.3.0 adds a version mismatch to the three
        // kinds of damage done above.
        var problems = MacBundle.Problems(app, "osx-arm64", "0.3.0");

        Assert.Contains("Info.plist's CFBundleShortVersionString is '0.2.0', not '0.3.0'", problems);
        Assert.Contains("Info.plist's LSMinimumSystemVersion is '11.0', but its native parts need macOS 14.0", problems);
        Assert.Contains("Info.plist's CFBundleIconFile 'springbox.icns' is not an icns file in Contents/Resources", problems);
        Assert.Contains("Springbox.app holds stray.txt beside Contents", problems);
        // Without the plist its absence is the only problem reported, although the icon is still
        // missing and the stray file is still there.
        File.Delete(plist);
        Assert.Equal(["Springbox.app has no Contents/Info.plist"], MacBundle.Problems(app, "osx-arm64", "0.2.0"));
    }

    // A publish as dotnet publish lays it out for a Mac: the program, its native library, the content and the notices.
    private string Publish(byte[] program, byte[] library)
    {
        var folder = Path.Combine(_folder.Path, "springbox-0.2.0-osx-arm64");
        Directory.CreateDirectory(Path.Combine(folder, "Assets", "Levels"));
        File.WriteAllText(Path.Combine(folder, "Assets", "Levels", "Level0.json"), "{}");
        File.WriteAllBytes(Path.Combine(folder, "Springbox"), program);
        // The execute bit is set by hand because WriteAllBytes creates a file without it; Windows
        // has no such modes and the call would throw there.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path.Combine(folder, "Springbox"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        File.WriteAllBytes(Path.Combine(folder, "libraylib.dylib"), library);
        foreach (var document in new[] { "LICENSE", "THIRD-PARTY-NOTICES.txt", "README.txt" })
        {
            File.WriteAllText(Path.Combine(folder, document), document);
        }

        return folder;
    }
}
