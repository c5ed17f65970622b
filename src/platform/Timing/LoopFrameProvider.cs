using R3;

namespace Lantern.Engine.Timing;

/// <summary>
/// R3's frame source, driven by the engine loop: every registered work item runs once per frame in the update
/// phase, and <see cref="GetFrameCount"/> is the engine's frame number.
/// </summary>
public sealed class LoopFrameProvider : FrameProvider
{
    readonly object _gate = new();
    readonly List<IFrameRunnerWorkItem> _items = [];
    readonly List<IFrameRunnerWorkItem> _added = [];
    readonly Func<long> _frameCount;

    public LoopFrameProvider(Func<long> frameCount)
    {
        _frameCount = frameCount;
    }

    public override long GetFrameCount() => _frameCount();

    public override void Register(IFrameRunnerWorkItem callback)
    {
        lock (_gate) _added.Add(callback);
    }

    /// <summary>Work items currently registered (including ones added this frame).</summary>
    public int Registered
    {
        get
        {
            lock (_gate) return _items.Count + _added.Count;
        }
    }

    /// <summary>Runs every work item once; items registered while running start next frame.</summary>
    public void Tick()
    {
        lock (_gate)
        {
            if (_added.Count > 0)
            {
                _items.AddRange(_added);
                _added.Clear();
            }
        }
        var frame = _frameCount();
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
            catch (Exception ex)
            {
                Logging.Log.Exception(ex, "per-frame stream");
                keep = false;
            }
            if (keep) _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
    }
}
