/*
 * Loads the processor with spinning threads that start in the constructor and share one
 * cancellation token, which Dispose cancels to end them.
 */
namespace Desktop.Tests;

/// <summary>Keeps <c>count</c> threads spinning until disposed, so a run beside them has a loaded machine.</summary>
internal sealed class BusyThreads : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread[] _threads;

    public BusyThreads(int count)
    {
        // Background threads do not keep the process alive if Dispose is never reached.
        _threads = [.. Enumerable.Range(0, count).Select(_ => new Thread(Spin) { IsBackground = true, Name = "busy" })];
        foreach (var thread in _threads)
        {
            thread.Start();
        }
    }

    public void Dispose()
    {
        // Must come before the joins, which would otherwise wait forever.
        _stop.Cancel();
        foreach (var thread in _threads)
        {
            thread.Join();
        }

        _stop.Dispose();
    }

    private void Spin()
    {
        var token = _stop.Token;
        var n = 0UL;
        while (!token.IsCancellationRequested)
        {
            // Unsigned overflow simply wraps here.
            n = (n * 6364136223846793005UL) + 1442695040888963407UL;
        }

        // Uses the result, so the arithmetic is not dropped as dead code.
        GC.KeepAlive(n);
    }
}
