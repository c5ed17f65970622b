using NVorbis;

namespace Lantern.Engine.Audio;

/// <summary>Reads a clip's interleaved samples (-1..1) in order, for streaming it without decoding it whole.</summary>
public interface IAudioSampleReader : IDisposable
{
    int SampleRate { get; }

    int Channels { get; }

    /// <summary>Reads up to <paramref name="count"/> samples; 0 at the end.</summary>
    int Read(float[] buffer, int offset, int count);

    /// <summary>Moves to a time in seconds.</summary>
    void Seek(double seconds);
}

/// <summary>Streams an OGG Vorbis file from its encoded bytes.</summary>
internal sealed class VorbisSampleReader(byte[] encoded) : IAudioSampleReader
{
    readonly VorbisReader _reader = new(new MemoryStream(encoded, writable: false), closeOnDispose: true);

    public int SampleRate => _reader.SampleRate;

    public int Channels => _reader.Channels;

    public int Read(float[] buffer, int offset, int count) => _reader.ReadSamples(buffer, offset, count - count % _reader.Channels);

    public void Seek(double seconds) => _reader.TimePosition = TimeSpan.FromSeconds(Math.Clamp(seconds, 0, _reader.TotalTime.TotalSeconds));

    public void Dispose() => _reader.Dispose();
}

/// <summary>Reads samples already in memory.</summary>
internal sealed class ArraySampleReader(float[] samples, int sampleRate, int channels) : IAudioSampleReader
{
    int _position;

    public int SampleRate => sampleRate;

    public int Channels => channels;

    public int Read(float[] buffer, int offset, int count)
    {
        var n = Math.Min(count, samples.Length - _position);
        Array.Copy(samples, _position, buffer, offset, n);
        _position += n;
        return n;
    }

    public void Seek(double seconds) =>
        _position = Math.Clamp((int)(seconds * sampleRate) * channels, 0, samples.Length);

    public void Dispose()
    {
    }
}
