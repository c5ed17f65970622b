using System.Collections.Concurrent;

namespace Lantern.Engine.Timing;

/// <summary>
/// The loop thread's synchronisation context: work posted from any thread (an awaited task delay, an HTTP reply)
/// runs on the loop thread when the runtime pumps it, once per frame after late update.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    int _ownerThread;

    public MainThreadContext()
    {
        _ownerThread = Environment.CurrentManagedThreadId;
    }

    public bool IsOnLoopThread => Environment.CurrentManagedThreadId == _ownerThread;

    /// <summary>Makes the calling thread the loop thread and installs this context on it.</summary>
    public void Install()
    {
        _ownerThread = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(this);
    }

    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsOnLoopThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception ex)
            {
                failure = ex;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure is not null) throw new InvalidOperationException("work sent to the loop thread failed", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued before this call; work queued while pumping waits for the next pump.</summary>
    public void Pump()
    {
        var count = _queue.Count;
        var previous = Current;
        if (previous != this) SetSynchronizationContext(this);
        try
        {
            for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
            {
                try
                {
                    item.Callback(item.State);
                }
                catch (Exception ex)
                {
                    Logging.Log.Exception(ex, "main-thread continuation");
                }
            }
        }
        finally
        {
            if (previous != this) SetSynchronizationContext(previous);
        }
    }
}
