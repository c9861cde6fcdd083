using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The window the game opens with --windowed: same size, flags and log level; one cleared frame, then exit.
// With --frames N it presents N cleared frames at 60 a second first, the floor for the game's memory over a
// stretch of play.
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(1280, 720, "BareWindow");
if (!IsWindowReady())
{
    Console.Error.WriteLine("barewindow: no display found: run on a desktop, or under xvfb-run");
    return 2;
}

var frames = 1;
var at = Array.IndexOf(args, "--frames");
if (at >= 0 && (at + 1 >= args.Length || !int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1))
{
    Console.Error.WriteLine("barewindow: --frames needs a whole number of frames, 1 or more");
    CloseWindow();
    return 2;
}

SetTargetFPS(60);
var seconds = 0.0;
for (var i = 0; i < frames; i++)
{
    BeginDrawing();
    ClearBackground(Color.Black);
    EndDrawing();
    if (i == 0)
    {
        seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    }
}

CloseWindow();
if (args.Contains("--verbose"))
{
    Console.Out.WriteLine($"first frame after {seconds:F3} s");
}

return 0;
