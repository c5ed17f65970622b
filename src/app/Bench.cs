using System.Diagnostics;
using System.Globalization;
using Lantern.Backend;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Reactive;
using Lantern.Engine.Rendering;
using Lantern.Engine.Storage;
using Lantern.Engine.Text;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using Lantern.Game.Scripting;

namespace Lantern.App;

/// <summary>
/// A fixed run of the game itself, booted from its content as a player's first start is (fresh saves in a
/// temporary folder), with the frame rate uncapped and the GPU waited for each frame. It times the start-up to the
/// first frame of the title screen, enters chapter one's first room, brings it up to the typical room's load
/// (<see cref="BenchRoom"/>) and measures <see cref="FramesPerPhase"/> frames each of: the room animating with its
/// scene exposure (bloom) on, the same with it off, the picture pop-up over the blurred room while the room goes on
/// animating, and the idle room. It prints median and 95th-percentile update, draw and whole-frame times, the
/// managed memory allocated per frame and the peak resident memory, against the frame budget.
/// </summary>
internal static class Bench
{
    const int Warmup = 60;
    const int FramesPerPhase = 300;
    const string Room = "c1_porch";

    // The bare program on the typical room (medians of update and draw), and how far the game may be from it.
    const double BareRoomMs15Cores = 6.4;
    const double BareRoomMs8Cores = 10.2;
    const double RoomFactor = 1.15;
    const double FirstFrameSeconds = 1.0;
    const double BarePeakMiB = 215;
    const double PeakFactor = 1.1;

    sealed class Phase(string name)
    {
        public string Name { get; } = name;
        public List<double> Update { get; } = new(FramesPerPhase);
        public List<double> Draw { get; } = new(FramesPerPhase);
        public List<double> Frame { get; } = new(FramesPerPhase);
        public int Composed { get; set; }
        public long Allocated { get; set; }
    }

