using Lantern.Engine.Core;
using R3;

namespace Lantern.Engine.Reactive;

/// <summary>
/// Work put off to the next frame: it runs in the update phase of the first frame after the one it was asked in,
/// whichever phase asked (a start hook, an update, a tween's callback or code between frames). A frame timer of one
/// frame would run in the same frame when asked before the frame streams tick.
/// </summary>
public static class NextFrame
{
    /// <summary>Runs <paramref name="action"/> with <paramref name="state"/> next frame; disposing the result cancels it.</summary>
    public static IDisposable Run<TState>(TState state, Action<TState> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var frame = Runtime.Current.Clock.FrameCount;
        return Observable.EveryUpdate()
            .Where(frame, static (_, asked) => Runtime.Current.Clock.FrameCount > asked)
            .Take(1)
            .Subscribe((state, action), static (_, work) => work.action(work.state));
    }
}
