using System.Diagnostics;
using System.Globalization;
using Lantern.Backend;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.Text;

namespace Lantern.App;

/// <summary>
/// A fixed run over the demo scene with the frame rate uncapped and the GPU waited for each frame, in four phases
/// of <see cref="FramesPerPhase"/> frames: the room animating with no post-processing, the same with its exposure
/// and bloom volume (every frame composed), a panel open over the blurred room with the room held still (the panel
/// animates; the blur is computed once), and the idle room (nothing changes, nothing is composed). It
/// prints median and 95th-percentile update, draw and whole-frame times per phase, the time from process start to
/// the first frame shown, the managed memory allocated per frame, and the peak resident memory.
/// </summary>
internal static class Bench
{
    const int Warmup = 30;
    const int FramesPerPhase = 300;

    sealed class Phase(string name)
    {
        public string Name { get; } = name;
        public List<double> Update { get; } = new(FramesPerPhase);
        public List<double> Draw { get; } = new(FramesPerPhase);
        public List<double> Frame { get; } = new(FramesPerPhase);
        public int Composed { get; set; }
        public long Allocated { get; set; }
    }

    public static int Run()
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        using var runtime = new Runtime();
        TextLayoutEngine.Install();
        var demo = DemoScene.Build();
        demo.Exposure.GameObject.SetActive(false);
        using var game = new LanternGame(new WindowOptions { FrameRate = 0, WaitForGpu = true });
        TimeSpan? firstFrame = null;
        Phase[] phases = [new("room, animated"), new("room with exposure and bloom"), new("panel over the blurred room"), new("idle room")];
        long frame = 0;
        long allocatedAtPhaseStart = 0;
        var total = Warmup + FramesPerPhase * phases.Length;
        game.FrameFinished += (g, times) =>
        {
            frame++;
            if (firstFrame is null && times.Composed) firstFrame = DateTime.UtcNow - processStart;
            var index = (int)((frame - 1 - Warmup) / FramesPerPhase);
            var inPhase = (frame - 1 - Warmup) % FramesPerPhase;
            if (frame > Warmup && index < phases.Length)
            {
                var phase = phases[index];
                if (inPhase == 0) allocatedAtPhaseStart = GC.GetAllocatedBytesForCurrentThread();
                phase.Update.Add(times.UpdateMs);
                phase.Draw.Add(times.DrawMs);
                phase.Frame.Add(times.UpdateMs + times.DrawMs + times.PresentMs);
                if (times.Composed) phase.Composed++;
                if (inPhase == FramesPerPhase - 1) phase.Allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtPhaseStart;
            }
            // Switch phases at their boundaries.
            if (frame == Warmup + FramesPerPhase)
            {
                demo.Exposure.GameObject.SetActive(true);
            }
            else if (frame == Warmup + FramesPerPhase * 2)
            {
                runtime.Clock.TimeScale = 0;
                demo.Blur.GameObject.SetActive(true);
                demo.Panel.SetActive(true);
            }
            else if (frame == Warmup + FramesPerPhase * 3)
            {
                demo.Panel.SetActive(false);
                demo.Blur.GameObject.SetActive(false);
                Cursor.SetCursor(null);
            }
            if (frame >= total) g.Exit();
        };
        game.Run();

        var peak = Process.GetCurrentProcess().PeakWorkingSet64;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"bench: {FramesPerPhase} frames a phase after {Warmup} to warm up; frame {Screen.Width}x{Screen.Height}, frame rate uncapped, vertical sync off"));
        Console.WriteLine(string.Create(c, $"{"phase",-30} {"update ms (median / p95)",26} {"draw ms (median / p95)",24} {"frame ms (median / p95)",25} {"composed",9} {"alloc/frame",12}"));
        foreach (var p in phases)
        {
            Console.WriteLine(string.Create(c,
                $"{p.Name,-30} {Pair(p.Update),26} {Pair(p.Draw),24} {Pair(p.Frame),25} {p.Composed,9} {p.Allocated / (double)FramesPerPhase,10:F0} B"));
        }
        Console.WriteLine(string.Create(c, $"start-up to first frame: {firstFrame?.TotalSeconds ?? double.NaN:F2} s"));
        Console.WriteLine(string.Create(c, $"peak memory: {peak / (1024.0 * 1024.0):F0} MiB"));
        return 0;
    }

    static string Pair(List<double> values) =>
        string.Create(CultureInfo.InvariantCulture, $"{Percentile(values, 0.5):F2} / {Percentile(values, 0.95):F2}");

    static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
