using Lantern.Engine.Assets;

namespace Lantern.Engine.Animation;

/// <summary>
/// An authored animation: keyframed curves, sprite swaps, activation and events over time, each bound to an object
/// by its path below the animated root ("" is the root itself, "Arm/Hand" a grandchild). Plain data: the content
/// loader fills the public fields by name (format: docs/animation-format.md). Clips are played by
/// <see cref="ClipPlayer"/>, <see cref="Animator"/>, <see cref="TimelineDirector"/> and <see cref="PortraitRig"/>.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    /// <summary>Seconds; 0 means up to the last key or event.</summary>
    public float Length;

    public ClipWrapMode WrapMode = ClipWrapMode.Once;

    public List<ClipCurve> Curves = [];

    public List<SpriteTrack> Sprites = [];

    public List<ActivationTrack> Activations = [];

    public List<ClipEvent> Events = [];

    /// <summary>The length that plays: <see cref="Length"/>, or the time of the last key or event.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0) return Length;
            var last = 0f;
            foreach (var curve in Curves)
            {
                if (curve.Keys.Count > 0) last = MathF.Max(last, curve.Keys[^1].Time);
            }
            foreach (var track in Sprites)
            {
                if (track.Keys.Count > 0) last = MathF.Max(last, track.Keys[^1].Time);
            }
            foreach (var track in Activations)
            {
                if (track.Keys.Count > 0) last = MathF.Max(last, track.Keys[^1].Time);
            }
            foreach (var e in Events) last = MathF.Max(last, e.Time);
            return last;
        }
    }
}

/// <summary>What a clip does when it reaches its end.</summary>
public enum ClipWrapMode
{
    /// <summary>Stops at the end (or at the start when playing backwards).</summary>
    Once,

    /// <summary>Starts over.</summary>
    Loop,

    /// <summary>Plays back and forth.</summary>
    PingPong,

    /// <summary>Holds the end and keeps counting as playing.</summary>
    ClampForever,
}

/// <summary>
/// A property a curve animates. Positions are local (for a UI object: its anchored position); rotation is the local
/// z angle in degrees; colour channels and alpha go to the object's image or text, else its sprite renderer (alpha
/// also to a canvas group when there is neither).
/// </summary>
public enum ClipProperty
{
    PositionX,
    PositionY,
    Rotation,
    ScaleX,
    ScaleY,
    ColorR,
    ColorG,
    ColorB,
    Alpha,
}

public enum KeyInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,

    /// <summary>Eases in and out between keys.</summary>
    Smooth,
}

[Serializable]
public sealed class ClipCurve
{
    public string Path = "";
    public ClipProperty Property;
    public KeyInterpolation Interpolation = KeyInterpolation.Linear;

    /// <summary>Keys in ascending time.</summary>
    public List<ClipKey> Keys = [];

    /// <summary>The value at a time; before the first key the first value, after the last the last.</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Count == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        var index = KeyIndex.LastAtOrBefore(keys, time, static k => k.Time);
        var a = keys[index];
        var b = keys[index + 1];
        if (Interpolation == KeyInterpolation.Step) return a.Value;
        var span = b.Time - a.Time;
        var t = span > 0 ? (time - a.Time) / span : 1f;
        if (Interpolation == KeyInterpolation.Smooth) t = t * t * (3f - 2f * t);
        return a.Value * (1f - t) + b.Value * t;
    }
}

[Serializable]
public sealed class ClipKey
{
    public float Time;
    public float Value;
}

/// <summary>Sprite swaps of one image or sprite renderer: each key's sprite shows from its time on.</summary>
[Serializable]
public sealed class SpriteTrack
{
    public string Path = "";
    public List<SpriteKey> Keys = [];
}

[Serializable]
public sealed class SpriteKey
{
    public float Time;
    public Sprite? Sprite;
}

/// <summary>Showing and hiding of one object: each key's state holds from its time on.</summary>
[Serializable]
public sealed class ActivationTrack
{
    public string Path = "";
    public List<ActivationKey> Keys = [];
}

[Serializable]
public sealed class ActivationKey
{
    public float Time;
    public bool Active;
}

/// <summary>
/// A named moment of a clip. When playback passes it, components on the animated root that implement
/// <see cref="IAnimationEventHandler"/> hear it.
/// </summary>
[Serializable]
public sealed class ClipEvent
{
    public float Time;
    public string Name = "";
    public string Parameter = "";
}

/// <summary>Hears the events of clips played on its object.</summary>
public interface IAnimationEventHandler
{
    void OnAnimationEvent(ClipEvent clipEvent);
}

/// <summary>Binary search over keys sorted by time.</summary>
internal static class KeyIndex
{
    /// <summary>The index of the last key whose time is at or before <paramref name="time"/> (0 when none is).</summary>
    public static int LastAtOrBefore<T>(List<T> keys, float time, Func<T, float> timeOf)
    {
        int lo = 0, hi = keys.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (timeOf(keys[mid]) <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
