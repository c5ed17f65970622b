using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: holds the parameter values, plays the current state's clip
/// and, each frame after the time moved on, takes the first transition whose conditions hold (at most one a frame).
/// A transition that tests a trigger uses it up. <see cref="Play"/> jumps to a state at a point of its clip, so with
/// <see cref="Speed"/> 0 a state can be scrubbed and held. Runs in the update phase after tweens, on scaled time.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    public AnimatorController? Controller;

    /// <summary>Playback rate of every state (0 freezes the animator).</summary>
    public float Speed = 1f;

    readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    AnimatorState? _state;
    ClipBinding? _binding;
    double _time;
    bool _needsSample;
    bool _initialised;

    sealed class Parameter(AnimatorParameterType type)
    {
        public readonly AnimatorParameterType Type = type;
        public float Number;
        public bool Flag;
    }

    /// <summary>The current state's name ("" before the animator has a controller).</summary>
    public string CurrentStateName
    {
        get
        {
            EnsureInitialised();
            return _state?.Name ?? "";
        }
    }

    /// <summary>Seconds into the current state's clip, as a share of its length (beyond 1 for a looping state).</summary>
    public float NormalizedTime
    {
        get
        {
            EnsureInitialised();
            var length = _state?.Clip?.Duration ?? 0f;
            return length > 0 ? (float)(_time / length) : 0f;
        }
    }

    public bool IsInState(string name) => CurrentStateName == name;

    protected override void Awake() => EnsureInitialised();

    protected override void OnEnable() => AnimationSystem.Current.Add(this);

    protected override void OnDisable() => AnimationSystem.Current.Remove(this);

    void EnsureInitialised()
    {
        if (_initialised || Controller is null) return;
        _initialised = true;
        foreach (var p in Controller.Parameters)
        {
            _parameters[p.Name] = new Parameter(p.Type)
            {
                Flag = p.DefaultBool,
                Number = p.Type == AnimatorParameterType.Int ? p.DefaultInt : p.DefaultFloat,
            };
        }
        var first = Controller.DefaultState.Length > 0 ? FindState(Controller.DefaultState) : null;
        Enter(first ?? (Controller.States.Count > 0 ? Controller.States[0] : null), 0);
    }

    AnimatorState? FindState(string name)
    {
        if (Controller is null) return null;
        foreach (var s in Controller.States)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    void Enter(AnimatorState? state, double time)
    {
        _state = state;
        _time = time;
        _binding = null;
        if (state?.Clip is { } clip)
        {
            if (!_bindings.TryGetValue(clip, out _binding)) _bindings[clip] = _binding = new ClipBinding(clip, Transform);
        }
        _needsSample = true;
    }

    Parameter? Find(string name, AnimatorParameterType type, string what)
    {
        EnsureInitialised();
        if (_parameters.TryGetValue(name, out var p) && (p.Type == type || (type == AnimatorParameterType.Bool && p.Type == AnimatorParameterType.Trigger)))
            return p;
        Log.Warning($"animator on \"{GameObject.Path}\" has no {what} parameter \"{name}\"");
        return null;
    }

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool, "bool") is { } p) p.Flag = value;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool, "bool")?.Flag ?? false;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int, "int") is { } p) p.Number = value;
    }

    public int GetInteger(string name) => (int)(Find(name, AnimatorParameterType.Int, "int")?.Number ?? 0);

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float, "float") is { } p) p.Number = value;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float, "float")?.Number ?? 0f;

    /// <summary>Sets a trigger; it stays set until a transition uses it.</summary>
    [Bindable]
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, "trigger") is { } p) p.Flag = true;
    }

    [Bindable]
    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, "trigger") is { } p) p.Flag = false;
    }

    /// <summary>Enters a state at a share of its clip's length and shows that pose at once.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureInitialised();
        var state = FindState(stateName);
        if (state is null)
        {
            Log.Warning($"animator on \"{GameObject.Path}\" has no state \"{stateName}\"");
            return;
        }
        Enter(state, normalizedTime * (state.Clip?.Duration ?? 0f));
        SampleNow();
    }

    void IAnimated.Advance(double seconds)
    {
        EnsureInitialised();
        if (_state is null) return;
        var step = seconds * Speed * _state.Speed;
        if (step != 0)
        {
            _time += step;
            _needsSample = true;
        }
        // The state shows where it got to before a transition leaves it, so a clip played through ends on its end.
        if (_needsSample) SampleNow();
        if (TakeTransition()) SampleNow();
    }

    bool TakeTransition()
    {
        foreach (var transition in Controller!.Transitions)
        {
            var anyState = transition.From.Length == 0;
            if (anyState ? transition.To == _state!.Name : transition.From != _state!.Name) continue;
            if (transition.HasExitTime && NormalizedTime < transition.ExitTime) continue;
            if (!ConditionsHold(transition)) continue;
            var target = FindState(transition.To);
            if (target is null)
            {
                Log.Warning($"animator on \"{GameObject.Path}\": transition to unknown state \"{transition.To}\"");
                continue;
            }
            foreach (var condition in transition.Conditions)
            {
                if (_parameters.TryGetValue(condition.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) p.Flag = false;
            }
            Enter(target, 0);
            return true;
        }
        return false;
    }

    bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (!_parameters.TryGetValue(condition.Parameter, out var p)) return false;
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.If => p.Flag,
                AnimatorConditionMode.IfNot => !p.Flag,
                AnimatorConditionMode.Greater => p.Number > condition.Threshold,
                AnimatorConditionMode.Less => p.Number < condition.Threshold,
                AnimatorConditionMode.Equals => p.Number == condition.Threshold,
                AnimatorConditionMode.NotEquals => p.Number != condition.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    void SampleNow()
    {
        _needsSample = false;
        if (_binding is null || _state?.Clip is not { } clip) return;
        double length = clip.Duration;
        double time;
        if (length <= 0) time = 0;
        else if (_state.Loop) time = _time - Math.Floor(_time / length) * length;
        else time = Math.Clamp(_time, 0, length);
        _binding.Sample((float)time);
    }
}
