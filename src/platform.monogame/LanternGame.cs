using System.Diagnostics;
using Lantern.Backend.Audio;
using Lantern.Backend.Input;
using Lantern.Backend.Rendering;
using Lantern.Engine.Audio;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Rendering;
using Lantern.Engine.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Cursor = Lantern.Engine.Rendering.Cursor;
using NVector2 = System.Numerics.Vector2;

namespace Lantern.Backend;

/// <summary>How the desktop window runs.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Lantern Hill";

    /// <summary>Initial client size of the (resizable) window.</summary>
    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    /// <summary>Frames a second the loop is held to; 0 runs as fast as it can. Vertical sync is always off.</summary>
    public int FrameRate { get; init; } = 60;

    /// <summary>The longest real time one frame may hand the engine, so a hitch does not leap the game ahead.</summary>
    public TimeSpan MaxFrameTime { get; init; } = TimeSpan.FromMilliseconds(100);

    /// <summary>Install the sound card as the audio device (off for render tests, which stay silent).</summary>
    public bool UseSoundCard { get; init; } = true;

    /// <summary>
    /// Wait for the GPU to finish each frame before timing it (the bench). The software rasteriser otherwise runs
    /// the frame's drawing on its own threads after the calls return, and the times would show only the calls.
    /// </summary>
    public bool WaitForGpu { get; init; }

    /// <summary>Where F12 writes screenshots.</summary>
    public string ScreenshotFolder { get; init; } = ".";

    /// <summary>
    /// Compose each frame at the size it is shown at when the window is smaller than the virtual screen, rather
    /// than at the virtual size and then shrunk: the same picture for fewer pixels to draw. Screenshots are always
    /// composed at the virtual size.
    /// </summary>
    public bool ComposeAtWindowSize { get; init; }
}

/// <summary>Timings of one frame, in milliseconds.</summary>
public readonly record struct FrameTimes(long Frame, double UpdateMs, double DrawMs, double PresentMs, bool Composed);

/// <summary>
/// The desktop window around the engine. Each tick it waits for the frame's turn (60 a second by default, vertical
/// sync off: the loop keeps its own pace, MonoGame's fixed time step is off), polls input, runs one engine frame with
/// the real time that passed (clamped against hitches), and, only when something visible changed, composes the frame
/// and shows it letterboxed in the window. Window focus pauses and resumes the application; closing the window quits
/// it; F12 writes a screenshot of the composed frame. With no display at all it renders offscreen.
/// </summary>
public sealed class LanternGame : Game
{
    readonly WindowOptions _options;
    readonly GraphicsDeviceManager _graphics;
    readonly InputPump _input = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    long _lastTick;
    long _nextFrameDue;
    FrameCompositor? _compositor;
    SpriteBatch? _batch;
    MonoGameAudioDevice? _audio;
    Letterbox _letterbox;
    bool _presentNeeded = true;
    bool _screenshotKey;
    bool _composedThisFrame;
    bool _cursorMoved;
    bool _swapNeeded;
    readonly BackBufferCheck _backBuffer = new();
    string? _pendingScreenshot;
    double _updateMs, _drawMs, _presentMs;
    NVector2 _cursorAt;
    readonly Color[] _syncPixel = new Color[1];
    RenderTarget2D? _syncTarget;

    static LanternGame() => PrepareEnvironment();

