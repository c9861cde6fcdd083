using System.Diagnostics;

namespace Desktop.Tests;

public sealed class ScreenshotFaultTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-shot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> UnwritablePlaces()
    {
        // A folder that is a file, and (where there is one) a full disk.
        var places = new TheoryData<string> { "{file}/shot.png" };
        if (File.Exists("/dev/full"))
        {
            places.Add("/dev/full");
        }

        return places;
    }

    [DisplayTheory]
    [MemberData(nameof(UnwritablePlaces))]
    public async Task AScreenshotThatCannotBeWrittenIsOneLineAndExitCodeTwo(string place)
    {
        var file = Path.Combine(_folder, "file");
        await File.WriteAllTextAsync(file, "a file, not a folder");
        var path = place.Replace("{file}", file, StringComparison.Ordinal);

        var (code, stderr) = await RunProgram("--windowed", "--size", "640x360", "--frames", "2", "--mute", "--screenshot", path);

        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"springbox: cannot write the screenshot {path}: ", line, StringComparison.Ordinal);
    }

    private async Task<(int Code, string Error)> RunProgram(params string[] arguments)
    {
        // Under a loaded Xvfb a window is now and then refused, or the start crashes, before the first frame; that is
        // not what is tested here, so such a run (one that never reached the screenshot) is tried again.
        for (var attempt = 1; ; attempt++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Springbox.dll"));
            foreach (var a in arguments)
            {
                start.ArgumentList.Add(a);
            }

            start.ArgumentList.Add("--log");
            start.ArgumentList.Add(Path.Combine(_folder, "springbox.log"));
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = await process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await process.WaitForExitAsync(timeout.Token);
            await stdout;
            if (attempt == 3 || stderr.Contains("screenshot", StringComparison.Ordinal))
            {
                return (process.ExitCode, stderr);
            }
        }
    }
}
