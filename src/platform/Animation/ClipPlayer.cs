using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.Animation;

/// <summary>
/// Plays clips on its object and the objects below, one at a time: a default <see cref="Clip"/> and more by name,
/// each with a <see cref="ClipState"/> whose time and speed game code may set before playing (a negative speed plays
/// backwards, 0 pauses). A clip that plays once stops at its end (at its start when playing backwards), leaving the
/// last pose, and its time returns to 0. Runs in the update phase after tweens, on scaled time.
/// </summary>
public sealed class ClipPlayer : Component, IAnimated
{
    const double EndTolerance = 1e-6;
    const int MaxCyclesPerFrame = 1000;

    /// <summary>The default clip.</summary>
    public AnimationClip? Clip;

    /// <summary>Further clips, played by name.</summary>
    public List<AnimationClip> Clips = [];

    /// <summary>Plays the default clip whenever the component is enabled.</summary>
    public bool PlayAutomatically = true;

    readonly List<ClipState> _states = [];
    Action<ClipEvent>? _raise;

    /// <summary>Raised for each clip event passed, after the handlers on the object heard it.</summary>
    public event Action<ClipEvent>? EventRaised;

    public IReadOnlyList<ClipState> States
    {
        get
        {
            EnsureStates();
            return _states;
        }
    }

    /// <summary>The state of the default clip, or null.</summary>
    public ClipState? DefaultState => Clip is null ? null : this[Clip.Name];

    /// <summary>The state of a clip by name, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            EnsureStates();
            foreach (var state in _states)
            {
                if (state.Name == name) return state;
            }
            return null;
        }
    }

    /// <summary>True while any state plays.</summary>
    public bool IsPlaying
    {
        get
        {
            EnsureStates();
            foreach (var state in _states)
            {
                if (state.Enabled) return true;
            }
            return false;
        }
    }

    public bool IsPlayingClip(string name) => this[name] is { Enabled: true };

    /// <summary>Makes a state for every clip of <see cref="Clip"/> and <see cref="Clips"/> that has none yet.</summary>
    void EnsureStates()
    {
        if (Clip is not null) AddState(Clip);
        foreach (var clip in Clips)
        {
            if (clip is not null) AddState(clip);
        }
    }

    void AddState(AnimationClip clip)
    {
        foreach (var state in _states)
        {
            if (ReferenceEquals(state.Clip, clip)) return;
        }
        _states.Add(new ClipState(clip, new ClipBinding(clip, Transform)));
    }

    protected override void OnEnable()
    {
        AnimationSystem.Current.Add(this);
        if (PlayAutomatically && Clip is not null) Play();
    }

    protected override void OnDisable() => AnimationSystem.Current.Remove(this);

    /// <summary>Plays the default clip from its state's current time and speed.</summary>
    [Bindable]
    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays the named clip, stopping the others; false (with a warning) when there is none of that name.</summary>
    [Bindable]
    public bool Play(string name)
    {
        var target = this[name];
        if (target is null)
        {
            Log.Warning($"\"{GameObject.Path}\" has no clip \"{name}\"");
            return false;
        }
        foreach (var state in _states)
        {
            if (state != target) state.Enabled = false;
        }
        target.Enabled = true;
        target.NeedsSample = true;
        Sample(target, target.TimeExact);
        return true;
    }

    /// <summary>Stops every clip and puts their times back to 0 (the pose stays as it is).</summary>
    [Bindable]
    public void Stop()
    {
        foreach (var state in States)
        {
            state.Enabled = false;
            state.TimeExact = 0;
        }
    }

    /// <summary>Puts every clip's time back to 0; playing ones show their first pose in the next update.</summary>
    [Bindable]
    public void Rewind()
    {
        foreach (var state in States) state.Time = 0;
    }

    /// <summary>Applies the playing clips at their current times now.</summary>
    public void Sample()
    {
        foreach (var state in States)
        {
            if (state.Enabled) Sample(state, state.TimeExact);
        }
    }

    void IAnimated.Advance(double seconds)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (!state.Enabled) continue;
            var from = state.TimeExact;
            var to = from + seconds * state.Speed;
            if (to == from && !state.NeedsSample) continue;
            state.NeedsSample = false;
            Move(state, from, to);
        }
    }

    void Move(ClipState state, double from, double to)
    {
        double length = state.Length;
        var wrap = length <= 0 ? ClipWrapMode.Once : state.WrapMode;
        switch (wrap)
        {
            case ClipWrapMode.Once:
                var forward = to >= from;
                if (forward ? to >= length - EndTolerance : to <= EndTolerance)
                {
                    var end = forward ? length : 0;
                    state.TimeExact = end;
                    Sample(state, end);
                    PassEvents(state, from, end);
                    state.Enabled = false;
                    state.TimeExact = 0;
                    return;
                }
                state.TimeExact = to;
                Sample(state, to);
                PassEvents(state, from, to);
                return;
            case ClipWrapMode.ClampForever:
                state.TimeExact = to;
                Sample(state, Math.Clamp(to, 0, length));
                PassEvents(state, Math.Clamp(from, 0, length), Math.Clamp(to, 0, length));
                return;
            default:
                state.TimeExact = to;
                Sample(state, ClipTime(wrap, to, length, Cycle(to, length)));
                PassCycles(state, wrap, from, to, length);
                return;
        }
    }

    static long Cycle(double time, double length) => (long)Math.Floor(time / length);

    /// <summary>Where in the clip a looping time falls; ping-pong cycles of odd number run backwards.</summary>
    static double ClipTime(ClipWrapMode wrap, double time, double length, long cycle)
    {
        var inCycle = Math.Clamp(time - cycle * length, 0, length);
        return wrap == ClipWrapMode.PingPong && (cycle & 1) == 1 ? length - inCycle : inCycle;
    }

    /// <summary>Passes the events of every cycle a looping move went through, in playing order.</summary>
    void PassCycles(ClipState state, ClipWrapMode wrap, double from, double to, double length)
    {
        if (state.Clip.Events.Count == 0) return;
        var first = Cycle(from, length);
        var last = Cycle(to, length);
        var step = to >= from ? 1 : -1;
        var count = 0;
        for (var c = first; count++ < MaxCyclesPerFrame; c += step)
        {
            var segmentFrom = c == first ? from : (step > 0 ? c * length : (c + 1) * length);
            var segmentTo = c == last ? to : (step > 0 ? (c + 1) * length : c * length);
            PassEvents(state, ClipTime(wrap, segmentFrom, length, c), ClipTime(wrap, segmentTo, length, c));
            if (c == last) break;
        }
    }

    void Sample(ClipState state, double time) => state.Binding.Sample((float)time);

    void PassEvents(ClipState state, double from, double to)
    {
        if (state.Clip.Events.Count == 0) return;
        _raise ??= Raise;
        state.Binding.PassEvents((float)from, (float)to, _raise);
    }

    void Raise(ClipEvent clipEvent)
    {
        AnimationEvents.Deliver(GameObject, clipEvent);
        try
        {
            EventRaised?.Invoke(clipEvent);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"clip event listener on \"{GameObject.Path}\"");
        }
    }
}
