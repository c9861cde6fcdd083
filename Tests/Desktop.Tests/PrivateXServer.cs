using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>An Xvfb of the test's own on a free display number, with extra server options; stopped on dispose.</summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly Process _server;

    private PrivateXServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value of the server, such as ":312".</summary>
    public string Display { get; }

    /// <summary>Why no private server can be started here, or null when Xvfb is installed.</summary>
    public static string? SkipReason =>
        OperatingSystem.IsLinux() && (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "Xvfb")))
            ? null
            : "needs Xvfb on the PATH";

    public static PrivateXServer Start(params string[] options)
    {
        // Many numbers may be taken (by other servers, or by lock files that killed ones left behind): look widely.
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var number = Random.Shared.Next(300, 900);
            var socket = $"/tmp/.X11-unix/X{number}";
            if (File.Exists(socket) || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{number}", "-screen", "0", "640x480x24", "-nolisten", "tcp" }.Concat(options))
            {
                start.ArgumentList.Add(arg);
            }

            var server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var ready = Stopwatch.StartNew();
            while (!server.HasExited && !File.Exists(socket) && ready.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(20);
            }

            if (!server.HasExited && File.Exists(socket))
            {
                return new PrivateXServer(server, $":{number}");
            }

            // Another server took the number first: try the next one.
            server.Dispose();
        }

        throw new InvalidOperationException("could not start a private Xvfb");
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            // SIGTERM first: a server that is killed outright leaves its lock file and socket behind, and those numbers
            // stay taken for every later test.
            Signals.Send(_server.Id, Signals.Terminate);
            if (!_server.WaitForExit(5000))
            {
                _server.Kill();
            }

            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
