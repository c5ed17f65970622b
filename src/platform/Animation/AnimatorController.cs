using Lantern.Engine.Assets;

namespace Lantern.Engine.Animation;

/// <summary>
/// An authored state graph for an <see cref="Animator"/>: parameters, states (each playing a clip) and transitions
/// between them guarded by conditions on the parameters. Plain data filled by the content loader.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> Parameters = [];

    public List<AnimatorState> States = [];

    /// <summary>The state entered first; empty means the first state.</summary>
    public string DefaultState = "";

    /// <summary>Checked in order every frame; the first whose conditions hold is taken.</summary>
    public List<AnimatorTransition> Transitions = [];
}

public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,

    /// <summary>A bool that stays set until a transition uses it (or it is reset).</summary>
    Trigger,
}

[Serializable]
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterType Type;
    public bool DefaultBool;
    public int DefaultInt;
    public float DefaultFloat;
}

[Serializable]
public sealed class AnimatorState
{
    public string Name = "";

    /// <summary>The clip the state plays; null plays nothing (a resting state).</summary>
    public AnimationClip? Clip;

    public float Speed = 1f;

    /// <summary>Plays the clip round and round; otherwise it holds its last pose at the end.</summary>
    public bool Loop;
}

[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; empty means any state (never into the state it is already in).</summary>
    public string From = "";

    public string To = "";

    /// <summary>All must hold.</summary>
    public List<AnimatorCondition> Conditions = [];

    /// <summary>Waits until the state has played <see cref="ExitTime"/> of its length (1 = once through).</summary>
    public bool HasExitTime;

    public float ExitTime = 1f;
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEquals,
}

[Serializable]
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public AnimatorConditionMode Mode;

    /// <summary>What a number is compared with.</summary>
    public float Threshold;
}
