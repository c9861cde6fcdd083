using System.Runtime.InteropServices;
using System.Text;

namespace Engine.IO;

/// <summary>
/// What Linux's statx(2) says of a path, links followed: the type bits of its mode, its owner, and for a device
/// its number. statx and its buffer are the same on every Linux architecture, unlike stat(2).
/// </summary>
internal readonly record struct FileStatus(int Type, uint Uid, uint Gid, uint DeviceMajor, uint DeviceMinor)
{
    /// <summary>The type bits of a mode.</summary>
    public const int TypeMask = 0xF000;

    private const int CurrentFolder = -100;
    private const uint TypeAndOwners = 0x1 | 0x8 | 0x10;
    private const int BufferBytes = 256;
    private const int UidOffset = 20;
    private const int GidOffset = 24;
    private const int ModeOffset = 28;
    private const int DeviceMajorOffset = 128;
    private const int DeviceMinorOffset = 132;

    /// <summary>The status of <paramref name="path"/>, or null when nothing is there. Linux only.</summary>
    /// <exception cref="DllNotFoundException">There is no libc to ask.</exception>
    /// <exception cref="EntryPointNotFoundException">The libc has no statx (older than glibc 2.28).</exception>
    public static FileStatus? Read(string path)
    {
        var buffer = new byte[BufferBytes];
        if (Statx(CurrentFolder, Encoding.UTF8.GetBytes(Path.GetFullPath(path) + "\0"), 0, TypeAndOwners, buffer) != 0)
        {
            return null;
        }

        return new FileStatus(
            BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask,
            BitConverter.ToUInt32(buffer, UidOffset),
            BitConverter.ToUInt32(buffer, GidOffset),
            BitConverter.ToUInt32(buffer, DeviceMajorOffset),
            BitConverter.ToUInt32(buffer, DeviceMinorOffset));
    }

    // Called only before a read, a save or a move, never per frame, so the classic marshalling's copies do not
    // matter; the path goes as the NUL-ended UTF-8 bytes the kernel reads.
    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int folder, byte[] path, int flags, uint mask, [Out] byte[] buffer);
}
