namespace Desktop.Tests;

public class RefusedWindowTests
{
    [XvfbFact]
    public async Task ADisplayThatRefusesTheGlWindowGivesOneLineAndExitCode2()
    {
        // The display answers, so the probe passes, but without GLX it cannot give raylib its window: once a segfault.
        using var server = PrivateXServer.Start("-extension", "GLX");
        using var folder = new TempFolder();

        var run = await ProgramRun.Start(
            ["--windowed", "--frames", "5", "--mute", "--log", Path.Combine(folder.Path, "log.txt")],
            new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("cannot open a window: GLX: GLX extension not found", run.Error.Trim());
        Assert.Equal("", run.Output.Trim());
    }
}
