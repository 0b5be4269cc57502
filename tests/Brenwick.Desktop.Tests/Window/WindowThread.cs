using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Brenwick.Desktop.Tests.Window;

/// <summary>
/// Raylib's window and its GL context belong to the thread that opened them, and the tests share one window
/// (see AssemblyInfo) while xunit may run each test on another thread. Every test that touches the window does
/// that work here, on one thread for the whole run: from any other thread its shaders fail to compile.
/// </summary>
internal static class WindowThread
{
    private static readonly BlockingCollection<Action> Work = new();
    private static readonly Thread Worker = StartWorker();

    private static Thread StartWorker()
    {
        var thread = new Thread(static () =>
        {
            foreach (Action work in Work.GetConsumingEnumerable()) work();
        })
        { IsBackground = true, Name = "window" };
        thread.Start();
        return thread;
    }

    /// <summary>Runs <paramref name="work"/> on the window's thread and waits for it; its exception is rethrown here.</summary>
    public static T Run<T>(Func<T> work)
    {
        if (Thread.CurrentThread == Worker) return work();
        T result = default!;
        ExceptionDispatchInfo? error = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                error = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        error?.Throw();
        return result;
    }

    public static void Run(Action work) => Run(() =>
    {
        work();
        return true;
    });
}
