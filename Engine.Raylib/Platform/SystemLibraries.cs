using System.Runtime.InteropServices;

namespace Engine.Raylib.Platform;

/// <summary>
/// Checks, before raylib is loaded, that this Linux system can run the window library: its C library is as new as
/// the library was built against, and the X11 and OpenGL client libraries it opens are installed. Without this, an
/// older system ends the program in a .NET stack trace and a missing library reads as "no display found".
/// </summary>
public static class SystemLibraries
{
    /// <summary>The libraries the window library opens at start, what each is, and the Debian and Ubuntu package that installs it.</summary>
    public static readonly (string Library, string What, string Package)[] Required =
    [
        ("libX11.so.6", "the X11 client library", "libx11-6"),
        ("libGL.so.1", "the OpenGL library", "libgl1"),
    ];

    /// <summary>The one line to print when the window library cannot run here; null when it can, and always on other systems.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        return GlibcProblem(NeededGlibc(), SystemGlibc()) ?? MissingLibrary(CanLoad);
    }

    /// <summary>The line for a C library older than <paramref name="needed"/>; null when it is new enough or either version is unknown.</summary>
    public static string? GlibcProblem(Version? needed, Version? system) =>
        needed is not null && system is not null && system < needed
            ? $"this build needs glibc {needed} or newer; this system has {system}"
            : null;

    /// <summary>The line for the first of <see cref="Required"/> that <paramref name="canLoad"/> cannot load; null when all load.</summary>
    public static string? MissingLibrary(Func<string, bool> canLoad)
    {
        ArgumentNullException.ThrowIfNull(canLoad);
        foreach (var (library, what, package) in Required)
        {
            if (!canLoad(library))
            {
                return $"cannot load {library}, {what}: install it (Debian, Ubuntu: sudo apt-get install {package})";
            }
        }

        return null;
    }

    /// <summary>The highest glibc version the window library beside the program needs; null when it cannot be found or read.</summary>
    public static Version? NeededGlibc()
    {
        string[] places =
        [
            Path.Combine(AppContext.BaseDirectory, "libraylib.so"),
            Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"),
        ];
        foreach (var place in places)
        {
            if (File.Exists(place))
            {
                try
                {
                    return ElfFile.Read(place).Glibc;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    return null;
                }
            }
        }

        return null;
    }

    /// <summary>This system's glibc version, from <c>gnu_get_libc_version</c>; null on a C library without it (musl).</summary>
    public static unsafe Version? SystemGlibc()
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out var export))
            {
                return null;
            }

            var text = Marshal.PtrToStringUTF8(((delegate* unmanaged<nint>)export)());
            return Version.TryParse(text, out var version) ? version : null;
        }
        finally
        {
            NativeLibrary.Free(libc);
        }
    }

    // A library that loads stays loaded: the window library opens the same ones right after, and unloading them
    // in between would only make the dynamic loader map them twice.
    private static bool CanLoad(string library) => NativeLibrary.TryLoad(library, out _);
}
