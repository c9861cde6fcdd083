using System.Diagnostics;

namespace Desktop.Tests.Editor;

/// <summary>Real mouse and key events on a test's own X server, through xdotool.</summary>
internal static class Xdotool
{
    /// <summary>Runs xdotool with <paramref name="args"/> on <paramref name="server"/>'s display and returns what it printed.</summary>
    public static string Run(PrivateXServer server, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = server.Display;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), $"xdotool {string.Join(' ', args)} did not end");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
        return output.Trim();
    }
}
