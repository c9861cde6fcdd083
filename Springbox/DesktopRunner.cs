using Engine;

namespace Springbox;

/// <summary>Runs the game in a desktop window. The window arrives with the raylib backend; until then this says so.</summary>
internal static class DesktopRunner
{
    public static int Run(Options options, Action<Runtime> attachLog)
    {
        _ = options;
        _ = attachLog;
        Console.Error.WriteLine("springbox: the desktop window is not built yet; run with --headless");
        return 2;
    }
}
