using Lantern.Engine.Content;
using Lantern.Engine.Core;
using R3;

namespace Lantern.Engine.Animation;

public enum DirectorWrapMode
{
    /// <summary>At the end the director stops, holding the last pose, and reports <see cref="TimelineDirector.Finished"/>.</summary>
    Hold,

    /// <summary>Plays round and round; it never finishes by itself.</summary>
    Loop,
}

/// <summary>
/// Plays a <see cref="Timeline"/> on its object and the objects below. A track drives its object from its start on,
/// holds its last pose after its end, and leaves the object alone before it first starts. Runs in the update phase
/// after tweens, on scaled time, while its object is active.
/// </summary>
public sealed class TimelineDirector : Component, IAnimated
{
    const double EndTolerance = 1e-6;

    public Timeline? Asset;

    /// <summary>Plays from the start when first enabled.</summary>
    public bool PlayOnAwake;

    public DirectorWrapMode WrapMode = DirectorWrapMode.Hold;

    readonly Subject<Unit> _finished = new();
    TrackBinding[]? _tracks;
    double _time;
    bool _playing;
    bool _awakePlayed;

    struct TrackBinding
    {
        public TimelineTrack Track;
        public ClipBinding? Binding;
        public bool Touched;
        public double LastSampled;
    }

    /// <summary>Fires each time the director plays to its end (never for a looping one); completes when it is destroyed.</summary>
    public Observable<Unit> Finished => _finished;

    /// <summary>Seconds into the timeline; setting it shows that moment at once.</summary>
    public float Time
    {
        get => (float)_time;
        set
        {
            _time = Math.Clamp(value, 0, Duration);
            Evaluate();
        }
    }

    public float Duration => Asset?.Duration ?? 0f;

    public bool IsPlaying => _playing;

    protected override void OnEnable()
    {
        AnimationSystem.Current.Add(this);
        if (!PlayOnAwake || _awakePlayed) return;
        _awakePlayed = true;
        Play();
    }

    protected override void OnDisable() => AnimationSystem.Current.Remove(this);

    protected override void OnDestroy()
    {
        _finished.OnCompleted();
        _finished.Dispose();
    }

    /// <summary>Plays from the start.</summary>
    [Bindable]
    public void Play()
    {
        _time = 0;
        _playing = true;
        Evaluate();
    }

    [Bindable]
    public void Pause() => _playing = false;

    /// <summary>Plays on from where it was paused.</summary>
    [Bindable]
    public void Resume() => _playing = true;

    /// <summary>Stops and puts the time back to the start (the objects keep their pose).</summary>
    [Bindable]
    public void Stop()
    {
        _playing = false;
        _time = 0;
    }

    void IAnimated.Advance(double seconds)
    {
        if (!_playing) return;
        _time += seconds;
        double duration = Duration;
        if (_time < duration - EndTolerance)
        {
            Evaluate();
            return;
        }
        if (WrapMode == DirectorWrapMode.Loop && duration > 0)
        {
            _time -= Math.Floor(_time / duration) * duration;
            Evaluate();
            return;
        }
        _time = duration;
        _playing = false;
        Evaluate();
        _finished.OnNext(Unit.Default);
    }

    /// <summary>Shows every track at the current time.</summary>
    public void Evaluate()
    {
        if (Asset is null) return;
        var tracks = _tracks ??= Bind(Asset);
        for (var i = 0; i < tracks.Length; i++)
        {
            ref var track = ref tracks[i];
            if (track.Binding is null) continue;
            var local = _time - track.Track.Start;
            if (local < 0 && !track.Touched) continue;
            double length = track.Track.PlayLength;
            local = Math.Clamp(local, 0, length);
            if (track.Touched && local == track.LastSampled) continue;
            track.Touched = true;
            track.LastSampled = local;
            track.Binding.Sample((float)ClipTime(track.Track, local));
        }
    }

    /// <summary>Where in its clip a track is: a looping clip repeats over the track, another holds its end.</summary>
    static double ClipTime(TimelineTrack track, double local)
    {
        double clipLength = track.Clip!.Duration;
        if (clipLength <= 0 || track.Clip.WrapMode != ClipWrapMode.Loop || local <= clipLength) return Math.Min(local, Math.Max(clipLength, 0));
        var wrapped = local % clipLength;
        return wrapped == 0 ? clipLength : wrapped;
    }

    TrackBinding[] Bind(Timeline timeline)
    {
        var tracks = new TrackBinding[timeline.Tracks.Count];
        for (var i = 0; i < tracks.Length; i++)
        {
            var track = timeline.Tracks[i];
            var target = Transform.Find(track.Path ?? "");
            if (target is null)
            {
                Logging.Log.Warning($"timeline \"{timeline.Name}\" drives \"{track.Path}\", which is not below \"{GameObject.Path}\"");
            }
            tracks[i] = new TrackBinding
            {
                Track = track,
                Binding = target is null || track.Clip is null ? null : new ClipBinding(track.Clip, target),
            };
        }
        return tracks;
    }
}
