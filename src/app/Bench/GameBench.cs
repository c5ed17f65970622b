using System.Diagnostics;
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

namespace Lantern.App.Bench;

/// <summary>
/// The game's side of the bench, run in a process of its own: the game booted from its content as a player's first
/// start is (fresh saves in a temporary folder), played through as a player plays it, measured phase by phase.
/// Paced phases run the loop as a player's does (60 frames a second, nothing waited for) and measure the CPU the
/// whole process takes: the title's intro waiting for a tap, the title once its intro has ended, chapter one's
/// first room with only its own motion (the swinging sign), and the same room held still. Frame phases run
/// uncapped and wait for the rasteriser each frame: the room brought up to the typical room's load
/// (<see cref="BenchRoom"/>) with its scene exposure (bloom) and without, the picture pop-up over the blurred room,
/// and the load doubled. Then every other room of chapter one is entered for its memory, CPU and frame time. The
/// figures go back to the bench as one <see cref="BenchResult"/> line.
/// </summary>
internal static class GameBench
{
    public const int Warmup = 60;
    public const int FramesPerPhase = 240;
    public const int FramesPerRoom = 120;
    public static readonly TimeSpan CpuSeconds = TimeSpan.FromSeconds(2);
    public const string Room = "c1_porch";

    /// <summary>Runs the game's phases and prints the result line: 0 when it ran, 2 when it could not (with the reason).</summary>
    public static int Run(string contentFolder, int windowWidth, int windowHeight)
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
            using var game = new LanternGame(new WindowOptions
            {
                FrameRate = 60, ComposeAtWindowSize = true, WindowWidth = windowWidth, WindowHeight = windowHeight,
            });

            var result = new BenchResult();
            TimeSpan? firstFrame = null, titleFrame = null;
            FramePhase? recording = null;
            var composedSize = (Width: 0, Height: 0);
            var script = new Script(runtime, game, result);
            using var steps = script.Steps(() => titleFrame is not null).GetEnumerator();
            game.FrameFinished += (g, t) =>
            {
                if (t.Composed && g.ComposedFrame is { } composed) composedSize = (composed.Width, composed.Height);
                if (firstFrame is null && t.Composed) firstFrame = DateTime.UtcNow - processStart;
                if (titleFrame is null && t.Composed && TitleShown()) titleFrame = DateTime.UtcNow - processStart;
                if (recording is { } phase)
                {
                    if (!phase.Add(t.UpdateMs + t.DrawMs + t.PresentMs, g.GpuWaitAllocatedBytes, g.AudioAllocatedBytes)) return;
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
                    next.Start(g.GpuWaitAllocatedBytes, g.AudioAllocatedBytes);
                }
            };

            game.Run();
            if (script.Failure is { } failure)
            {
                Console.Error.WriteLine($"bench: {failure}");
                return 2;
            }
            result.Set("compose", $"{composedSize.Width}x{composedSize.Height}");
            result.Set("first_frame_s", firstFrame?.TotalSeconds ?? double.NaN);
            result.Set("title_s", titleFrame?.TotalSeconds ?? double.NaN);
            result.Set("peak_mib", ProcessMeter.PeakMiB());
            Console.WriteLine(result.ToLine());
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

    /// <summary>
    /// What the bench does, a frame at a time: null for a frame to let pass, a phase to record its frames. It plays
    /// as a player's first start does: a tap on the title's intro, the panel's play button once it has come in
    /// (the title's own look has ended by then), chapter one's first room, and then the chapter's other rooms.
    /// </summary>
    sealed class Script(Runtime runtime, LanternGame game, BenchResult result)
    {
        static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(60);
        readonly Stopwatch _waiting = new();

        public string? Failure { get; private set; }

