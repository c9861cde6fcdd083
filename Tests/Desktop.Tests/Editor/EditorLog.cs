using System.Diagnostics;

namespace Desktop.Tests.Editor;

/// <summary>Watches the log file of a program the test started, to know how far it has come.</summary>
internal static class EditorLog
{
    /// <summary>Waits until <paramref name="log"/> holds <paramref name="line"/>, failing after 60 s.</summary>
    public static async Task WaitFor(string log, string line)
    {
        var waited = Stopwatch.StartNew();
        while (!File.Exists(log) || !(await ReadShared(log)).Contains(line, StringComparison.Ordinal))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), $"the log did not say \"{line}\"");
            await Task.Delay(20);
        }
    }

    private static async Task<string> ReadShared(string path)
    {
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return await new StreamReader(stream).ReadToEndAsync();
    }
}