    static readonly RasterizerState ScissorOn = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public LanternGame(WindowOptions? options = null)
    {
        _options = options ?? new WindowOptions();
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _options.WindowWidth,
            PreferredBackBufferHeight = _options.WindowHeight,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
            // Everything is composed in the frame's own target; the window only gets it copied in, with no depth.
            PreferredDepthStencilFormat = DepthFormat.None,
            SupportedOrientations = DisplayOrientation.LandscapeLeft | DisplayOrientation.LandscapeRight,
        };
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        FrameRate = _options.FrameRate;
        WaitForGpu = _options.WaitForGpu;
        Window.AllowUserResizing = true;
        Window.Title = _options.Title;
        Window.ClientSizeChanged += (_, _) => _presentNeeded = true;
        Window.TextInput += (_, e) =>
        {
            if (Runtime.CurrentOrNull is { } runtime) InputPump.QueueTyped(runtime.Input, e.Character);
        };
        Window.KeyDown += (_, e) =>
        {
            if (e.Key == Microsoft.Xna.Framework.Input.Keys.F12) _screenshotKey = true;
            if (Runtime.CurrentOrNull is { } runtime) InputPump.KeyDown(runtime.Input, e.Key);
        };
        Window.KeyUp += (_, e) =>
        {
            if (Runtime.CurrentOrNull is { } runtime) InputPump.KeyUp(runtime.Input, e.Key);
        };
        Activated += (_, _) => Runtime.CurrentOrNull?.SetPaused(false);
        Deactivated += (_, _) => Runtime.CurrentOrNull?.SetPaused(true);
        Exiting += (_, _) => Runtime.CurrentOrNull?.Quit();
    }

    /// <summary>
    /// Settings the window library reads when it starts: a touch is not also reported as a mouse click, and with no
    /// display the offscreen video driver is used (render tests, --frames runs on a server).
    /// </summary>
    public static void PrepareEnvironment()
    {
        NativeEnvironment.SetDefault("SDL_TOUCH_MOUSE_EVENTS", "0");
        NativeHeap.ReturnLargeBlocks();
        var noDisplay = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
                        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (OperatingSystem.IsLinux() && noDisplay) NativeEnvironment.SetDefault("SDL_VIDEODRIVER", "offscreen");
    }

    /// <summary>Frames a second the loop is held to from now on; 0 runs as fast as it can (the bench switches it).</summary>
    public int FrameRate { get; set; }

    /// <summary>Whether each frame waits for the GPU before it is timed (see <see cref="WindowOptions.WaitForGpu"/>).</summary>
    public bool WaitForGpu { get; set; }

    /// <summary>
    /// Managed bytes the loop thread allocated inside the waits for the GPU (MonoGame's read-back allocates a little),
    /// so that a measurement of the frame's own allocations can leave them out.
    /// </summary>
    public long GpuWaitAllocatedBytes { get; private set; }

    /// <summary>
    /// Managed bytes the loop thread allocated keeping the sound card fed: a streamed clip's decoder (the music's)
    /// allocates for each buffer it decodes, a quarter of a second of sound at a time.
    /// </summary>
    public long AudioAllocatedBytes { get; private set; }

    /// <summary>Raised after every frame (drawn or not) with its timings.</summary>
    public event Action<LanternGame, FrameTimes>? FrameFinished;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The composed frame, at the virtual resolution or at the window's size (null before the first frame).</summary>
    public RenderTarget2D? ComposedFrame => _compositor?.Frame;

    internal FrameCompositor Compositor => _compositor ?? throw new InvalidOperationException("the graphics device is not ready yet");

    /// <summary>Text layout the renderer draws with; installed as the engine's layout service.</summary>
    public TextLayoutEngine TextLayout { get; private set; } = null!;

    protected override void LoadContent()
    {
        TextLayout = Engine.Text.TextLayout.Service as TextLayoutEngine ?? TextLayoutEngine.Install();
        _compositor = new FrameCompositor(GraphicsDevice, TextLayout);
        _batch = new SpriteBatch(GraphicsDevice);
        if (_options.UseSoundCard)
        {
            _audio = new MonoGameAudioDevice();
            AudioDevice.Current = _audio;
        }
        Log.Info($"graphics: {GraphicsAdapter.DefaultAdapter.Description}, window {Window.ClientBounds.Width}x{Window.ClientBounds.Height}");
        _lastTick = _clock.ElapsedTicks;
        _nextFrameDue = _lastTick;
    }

    protected override void UnloadContent()
    {
        _compositor?.Dispose();
        _batch?.Dispose();
        _syncTarget?.Dispose();
        if (_audio is not null)
        {
            if (ReferenceEquals(AudioDevice.Current, _audio)) AudioDevice.Current = new SilentAudioDevice();
            _audio.Dispose();
        }
    }

    /// <summary>Writes the composed frame to a PNG file after the current frame is drawn.</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    protected override void Update(GameTime gameTime)
    {
        WaitForFrameTurn();
        var now = _clock.ElapsedTicks;
        var elapsed = Stopwatch.GetElapsedTime(_lastTick, now);
        _lastTick = now;
        if (elapsed > _options.MaxFrameTime) elapsed = _options.MaxFrameTime;

        _composedThisFrame = false;
        var runtime = Runtime.CurrentOrNull;
        if (runtime is null)
        {
            SuppressDraw();
            return;
        }
        var window = Window.ClientBounds;
        FollowWindowSize(window.Width, window.Height);
        Screen.SetWindowSize(new NVector2(window.Width, window.Height));
        _letterbox = Letterbox.Fit(Screen.Size, Screen.WindowSize);
        if (_options.ComposeAtWindowSize && _compositor is not null) _compositor.RenderScale = MathF.Min(1f, _letterbox.Scale);
        _input.Poll(runtime.Input, _letterbox, IsActive);
        if (_screenshotKey)
        {
            _screenshotKey = false;
            RequestScreenshot(Path.Combine(_options.ScreenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        }

        var start = Stopwatch.GetTimestamp();
        var beforeAudio = GC.GetAllocatedBytesForCurrentThread();
        AudioDevice.Current.Update();
        AudioAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - beforeAudio;
        runtime.RunFrame(elapsed.Ticks);
        _updateMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Frames++;

        if (runtime.QuitRequested) Exit();
        IsMouseVisible = Cursor.Visible;
        _cursorMoved = Cursor.Sprite is not null && runtime.Input.PointerPosition != _cursorAt;
        _cursorAt = runtime.Input.PointerPosition;
        if (!_presentNeeded && !_cursorMoved && _pendingScreenshot is null && _compositor is not null && !_compositor.IsStale(runtime))
        {
            SuppressDraw();
            Finish();
        }
    }

    /// <summary>After the player resized the window, the back buffer takes the new size so the picture stays undistorted.</summary>
    void FollowWindowSize(int width, int height)
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (width <= 0 || height <= 0 || (pp.BackBufferWidth == width && pp.BackBufferHeight == height)) return;
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
        _presentNeeded = true;
    }

    /// <summary>
    /// Holds the loop to the frame rate by sleeping. The last half millisecond is not waited out: spinning through
    /// it would keep a core busy in an idle room, and since each frame's turn is counted from the one before, a
    /// frame that starts a moment early does not change the rate.
    /// </summary>
    void WaitForFrameTurn()
    {
        if (FrameRate <= 0) return;
        var period = Stopwatch.Frequency / FrameRate;
        var now = _clock.ElapsedTicks;
        if (_nextFrameDue - now > period * 2) _nextFrameDue = now; // the clock jumped: start over
        while (true)
        {
            now = _clock.ElapsedTicks;
            var ms = (_nextFrameDue - now) * 1000.0 / Stopwatch.Frequency;
            if (ms < 0.5) break;
            Thread.Sleep(Math.Max(1, (int)(ms - 0.5)));
        }
        // Catch up at most one frame late, never in a burst.
        _nextFrameDue = Math.Max(_nextFrameDue + period, now - period);
    }

    protected override void Draw(GameTime gameTime)
    {
        var runtime = Runtime.CurrentOrNull;
        var start = Stopwatch.GetTimestamp();
        _swapNeeded = false;
        if (runtime is not null && _compositor is not null)
        {
            _composedThisFrame = _compositor.Compose(runtime, intoWindow: WindowShowsFramePixelForPixel() && !_presentNeeded && _pendingScreenshot is null &&
                                                                  Cursor.Sprite is null);
            // A frame whose changes turned out invisible leaves the window showing what it shows; one that changed
            // a part of the frame is copied into the window only there, where the window keeps its pixels.
            var changed = _composedThisFrame ? _compositor.Changed : null;
            if (_compositor.DrewIntoWindow)
            {
                _swapNeeded = true;
            }
            else if (_presentNeeded || _cursorMoved || changed is not { IsEmpty: true })
            {
                Present(_presentNeeded || Cursor.Sprite is not null || _backBuffer.Keeps != true ? null : changed);
                _swapNeeded = true;
            }
            _presentNeeded = false;
        }
        _drawMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        var start = Stopwatch.GetTimestamp();
        if (_swapNeeded)
        {
            base.EndDraw();
            // The cursor is drawn over the frame in the window only, and a frame drawn straight into the window is
            // not in the kept frame: the window would not match the frame.
            if (Cursor.Sprite is null && _compositor is { DrewIntoWindow: false }) _backBuffer.CheckAfterSwap(GraphicsDevice, _compositor.Frame, _letterbox);
        }
        if (WaitForGpu)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            WaitForGpuIdle();
            GpuWaitAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        _presentMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            SaveScreenshot(path);
        }
        Finish();
    }

    /// <summary>The frame is the window's size and fills it: it is shown pixel for pixel, with no bars.</summary>
    bool WindowShowsFramePixelForPixel()
    {
        if (_compositor is null) return false;
        var pp = GraphicsDevice.PresentationParameters;
        var (width, height) = _compositor.FrameSizeFor(Screen.Width, Screen.Height);
        var box = _letterbox;
        return width == pp.BackBufferWidth && height == pp.BackBufferHeight && box.X == 0 && box.Y == 0 && (int)box.Width == width &&
               (int)box.Height == height;
    }

    /// <summary>Copies one pixel of the frame into a one-pixel target and reads it back, which waits for the drawing.</summary>
    void WaitForGpuIdle()
    {
        if (_compositor is { DrewIntoWindow: true })
        {
            // Drawn straight into the window: read a pixel of the window back instead.
            GraphicsDevice.GetBackBufferData(new Rectangle(0, 0, 1, 1), _syncPixel, 0, 1);
            return;
        }
        if (_compositor?.Frame is not { } frame || _batch is null) return;
        _syncTarget ??= new RenderTarget2D(GraphicsDevice, 1, 1);
        GraphicsDevice.SetRenderTarget(_syncTarget);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        _batch.Draw(frame, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), Color.White);
        _batch.End();
        GraphicsDevice.SetRenderTarget(null);
        _syncTarget.GetData(_syncPixel);
    }

    void Finish()
    {
        FrameFinished?.Invoke(this, new FrameTimes(Frames, _updateMs, _drawMs, _presentMs, _composedThisFrame));
        _updateMs = _drawMs = _presentMs = 0;
    }

    /// <summary>
    /// Shows the composed frame letterboxed in the window, with the custom cursor on top; with regions (the
    /// frame's pixels, the frame being the window's size) only those parts are copied.
    /// </summary>
    void Present(Regions? regions = null)
    {
        var frame = _compositor!.Frame;
        GraphicsDevice.SetRenderTarget(null);
        var box = _letterbox;
        var pp = GraphicsDevice.PresentationParameters;
        // The bars need clearing only where the frame leaves some; a frame of the window's own size is copied
        // pixel for pixel.
        var barsShow = frame is null || box.X > 0 || box.Y > 0 || box.Width < pp.BackBufferWidth || box.Height < pp.BackBufferHeight;
        if (barsShow) GraphicsDevice.Clear(Color.Black);
        if (frame is null || _batch is null) return;
        var samePixels = frame.Width == (int)box.Width && frame.Height == (int)box.Height;
        var sampler = samePixels ? SamplerState.PointClamp : SamplerState.LinearClamp;
        var whole = new Rectangle((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        if (regions is not null && samePixels && !barsShow)
        {
            for (var i = 0; i < regions.Count; i++)
            {
                GraphicsDevice.ScissorRectangle = regions[i];
                _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, sampler, DepthStencilState.None, ScissorOn);
                _batch.Draw(frame, whole, Color.White);
                _batch.End();
            }
        }
        else
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, sampler, DepthStencilState.None, RasterizerState.CullNone);
            _batch.Draw(frame, whole, Color.White);
            _batch.End();
        }
        if (Cursor.Sprite is { } sprite && Runtime.CurrentOrNull is { } runtime)
        {
            var texture = _compositor.Textures.Get(sprite.Texture);
            var at = box.ToWindow(runtime.Input.PointerPosition);
            var size = sprite.Size * box.Scale;
            var hotspot = Cursor.Hotspot * box.Scale;
            var source = sprite.Region;
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
            _batch.Draw(texture, new Rectangle((int)(at.X - hotspot.X), (int)(at.Y - hotspot.Y), (int)size.X, (int)size.Y),
                new Rectangle((int)source.X, (int)source.Y, (int)source.Width, (int)source.Height), Color.White);
            _batch.End();
        }
    }

    /// <summary>Writes the composed frame (not the window, so no bars and no cursor) as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        if (_compositor is { RenderScale: < 1f } compositor && Runtime.CurrentOrNull is { } runtime)
        {
            // Shown smaller than it is: compose this one frame again at the virtual size for the picture.
            var shown = compositor.RenderScale;
            compositor.RenderScale = 1f;
            compositor.Compose(runtime, force: true);
            Write(path);
            compositor.RenderScale = shown;
            return;
        }
        Write(path);
    }

    void Write(string path)
    {
        var frame = _compositor?.Frame;
        if (frame is null)
        {
            Log.Warning("no frame to save yet");
            return;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var file = File.Create(path);
            frame.SaveAsPng(file, frame.Width, frame.Height);
            Log.Info($"screenshot written: {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the screenshot {path}: {ex.Message}");
        }
    }

    /// <summary>Runs one engine frame of exactly <paramref name="ticks"/> and composes it, without input or waiting (tests).</summary>
    public bool StepFrame(long ticks, bool forceCompose = false)
    {
        var runtime = Runtime.Current;
        runtime.RunFrame(ticks);
        Frames++;
        return Compositor.Compose(runtime, forceCompose);
    }
}
