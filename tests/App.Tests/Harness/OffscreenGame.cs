using Lantern.Backend;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Rendering;
using Lantern.Engine.Text;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.App.Tests.Harness;

/// <summary>
/// The test process's one game, rendering offscreen (no X server is needed), shared by every render test through
/// the "offscreen" collection. <see cref="Render"/> runs a scene built in code for a number of frames on a fresh
/// engine runtime and reads back the composed frame at the virtual resolution. Other test suites can use it the
/// same way: put the test class in the collection and take the fixture in its constructor.
/// </summary>
public sealed class OffscreenGame : IDisposable
{
    readonly LanternGame _game;

    public OffscreenGame()
    {
        _game = GpuThread.Run(() =>
        {
            var game = new LanternGame(new WindowOptions { FrameRate = 0, UseSoundCard = false, WindowWidth = 640, WindowHeight = 360 });
            TextLayoutEngine.Install();
            game.RunOneFrame();
            return game;
        });
    }

    public LanternGame Game => _game;

    /// <summary>
    /// Creates a runtime, builds the scene, runs <paramref name="frames"/> frames of exactly 1/60 s (calling
    /// <paramref name="eachFrame"/> before each, with the frame's index), composes the last one and returns it.
    /// Everything runs on the graphics thread; the runtime is disposed afterwards.
    /// </summary>
    public RenderedFrame Render(Action<Runtime> build, int frames = 2, Action<Runtime, int>? eachFrame = null) =>
        Session(build, session =>
        {
            for (var i = 0; i < frames; i++)
            {
                eachFrame?.Invoke(session.Runtime, i);
                session.Step();
            }
            return session.Read();
        });

    /// <summary>Runs <paramref name="work"/> against a fresh runtime holding the built scene, on the graphics thread.</summary>
    public T Session<T>(Action<Runtime> build, Func<RenderSession, T> work) => GpuThread.Run(() =>
    {
        Log.ResetSinks(keepConsole: false);
        using var capture = new LogCapture();
        using var runtime = new Runtime();
        try
        {
            build(runtime);
            _game.Compositor.Invalidate();
            return work(new RenderSession(_game, runtime, capture));
        }
        finally
        {
            StaticSettings.ResetToDefaults();
            Log.ResetSinks();
        }
    });

    /// <summary>Writes RGBA pixels as a PNG (through the graphics device, so on its thread).</summary>
    public void SavePng(string path, int width, int height, byte[] rgba) => GpuThread.Run(() =>
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var texture = new Texture2D(_game.GraphicsDevice, width, height);
        texture.SetData(rgba);
        using var file = File.Create(path);
        texture.SaveAsPng(file, width, height);
    });

    public void Dispose() => GpuThread.Run(() => _game.Dispose());

    /// <summary>Static engine settings a test may change, put back after each render.</summary>
    static class StaticSettings
    {
        public static void ResetToDefaults()
        {
            Engine.UI.Text.CurrentLanguage = static () => "";
            Cursor.SetCursor(null);
            PostProcessing.SharpSortingOrder = 100;
        }
    }
}

/// <summary>A scene being rendered: step frames, read the frame, look at the renderer's counters.</summary>
public sealed class RenderSession(LanternGame game, Runtime runtime, LogCapture log)
{
    long _frame;

    public Runtime Runtime { get; } = runtime;

    public LanternGame Game { get; } = game;

    public LogCapture Log { get; } = log;

    /// <summary>Runs one frame of exactly 1/60 s and composes it if anything changed; true when it composed.</summary>
    public bool Step() => Game.StepFrame(GameClockTicks(_frame++));

    static long GameClockTicks(long index) => Engine.Timing.GameClock.TicksOfFrame(index, 60);

    public long ComposedFrames => Game.Compositor.ComposedFrames;

    public long ProcessedFrames => Game.Compositor.ProcessedFrames;

    public RenderedFrame Read()
    {
        var frame = Game.ComposedFrame ?? throw new InvalidOperationException("nothing was composed");
        var rgba = new byte[frame.Width * frame.Height * 4];
        frame.GetData(rgba);
        return new RenderedFrame(frame.Width, frame.Height, rgba);
    }
}
