using System.Collections.Concurrent;

namespace Lantern.App.Tests.Harness;

/// <summary>
/// The one thread every graphics call of the test process runs on. The window library allows one game per process
/// and wants it driven from a single thread, while xunit runs each test on a pool thread of its choosing.
/// </summary>
public static class GpuThread
{
    static readonly BlockingCollection<Action> Work = [];
    static readonly Thread GraphicsThread;

    static GpuThread()
    {
        GraphicsThread = new Thread(() =>
        {
            foreach (var action in Work.GetConsumingEnumerable()) action();
        })
        { IsBackground = true, Name = "gpu" };
        GraphicsThread.Start();
    }

    /// <summary>Runs the work on the graphics thread and waits for it; called on that thread (inside a render session), it runs at once.</summary>
    public static T Run<T>(Func<T> work)
    {
        if (Thread.CurrentThread == GraphicsThread) return work();
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Work.Add(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public static void Run(Action work) => Run(() =>
    {
        work();
        return 0;
    });
}
