using System.Collections.Concurrent;

namespace Lantern.App.Tests.Rendering;

/// <summary>
/// The one thread every graphics call of the test process runs on. The window library allows one game per process
/// and wants it driven from a single thread, while xunit runs each test on a pool thread of its choosing.
/// </summary>
public static class GpuThread
{
    static readonly BlockingCollection<Action> Work = [];

    static GpuThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var action in Work.GetConsumingEnumerable()) action();
        })
        { IsBackground = true, Name = "gpu" };
        thread.Start();
    }

    public static T Run<T>(Func<T> work)
    {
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
