using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Tests.Harness;

/// <summary>One action run outside any node (so no commit follows), stepped frame by frame until it ends.</summary>
static class NodeActionRun
{
    /// <summary>The frames the run took (its work runs in the first) and its failure, if it failed.</summary>
    public static (int Frames, Exception? Failure) Until(NodeCompleteAction action, Action frame, int maxFrames)
    {
        var ended = false;
        Exception? failure = null;
        using var run = action.GetObservable().Subscribe(_ => { }, result =>
        {
            ended = true;
            failure = result.Exception;
        });
        var frames = 0;
        while (!ended)
        {
            if (++frames > maxFrames) throw new TimeoutException($"{action.GetType().Name} did not end within {maxFrames} frames");
            frame();
        }
        return (frames, failure);
    }
}
