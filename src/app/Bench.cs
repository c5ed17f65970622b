using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Lantern.Backend;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Reactive;
using Lantern.Engine.Rendering;
using Lantern.Engine.Storage;
using Lantern.Engine.Text;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using Lantern.Game.Scripting;

namespace Lantern.App;

/// <summary>
/// A fixed run of the game itself, booted from its content as a player's first start is (fresh saves in a
/// temporary folder), with the frame rate uncapped and the GPU waited for each frame. It times the start-up to the
/// first frame shown and to the title screen, enters chapter one's first room, brings it up to the typical room's load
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

    /// <summary>Runs the bench: 0 when every target held, 1 when one was missed, 2 when the run could not be made.</summary>
    public static int Run(string contentFolder)
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var data = Directory.CreateTempSubdirectory("lantern-bench-");
        try
        {
            StorageLocation.DataDirectory = Path.Combine(data.FullName, "data");
            DevicePreferences.PreferencesDirectory = Path.Combine(data.FullName, "preferences");
            using var runtime = new Runtime();
            DeviceLanguage.CultureName = "en-GB";
            TextLayoutEngine.Install();
            using var aspect = VirtualScreenAspect.FollowWindow();
            GameStartup.Start(runtime, contentFolder);
            using var game = new LanternGame(new WindowOptions { FrameRate = 0, WaitForGpu = true, ComposeAtWindowSize = true });

            Phase bloom = new("room with its exposure (bloom)"), plain = new("room, exposure off"),
                popUp = new("picture pop-up over the blurred room"), idle = new("idle room");
            TimeSpan? firstFrame = null, titleFrame = null;
            Phase? recording = null;
            var inPhase = 0;
            var run = new Script(runtime);
            using var steps = run.Steps(() => titleFrame is not null, bloom, plain, popUp, idle).GetEnumerator();
            var composedSize = (Width: 0, Height: 0);
            game.FrameFinished += (g, t) =>
            {
                if (t.Composed && g.ComposedFrame is { } composed) composedSize = (composed.Width, composed.Height);
                if (firstFrame is null && t.Composed) firstFrame = DateTime.UtcNow - processStart;
                if (titleFrame is null && t.Composed && TitleShown()) titleFrame = DateTime.UtcNow - processStart;
                if (recording is { } phase)
                {
                    phase.Update.Add(t.UpdateMs);
                    phase.Draw.Add(t.DrawMs);
                    phase.Frame.Add(t.UpdateMs + t.DrawMs + t.PresentMs);
                    if (t.Composed) phase.Composed++;
                    if (++inPhase < FramesPerPhase) return;
                    phase.Allocated = GC.GetAllocatedBytesForCurrentThread() - phase.Allocated;
                    recording = null;
                }
                if (!steps.MoveNext())
                {
                    g.Exit();
                    return;
                }
                if (steps.Current is { } next)
                {
                    recording = next;
                    inPhase = 0;
                    next.Allocated = GC.GetAllocatedBytesForCurrentThread();
                }
            };

            game.Run();
            if (run.Failure is { } failure)
            {
                Console.Error.WriteLine($"bench: {failure}");
                return 2;
            }
            return Report(firstFrame, titleFrame, composedSize, bloom, plain, popUp, idle) ? 0 : 1;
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

    /// <summary>
    /// What the bench does, a frame at a time: null for a frame to let pass, a phase to record its frames. It plays
    /// as a player's first start does: a tap on the title's intro, the panel's play button once it has come in
    /// (the title's own look has ended by then), chapter one's first room.
    /// </summary>
    sealed class Script(Runtime runtime)
    {
        static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(60);
        readonly Stopwatch _waiting = new();

        public string? Failure { get; private set; }

        public IEnumerable<Phase?> Steps(Func<bool> titleShown, Phase bloom, Phase plain, Phase popUp, Phase idle)
        {
            foreach (var step in Until(titleShown, "the title screen")) yield return step;
            if (!ChapterOneHasTheRoom())
            {
                Failure = $"the content has no room \"{Room}\" in chapter one (is the chapter's content there?)";
                yield break;
            }
            foreach (var step in Until(() => OnScreen("Intro") is not null, "the title's intro")) yield return step;
            foreach (var step in Wait(Warmup)) yield return step;
            foreach (var step in Tap(Screen.Size / 2)) yield return step;
            foreach (var step in Until(() => OnScreen("EnterGame") is not null && TitleLookEnded(), "the title's play button"))
                yield return step;
            foreach (var step in Tap(Centre(OnScreen("EnterGame")!))) yield return step;
            foreach (var step in Until(() => SceneSettled() is not null, $"the room \"{Room}\"")) yield return step;
            if (Failure is not null) yield break;
            if (SceneSettled() is { } entered && entered != Room)
            {
                Failure = $"the first play entered \"{entered}\", not \"{Room}\"";
                yield break;
            }

            var root = MainSceneController.Instance!;
            BenchRoom.Dress(root.CurrentScene!, root.UiCanvas!);
            foreach (var step in Wait(Warmup)) yield return step;
            yield return bloom;

            GloablVolumeController.Instance?.ChangeVolumeState(GloablVolumeController.VolumeType.场景曝光, false, needSave: false);
            foreach (var step in Wait(Warmup)) yield return step;
            yield return plain;
            GloablVolumeController.Instance?.ChangeVolumeState(GloablVolumeController.VolumeType.场景曝光, true, needSave: false);

            MessageBus.Default.Publish(new MessageManager.ImageMessage
            {
                Message = "Grandpa's front-door key",
                sprite = Assets.Load<Sprite>("sprites/items/it_c1_front_key.png"),
                ExecuteType = CommandHandler.ExecuteType.AddToQueue,
            });
            // The fade-in (0.25 s) and the blur (0.3 s) run on real time here: let them end.
            foreach (var step in WaitSeconds(0.8)) yield return step;
            foreach (var step in Wait(Warmup)) yield return step;
            yield return popUp;

            // Close it with a tap, let the blur go, then hold the room still.
            foreach (var step in Tap(Screen.Size / 2)) yield return step;
            foreach (var step in WaitSeconds(0.8)) yield return step;
            runtime.Clock.TimeScale = 0;
            foreach (var step in Wait(Warmup)) yield return step;
            yield return idle;
        }

        IEnumerable<Phase?> Until(Func<bool> condition, string what)
        {
            _waiting.Restart();
            while (Failure is null && !condition())
            {
                if (_waiting.Elapsed > GiveUpAfter) Failure = $"gave up waiting for {what} after {GiveUpAfter.TotalSeconds:F0} s";
                else yield return null;
            }
        }

        IEnumerable<Phase?> Tap(Vector2 at)
        {
            runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, at));
            yield return null;
            runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, at));
            yield return null;
        }

        static IEnumerable<Phase?> WaitSeconds(double seconds)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds) yield return null;
        }
    }

    static IEnumerable<Phase?> Wait(int frames)
    {
        for (var i = 0; i < frames; i++) yield return null;
    }

    // The boot always shows a title scene first (the newcomer's or a chapter's home), so the first scene content
    // in the main scene is the title screen's.
    static bool TitleShown() => MainSceneController.Instance?.CurrentScene is not null;

    static bool TitleLookEnded() => PostProcessing.Evaluate() is { HasBlur: false, Vignette: <= 0.001f };

    static bool ChapterOneHasTheRoom() =>
        GameManager.setting is { StageInfos: [var chapterOne, ..] } &&
        chapterOne.ScenesList.Exists(scene => scene is not null && scene.ID == Room);

    /// <summary>The id of the game scene entered, once its content is in and input is back; null before.</summary>
    static string? SceneSettled() =>
        GameManager.CurrentSceneInfo is { ID: var id } && MainSceneController.Instance?.CurrentScene is { } scene &&
        scene.Name.StartsWith(id, StringComparison.Ordinal) && GameManager.eventLockCollection.Count == 0 && !IsTitle(id)
            ? id
            : null;

    static bool IsTitle(string id) => id == "newcomer" || id.EndsWith("_home", StringComparison.Ordinal);

    static Vector2 Centre(GameObject target) => ((RectTransform)target.Transform).WorldRect.Center;

    /// <summary>The active object of that name in any loaded scene, if one is showing.</summary>
    static GameObject? OnScreen(string name) => GameObject.Find(name);

    /// <summary>Prints the figures and the targets; true when every target held.</summary>
    static bool Report(TimeSpan? firstFrame, TimeSpan? titleFrame, (int Width, int Height) composed, Phase bloom, Phase plain, Phase popUp, Phase idle)
    {
        var c = CultureInfo.InvariantCulture;
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { } lp && int.TryParse(lp, out var n) ? n : Environment.ProcessorCount;
        var bare = threads <= 8 ? BareRoomMs8Cores : BareRoomMs15Cores;
        var roomTarget = bare * RoomFactor;

        Console.WriteLine(string.Create(c,
            $"bench: the game's {Room} with the typical room's load ({BenchRoom.Sprites} sprites, {BenchRoom.Images} UI images, {BenchRoom.TextLines} text lines); " +
            $"{FramesPerPhase} frames a phase, virtual screen {Screen.Width}x{Screen.Height} composed at {composed.Width}x{composed.Height} for the window, frame rate uncapped, {threads} rasteriser threads"));
        Console.WriteLine(string.Create(c,
            $"{"phase",-38} {"update ms (median / p95)",25} {"draw ms (median / p95)",23} {"frame ms (median / p95)",24} {"composed",9} {"alloc/frame",12}"));
        foreach (var p in new[] { bloom, plain, popUp, idle })
        {
            Console.WriteLine(string.Create(c,
                $"{p.Name,-38} {Pair(p.Update),25} {Pair(p.Draw),23} {Pair(p.Frame),24} {p.Composed,9} {p.Allocated / (double)FramesPerPhase,10:F0} B"));
        }
        Console.WriteLine("targets (frame = update, draw and the wait for the rasteriser):");
        var room = Math.Max(Median(bloom.Frame), Median(plain.Frame));
        var held = true;
        held &= Check(c, "room animating, bloom on and off", room, roomTarget, "ms",
            string.Create(c, $"{RoomFactor:F2} x {bare:F1} ms of the bare program"));
        held &= Check(c, "pop-up over the blurred room", Median(popUp.Frame), Median(bloom.Frame), "ms", "the same room alone");
        held &= Check(c, "start-up to the first frame", firstFrame?.TotalSeconds ?? double.NaN, FirstFrameSeconds, "s", "");
        // The loading screen stays up for at least two seconds by design, so the title's arrival is reported, not judged.
        Console.WriteLine(string.Create(c, $"  {"start-up to the title (after loading)",-38} {titleFrame?.TotalSeconds ?? double.NaN,8:F2} s"));
        held &= Check(c, "peak memory", peak, BarePeakMiB * PeakFactor, "MiB", string.Create(c, $"{PeakFactor:F1} x {BarePeakMiB:F0} MiB of the bare program"));
        return held;
    }

    static bool Check(CultureInfo c, string what, double value, double limit, string unit, string basis)
    {
        var verdict = value <= limit ? "ok" : "MISSED";
        var why = basis.Length > 0 ? $" ({basis})" : "";
        Console.WriteLine(string.Create(c, $"  {what,-38} {value,8:F2} {unit,-3} limit {limit:F2} {unit}{why}: {verdict}"));
        return value <= limit;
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
