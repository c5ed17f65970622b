using System.Numerics;
using System.Reflection;
using Lantern.Engine.Assets;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Logging;
using Lantern.Engine.Scenes;
using Lantern.Engine.Timing;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Engine.Hosting;

/// <summary>
/// The engine without a window, for tests: a runtime whose clocks move only when the host steps frames (exact
/// 1/60 s frames), an asset loader pointed at a content folder (the real <c>content/</c> or a fixture), input
/// injected as the backend would queue it, and the log captured. One host at a time; dispose it at the end.
/// <code>
/// using var host = new HeadlessHost(HeadlessHost.RepositoryFolder("content"), typeof(GameSetting).Assembly);
/// var room = host.Instantiate("templates/c1/c1_porch.tpl.json");
/// host.Tap(new Vector2(960, 540));
/// host.Step(0.5);
/// Assert.True(host.LogCapture.Contains("..."));
/// </code>
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const int FramesPerSecond = 60;

    /// <param name="contentFolder">The folder holding <c>index.json</c>.</param>
    /// <param name="assemblies">Assemblies whose types content names (the game's, a test's); the engine's is always known.</param>
    public HeadlessHost(string contentFolder, params Assembly[] assemblies)
    {
        Log.ResetSinks(keepConsole: false);
        LogCapture = new LogCapture();
        Runtime = new Runtime();
        try
        {
            AssetLoading.Configure(contentFolder);
            foreach (var assembly in assemblies) AssetLoading.RegisterTypes(assembly);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public Runtime Runtime { get; }

    /// <summary>Every log line since the host started.</summary>
    public LogCapture LogCapture { get; }

    /// <summary>
    /// A folder of the repository the tests run from, found from the test's output folder by walking up to the
    /// folder holding LanternHill.slnx: <c>RepositoryFolder("content")</c>,
    /// <c>RepositoryFolder("tests/Engine.Tests/Fixtures/Room")</c>.
    /// </summary>
    public static string RepositoryFolder(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "LanternHill.slnx"))) continue;
            var folder = Path.Combine(dir.FullName, relative);
            return Directory.Exists(folder) ? folder : throw new DirectoryNotFoundException($"the repository has no folder \"{relative}\"");
        }
        throw new DirectoryNotFoundException($"no repository above {AppContext.BaseDirectory}");
    }

    /// <summary>Loads a template: a detached tree, never awake, to clone with <see cref="Instantiate"/>.</summary>
    public GameObject LoadTemplate(string address) => AssetLoading.Load<GameObject>(address);

    /// <summary>Loads an asset of any kind at once.</summary>
    public T Load<T>(string address) where T : class => AssetLoading.Load<T>(address);

    /// <summary>Loads a template and clones it into the active scene (or under a parent); its objects wake inside the call.</summary>
    public GameObject Instantiate(string address, Transform? parent = null) => EngineObject.Instantiate(LoadTemplate(address), parent);

    /// <summary>Loads a scene file as the scene of a build index and makes it the active scene, at once.</summary>
    public Scene LoadScene(string address, int buildIndex = 0)
    {
        // Read it now, so the scene's own asynchronous load finds it loaded and the scene applies at once.
        var content = AssetLoading.Load<SceneContent>(address);
        Runtime.Scenes.Register(buildIndex, ContentScenes.Definition(address, address));
        Runtime.Scenes.LoadScene(buildIndex);
        AssetLoading.Release(content);
        return Runtime.Scenes.ActiveScene;
    }

    /// <summary>Runs frames of exactly 1/60 s.</summary>
    public void StepFrames(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(GameClock.TicksOfFrame(Runtime.Clock.FrameCount, FramesPerSecond));
    }

    /// <summary>Runs 1/60 s frames until exactly this much real time has passed (the last frame may be shorter).</summary>
    public void Step(double seconds)
    {
        var remaining = (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
        while (remaining > 0)
        {
            var ticks = Math.Min(GameClock.TicksOfFrame(Runtime.Clock.FrameCount, FramesPerSecond), remaining);
            Runtime.RunFrame(ticks);
            remaining -= ticks;
        }
    }

    /// <summary>Steps frames until the condition holds; throws when it still does not after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            StepFrames();
        }
        if (!condition()) throw new TimeoutException($"the condition did not hold within {maxFrames} frames");
    }

    /// <summary>
    /// Steps frames until an asynchronous load is done. Before each frame it waits (in real time, at most ten
    /// seconds) for the files to be read, so the load completes in the first frame after the reading.
    /// </summary>
    public void WaitFor(AssetHandle handle, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !handle.IsDone; i++)
        {
            if (!handle.WaitForReading(TimeSpan.FromSeconds(10))) throw new TimeoutException($"reading \"{handle.Address}\" took over ten seconds");
            StepFrames();
        }
        if (!handle.IsDone) throw new TimeoutException($"loading \"{handle.Address}\" did not finish within {maxFrames} frames");
    }

    /// <summary>Queues a pointer press at a virtual-screen point (origin bottom left); it takes effect next frame.</summary>
    public void PointerDown(Vector2 point, int pointerId = 0) => Runtime.Input.QueuePointer(new PointerEvent(pointerId, PointerPhase.Down, point));

    public void PointerMove(Vector2 point, int pointerId = 0) => Runtime.Input.QueuePointer(new PointerEvent(pointerId, PointerPhase.Move, point));

    public void PointerUp(Vector2 point, int pointerId = 0) => Runtime.Input.QueuePointer(new PointerEvent(pointerId, PointerPhase.Up, point));

    /// <summary>A tap: down at the point, a frame, up, a frame.</summary>
    public void Tap(Vector2 point, int pointerId = 0)
    {
        PointerDown(point, pointerId);
        StepFrames();
        PointerUp(point, pointerId);
        StepFrames();
    }

    /// <summary>A drag: down, a frame, <paramref name="moves"/> evenly spaced moves with a frame each, up, a frame.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 4, int pointerId = 0)
    {
        PointerDown(from, pointerId);
        StepFrames();
        for (var i = 1; i <= moves; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)moves), pointerId);
            StepFrames();
        }
        PointerUp(to, pointerId);
        StepFrames();
    }

    public void KeyDown(Key key) => Runtime.Input.QueueKey(key, down: true);

    public void KeyUp(Key key) => Runtime.Input.QueueKey(key, down: false);

    /// <summary>A key press: down, a frame, up, a frame.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        StepFrames();
        KeyUp(key);
        StepFrames();
    }

    /// <summary>Types text (for input fields), seen in the next frame.</summary>
    public void TypeText(string text)
    {
        Runtime.Input.QueueText(text);
        StepFrames();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        LogCapture.Dispose();
        Log.ResetSinks();
    }
}
