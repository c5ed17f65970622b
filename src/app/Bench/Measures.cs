using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Lantern.App.Bench;

/// <summary>
/// What the bench reads off its own process: CPU time of every thread (the rasteriser's included), resident and
/// peak resident memory. Read between phases, never inside a frame.
/// </summary>
internal static class ProcessMeter
{
    public static TimeSpan CpuTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>Peak resident memory (VmHWM) in MiB.</summary>
    public static double PeakMiB() => StatusMiB("VmHWM:", static p => p.PeakWorkingSet64);

    /// <summary>Resident memory now (VmRSS) in MiB.</summary>
    public static double ResidentMiB() => StatusMiB("VmRSS:", static p => p.WorkingSet64);

    static double StatusMiB(string field, Func<Process, long> fallback)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var kib = line[field.Length..].Trim().Split(' ')[0];
                return double.Parse(kib, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException)
        {
            // Not Linux: the runtime's own figure.
        }
        using var self = Process.GetCurrentProcess();
        return fallback(self) / (1024.0 * 1024.0);
    }
}

/// <summary>
/// CPU use over a stretch of wall-clock time, in cores (1 = one core busy the whole time), as a player's machine
/// sees it: the process's CPU time over the time that passed.
/// </summary>
internal sealed class CpuWindow
{
    readonly Stopwatch _wall = Stopwatch.StartNew();
    readonly TimeSpan _cpuAtStart = ProcessMeter.CpuTime();

    public double Cores() => (ProcessMeter.CpuTime() - _cpuAtStart).TotalSeconds / Math.Max(1e-6, _wall.Elapsed.TotalSeconds);

    public TimeSpan Elapsed => _wall.Elapsed;
}

/// <summary>Frame times of a phase (milliseconds), with their median and 95th percentile.</summary>
internal sealed class FrameSamples(int capacity)
{
    readonly List<double> _values = new(capacity);

    public int Count => _values.Count;

    public void Add(double ms) => _values.Add(ms);

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    double Percentile(double p)
    {
        if (_values.Count == 0) return double.NaN;
        var sorted = _values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}

/// <summary>
/// A stretch of frames recorded uncapped, each waiting for the rasteriser: their times, and the managed bytes the
/// loop thread allocated meanwhile, less those of the waits themselves and of the sound card's feeding (both
/// counted by the program and handed in at the start and the end).
/// </summary>
internal sealed class FramePhase(int frames)
{
    long _allocatedAtStart, _gpuWaitAtStart, _audioAtStart;

    public FrameSamples Times { get; } = new(frames);

    public int Frames { get; } = frames;

    /// <summary>The frames' own allocations (the waits and the sound apart).</summary>
    public long Allocated { get; private set; }

    /// <summary>What feeding the sound card allocated over the phase.</summary>
    public long Audio { get; private set; }

    public double AllocatedPerFrame => Allocated / (double)Frames;

    public double AudioPerFrame => Audio / (double)Frames;

    public bool Done => Times.Count >= Frames;

    public void Start(long gpuWaitAllocated, long audioAllocated)
    {
        _gpuWaitAtStart = gpuWaitAllocated;
        _audioAtStart = audioAllocated;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Adds a frame's time; true when the phase has all its frames, and then its allocations are worked out.</summary>
    public bool Add(double frameMs, long gpuWaitAllocated, long audioAllocated)
    {
        Times.Add(frameMs);
        if (!Done) return false;
        Audio = audioAllocated - _audioAtStart;
        Allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart - (gpuWaitAllocated - _gpuWaitAtStart) - Audio;
        return true;
    }
}

/// <summary>
/// The figures one bench child hands back to the bench: one line on standard output, "bench-result" and then
/// key=value pairs (invariant numbers; keys without spaces).
/// </summary>
internal sealed class BenchResult
{
    public const string Prefix = "bench-result ";

    readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => _values;

    public void Set(string key, double value) => _values[key] = value.ToString("R", CultureInfo.InvariantCulture);

    public void Set(string key, string value) => _values[key] = value.Replace(' ', '_');

    public double Number(string key) =>
        _values.TryGetValue(key, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.NaN;

    public string? Text(string key) => _values.GetValueOrDefault(key);

    public string ToLine()
    {
        var line = new StringBuilder(Prefix);
        foreach (var (key, value) in _values) line.Append(key).Append('=').Append(value).Append(' ');
        return line.ToString().TrimEnd();
    }

    public static BenchResult? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var result = new BenchResult();
        foreach (var pair in line[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0) result._values[pair[..eq]] = pair[(eq + 1)..];
        }
        return result;
    }
}
