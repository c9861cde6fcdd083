namespace Publish.Binaries;

/// <summary>One architecture's code in a Mach-O file, and the oldest macOS it declares (null when it declares none).</summary>
internal sealed record MachOSlice(string Architecture, Version? Minimum)
{
    public const uint CpuX64 = 0x01000007;
    public const uint CpuArm64 = 0x0100000C;

    /// <summary>The name macOS's tools give a CPU type: x86_64, arm64, or the number for others.</summary>
    public static string ArchitectureName(uint cpu) => cpu switch
    {
        CpuX64 => "x86_64",
        CpuArm64 => "arm64",
        7 => "i386",
        _ => $"cpu {cpu:x}",
    };

    /// <summary>The architecture a .NET runtime identifier builds for (osx-x64 is x86_64, osx-arm64 is arm64).</summary>
    public static string ForRid(string rid) => rid.EndsWith("-arm64", StringComparison.Ordinal) ? "arm64" : "x86_64";
}
