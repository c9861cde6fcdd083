using System.Buffers.Binary;
using Publish.Binaries;

namespace Publish.Tests;

/// <summary>
/// The Windows program's checks, on the game's own assembly: the SDK gives the program file the resources of the
/// assembly (icon, version), so the assembly built here shows what the release's Springbox.exe holds; its PE
/// subsystem is set to each value the check must tell apart. The release check runs the same checks on the
/// published Springbox.exe itself.
/// </summary>
public sealed class WindowsProgramTests : IDisposable
{
    private static readonly string Assembly = Path.Combine(AppContext.BaseDirectory, "Springbox.dll");
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheGameCarriesItsIconAtEverySizeAndItsVersion()
    {
        var pe = PeFile.Read(Assembly);

        Assert.Equal([16, 24, 32, 48, 64, 128, 256], pe.IconSizes);
        Assert.Equal($"{Release.Version}.0", pe.FileVersion);
        Assert.Equal("Springbox", pe.VersionStrings["ProductName"]);
        Assert.Equal("the Springbox developers", pe.VersionStrings["CompanyName"]);
        Assert.StartsWith(Release.Version, pe.VersionStrings["ProductVersion"], StringComparison.Ordinal);
        Assert.True(pe.IsManaged);
    }

    [Theory]
    [InlineData(PeFile.SubsystemGui, null)]
    [InlineData(PeFile.SubsystemConsole, "Springbox.exe has PE subsystem 3, not 2 (a GUI program): a console window would open beside the game")]
    public void AConsoleProgramIsTold(ushort subsystem, string? problem)
    {
        var program = WithSubsystem(File.ReadAllBytes(Assembly), subsystem);

        var problems = WindowsCheck.ProgramProblems(program, Release.Version).Where(p => !p.Contains("machine", StringComparison.Ordinal));

        Assert.Equal(problem is null ? [] : [problem], problems);
    }

    [Fact]
    public void AProgramWithoutTheIconOrOfAnotherVersionIsTold()
    {
        var program = WithSubsystem(File.ReadAllBytes(Assembly), PeFile.SubsystemGui);

        var problems = WindowsCheck.ProgramProblems(program, "9.9.9");

        Assert.Contains($"Springbox.exe's file version is {Release.Version}.0, not 9.9.9.0", problems);
        var plain = WithSubsystem(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Publish.dll")), PeFile.SubsystemGui);
        Assert.Contains(WindowsCheck.ProgramProblems(plain, Release.Version), p => p.StartsWith("Springbox.exe's icon has the sizes []", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWindowsWindowLibraryIsNativeAndNotAProgram()
    {
        var pe = PeFile.Read(Path.Combine(AppContext.BaseDirectory, "runtimes", "win-x64", "native", "raylib.dll"));

        Assert.False(pe.IsManaged);
        Assert.Equal(PeFile.MachineAmd64, pe.Machine);
        Assert.Throws<InvalidDataException>(() => PeFile.Read(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so")));
    }

    // The optional header's subsystem field, 68 bytes into it.
    private string WithSubsystem(byte[] bytes, ushort subsystem)
    {
        var pe = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(0x3C));
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(pe + 24 + 68), subsystem);
        var path = Path.Combine(_folder.Path, $"Springbox-{subsystem}.exe");
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
