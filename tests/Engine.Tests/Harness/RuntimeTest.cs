using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.Tests.Harness;

/// <summary>A fresh runtime per test, with its log captured; frames are stepped by exact amounts.</summary>
public abstract class RuntimeTest : IDisposable
{
    protected RuntimeTest()
    {
        Log.ResetSinks(keepConsole: false);
        LogCapture = new LogCapture();
        Runtime = new Runtime();
    }

    protected Runtime Runtime { get; }

    protected LogCapture LogCapture { get; }

    /// <summary>Runs one frame of 1/60 s (exact: 60 frames make one second).</summary>
    protected void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(Lantern.Engine.Timing.GameClock.TicksOfFrame(Runtime.Clock.FrameCount, 60));
    }

    protected void FrameSeconds(double seconds) => Runtime.RunFrame(seconds);

    public virtual void Dispose()
    {
        Runtime.Dispose();
        LogCapture.Dispose();
        Log.ResetSinks();
        GC.SuppressFinalize(this);
    }
}
