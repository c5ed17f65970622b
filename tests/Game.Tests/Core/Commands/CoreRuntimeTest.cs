using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Timing;

namespace Lantern.Game.Tests.Core;

/// <summary>A fresh engine runtime per test (so every static service starts afresh), with the log captured.</summary>
public abstract class CoreRuntimeTest : IDisposable
{
    protected CoreRuntimeTest()
    {
        Log.ResetSinks(keepConsole: false);
        LogCapture = new LogCapture();
        Runtime = new Runtime();
    }

    protected Runtime Runtime { get; }

    protected LogCapture LogCapture { get; }

    /// <summary>Runs frames of exactly 1/60 s each.</summary>
    protected void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(GameClock.TicksOfFrame(Runtime.Clock.FrameCount, 60));
    }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        LogCapture.Dispose();
        Log.ResetSinks();
        GC.SuppressFinalize(this);
    }
}
