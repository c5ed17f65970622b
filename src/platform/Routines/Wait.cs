using Lantern.Engine.Core;

namespace Lantern.Engine.Routines;

/// <summary>Something a routine can yield to wait on.</summary>
public interface IWaitInstruction
{
    /// <summary>Called when the routine yields the instruction.</summary>
    void Begin();

    bool KeepWaiting { get; }
}

/// <summary>Wait instructions for routines.</summary>
public static class Wait
{
    /// <summary>Waits the given seconds of scaled game time (always at least until the next frame).</summary>
    public static IWaitInstruction Seconds(double seconds) => new WaitGameTime(seconds, scaled: true);

    /// <summary>Waits the given seconds of real time.</summary>
    public static IWaitInstruction RealSeconds(double seconds) => new WaitGameTime(seconds, scaled: false);

    public static IWaitInstruction Frames(int frames) => new WaitFrames(frames);

    public static IWaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, until: true);

    public static IWaitInstruction While(Func<bool> condition) => new WaitCondition(condition, until: false);

    sealed class WaitGameTime(double seconds, bool scaled) : IWaitInstruction
    {
        double _end;
        long _startFrame;

        public void Begin()
        {
            var clock = Runtime.Current.Clock;
            _end = (scaled ? clock.Time : clock.UnscaledTime) + seconds;
            _startFrame = clock.FrameCount;
        }

        public bool KeepWaiting
        {
            get
            {
                var clock = Runtime.Current.Clock;
                if (clock.FrameCount == _startFrame) return true;
                return (scaled ? clock.Time : clock.UnscaledTime) < _end - 1e-9;
            }
        }
    }

    sealed class WaitFrames(int frames) : IWaitInstruction
    {
        long _target;

        public void Begin() => _target = Runtime.Current.Clock.FrameCount + Math.Max(1, frames);

        public bool KeepWaiting => Runtime.Current.Clock.FrameCount < _target;
    }

    sealed class WaitCondition(Func<bool> condition, bool until) : IWaitInstruction
    {
        public void Begin()
        {
        }

        public bool KeepWaiting => until ? !condition() : condition();
    }
}
