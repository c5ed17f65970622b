using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Rendering;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;

namespace Lantern.Engine.Animation;

/// <summary>
/// A character portrait made of layered pictures (UI images or sprites) below its object, driven by named
/// parameters in place of a skeletal rig:
/// <list type="bullet">
/// <item>int "Type" shows the <see cref="Types"/> parts of that value and hides the other type parts; int
/// "Expression" does the same with <see cref="Expressions"/>;</item>
/// <item>float "Color" tints every picture from <see cref="DimColor"/> (0) to its own colour (1);</item>
/// <item>float "Fade" multiplies every picture's alpha (0 gone, 1 shown);</item>
/// <item>any other float named by a <see cref="Poses"/> entry scrubs that pose clip: 0 its start, 1 its end (breathing,
/// blinking, swaying driven by looping tweens of the parameter).</item>
/// </list>
/// Clips of <see cref="Clips"/> play on numbered layers, one per layer, looping as their wrap mode says. Parameters
/// start at the values of <see cref="Floats"/> and <see cref="Ints"/> ("Color" and "Fade" at 1, "Type" and
/// "Expression" at 0 unless given); every write shows at once.
/// </summary>
public sealed class PortraitRig : Component, IAnimated
{
    public const string TypeParameter = "Type";
    public const string ExpressionParameter = "Expression";
    public const string ColorParameter = "Color";
    public const string FadeParameter = "Fade";

    public List<PortraitPart> Types = [];

    public List<PortraitPart> Expressions = [];

    public Color DimColor = new(0.5f, 0.5f, 0.5f, 1f);

    public List<PortraitFloat> Floats = [];

    public List<PortraitInt> Ints = [];

    public List<PortraitPose> Poses = [];

    public List<AnimationClip> Clips = [];

    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly List<(Component Picture, Color Authored)> _pictures = [];
    readonly Dictionary<string, ClipBinding> _poseBindings = new(StringComparer.Ordinal);
    readonly List<Layer> _layers = [];
    bool _ready;

    sealed class Layer
    {
        public ClipBinding? Binding;
        public double Time;
    }

    protected override void Awake() => EnsureReady();

    protected override void OnEnable() => AnimationSystem.Current.Add(this);

    protected override void OnDisable() => AnimationSystem.Current.Remove(this);

    void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _floats[ColorParameter] = 1f;
        _floats[FadeParameter] = 1f;
        _ints[TypeParameter] = 0;
        _ints[ExpressionParameter] = 0;
        foreach (var f in Floats) _floats[f.Name] = f.Value;
        foreach (var i in Ints) _ints[i.Name] = i.Value;
        foreach (var graphic in GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) _pictures.Add((graphic, graphic.Color));
        foreach (var sprite in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) _pictures.Add((sprite, sprite.Color));
        foreach (var pose in Poses)
        {
            if (pose.Clip is not null) _poseBindings[pose.Parameter] = new ClipBinding(pose.Clip, Transform);
        }
        ShowParts(Types, _ints[TypeParameter]);
        ShowParts(Expressions, _ints[ExpressionParameter]);
        Tint();
        foreach (var name in _poseBindings.Keys) Pose(name);
    }

    public bool HasParameter(string name)
    {
        EnsureReady();
        return _floats.ContainsKey(name) || _ints.ContainsKey(name);
    }

    public int GetInteger(string name)
    {
        EnsureReady();
        return _ints.GetValueOrDefault(name);
    }

    public void SetInteger(string name, int value)
    {
        EnsureReady();
        _ints[name] = value;
        if (name == TypeParameter) ShowParts(Types, value);
        else if (name == ExpressionParameter) ShowParts(Expressions, value);
    }

    public float GetFloat(string name)
    {
        EnsureReady();
        return _floats.GetValueOrDefault(name);
    }

    public void SetFloat(string name, float value)
    {
        EnsureReady();
        _floats[name] = value;
        if (name is ColorParameter or FadeParameter) Tint();
        else Pose(name);
    }

    /// <summary>A tween of a float parameter; it ends with the rig.</summary>
    public Tween TweenFloat(string name, float to, float duration) =>
        TweenEngine.Animate(() => GetFloat(name), v => SetFloat(name, v), to, duration).LinkTo(this);

    /// <summary>Plays a clip of <see cref="Clips"/> on a layer from its start, replacing what played there.</summary>
    public bool Play(string clipName, int layer = 0)
    {
        EnsureReady();
        AnimationClip? clip = null;
        foreach (var c in Clips)
        {
            if (c is not null && c.Name == clipName) clip = c;
        }
        if (clip is null || layer < 0)
        {
            Log.Warning($"portrait \"{GameObject.Path}\" has no clip \"{clipName}\"");
            return false;
        }
        while (_layers.Count <= layer) _layers.Add(new Layer());
        _layers[layer].Binding = new ClipBinding(clip, Transform);
        _layers[layer].Time = 0;
        _layers[layer].Binding!.Sample(0);
        return true;
    }

    /// <summary>The name of the clip playing on a layer, or "".</summary>
    public string PlayingOn(int layer) => layer >= 0 && layer < _layers.Count ? _layers[layer].Binding?.Clip.Name ?? "" : "";

    void IAnimated.Advance(double seconds)
    {
        foreach (var layer in _layers)
        {
            if (layer.Binding is null || seconds == 0) continue;
            var clip = layer.Binding.Clip;
            double length = clip.Duration;
            layer.Time += seconds;
            var time = layer.Time;
            if (length > 0 && clip.WrapMode is ClipWrapMode.Loop) time -= Math.Floor(time / length) * length;
            else if (length > 0 && clip.WrapMode is ClipWrapMode.PingPong)
            {
                var cycle = Math.Floor(time / length);
                time -= cycle * length;
                if (cycle % 2 == 1) time = length - time;
            }
            else time = Math.Min(time, length);
            layer.Binding.Sample((float)time);
        }
    }

    static void ShowParts(List<PortraitPart> parts, int value)
    {
        foreach (var part in parts)
        {
            if (part.Part.IsAlive()) part.Part.SetActive(part.Value == value);
        }
    }

    void Tint()
    {
        var level = _floats[ColorParameter];
        var fade = _floats[FadeParameter];
        var tint = new Color(
            DimColor.R + (1f - DimColor.R) * level, DimColor.G + (1f - DimColor.G) * level, DimColor.B + (1f - DimColor.B) * level, fade);
        foreach (var (picture, authored) in _pictures)
        {
            var color = authored * tint;
            if (picture is Graphic { IsDestroyed: false } graphic) graphic.Color = color;
            else if (picture is SpriteRenderer { IsDestroyed: false } sprite) sprite.Color = color;
        }
    }

    void Pose(string name)
    {
        if (!_poseBindings.TryGetValue(name, out var binding)) return;
        var share = Math.Clamp(_floats.GetValueOrDefault(name), 0f, 1f);
        binding.Sample(share * binding.Clip.Duration);
    }
}

/// <summary>A picture object of a portrait shown while an int parameter has <see cref="Value"/>.</summary>
[Serializable]
public sealed class PortraitPart
{
    public int Value;
    public GameObject? Part;
}

[Serializable]
public sealed class PortraitFloat
{
    public string Name = "";
    public float Value;
}

[Serializable]
public sealed class PortraitInt
{
    public string Name = "";
    public int Value;
}

/// <summary>A float parameter that scrubs a pose clip between its start (0) and its end (1).</summary>
[Serializable]
public sealed class PortraitPose
{
    public string Parameter = "";
    public AnimationClip? Clip;
}