        public IEnumerable<FramePhase?> Steps(Func<bool> titleShown)
        {
            foreach (var step in Until(titleShown, "the title screen")) yield return step;
            if (!ChapterOneHasTheRoom())
            {
                Failure = $"the content has no room \"{Room}\" in chapter one (is the chapter's content there?)";
                yield break;
            }
            foreach (var step in Until(() => OnScreen("Intro") is not null, "the title's intro")) yield return step;
            foreach (var step in Wait(Warmup)) yield return step;
            foreach (var step in Cpu("title_intro_cpu")) yield return step;
            foreach (var step in Tap(Screen.Size / 2)) yield return step;
            foreach (var step in Until(() => OnScreen("EnterGame") is not null && TitleLookEnded(), "the title's play button"))
                yield return step;
            foreach (var step in Wait(Warmup)) yield return step;
            foreach (var step in Cpu("title_cpu")) yield return step;
            foreach (var step in Tap(Centre(OnScreen("EnterGame")!))) yield return step;
            foreach (var step in Until(() => SceneSettled() == Room, $"the room \"{Room}\"")) yield return step;
            if (Failure is not null) yield break;

            // The room as it is: its sign swinging in the wind, then held still.
            foreach (var step in Wait(Warmup)) yield return step;
            result.Set($"room.{Room}.mib", ProcessMeter.ResidentMiB());
            foreach (var step in Cpu("ambient_cpu")) yield return step;
            runtime.Clock.TimeScale = 0;
            foreach (var step in Wait(Warmup)) yield return step;
            foreach (var step in Cpu("still_cpu")) yield return step;
            runtime.Clock.TimeScale = 1;

            var root = MainSceneController.Instance!;
            var load = BenchRoom.Dress(root.CurrentScene!, root.UiCanvas!);
            var bloom = new FramePhase(FramesPerPhase);
            foreach (var step in Frames(bloom)) yield return step;
            result.Set("bloom_ms", bloom.Times.Median);
            result.Set("bloom_p95", bloom.Times.P95);

            GloablVolumeController.Instance?.ChangeVolumeState(GloablVolumeController.VolumeType.场景曝光, false, needSave: false);
            var plain = new FramePhase(FramesPerPhase);
            foreach (var step in Frames(plain)) yield return step;
            result.Set("plain_ms", plain.Times.Median);
            result.Set("plain_p95", plain.Times.P95);
            GloablVolumeController.Instance?.ChangeVolumeState(GloablVolumeController.VolumeType.场景曝光, true, needSave: false);

            MessageBus.Default.Publish(new MessageManager.ImageMessage
            {
                Message = "Grandpa's front-door key",
                sprite = Assets.Load<Sprite>("sprites/items/it_c1_front_key.png"),
                ExecuteType = CommandHandler.ExecuteType.AddToQueue,
            });
            // The fade-in (0.25 s) and the blur (0.3 s) run on real time here: let them end.
            foreach (var step in WaitSeconds(0.8)) yield return step;
            var popUp = new FramePhase(FramesPerPhase);
            foreach (var step in Frames(popUp)) yield return step;
            result.Set("popup_ms", popUp.Times.Median);
            result.Set("popup_p95", popUp.Times.P95);
            foreach (var step in Tap(Screen.Size / 2)) yield return step;
            foreach (var step in WaitSeconds(0.8)) yield return step;

            // The sweep: twice the typical load.
            var more = BenchRoom.Dress(root.CurrentScene!, root.UiCanvas!, copy: 1);
            var doubled = new FramePhase(FramesPerPhase);
            foreach (var step in Frames(doubled)) yield return step;
            result.Set("double_ms", doubled.Times.Median);
            FramePhase[] measured = [bloom, plain, popUp, doubled];
            result.Set("alloc", measured.Max(p => p.AllocatedPerFrame));
            result.Set("alloc_audio", measured.Max(p => p.AudioPerFrame));
            foreach (var go in load.Concat(more)) EngineObject.Destroy(go);

            // Every other room of the chapter as it is, for memory per room and the heaviest room.
            var rooms = new List<string> { Room };
            foreach (var scene in GameManager.setting!.StageInfos[0].ScenesList)
            {
                if (scene is null || scene.ID == Room || IsTitle(scene.ID)) continue;
                GameManager.EnterScene(scene);
                foreach (var step in Until(() => SceneSettled() == scene.ID, $"the room \"{scene.ID}\"")) yield return step;
                if (Failure is not null) yield break;
                foreach (var step in Wait(Warmup)) yield return step;
                result.Set($"room.{scene.ID}.mib", ProcessMeter.ResidentMiB());
                foreach (var step in Cpu($"room.{scene.ID}.cpu")) yield return step;
                var frames = new FramePhase(FramesPerRoom);
                foreach (var step in Frames(frames)) yield return step;
                result.Set($"room.{scene.ID}.ms", frames.Times.Median);
                rooms.Add(scene.ID);
            }
            result.Set("rooms", string.Join(',', rooms));
        }

        /// <summary>The loop paced as a player's, for <see cref="CpuSeconds"/>: the cores the process kept busy.</summary>
        IEnumerable<FramePhase?> Cpu(string key)
        {
            Pace(uncapped: false);
            foreach (var step in Wait(Warmup / 4)) yield return step;
            var window = new CpuWindow();
            while (window.Elapsed < CpuSeconds) yield return null;
            result.Set(key, window.Cores());
        }

        /// <summary>The loop uncapped and waiting for the rasteriser, warmed up, then the phase's frames recorded.</summary>
        IEnumerable<FramePhase?> Frames(FramePhase phase)
        {
            Pace(uncapped: true);
            foreach (var step in Wait(Warmup)) yield return step;
            yield return phase;
        }

        void Pace(bool uncapped)
        {
            game.FrameRate = uncapped ? 0 : 60;
            game.WaitForGpu = uncapped;
        }

        IEnumerable<FramePhase?> Until(Func<bool> condition, string what)
        {
            _waiting.Restart();
            while (Failure is null && !condition())
            {
                if (_waiting.Elapsed > GiveUpAfter) Failure = $"gave up waiting for {what} after {GiveUpAfter.TotalSeconds:F0} s";
                else yield return null;
            }
        }

        IEnumerable<FramePhase?> Tap(Vector2 at)
        {
            runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, at));
            yield return null;
            runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, at));
            yield return null;
        }

        static IEnumerable<FramePhase?> WaitSeconds(double seconds)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds) yield return null;
        }
    }

    static IEnumerable<FramePhase?> Wait(int frames)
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
}
