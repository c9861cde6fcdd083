/*
 * Checks how WindowOpenWatch sorts raylib's log lines between Begin and End: a fatal line goes to
 * the failure callback, and other warnings are held and written out by End. Watch plays a list of
 * lines through TraceLog on the raylib thread and returns both results. Run waits for that thread,
 * so the list and the writer are complete when the asserts read them.
 */
using Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Tests;

/// <summary>raylib's own log lines, sent through its real log callback while no window is open.</summary>
[Collection(InProcessWindowTests.Name)]
public class WindowOpenWatchTests
{
    /// <summary>
    /// The reason is the text after "Description: ", or the whole line when it has no such part.
    /// The exact one-item list also proves that the Info line caused no failure, and the reason
    /// must not appear a second time in the held text.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :77", "X11: Failed to open display :77")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context", "GLX: Failed to create context")]
    [InlineData("GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize GLFW")]
    [InlineData("GLFW: Failed to initialize Window", "GLFW: Failed to initialize Window")]
    public void AGlfwErrorThatLeavesNoWindowFailsTheOpeningWithOneLine(string line, string reason)
    {
        var (failures, held) = Watch("INFO: ignored below the level", line);

        Assert.Equal([$"cannot open a window: {reason}"], failures);
        Assert.DoesNotContain(reason, held);
    }

    /// <summary>
    /// The first two lines have the same form as the fatal ones, so being a GLFW error is not
    /// enough to fail the opening. Held lines keep their order and gain a "WARNING: " prefix.
    /// </summary>
    [Fact]
    public void HarmlessLinesAreHeldBackUntilTheWindowIsOpenAndTheDefaultLogReturns()
    {
        var (failures, held) = Watch(
            "GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position",
            "GLFW: Error: 65544 Description: X11: Failed to get clipboard",
            "TEXTURE: some warning");

        Assert.Empty(failures);
        Assert.Equal(
            ["WARNING: GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position",
             "WARNING: GLFW: Error: 65544 Description: X11: Failed to get clipboard",
             "WARNING: TEXTURE: some warning"],
            held.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AfterTheOpeningAFailureLineNoLongerEndsAnything()
    {
        // The line sent after End is one that fails the opening in the theory above, so an empty
        // list shows that the callback is no longer reached.
        var failures = new List<string>();
        RaylibThread.Run(() =>
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            WindowOpenWatch.Begin(failures.Add);
            WindowOpenWatch.End(TextWriter.Null);
            TraceLog(TraceLogLevel.Warning, "GLFW: Failed to initialize GLFW");
        });

        Assert.Empty(failures);
    }

    private static (List<string> Failures, string Held) Watch(params string[] warnings)
    {
        var failures = new List<string>();
        var held = new StringWriter();
        RaylibThread.Run(() =>
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            WindowOpenWatch.Begin(failures.Add);
            foreach (var line in warnings)
            {
                // The "INFO: " prefix only selects the level and stays in the text. With the log
                // level at Warning, raylib drops such a line before the watch sees it.
                TraceLog(line.StartsWith("INFO: ", StringComparison.Ordinal) ? TraceLogLevel.Info : TraceLogLevel.Warning, line);
            }

            WindowOpenWatch.End(held);
        });
        return (failures, held.ToString());
    }
}
