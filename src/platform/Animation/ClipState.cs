namespace Lantern.Engine.Animation;

/// <summary>
/// One clip inside a <see cref="ClipPlayer"/>: its playhead (<see cref="Time"/>), its <see cref="Speed"/> (negative
/// plays backwards, 0 holds) and whether it is playing. Set the time and speed, then play.
/// </summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip, ClipBinding binding)
    {
        Clip = clip;
        Binding = binding;
        WrapMode = clip.WrapMode;
    }

    public AnimationClip Clip { get; }

    internal ClipBinding Binding { get; }

    /// <summary>The clip's name, by which the player knows it.</summary>
    public string Name => Clip.Name;

    /// <summary>Seconds into the clip (beyond the length for looping clips: it keeps counting).</summary>
    public float Time
    {
        get => (float)TimeExact;
        set
        {
            TimeExact = value;
            NeedsSample = true;
        }
    }

    internal double TimeExact { get; set; }

    internal bool NeedsSample { get; set; }

    /// <summary>Playback rate: 1 forwards, −1 backwards, 0 paused.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Duration;

    /// <summary>Time as a share of the length (0 at the start, 1 at the end).</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public ClipWrapMode WrapMode { get; set; }

    /// <summary>True while the state plays (its time advances and it is sampled).</summary>
    public bool Enabled { get; set; }
}
