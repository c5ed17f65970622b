using NVorbis;

namespace Lantern.Engine.Audio;

/// <summary>
/// A sound as loaded from an OGG Vorbis or WAV file. The length is known at load; the samples are decoded the first
/// time they are needed (the backend asks for them when it first plays the clip).
/// </summary>
public sealed class AudioClip
{
    readonly byte[] _encoded;
    readonly bool _isOgg;
    float[]? _samples;

    AudioClip(string name, byte[] encoded, bool isOgg, int sampleRate, int channels, double length)
    {
        Name = name;
        _encoded = encoded;
        _isOgg = isOgg;
        SampleRate = sampleRate;
        Channels = channels;
        Length = length;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Duration in seconds.</summary>
    public double Length { get; }

    /// <summary>The backend's own copy (a sound buffer); the engine never looks inside.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Reads a clip from OGG Vorbis or 16-bit PCM WAV bytes.</summary>
    public static AudioClip Load(string name, byte[] encoded)
    {
        if (encoded.Length >= 4 && encoded[0] == 'O' && encoded[1] == 'g' && encoded[2] == 'g' && encoded[3] == 'S')
        {
            using var reader = new VorbisReader(new MemoryStream(encoded, writable: false), closeOnDispose: true);
            return new AudioClip(name, encoded, true, reader.SampleRate, reader.Channels, reader.TotalTime.TotalSeconds);
        }
        var wav = Wav.Parse(encoded);
        return new AudioClip(name, encoded, false, wav.SampleRate, wav.Channels, wav.Frames / (double)wav.SampleRate);
    }

    /// <summary>Interleaved samples in -1..1, decoded once and kept.</summary>
    public float[] Samples => _samples ??= Decode();

    float[] Decode()
    {
        if (!_isOgg) return Wav.Parse(_encoded).Samples;
        using var reader = new VorbisReader(new MemoryStream(_encoded, writable: false), closeOnDispose: true);
        var total = reader.TotalSamples * reader.Channels;
        var samples = new float[total];
        var read = 0;
        while (read < samples.Length)
        {
            var n = reader.ReadSamples(samples, read, samples.Length - read);
            if (n <= 0) break;
            read += n;
        }
        if (read < samples.Length) Array.Resize(ref samples, read);
        return samples;
    }

    /// <summary>True when the clip can be read piece by piece from its encoded bytes (OGG Vorbis).</summary>
    public bool IsStreamable => _isOgg;

    /// <summary>A reader of the samples from the start: decodes OGG as it goes, or reads the decoded samples.</summary>
    public IAudioSampleReader OpenReader() =>
        _isOgg ? new VorbisSampleReader(_encoded) : new ArraySampleReader(Samples, SampleRate, Channels);

    /// <summary>A clip made in code from interleaved samples (tests, generated tones).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels)
    {
        var clip = new AudioClip(name, [], false, sampleRate, channels, samples.Length / (double)channels / sampleRate);
        clip._samples = samples;
        return clip;
    }

    static class Wav
    {
        public readonly record struct Data(int SampleRate, int Channels, int Frames, float[] Samples);

        public static Data Parse(byte[] bytes)
        {
            if (bytes.Length < 44 || bytes[0] != 'R' || bytes[1] != 'I' || bytes[2] != 'F' || bytes[3] != 'F')
                throw new InvalidDataException("not an OGG Vorbis or WAV file");
            int channels = 0, rate = 0, bits = 0;
            var pos = 12;
            while (pos + 8 <= bytes.Length)
            {
                var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
                var size = BitConverter.ToInt32(bytes, pos + 4);
                var body = pos + 8;
                if (size < 0 || body + size > bytes.Length) throw new InvalidDataException("truncated WAV chunk");
                if (id == "fmt ")
                {
                    if (BitConverter.ToInt16(bytes, body) != 1) throw new InvalidDataException("only PCM WAV files are supported");
                    channels = BitConverter.ToInt16(bytes, body + 2);
                    rate = BitConverter.ToInt32(bytes, body + 4);
                    bits = BitConverter.ToInt16(bytes, body + 14);
                }
                else if (id == "data")
                {
                    if (bits != 16 || channels <= 0) throw new InvalidDataException("only 16-bit PCM WAV files are supported");
                    var count = size / 2;
                    var samples = new float[count];
                    for (var i = 0; i < count; i++) samples[i] = BitConverter.ToInt16(bytes, body + i * 2) / 32768f;
                    return new Data(rate, channels, count / channels, samples);
                }
                pos = body + size + (size & 1);
            }
            throw new InvalidDataException("WAV file has no data chunk");
        }
    }
}
