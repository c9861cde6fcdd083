using System.Runtime.InteropServices;
using System.Text;

namespace Tests.Shared;

/// <summary>A named pipe (FIFO) made at a path; with no program at its other end, opening it the plain way waits for ever.</summary>
internal static class PipeFile
{
    public static string At(string path)
    {
        if (Mkfifo(Encoding.UTF8.GetBytes(path + "\0"), 0x180) != 0)
        {
            throw new IOException($"mkfifo {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }

        return path;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(byte[] path, uint mode);
}
