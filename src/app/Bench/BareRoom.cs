using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.App.Bench;

/// <summary>
/// The bare program the bench compares the game with: the frame budget's typical room drawn the way a plain
/// MonoGame program draws it, with nothing of our engine. A 1920x1080 background (the porch's art), 40 alpha sprites
/// drifting over it, 30 UI images and 20 lines of text, all with one SpriteBatch into a render target of the
/// composition size, which is then drawn letterboxed into the window. Every frame is drawn anew, as such a program
/// does. It runs in its own process (the bench starts it), so its CPU time and peak memory are its own, and it
/// measures the same phases as the game with the same definition of a frame: update, draw, the swap, and the wait
/// for the rasteriser to finish.
/// </summary>
internal sealed class BareRoom : Microsoft.Xna.Framework.Game
{
    public const int Sprites = BenchRoom.Sprites;
    public const int Images = BenchRoom.Images;
    public const int TextLines = BenchRoom.TextLines;

    const int VirtualWidth = 1920;
    const int VirtualHeight = 1080;
    const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    static readonly string[] Items = ["battery", "can", "front_key", "gate_key", "oilcan", "shed_key", "torch", "torch_lit"];

    readonly GraphicsDeviceManager _graphics;
    readonly string _content;
    readonly IEnumerator<FramePhase?> _script;
    readonly BenchResult _result = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    SpriteBatch _batch = null!;
    RenderTarget2D _frame = null!;
    RenderTarget2D _sync = null!;
    readonly Color[] _syncPixel = new Color[1];
    Texture2D _background = null!;
    Texture2D[] _pictures = [];
    Texture2D[] _slots = [];
    DynamicSpriteFont _font = null!;
    string[] _lines = [];
    int _load = 1;
    readonly Rectangle[] _spriteAt = new Rectangle[Sprites * 2];
    bool _waitForGpu = true;
    double _updateMs, _drawMs;
    long _gpuWaitAllocated;
    FramePhase? _recording;

    public BareRoom(string content, int windowWidth, int windowHeight)
    {
        _content = content;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowWidth,
            PreferredBackBufferHeight = windowHeight,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        _script = Script().GetEnumerator();
    }

