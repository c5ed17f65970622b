using System.Collections;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.Routines;

/// <summary>
/// A per-frame routine: an iterator the global dispatcher steps once per frame in the update phase. What it yields
/// decides when it resumes: null (next frame), <see cref="Wait"/> instructions, another iterator (run to its end
/// first), another <see cref="Routine"/>, or a <see cref="Task"/>. The first step runs inside <see cref="Start"/>.
/// A routine bound to a component ends when that component is destroyed or its object deactivated; a stopped
/// routine never takes another step.
/// </summary>
public sealed class Routine : IDisposable
{
    readonly Stack<IEnumerator> _stack = new();
    readonly Component? _owner;
    readonly string _name;
    IWaitInstruction? _wait;
    Routine? _waitRoutine;
    Task? _waitTask;

    Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        _owner = owner;
        _name = body.GetType().Name;
    }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Raised once when the routine ends, whether finished, stopped or failed.</summary>
    public event Action<Routine>? Ended;

    /// <summary>Set when the routine ended because a step threw.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Starts a routine and runs its first step at once.</summary>
    public static Routine Start(IEnumerator body, Component? owner = null)
    {
        var routine = new Routine(body, owner);
        Runtime.Current.Routines.Add(routine);
        routine.Step();
        return routine;
    }

    /// <summary>Stops the routine before its next step.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Ended?.Invoke(this);
    }

    public void Dispose() => Stop();

    /// <summary>Advances the routine if what it waits for is over; false once it has ended.</summary>
    internal bool Step()
    {
        if (!IsRunning) return false;
        if (_owner is not null && (_owner.IsDestroyed || !_owner.GameObject.ActiveInHierarchy))
        {
            Stop();
            return false;
        }
        if (_wait is not null)
        {
            if (_wait.KeepWaiting) return true;
            _wait = null;
        }
        if (_waitRoutine is not null)
        {
            if (_waitRoutine.IsRunning) return true;
            _waitRoutine = null;
        }
        if (_waitTask is not null)
        {
            if (!_waitTask.IsCompleted) return true;
            _waitTask = null;
        }

        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Failure = ex;
                Log.Exception(ex, $"routine {_name} on \"{_owner?.GameObject.Path}\"");
                Stop();
                return false;
            }
            if (!IsRunning) return false;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case IWaitInstruction wait:
                    wait.Begin();
                    if (!wait.KeepWaiting) continue;
                    _wait = wait;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    if (!other.IsRunning) continue;
                    _waitRoutine = other;
                    return true;
                case Task task:
                    if (task.IsCompleted) continue;
                    _waitTask = task;
                    return true;
                default:
                    return true;
            }
        }
        if (IsRunning) Stop();
        return false;
    }
}

/// <summary>Steps every running routine once per frame.</summary>
internal sealed class RoutineRunner
{
    readonly List<Routine> _routines = [];
    readonly List<Routine> _added = [];
    bool _stepping;

    public int Count => _routines.Count + _added.Count;

    public void Add(Routine routine)
    {
        if (_stepping) _added.Add(routine);
        else _routines.Add(routine);
    }

    /// <summary>Steps routines started before this frame's step; routines started during it wait for the next.</summary>
    public void StepAll()
    {
        _stepping = true;
        try
        {
            var write = 0;
            for (var read = 0; read < _routines.Count; read++)
            {
                var r = _routines[read];
                if (r.IsRunning && r.Step()) _routines[write++] = r;
            }
            _routines.RemoveRange(write, _routines.Count - write);
        }
        finally
        {
            _stepping = false;
        }
        if (_added.Count > 0)
        {
            foreach (var r in _added)
            {
                if (r.IsRunning) _routines.Add(r);
            }
            _added.Clear();
        }
    }

    public void Clear() => _routines.Clear();
}
