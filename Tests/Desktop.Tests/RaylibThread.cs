using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Desktop.Tests;

/// <summary>
/// Runs every test's raylib work on one dedicated thread, as the game does: a GL context belongs to the thread
/// that made it. Windows opened and closed from the test runner's changing threads crashed the test host under
/// load. Each test opens and closes its own window, and closing the last window lets the GL libraries be
/// unloaded; the next window then crashed in raylib's start-up now and then, so they are kept loaded.
/// </summary>
internal static class RaylibThread
{
    private static readonly BlockingCollection<Action> Work = StartWorker();

    public static void Run(Action action)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    private static BlockingCollection<Action> StartWorker()
    {
        PinGraphicsLibraries();
        var work = new BlockingCollection<Action>();
        var thread = new Thread(() =>
        {
            foreach (var action in work.GetConsumingEnumerable())
            {
                action();
            }
        })
        { IsBackground = true, Name = "raylib" };
        thread.Start();
        return work;
    }

    private static void PinGraphicsLibraries()
    {
        foreach (var name in new[] { "libGL.so.1", "libGLX.so.0", "libGLX_mesa.so.0", "libGLdispatch.so.0", "swrast_dri.so" })
        {
            // Missing ones (another GL stack, another OS) are fine: only what would be unloaded matters.
            _ = System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out _)
                || System.Runtime.InteropServices.NativeLibrary.TryLoad(Path.Combine("/usr/lib/x86_64-linux-gnu/dri", name), out _);
        }
    }
}
