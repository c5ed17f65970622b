using Lantern.Engine.Assets;

namespace Lantern.Engine.Animation;

/// <summary>
/// An authored cut-scene: clip tracks placed on one time line, each bound to an object by its path below the
/// director's object. Plain data filled by the content loader; played by a <see cref="TimelineDirector"/>.
/// </summary>
public sealed class Timeline : DataAsset
{
    /// <summary>Seconds; 0 means up to the end of the last track.</summary>
    public float Length;

    public List<TimelineTrack> Tracks = [];

    /// <summary>The length that plays: <see cref="Length"/>, or the end of the last track.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0) return Length;
            var end = 0f;
            foreach (var track in Tracks) end = MathF.Max(end, track.Start + track.PlayLength);
            return end;
        }
    }
}

/// <summary>One clip on a timeline: it starts at <see cref="Start"/> and drives the object at <see cref="Path"/>.</summary>
[Serializable]
public sealed class TimelineTrack
{
    /// <summary>The animated object below the director's object ("" is that object itself).</summary>
    public string Path = "";

    public float Start;

    public AnimationClip? Clip;

    /// <summary>Seconds of the clip that play; 0 means the clip's length. A looping clip repeats within them.</summary>
    public float Length;

    /// <summary>How long the track plays on the timeline.</summary>
    public float PlayLength => Length > 0 ? Length : Clip?.Duration ?? 0f;
}
