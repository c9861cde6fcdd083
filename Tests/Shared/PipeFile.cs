using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tests.Shared;

/// <summary>A named pipe (FIFO) made at a path; with no program at its other end, opening it the plain way waits for ever.</summary>
internal static class PipeFile
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int NonBlocking = 0x800;

    public static string At(string path)
    {
        if (Mkfifo(Encoding.UTF8.GetBytes(path + "\0"), 0x180) != 0)
        {
            throw new IOException($"mkfifo {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }

        return path;
    }

    /// <summary>
    /// Opens the pipe for reading without waiting for a writer, and fills it to the brim without reading: a program
    /// that then writes to it waits until the reader reads, which this one never does until it is closed.
    /// </summary>
    public static SafeFileHandle OpenFullAndUnread(string path)
    {
        var reader = new SafeFileHandle(Open(Encoding.UTF8.GetBytes(path + "\0"), ReadOnly | NonBlocking), ownsHandle: true);
        using var writer = new SafeFileHandle(Open(Encoding.UTF8.GetBytes(path + "\0"), WriteOnly | NonBlocking), ownsHandle: true);
        if (reader.IsInvalid || writer.IsInvalid)
        {
            throw new IOException($"cannot open the pipe {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }

        var block = new byte[4096];
        while (Write(writer, block, block.Length) > 0)
        {
        }

        while (Write(writer, block, 1) > 0)
        {
        }

        return reader;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(byte[] path, uint mode);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(SafeFileHandle fd, byte[] buffer, nint count);
}
