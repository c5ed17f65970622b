using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Tweens;

namespace Lantern.Engine.Animation;

/// <summary>Something the animation system advances once per frame while it is enabled.</summary>
internal interface IAnimated
{
    /// <summary>Moves on by <paramref name="seconds"/> of scaled game time.</summary>
    void Advance(double seconds);
}

/// <summary>
/// Advances clip players, animators, timeline directors and portrait rigs as a system of the update phase, right
/// after the tweens, in the order they were enabled, on scaled game time.
/// </summary>
internal sealed class AnimationSystem
{
    internal const int SystemOrder = TweenRunner.SystemOrder + 10;

    static readonly RuntimeLocal<AnimationSystem> Local = new(() => new AnimationSystem(Runtime.Current));

    readonly Runtime _runtime;
    readonly List<IAnimated?> _animated = [];
    bool _hasGaps;

    AnimationSystem(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddSystem(FramePhase.Update, SystemOrder, Update);
    }

    internal static AnimationSystem Current => Local.Value;

    internal void Add(IAnimated animated)
    {
        if (!_animated.Contains(animated)) _animated.Add(animated);
    }

    internal void Remove(IAnimated animated)
    {
        var index = _animated.IndexOf(animated);
        if (index < 0) return;
        _animated[index] = null;
        _hasGaps = true;
    }

    void Update()
    {
        var seconds = _runtime.Clock.DeltaTicks / (double)TimeSpan.TicksPerSecond;
        for (var i = 0; i < _animated.Count; i++)
        {
            var animated = _animated[i];
            if (animated is null) continue;
            try
            {
                animated.Advance(seconds);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"animation of {animated}");
            }
        }
        if (!_hasGaps) return;
        _animated.RemoveAll(static a => a is null);
        _hasGaps = false;
    }
}
