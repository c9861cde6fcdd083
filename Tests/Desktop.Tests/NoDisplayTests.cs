/*
 * Starts the built program with no usable display and checks that it ends with code 2, one line on
 * standard error and nothing on standard output.
 */
using System.Diagnostics;
using Engine.Raylib;

namespace Desktop.Tests;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null)]        // nothing set
    [InlineData(":4242")]     // set, but no X server answers there
    public async Task WithoutADisplayTheProgramPrintsOneLineAndExitsWithCode2(string? display)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Springbox.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add("--windowed");
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        // The child inherits this process's environment, so a Wayland display set there would
        // otherwise still be open to it.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        // Started before standard error is awaited, so that both pipes are drained together and
        // the program cannot block on a full one.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = await process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(2, process.ExitCode);
        Assert.Equal($"springbox: {DisplayProbe.NoDisplayMessage}", stderr.Trim());
        Assert.Equal("", (await stdout).Trim());
    }
}