    /// <summary>The figures, once the run has ended.</summary>
    public BenchResult Result => _result;

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        var pp = GraphicsDevice.PresentationParameters;
        // The frame is composed at the size it is shown at (never above the virtual size), as the game composes it.
        var scale = Math.Min(1f, Math.Min(pp.BackBufferWidth / (float)VirtualWidth, pp.BackBufferHeight / (float)VirtualHeight));
        _frame = new RenderTarget2D(GraphicsDevice, (int)MathF.Round(VirtualWidth * scale), (int)MathF.Round(VirtualHeight * scale));
        _sync = new RenderTarget2D(GraphicsDevice, 1, 1);
        _background = Load("sprites/c1/c1_porch.png");
        _pictures = [.. Items.Select(item => Load($"sprites/items/it_c1_{item}.png"))];
        _slots = [.. Items.Select(item => Load($"sprites/items/it_c1_{item}_slot.png"))];
        var fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(FontPath));
        _font = fonts.GetFont(30);
        _lines = [.. Enumerable.Range(1, TextLines * 2).Select(i => $"Note {i}: the storm put out every lamp on Lantern Hill; Grandpa's machines stand still.")];
        _result.Set("compose", $"{_frame.Width}x{_frame.Height}");
    }

    Texture2D Load(string file) => Texture2D.FromFile(GraphicsDevice, Path.Combine(_content, file), DefaultColorProcessors.PremultiplyAlpha);

    /// <summary>The run: the typical room and the doubled load uncapped, then the typical room paced for its CPU.</summary>
    IEnumerable<FramePhase?> Script()
    {
        for (var i = 0; i < GameBench.Warmup; i++) yield return null;
        var typical = new FramePhase(GameBench.FramesPerPhase);
        yield return typical;
        _result.Set("frame_ms", typical.Times.Median);
        _result.Set("frame_p95", typical.Times.P95);
        _result.Set("alloc", typical.AllocatedPerFrame);

        _load = 2;
        for (var i = 0; i < GameBench.Warmup; i++) yield return null;
        var doubled = new FramePhase(GameBench.FramesPerPhase);
        yield return doubled;
        _result.Set("double_ms", doubled.Times.Median);

        _load = 1;
        _waitForGpu = false;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        for (var i = 0; i < GameBench.Warmup; i++) yield return null;
        var cpu = new CpuWindow();
        while (cpu.Elapsed < GameBench.CpuSeconds) yield return null;
        _result.Set("cpu", cpu.Cores());
        _result.Set("peak_mib", ProcessMeter.PeakMiB());
    }

    protected override void Update(GameTime gameTime)
    {
        var start = Stopwatch.GetTimestamp();
        // The sprites drift on small circles, each at its own pace.
        var t = (float)_clock.Elapsed.TotalSeconds;
        for (var i = 0; i < Sprites * _load; i++)
        {
            var k = i % Sprites;
            var phase = t * (0.6f + 0.05f * k) + i;
            var x = 160 + k % 8 * 200 + 40 * MathF.Cos(phase) + i / Sprites * 23;
            var y = VirtualHeight - (180 + k / 8 * 170 + i / Sprites * 17) - 160 - 30 * MathF.Sin(phase);
            _spriteAt[i] = new Rectangle((int)x, (int)y, 160, 160);
        }
        _updateMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var start = Stopwatch.GetTimestamp();
        GraphicsDevice.SetRenderTarget(_frame);
        GraphicsDevice.Clear(Color.Black);
        var scale = _frame.Width / (float)VirtualWidth;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, null, null, Matrix.CreateScale(scale));
        // The room art is 2160x1200; the frame shows its middle 1920x1080.
        _batch.Draw(_background, new Rectangle((VirtualWidth - _background.Width) / 2, (VirtualHeight - _background.Height) / 2, _background.Width, _background.Height),
            Color.White);
        for (var i = 0; i < Sprites * _load; i++) _batch.Draw(_pictures[i % _pictures.Length], _spriteAt[i], Color.White);
        for (var i = 0; i < Images * _load; i++)
        {
            var k = i % Images;
            _batch.Draw(_slots[i % _slots.Length], new Rectangle(1740 + k % 2 * 90 - i / Images * 180, VirtualHeight - (40 + k / 2 * 68) - 64, 84, 64), Color.White);
        }
        for (var i = 0; i < TextLines * _load; i++)
        {
            var k = i % TextLines;
            _batch.DrawString(_font, _lines[i], new Vector2(140 + i / TextLines * 23, VirtualHeight - (60 + k * 46 + i / TextLines * 17) - 44), new Color(250, 245, 235));
        }
        _batch.End();

        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Color.Black);
        var pp = GraphicsDevice.PresentationParameters;
        var fit = Math.Min(pp.BackBufferWidth / (float)_frame.Width, pp.BackBufferHeight / (float)_frame.Height);
        var w = (int)MathF.Round(_frame.Width * fit);
        var h = (int)MathF.Round(_frame.Height * fit);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        _batch.Draw(_frame, new Rectangle((pp.BackBufferWidth - w) / 2, (pp.BackBufferHeight - h) / 2, w, h), Color.White);
        _batch.End();
        _drawMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        var start = Stopwatch.GetTimestamp();
        base.EndDraw();
        if (_waitForGpu)
        {
            // The same wait as the game's: one pixel of the frame copied out and read back.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            GraphicsDevice.SetRenderTarget(_sync);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
            _batch.Draw(_frame, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), Color.White);
            _batch.End();
            GraphicsDevice.SetRenderTarget(null);
            _sync.GetData(_syncPixel);
            _gpuWaitAllocated += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        var presentMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        FrameFinished(_updateMs + _drawMs + presentMs);
    }

    void FrameFinished(double frameMs)
    {
        if (_recording is { } phase)
        {
            if (!phase.Add(frameMs, _gpuWaitAllocated, 0)) return;
            _recording = null;
        }
        if (!_script.MoveNext())
        {
            Exit();
            return;
        }
        if (_script.Current is { } next)
        {
            _recording = next;
            next.Start(_gpuWaitAllocated, 0);
        }
    }
}