    public static int Run(string contentFolder)
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var data = Directory.CreateTempSubdirectory("lantern-bench-");
        try
        {
            StorageLocation.DataDirectory = Path.Combine(data.FullName, "data");
            DevicePreferences.PreferencesDirectory = Path.Combine(data.FullName, "preferences");
            using var runtime = new Runtime();
            TextLayoutEngine.Install();
            using var aspect = VirtualScreenAspect.FollowWindow();
            GameStartup.Start(runtime, contentFolder);
            using var game = new LanternGame(new WindowOptions { FrameRate = 0, WaitForGpu = true });

            Phase bloom = new("room with its exposure (bloom)"), plain = new("room, exposure off"),
                popUp = new("picture pop-up over the blurred room"), idle = new("idle room");
            TimeSpan? firstFrame = null;
            AllocProbe.Instance = new AllocProbe { On = true };
            FrameTimes times = default;
            Phase? recording = null;
            var inPhase = 0;
            string? failure = null;
            var script = Script(runtime).GetEnumerator();
            game.FrameFinished += (g, t) =>
            {
                times = t;
                if (firstFrame is null && t.Composed && TitleShown()) firstFrame = DateTime.UtcNow - processStart;
                if (recording is { } phase)
                {
                    phase.Update.Add(t.UpdateMs);
                    phase.Draw.Add(t.DrawMs);
                    phase.Frame.Add(t.UpdateMs + t.DrawMs + t.PresentMs);
                    if (t.Composed) phase.Composed++;
                    if (++inPhase == FramesPerPhase)
                    {
                        AllocProbe.Instance!.Dump(phase.Name);
                        phase.Allocated = GC.GetAllocatedBytesForCurrentThread() - phase.Allocated;
                        recording = null;
                    }
                }
                if (recording is null && !script.MoveNext())
                {
                    g.Exit();
                    return;
                }
                if (script.Current is { } next && recording is null)
                {
                    recording = next;
                    inPhase = 0;
                    next.Allocated = GC.GetAllocatedBytesForCurrentThread();
                }
            };

            IEnumerable<Phase?> Script(Runtime runtime)
            {
                var deadline = Stopwatch.StartNew();
                bool TimedOut(string what)
                {
                    if (deadline.Elapsed < TimeSpan.FromSeconds(60)) return false;
                    failure = $"gave up waiting for {what}";
                    return true;
                }
                while (firstFrame is null)
                {
                    if (TimedOut("the title screen")) yield break;
                    yield return null;
                }

                // A first play: chapter one's stage, then its first related scene.
                GameManager.OnStageChange.OnNext(0);
                GameManager.EnterScene(0);
                while (!RoomReady())
                {
                    if (TimedOut($"the room {Room}")) yield break;
                    yield return null;
                }
                var root = MainSceneController.Instance!;
                BenchRoom.Dress(root.CurrentScene!, root.UiCanvas!);
                foreach (var _ in Wait(Warmup)) yield return null;
                yield return bloom;

                GloablVolumeController.Instance?.ChangeVolumeState(GloablVolumeController.VolumeType.场景曝光, false, needSave: false);
                foreach (var _ in Wait(Warmup)) yield return null;
                yield return plain;
                GloablVolumeController.Instance?.ChangeVolumeState(GloablVolumeController.VolumeType.场景曝光, true, needSave: false);

                MessageBus.Default.Publish(new MessageManager.ImageMessage
                {
                    Message = "Grandpa's front-door key",
                    sprite = Assets.Load<Sprite>("sprites/items/it_c1_front_key.png"),
                    ExecuteType = CommandHandler.ExecuteType.AddToQueue,
                });
                // The fade-in (0.25 s) and the blur (0.3 s) run on real time here: let them end.
                var opened = Stopwatch.StartNew();
                while (opened.Elapsed < TimeSpan.FromSeconds(0.8)) yield return null;
                foreach (var _ in Wait(Warmup)) yield return null;
                yield return popUp;

                // Close it with a tap, let the blur go, then hold the room still.
                var centre = Screen.Size / 2;
                runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, centre));
                yield return null;
                runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, centre));
                var closed = Stopwatch.StartNew();
                while (closed.Elapsed < TimeSpan.FromSeconds(0.8)) yield return null;
                runtime.Clock.TimeScale = 0;
                foreach (var _ in Wait(Warmup)) yield return null;
                yield return idle;
            }

            game.Run();
            if (failure is not null)
            {
                Console.Error.WriteLine($"bench: {failure}");
                return 1;
            }
            Report(firstFrame, bloom, plain, popUp, idle);
            return 0;
        }
        finally
        {
            try
            {
                data.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A file still held open stays behind in the temporary folder.
            }
        }
    }

    static IEnumerable<Phase?> Wait(int frames)
    {
        for (var i = 0; i < frames; i++) yield return null;
    }

    // The boot always shows a title scene first (the newcomer's or a chapter's home), so the first scene content
    // in the main scene is the title screen's.
    static bool TitleShown() => MainSceneController.Instance?.CurrentScene is not null;

    static bool RoomReady() =>
        GameManager.CurrentSceneInfo?.ID == Room && MainSceneController.Instance?.CurrentScene is { } scene &&
        scene.Name.StartsWith(Room, StringComparison.Ordinal) && GameManager.eventLockCollection.Count == 0;

    static void Report(TimeSpan? firstFrame, Phase bloom, Phase plain, Phase popUp, Phase idle)
    {
        var c = CultureInfo.InvariantCulture;
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { } lp && int.TryParse(lp, out var n) ? n : Environment.ProcessorCount;
        var bare = threads <= 8 ? BareRoomMs8Cores : BareRoomMs15Cores;
        var roomTarget = bare * RoomFactor;

        Console.WriteLine(string.Create(c,
            $"bench: the game's {Room} with the typical room's load ({BenchRoom.Sprites} sprites, {BenchRoom.Images} UI images, {BenchRoom.TextLines} text lines); " +
            $"{FramesPerPhase} frames a phase, frame {Screen.Width}x{Screen.Height}, frame rate uncapped, {threads} rasteriser threads"));
        Console.WriteLine(string.Create(c,
            $"{"phase",-38} {"update ms (median / p95)",25} {"draw ms (median / p95)",23} {"frame ms (median / p95)",24} {"composed",9} {"alloc/frame",12}"));
        foreach (var p in new[] { bloom, plain, popUp, idle })
        {
            Console.WriteLine(string.Create(c,
                $"{p.Name,-38} {Pair(p.Update),25} {Pair(p.Draw),23} {Pair(p.Frame),24} {p.Composed,9} {p.Allocated / (double)FramesPerPhase,10:F0} B"));
        }
        Console.WriteLine("targets (frame = update, draw and the wait for the rasteriser):");
        var room = Math.Max(Median(bloom.Frame), Median(plain.Frame));
        Check(c, "room animating, bloom on and off", room, roomTarget, "ms",
            string.Create(c, $"{RoomFactor:F2} x {bare:F1} ms of the bare program"));
        Check(c, "pop-up over the blurred room", Median(popUp.Frame), Median(bloom.Frame), "ms", "the same room alone");
        Check(c, "start-up to the title's first frame", firstFrame?.TotalSeconds ?? double.NaN, FirstFrameSeconds, "s", "");
        Check(c, "peak memory", peak, BarePeakMiB * PeakFactor, "MiB", string.Create(c, $"{PeakFactor:F1} x {BarePeakMiB:F0} MiB of the bare program"));
    }

    static void Check(CultureInfo c, string what, double value, double limit, string unit, string basis)
    {
        var verdict = value <= limit ? "ok" : "MISSED";
        var why = basis.Length > 0 ? $" ({basis})" : "";
        Console.WriteLine(string.Create(c, $"  {what,-38} {value,8:F2} {unit,-3} limit {limit:F2} {unit}{why}: {verdict}"));
    }

    static double Median(List<double> values) => Percentile(values, 0.5);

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
