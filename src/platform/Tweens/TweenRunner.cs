using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Timing;

namespace Lantern.Engine.Tweens;

/// <summary>
/// Runs the tweens of the current runtime as a system in <see cref="FramePhase.Update"/>. Tweens update in the
/// order they were created, so when two drive one value the later one writes last. A tween's first update moves it by
/// the time since it was made (nothing when it was made earlier in the same frame, one frame's time when it was made
/// after the tweens ran), so tweens keep step with timers started at the same moment; after that it advances by the
/// frame's scaled time, or by real time when it asked for that. Dead tweens go back to per-type pools at the end of the update.
/// </summary>
internal sealed class TweenRunner
{
    /// <summary>Order of the tween system in the update phase; animation runs after it.</summary>
    internal const int SystemOrder = 0;

    static readonly RuntimeLocal<TweenRunner> Local = new(() => new TweenRunner(Runtime.Current));

    readonly GameClock _clock;
    readonly List<TweenCore> _active = new(64);
    readonly Dictionary<Type, Stack<TweenCore>> _pools = [];
    readonly List<TweenCore> _dead = [];
    readonly Action<TweenCore> _recycle;

    TweenRunner(Runtime runtime)
    {
        _clock = runtime.Clock;
        _recycle = Recycle;
        runtime.AddSystem(FramePhase.Update, SystemOrder, Update);
    }

    internal static TweenRunner Current => Local.Value;

    /// <summary>Shake directions; seeded, so a run plays the same shakes every time.</summary>
    internal Random Random { get; } = new(7919);

    /// <summary>Live tweens outside sequences (for tests and diagnostics).</summary>
    internal int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var t in _active)
            {
                if (!t.Killed && t.Parent is null) count++;
            }
            return count;
        }
    }

    internal T Create<T>() where T : TweenCore, new()
    {
        T core;
        if (_pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0) core = (T)pool.Pop();
        else core = new T();
        core.Runner = this;
        core.CreatedGameTicks = _clock.GameTime.GetTimestamp();
        core.CreatedRealTicks = _clock.RealTime.GetTimestamp();
        _active.Add(core);
        return core;
    }

    internal void Update()
    {
        var scaled = _clock.DeltaTicks;
        var unscaled = _clock.UnscaledDeltaTicks;
        var gameNow = _clock.GameTime.GetTimestamp();
        var realNow = _clock.RealTime.GetTimestamp();
        // Tweens created by callbacks during this loop are appended and get their first update in it too.
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (tween.Killed || tween.Parent is not null) continue;
            long delta;
            if (tween.Updated) delta = tween.Unscaled ? unscaled : scaled;
            else delta = Math.Max(0, tween.Unscaled ? realNow - tween.CreatedRealTicks : gameNow - tween.CreatedGameTicks);
            tween.Updated = true;
            try
            {
                tween.Advance(delta);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"tween on {DescribeTarget(tween)} failed and was stopped");
                tween.Die(fireKill: false);
            }
        }
        Compact();
    }

    static string DescribeTarget(TweenCore tween) => tween.Target switch
    {
        Component c => $"\"{c.GameObject?.Path}\" ({c.GetType().Name})",
        GameObject go => $"\"{go.Path}\"",
        null => "no target",
        var other => other.ToString(),
    };

    /// <summary>Drops dead tweens and those taken into sequences, keeping the order of the rest.</summary>
    void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var tween = _active[read];
            if (tween.Parent is not null) continue;
            if (tween.Killed)
            {
                _dead.Add(tween);
                continue;
            }
            _active[write++] = tween;
        }
        _active.RemoveRange(write, _active.Count - write);
        // Recycled only now: a sequence resets its children, which may still have stood in the list above.
        foreach (var tween in _dead) Recycle(tween);
        _dead.Clear();
    }

    void Recycle(TweenCore tween)
    {
        if (tween is SequenceCore sequence) sequence.ForEachChild(_recycle);
        tween.ResetForPool();
        var type = tween.GetType();
        if (!_pools.TryGetValue(type, out var pool)) _pools[type] = pool = new Stack<TweenCore>();
        pool.Push(tween);
    }

    /// <summary>
    /// A tween starting on a target's property ends the older tweens that drive the same channels of it (or fewer),
    /// so the newest always wins. Tweens inside sequences neither take over nor are taken over.
    /// </summary>
    internal void TakeOver(TweenCore newer)
    {
        if (newer.Property == TweenProperty.None || newer.Target is null) return;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var older = _active[i];
            if (older == newer || older.Killed || older.Parent is not null || !older.Initialised) continue;
            if (!ReferenceEquals(older.Target, newer.Target) || older.Property != newer.Property) continue;
            if ((older.Channels & ~newer.Channels) != 0) continue;
            older.YieldTo(newer);
        }
    }

    /// <summary>
    /// Kills the tweens and sequences whose target is <paramref name="target"/> (for an object: also those of its
    /// components). Returns how many were killed.
    /// </summary>
    internal int KillTarget(EngineObject target, bool complete)
    {
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _active[i];
            if (tween.Killed || tween.Parent is not null || !Matches(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal int CompleteTarget(EngineObject target)
    {
        var completed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _active[i];
            if (tween.Killed || tween.Parent is not null || !Matches(tween.Target, target)) continue;
            tween.CompleteNow();
            completed++;
        }
        return completed;
    }

    static bool Matches(EngineObject? tweenTarget, EngineObject target) =>
        ReferenceEquals(tweenTarget, target) || (target is GameObject go && tweenTarget is Component c && c.GameObject == go);
}
