using Lantern.Backend.Text;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.Backend.Rendering;

/// <summary>
/// Composes the frame at <see cref="RenderScale"/> of the virtual resolution into <see cref="Frame"/>, which the
/// window shows letterboxed and screenshots read. Nothing is composed when the engine's render version has not moved. With no post-processing
/// the game layer and the sharp layer draw straight into the frame. With post-processing the game layer draws
/// into its own target and is processed, but only when its drawing or the look changed: a panel animating over
/// a blurred, still room costs the panel and one full-screen draw, not the blur. Under a blur that hides the
/// sharp layer it draws into a half-size target, a quarter of the pixels.
/// </summary>
internal sealed class FrameCompositor : IDisposable
{
    readonly GraphicsDevice _device;
    readonly TextureCache _textures;
    readonly GlyphAtlas _glyphs;
    readonly SceneCollector _collector;
    readonly DrawListRenderer _renderer;
    readonly PostProcessor _post;
    DrawList _game = new();
    DrawList _previousGame = new();
    readonly DrawList _sharp = new();
    RenderTarget2D? _frame;
    RenderTarget2D? _scene;
    RenderTarget2D? _halfScene;
    long _composedVersion = long.MinValue;
    bool _sceneValid;
    PostProcessLook _sceneLook;
    Color _sceneClear;

    public FrameCompositor(GraphicsDevice device, TextLayoutEngine layout)
    {
        _device = device;
        _textures = new TextureCache(device);
        _glyphs = new GlyphAtlas(device);
        _collector = new SceneCollector(_textures, _glyphs, layout);
        _renderer = new DrawListRenderer(device);
        _post = new PostProcessor(device, _textures.White);
    }

    /// <summary>The composed frame: the virtual screen at <see cref="RenderScale"/> of its size.</summary>
    public RenderTarget2D? Frame => _frame;

    /// <summary>
    /// How large the frame is composed, as a share of the virtual size (0 to 1). Everything is laid out and placed
    /// in virtual pixels either way; a window smaller than the virtual screen shows fewer pixels than it has, and
    /// composing at its size leaves the rasteriser fewer to fill. The post-processing works in the frame's pixels,
    /// so blur radii shrink with it and the picture looks the same.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 1f) : 1f;
    }

    float _renderScale = 1f;

    (int Width, int Height) TargetSize(int width, int height) =>
        _renderScale >= 1f ? (width, height) : (Math.Max(1, (int)MathF.Round(width * _renderScale)), Math.Max(1, (int)MathF.Round(height * _renderScale)));

    /// <summary>Frames composed so far.</summary>
    public long ComposedFrames { get; private set; }

    /// <summary>Times the post-processing pass ran (it is skipped while the game layer and look stay the same).</summary>
    public long ProcessedFrames { get; private set; }

    internal TextureCache Textures => _textures;

    internal GlyphAtlas Glyphs => _glyphs;

    internal SceneCollector Collector => _collector;

    /// <summary>True when the next <see cref="Compose"/> would draw: the render version moved or the frame's size changed.</summary>
    public bool IsStale(Runtime runtime)
    {
        var (width, height) = TargetSize(Screen.Width, Screen.Height);
        return _frame is null || _frame.Width != width || _frame.Height != height || runtime.Render.Version != _composedVersion;
    }

    /// <summary>Composes the frame if anything visible changed (or when forced); true when it did.</summary>
    public bool Compose(Runtime runtime, bool force = false)
    {
        // The draw lists are made in virtual pixels and drawn into targets of the frame's size; the
        // post-processing, which works in target pixels, gets the frame's size and radii scaled to it.
        var width = Screen.Width;
        var height = Screen.Height;
        var (frameWidth, frameHeight) = TargetSize(width, height);
        var version = runtime.Render.Version;
        var resized = _frame is null || _frame.Width != frameWidth || _frame.Height != frameHeight;
        if (!force && !resized && version == _composedVersion) return false;
        _composedVersion = version;
        if (resized) CreateTargets(frameWidth, frameHeight);

        _collector.Collect(runtime, width, height, _game, _sharp);
        var look = PostProcessing.Evaluate();
        var scale = (float)frameWidth / width;
        var pixelLook = scale == 1f ? look : look with { BlurRadius = look.BlurRadius * scale };
        var clear = _collector.ClearColor;
        if (look.IsNeutral)
        {
            _sceneValid = false;
            _device.SetRenderTarget(_frame);
            _device.Clear(ClearOptions.Target | ClearOptions.Stencil, clear, 0, 0);
            _renderer.Draw(_game, width, height);
        }
        else if (!look.NeedsSceneCopy)
        {
            // Bloom, darkening and vignette only add over the game layer: draw it into the frame, work the bloom
            // out from there, and add it on top.
            _sceneValid = false;
            _device.SetRenderTarget(_frame);
            _device.Clear(ClearOptions.Target | ClearOptions.Stencil, clear, 0, 0);
            _renderer.Draw(_game, width, height);
            _post.Process(_frame!, frameWidth, frameHeight, pixelLook);
            _device.SetRenderTarget(_frame);
            _post.ApplyOver(frameWidth, frameHeight, pixelLook);
            ProcessedFrames++;
        }
        else
        {
            var scene = PostProcessor.TakesHalfSizeScene(pixelLook) ? _halfScene! : _scene!;
            if (!_sceneValid || look != _sceneLook || clear != _sceneClear || !_game.SameAs(_previousGame))
            {
                _device.SetRenderTarget(scene);
                _device.Clear(ClearOptions.Target | ClearOptions.Stencil, clear, 0, 0);
                _renderer.Draw(_game, width, height);
                _post.Process(scene, frameWidth, frameHeight, pixelLook);
                _sceneValid = true;
                _sceneLook = look;
                _sceneClear = clear;
                ProcessedFrames++;
            }
            _device.SetRenderTarget(_frame);
            _device.Clear(ClearOptions.Target | ClearOptions.Stencil, Color.Black, 0, 0);
            _post.Composite(scene, frameWidth, frameHeight, pixelLook);
            (_game, _previousGame) = (_previousGame, _game);
        }
        _renderer.Draw(_sharp, width, height);
        _device.SetRenderTarget(null);
        _glyphs.EndFrame();
        ComposedFrames++;
        return true;
    }

    /// <summary>Makes the next <see cref="Compose"/> draw even if nothing changed.</summary>
    public void Invalidate()
    {
        _composedVersion = long.MinValue;
        _sceneValid = false;
    }

    void CreateTargets(int width, int height)
    {
        _frame?.Dispose();
        _scene?.Dispose();
        _halfScene?.Dispose();
        _frame = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        _scene = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        _halfScene = new RenderTarget2D(_device, Math.Max(1, width / 2), Math.Max(1, height / 2), false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0,
            RenderTargetUsage.PreserveContents);
        _sceneValid = false;
    }

    /// <summary>Reads the composed frame back as RGBA bytes (premultiplied, but opaque where the game draws).</summary>
    public Color[] ReadFrame()
    {
        var frame = _frame ?? throw new InvalidOperationException("no frame has been composed yet");
        var pixels = new Color[frame.Width * frame.Height];
        frame.GetData(pixels);
        return pixels;
    }

    public void Dispose()
    {
        _frame?.Dispose();
        _scene?.Dispose();
        _halfScene?.Dispose();
        _post.Dispose();
        _renderer.Dispose();
        _glyphs.Dispose();
        _textures.Dispose();
    }
}
