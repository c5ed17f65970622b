namespace Lantern.Engine.Audio;

/// <summary>
/// Where a voice is in its clip, worked out from a real-time clock: start time, speed, pauses and looping. The
/// silent device plays by this clock alone; the sound card's voices use it to report their time.
/// </summary>
public sealed class PlaybackClock
{
    readonly double _length;
    readonly Func<double> _now;
    double _anchorTime;
    double _anchorPosition;
    double _pitch;
    bool _paused;
    bool _stopped;

    public PlaybackClock(double length, double startPosition, double pitch, bool loop, Func<double>? now = null)
    {
        _length = Math.Max(0, length);
        _now = now ?? AudioDevice.Now;
        _anchorTime = _now();
        _anchorPosition = Math.Clamp(startPosition, 0, _length);
        _pitch = Math.Max(0, pitch);
        Loop = loop;
    }

    public bool Loop { get; set; }

    public bool IsPaused => _paused && !_stopped;

    /// <summary>Seconds played from the start, not wrapped by looping.</summary>
    double Played => _paused || _stopped ? _anchorPosition : _anchorPosition + (_now() - _anchorTime) * _pitch;

    public bool IsFinished => _stopped || (!Loop && Played >= _length);

    public bool IsPlaying => !_paused && !IsFinished;

    public double Time
    {
        get
        {
            if (_stopped) return 0;
            var played = Played;
            if (_length <= 0) return 0;
            if (Loop) return played % _length;
            return Math.Min(played, _length);
        }
    }

    void Rebase()
    {
        _anchorPosition = Played;
        if (Loop && _length > 0) _anchorPosition %= _length;
        _anchorTime = _now();
    }

    public void SetPitch(double pitch)
    {
        Rebase();
        _pitch = Math.Max(0, pitch);
    }

    public void SetLoop(bool loop)
    {
        Rebase();
        Loop = loop;
    }

    public void Pause()
    {
        if (_paused || IsFinished) return;
        Rebase();
        _paused = true;
    }

    public void Resume()
    {
        if (!_paused) return;
        _anchorTime = _now();
        _paused = false;
    }

    public void Stop()
    {
        _stopped = true;
        _paused = false;
    }
}
