using System.Runtime.InteropServices;
using System.Text;

namespace Engine.IO;

/// <summary>
/// Tells a regular file from the other things a path can name: a device (/dev/null, /dev/full), a pipe, a
/// socket, a terminal. Files the game keeps are written to a temporary file and renamed over the old one, and a
/// file that does not parse is moved aside; done to a device, either would replace the device itself with a
/// plain file (a user running as root would lose /dev/null). Such a path is therefore written in place and never
/// moved. On Linux the kind comes from the file system; elsewhere any path under /dev counts as a device.
/// </summary>
public static class FileKind
{
    // statx(2) and its buffer are the same on every Linux architecture, unlike stat(2).
    private const int CurrentFolder = -100;
    private const uint TypeOnly = 0x1;
    private const int BufferBytes = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    /// <summary>
    /// True when <paramref name="path"/> exists and is neither a regular file nor a folder (links followed). False
    /// for a path where nothing is yet. Call it right before writing or moving.
    /// </summary>
    public static bool IsSpecial(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var buffer = new byte[BufferBytes];
                if (Statx(CurrentFolder, Encoding.UTF8.GetBytes(full + "\0"), 0, TypeOnly, buffer) != 0)
                {
                    return false;
                }

                var type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
                return type != RegularType && type != FolderType;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A libc without statx (older than glibc 2.28): fall back to the folder devices live in.
            }
        }

        return !OperatingSystem.IsWindows() && full.StartsWith("/dev/", StringComparison.Ordinal) && File.Exists(full);
    }

    // Called only before a save or a move, never per frame, so the classic marshalling's copies do not matter;
    // the path goes as the NUL-ended UTF-8 bytes the kernel reads.
    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int folder, byte[] path, int flags, uint mask, [Out] byte[] buffer);
}
