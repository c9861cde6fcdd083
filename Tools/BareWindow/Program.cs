using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The window the game opens with --windowed: same size, flags and log level; one cleared frame, then exit.
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(1280, 720, "BareWindow");
if (!IsWindowReady())
{
    Console.Error.WriteLine("barewindow: no display found: run on a desktop, or under xvfb-run");
    return 2;
}

SetTargetFPS(60);
BeginDrawing();
ClearBackground(Color.Black);
EndDrawing();
var seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
CloseWindow();
if (args.Contains("--verbose"))
{
    Console.Out.WriteLine($"first frame after {seconds:F3} s");
}

return 0;
